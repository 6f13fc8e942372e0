using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Window;

/// <summary>The menu in a 1280 x 720 window, as drawn: laid out across the width, its picture edge to edge.</summary>
public sealed class WideWindowLayoutTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void The_menu_uses_the_width_of_a_wide_window_with_no_bars_beside_its_picture()
    {
        string home = _temp.File("home.png"), options = _temp.File("options.png"), script = _temp.File("script.txt");
        File.WriteAllText(script, $"""
            wait 60
            screenshot {home}
            tap-ui OptionsButton
            wait 20
            screenshot {options}
            quit
            """);
        var result = ProgramRunner.Run(["--window", "1280x720", "--lang", "en", "--data-dir", _temp.File("data"), "--script", script], window: true);
        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr.TakeLast(10)));

        // The picture reaches both edges: a bar would be one flat colour from top to bottom.
        var picture = PngImage.Read(home);
        foreach (int x in new[] { 2, picture.Width - 3 })
            Assert.True(Enumerable.Range(0, picture.Height).Select(y => picture.PixelAt(x, y)).Distinct().Count() > 20, $"column {x} is a flat bar");

        // The options' tab row (gold for the open tab, slate for the others) spans most of the window (a phone column spans half).
        var page = PngImage.Read(options);
        int best = 0, left = 0, right = 0;
        for (int y = 0; y < page.Height; y++)
        {
            var xs = Enumerable.Range(0, page.Width).Where(x => IsTab(page, x, y)).ToList();
            if (xs.Count <= best) continue;
            (best, left, right) = (xs.Count, xs.Min(), xs.Max());
        }
        Assert.True(right - left > page.Width * 0.65f, $"the tab row spans {left}..{right} of {page.Width}");
    }

    private static bool IsTab(PngImage image, int x, int y)
    {
        uint p = image.PixelAt(x, y);
        int r = (int)(p >> 24), g = (int)(p >> 16) & 255, b = (int)(p >> 8) & 255;
        return Near(r, g, b, 226, 178, 76) || Near(r, g, b, 70, 66, 92);
    }

    private static bool Near(int r, int g, int b, int r0, int g0, int b0) => Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) < 12;
}
