using Raylib_cs;

namespace Quorvel.Packages.Tests;

/// <summary>Reads screenshots and tells the game's own fonts from the window library's built-in one.</summary>
public static unsafe class Screens
{
    /// <summary>The window size the screenshots are taken at, which the label places below are for.</summary>
    public const string Upright = "540x960";

    /// <summary>
    /// Where the home page's four buttons draw their labels in a 540 x 960 window: inside each opaque
    /// button, so only the text differs between two runs, never the moving background.
    /// </summary>
    private static readonly (int X0, int Y0, int X1, int Y1)[] HomeButtonLabels =
        [(150, 480, 390, 520), (150, 565, 390, 605), (150, 650, 390, 690), (150, 735, 390, 775)];

    public static (int Width, int Height, Color[] Pixels) Read(string png)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(png);
        Assert.True(image.Data != null, $"{png} cannot be read as a picture");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray();
            Raylib.UnloadImageColors(colors);
            return (image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The share of the buttons' label pixels that differ between a screenshot and one of the same
    /// page drawn in the built-in font; also the share of label pixels with ink at all (not the button's colour).
    /// </summary>
    public static (double Differ, double Ink) CompareHomeLabels(string shot, string builtInShot)
    {
        var a = Read(shot);
        var b = Read(builtInShot);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int total = 0, differ = 0, ink = 0;
        foreach (var (x0, y0, x1, y1) in HomeButtonLabels)
        {
            var button = a.Pixels[(y0 + y1) / 2 * a.Width + x0 - 20];
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = a.Pixels[y * a.Width + x];
                var q = b.Pixels[y * b.Width + x];
                total++;
                if (Distance(p, q) > 60) differ++;
                if (Distance(p, button) > 60) ink++;
            }
        }
        return ((double)differ / total, (double)ink / total);
    }

    private static int Distance(Color p, Color q) => Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
}
