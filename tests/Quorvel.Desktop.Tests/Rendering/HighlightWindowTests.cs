using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>
/// In the classic room, in a window: the note on the desk glows while the mouse rests on it within
/// reach, faintly when the player stands too far away to touch it, and not when the mouse is elsewhere.
/// </summary>
public sealed class HighlightWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Walking up to an object faces it, so it stands at the middle of the 540 x 960 window.
    private string Script => RoomScripts.IntoTheClassicRoom + $"""
        walk-to 0 0
        walk-to-object nota_papel1 0.35
        point 20 700
        wait 3
        screenshot {_temp.File("near-away.png")}
        point-object nota_papel1
        wait 3
        screenshot {_temp.File("near-on.png")}
        walk-to-object nota_papel1 1.6
        point 20 700
        wait 3
        screenshot {_temp.File("far-away.png")}
        point-object nota_papel1
        wait 3
        screenshot {_temp.File("far-on.png")}
        quit
        """;

    /// <summary>The mean brightness of a 24-pixel square at the window's middle, 0 to 765.</summary>
    private static double Middle(string path)
    {
        var image = PngImage.Read(path);
        double sum = 0;
        int n = 0;
        for (int y = image.Height / 2 - 12; y < image.Height / 2 + 12; y++)
            for (int x = image.Width / 2 - 12; x < image.Width / 2 + 12; x++)
            {
                uint p = image.PixelAt(x, y);
                sum += (p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF);
                n++;
            }
        return sum / n;
    }

    [WindowFact]
    public void A_touchable_prop_in_reach_glows_under_the_mouse_and_faintly_out_of_reach()
    {
        string script = _temp.File("script.txt");
        File.WriteAllText(script, Script);
        var result = ProgramRunner.Run(["--scene", "Room 0 Classic", "--lang", "en", "--data-dir", _temp.File("data"), "--script", script], window: true);
        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));

        double nearAway = Middle(_temp.File("near-away.png")), nearOn = Middle(_temp.File("near-on.png"));
        double farAway = Middle(_temp.File("far-away.png")), farOn = Middle(_temp.File("far-on.png"));
        Assert.True(nearOn > nearAway + 40, $"the note in reach under the mouse is not lit ({nearAway:0} -> {nearOn:0})");
        // Out of reach it is a thing to walk to: it glows, but faintly.
        Assert.True(farOn > farAway + 3 && farOn - farAway < (nearOn - nearAway) / 2,
            $"the note out of reach does not glow faintly ({farAway:0} -> {farOn:0}, in reach {nearAway:0} -> {nearOn:0})");
    }
}
