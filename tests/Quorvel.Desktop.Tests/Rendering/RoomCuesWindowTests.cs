using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>
/// In the classic room, in a 540 x 960 window: the cue a tap gets stands on a dark backing, whole
/// inside the window even at its edge; the caption strip keeps clear of an open puzzle panel and
/// does not show over the in-game menu. Each is found as what changes between a shot with it and
/// one taken once it has gone, the view otherwise still.
/// </summary>
public sealed class RoomCuesWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Shot(string name) => _temp.File(name + ".png");

    private ProgramRunner.Result Play(string script, bool captions = false)
    {
        string data = _temp.File("data");
        Directory.CreateDirectory(data);
        if (captions) File.WriteAllText(Path.Combine(data, "settings.json"), """{"captions": true}""");
        string file = _temp.File("script.txt");
        File.WriteAllText(file, RoomScripts.IntoTheClassicRoom + script + "quit\n");
        var result = ProgramRunner.Run(["--scene", "Room 0 Classic", "--lang", "en", "--data-dir", data, "--script", file], window: true);
        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));
        return result;
    }

    private static int Brightness(uint p) => (int)((p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF)) / 3;

    private static bool Differs(PngImage a, PngImage b, int x, int y)
    {
        uint p = a.PixelAt(x, y), q = b.PixelAt(x, y);
        int d = Math.Abs((int)(p >> 24) - (int)(q >> 24)) + Math.Abs((int)((p >> 16) & 0xFF) - (int)((q >> 16) & 0xFF))
            + Math.Abs((int)((p >> 8) & 0xFF) - (int)((q >> 8) & 0xFF));
        return d > 30;
    }

    /// <summary>The box of the pixels that differ between two shots within rows <paramref name="fromY"/> to <paramref name="toY"/>, or null.</summary>
    private static (int Left, int Top, int Right, int Bottom)? Changed(PngImage with, PngImage without, int fromY, int toY)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = Math.Max(0, fromY); y < Math.Min(with.Height, toY); y++)
            for (int x = 0; x < with.Width; x++)
            {
                if (!Differs(with, without, x, y)) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
        return right < 0 ? null : (left, top, right, bottom);
    }

    /// <summary>The rows where most of the width changed: a strip across the window, not a blinking caret.</summary>
    private static List<int> StripRows(PngImage with, PngImage without)
    {
        var rows = new List<int>();
        for (int y = 0; y < with.Height; y++)
        {
            int n = 0;
            for (int x = 0; x < with.Width; x++) if (Differs(with, without, x, y)) n++;
            if (n > with.Width / 3) rows.Add(y);
        }
        return rows;
    }

    [WindowFact]
    public void A_tap_s_cue_stays_whole_inside_the_window_on_a_dark_backing()
    {
        // A tap on the wall by the right edge, and one on the cream clock face before the key.
        Play($"""
            look 90 10
            wait 5
            tap 530 300
            screenshot {Shot("edge")}
            wait 90
            screenshot {Shot("edge-gone")}
            walk-to 0 0
            walk-to-object puerta_reloj 0.7
            tap 270 480
            screenshot {Shot("not-yet")}
            wait 90
            screenshot {Shot("not-yet-gone")}

            """);

        var edge = Changed(PngImage.Read(Shot("edge")), PngImage.Read(Shot("edge-gone")), 200, 300);
        Assert.NotNull(edge);
        var (left, _, right, _) = edge.Value;
        Assert.True(right < 536 && left > 3, $"the cue runs to the window's edge ({left}..{right} of 540)");
        Assert.True(right - left > 150, $"only a piece of the cue shows ({left}..{right})");

        var shot = PngImage.Read(Shot("not-yet"));
        var cue = Changed(shot, PngImage.Read(Shot("not-yet-gone")), 400, 480);
        Assert.NotNull(cue);
        var box = cue.Value;
        var levels = new List<int>();
        for (int y = box.Top; y <= box.Bottom; y++)
            for (int x = box.Left; x <= box.Right; x++) levels.Add(Brightness(shot.PixelAt(x, y)));
        levels.Sort();
        // Mostly dark backing under light letters, on the cream face.
        Assert.True(levels[levels.Count / 2] < 90, $"the cue has no dark backing (median brightness {levels[levels.Count / 2]})");
        Assert.True(levels[^1] > 200, "the cue's letters are not light");
    }

    [WindowFact]
    public void The_caption_strip_keeps_clear_of_an_open_panel_and_out_of_the_in_game_menu()
    {
        // A wrong word buzzes (captioned) with the typewriter open; the menu opens while the caption would still show.
        Play($"""
            walk-to 0 0
            walk-to-object maquina_escribir 0.45
            tap-object maquina_escribir
            wait 10
            type wrongword
            key ENTER
            wait 5
            screenshot {Shot("panel")}
            wait 240
            screenshot {Shot("panel-gone")}
            tap-ui TypewriterCloseButton
            wait 5
            tap-ui MenuButton
            wait 5
            screenshot {Shot("menu")}
            wait 240
            screenshot {Shot("menu-gone")}

            """, captions: true);

        var panel = PngImage.Read(Shot("panel"));
        var gone = PngImage.Read(Shot("panel-gone"));
        // The panel's rows, found down its left margin by its face's colour in the shot without the strip.
        int face = Brightness(gone.PixelAt(50, 600));
        int top = 600, bottom = 600;
        while (top > 0 && Math.Abs(Brightness(gone.PixelAt(50, top - 1)) - face) < 12) top--;
        while (bottom < gone.Height - 1 && Math.Abs(Brightness(gone.PixelAt(50, bottom + 1)) - face) < 12) bottom++;
        // The strip shows, outside the panel (inside it the sheet still settles after the wrong word).
        var strip = StripRows(panel, gone).Where(y => y < top || y > bottom + 8).ToList();
        Assert.True(strip.Count > 20, $"no caption strip showed beside the panel (rows {top}..{bottom})");
        // And the panel's foot, with its rim, is not covered.
        for (int y = bottom - 8; y <= bottom + 6; y++)
        {
            int changed = Enumerable.Range(0, panel.Width).Count(x => Differs(panel, gone, x, y));
            Assert.True(changed < panel.Width / 10, $"the caption strip covers the panel's foot (row {y}, panel rows {top}..{bottom})");
        }

        Assert.Empty(StripRows(PngImage.Read(Shot("menu")), PngImage.Read(Shot("menu-gone"))));
    }
}
