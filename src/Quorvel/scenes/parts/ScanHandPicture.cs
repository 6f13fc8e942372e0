/*
 * Paints the picture pixel by pixel, testing each one against rounded rectangles and ellipses.
 * Phone body, screen, grid, fingers and palm are tested in that order and the last match sets the
 * colour, so reordering the tests changes what covers what. Pixels that match nothing stay clear.
 */
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Scenes.Parts;

/// <summary>The scanning hint: a hand holding a phone tilted down at a tiled floor.</summary>
public static class ScanHandPicture
{
    public const int Size = 256;

    public static Texture Make() => new("ScanHand", Size, Size, t =>
    {
        var skin = Color.FromRgb(236, 196, 160);
        var skinShade = Color.FromRgb(206, 160, 124);
        var body = Color.FromRgb(40, 42, 52);
        var screen = Color.FromRgb(120, 200, 235);
        var grid = Color.FromRgb(255, 255, 255, 200);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = Color.Clear;
                // The floor seen through the phone: a perspective grid on its screen.
                if (InRoundedRect(x, y, 70, 30, 186, 226, 18)) c = body;
                if (InRoundedRect(x, y, 80, 44, 176, 212, 8))
                {
                    c = screen;
                    float depth = (y - 44) / 168f;
                    // Cross lines start 8 pixels apart at y = 44 and the spacing reaches 28 at y =
                    // 212, while the lengthwise lines fan out from about 16 to 55 pixels apart,
                    // which gives the perspective.
                    int spacing = 8 + (int)(depth * 20);
                    if ((y - 44) % spacing < 2 || Math.Abs((x - 128) * (1.4f - depth)) % 22 < 2) c = grid;
                }
                // Fingers wrapped round the phone's left and right edges, the palm below it.
                if (InEllipse(x, y, 60, 150, 22, 70) && x < 84) c = skin;
                if (InEllipse(x, y, 196, 120, 20, 22) || InEllipse(x, y, 198, 160, 20, 22) || InEllipse(x, y, 194, 198, 19, 20))
                    if (x > 172) c = skin;
                if (InEllipse(x, y, 128, 250, 80, 34)) c = y > 238 ? skinShade : skin;
                t.SetPixel(x, y, c);
            }
        }
    });

    private static bool InEllipse(int x, int y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    private static bool InRoundedRect(int x, int y, int x0, int y0, int x1, int y1, int r)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        // Measures from the nearest corner centre: (80, 44) with r = 8 clamps to (88, 52), and 64
        // + 64 exceeds 64, so the corner is cut. Each side must span at least 2r, or Math.Clamp
        // throws.
        int cx = Math.Clamp(x, x0 + r, x1 - r), cy = Math.Clamp(y, y0 + r, y1 - r);
        int dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= r * r;
    }
}
