/*
 * Paints a flag onto the caller's painter, picked by language code, with positions taken from the
 * painter's width and height. Draw fills the whole area first and lays the details over it, so the
 * order of calls inside a case matters. Any code but es, ca, pt or zh, null and upper case
 * included, ends in UnionFlag.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>The flags of the five languages, drawn to fill the painter (3:2).</summary>
public static class FlagArt
{
    private static Color Rgb(int r, int g, int b) => Color.FromRgb((byte)r, (byte)g, (byte)b);

    public static void Draw(Painter p, string code)
    {
        float w = p.Width, h = p.Height;
        switch (code)
        {
            case "es":
                p.Rect(0, 0, w, h, Rgb(198, 11, 30));
                p.Rect(0, h / 4, w, h / 2, Rgb(255, 196, 0));
                // A plain stand-in for the arms: a small red and gold shield.
                p.RoundRect(w * 0.22f, h * 0.36f, w * 0.12f, h * 0.28f, 6, Rgb(170, 21, 27));
                p.RoundRect(w * 0.245f, h * 0.40f, w * 0.07f, h * 0.16f, 4, Rgb(230, 170, 40));
                break;
            case "ca":
                p.Rect(0, 0, w, h, Rgb(252, 221, 9));
                // Cuts the height into ninths and paints the second, fourth, sixth and eighth red,
                // leaving five yellow bands.
                for (int i = 0; i < 4; i++) p.Rect(0, h * (1 + 2 * i) / 9f, w, h / 9f, Rgb(218, 18, 26));
                break;
            case "pt":
                p.Rect(0, 0, w, h, Rgb(255, 0, 0));
                p.Rect(0, 0, w * 0.4f, h, Rgb(0, 102, 0));
                // Centred on the seam between green and red; the radius comes from the height, so
                // the ring stays round at other proportions.
                p.Ring(w * 0.4f, h / 2, h * 0.22f, h * 0.05f, Rgb(255, 230, 0));
                p.Line(w * 0.4f - h * 0.22f, h / 2, w * 0.4f + h * 0.22f, h / 2, h * 0.03f, Rgb(255, 230, 0));
                p.RoundRect(w * 0.4f - h * 0.1f, h * 0.38f, h * 0.2f, h * 0.24f, 4, Rgb(255, 255, 255));
                p.RoundRect(w * 0.4f - h * 0.075f, h * 0.41f, h * 0.15f, h * 0.18f, 3, Rgb(0, 56, 168));
                break;
            case "zh":
                p.Rect(0, 0, w, h, Rgb(222, 41, 16));
                float u = h / 20f;
                p.Star(5 * u, 5 * u, 3 * u, Rgb(255, 222, 0));
                var big = new Vector2(5 * u, 5 * u);
                foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
                {
                    var at = new Vector2(x * u, y * u);
                    // Aims a small star at the big one: at (10, 2) the offset is (-5, 3) units, so
                    // 149 + 90 gives 239 degrees.
                    float turn = MathF.Atan2(big.Y - at.Y, big.X - at.X) * 180f / MathF.PI + 90f;
                    p.Star(at.X, at.Y, u, Rgb(255, 222, 0), turn);
                }
                break;
            default:
                UnionFlag(p, w, h);
                break;
        }
    }

    private static void UnionFlag(Painter p, float w, float h)
    {
        var blue = Rgb(1, 33, 105);
        var red = Rgb(200, 16, 46);
        var white = Rgb(255, 255, 255);
        p.Rect(0, 0, w, h, blue);
        float t = h / 5f;
        // Both white diagonals go down before the red ones, or the second white would cut the
        // first red. At height 200, t is 40.
        p.Line(0, 0, w, h, t, white);
        p.Line(w, 0, 0, h, t, white);
        p.Line(0, 0, w, h, t / 3f, red);
        p.Line(w, 0, 0, h, t / 3f, red);
        p.Rect(w / 2 - t * 0.85f, 0, t * 1.7f, h, white);
        p.Rect(0, h / 2 - t * 0.85f, w, t * 1.7f, white);
        p.Rect(w / 2 - t / 2, 0, t, h, red);
        p.Rect(0, h / 2 - t / 2, w, t, red);
    }
}
