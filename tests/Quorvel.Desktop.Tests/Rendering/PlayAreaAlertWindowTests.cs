using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>
/// In the classic room, in a window: stepping out of the play area raises the alert over the room
/// without blacking it out, so the way back stays in sight.
/// </summary>
public sealed class PlayAreaAlertWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // In through the portal, then back towards the door, looking out through it: at z -1.75 the head
    // is well in the safe area, at -2.1 it has left it (the door is at -2.2); both views are of the
    // living space's floor through the door.
    private string Script => "draw screenshots\n" + RoomScripts.IntoTheClassicRoom + $"""
        walk-to 0 -1.75
        look 180 0
        wait 5
        screenshot {_temp.File("inside.png")}
        walk-to 0 -2.1
        look 180 0
        wait 5
        screenshot {_temp.File("alert.png")}
        quit
        """;

    /// <summary>Mean red, green and blue of a square beside the alert's panel and arrow, at the window's lower left.</summary>
    private static (double R, double G, double B) Corner(string path)
    {
        var image = PngImage.Read(path);
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 650; y < 690; y++)
            for (int x = 20; x < 60; x++)
            {
                uint p = image.PixelAt(x, y);
                r += p >> 24; g += (p >> 16) & 0xFF; b += (p >> 8) & 0xFF;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    [WindowFact]
    public void The_alert_tints_the_room_red_and_keeps_it_in_view()
    {
        string script = _temp.File("script.txt");
        File.WriteAllText(script, Script);
        var result = ProgramRunner.Run(["--scene", "Room 0 Classic", "--lang", "en", "--data-dir", _temp.File("data"), "--script", script], window: true);
        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));

        var inside = Corner(_temp.File("inside.png"));
        var alert = Corner(_temp.File("alert.png"));
        double before = inside.R + inside.G + inside.B, during = alert.R + alert.G + alert.B;
        Assert.True(during > before * 0.55, $"the room is blacked out behind the alert ({before:0} -> {during:0})");
        Assert.True(alert.R / Math.Max(1, alert.G) > inside.R / Math.Max(1, inside.G) + 0.1, $"no red wash ({inside} -> {alert})");
    }
}
