using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;
using static Quorvel.Content.Pictures.PainterShapes;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room's pictures: the gift wrappings and the toys' tags, each box's colour with its
/// own symbol (so no box is told by colour alone), the Simon buttons' faces, the scroll, the
/// matchbox, the chess board and the snowy view. Made once per run and shared; each is painted when first needed.
/// </summary>
public static class ChristmasPictures
{
    /// <summary>The symbols: star, heart, snowflake, tree (the four boxes), and a bell.</summary>
    public enum Symbol { Star, Heart, Snowflake, Tree, Bell }

    /// <summary>The boxes' colours and symbols, by box: yellow stars, red hearts, blue snowflakes, green trees.</summary>
    public static readonly Color[] BoxColors = [Rgb(236, 188, 40), Rgb(196, 30, 42), Rgb(40, 92, 200), Rgb(30, 138, 62)];
    public static readonly Symbol[] BoxSymbols = [Symbol.Star, Symbol.Heart, Symbol.Snowflake, Symbol.Tree];

    /// <summary>The Simon buttons' colours and symbols, by button: green tree, red bell, blue snowflake, yellow star.</summary>
    public static readonly Color[] SimonColors = [Rgb(40, 150, 70), Rgb(200, 40, 48), Rgb(48, 100, 214), Rgb(236, 190, 44)];
    public static readonly Symbol[] SimonSymbols = [Symbol.Tree, Symbol.Bell, Symbol.Snowflake, Symbol.Star];

    private static readonly SceneContentCache<string, Texture> s_cache = new();

    public static Texture Wrapping(int box) => Cached("wrapping-" + box, () => PaintWrapping(box));
    public static Texture SymbolTag(int box) => Cached("tag-" + box, () => PaintTag(box));
    public static Texture SimonFace(int button) => Cached("simon-" + button, () => PaintSimonFace(button));
    public static Texture ScrollSheet => Cached("scroll-sheet", PaintScrollSheet);
    public static Texture ParchmentRoll => Cached("parchment-roll", PaintParchmentRoll);
    public static Texture MatchboxLabel => Cached("matchbox", PaintMatchbox);
    public static Texture ChessBoard => Cached("chess-board", PaintChessBoard);
    public static Texture SnowyWindow => Cached("snowy-window", PaintSnowyWindow);
    public static Texture WheelIcon => Cached("wheel-icon", PaintWheelIcon);
    public static Texture SimonToy => Cached("simon-toy", PaintSimonToy);
    public static Texture WheelDigits => Cached("wheel-digits", PaintWheelDigits);

    /// <summary>Width of the wheel strip (round the wheel) and its height (across it), in pixels.</summary>
    public const int WheelStripWidth = 400, WheelStripHeight = 74;

    private static Texture Cached(string key, Func<Texture> make) => s_cache.Get(key, make).PaintedAhead();

    /// <summary>Draws a symbol centred on (cx, cy), <paramref name="size"/> across.</summary>
    public static void DrawSymbol(Painter p, Symbol symbol, float cx, float cy, float size, Color c)
    {
        float r = size / 2f;
        switch (symbol)
        {
            case Symbol.Star:
                p.Star(cx, cy + r * 0.08f, r, c);
                break;
            case Symbol.Heart:
                p.Circle(cx - r * 0.45f, cy - r * 0.25f, r * 0.5f, c);
                p.Circle(cx + r * 0.45f, cy - r * 0.25f, r * 0.5f, c);
                p.Polygon([new(cx - r * 0.93f, cy - r * 0.1f), new(cx + r * 0.93f, cy - r * 0.1f), new(cx, cy + r * 0.9f)], c);
                break;
            case Symbol.Snowflake:
                for (int i = 0; i < 3; i++)
                {
                    float a = MathF.PI * i / 3f + MathF.PI / 2f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                    p.Line(cx - d.X, cy - d.Y, cx + d.X, cy + d.Y, size * 0.09f, c);
                    foreach (float s in new[] { 1f, -1f })
                    {
                        var tip = new Vector2(cx, cy) + d * s * 0.6f;
                        var side = new Vector2(-d.Y, d.X) * 0.28f;
                        var back = d * s * 0.25f;
                        p.Line(tip.X, tip.Y, tip.X + side.X + back.X, tip.Y + side.Y + back.Y, size * 0.07f, c);
                        p.Line(tip.X, tip.Y, tip.X - side.X + back.X, tip.Y - side.Y + back.Y, size * 0.07f, c);
                    }
                }
                break;
            case Symbol.Tree:
                p.Polygon([new(cx, cy - r), new(cx + r * 0.55f, cy - r * 0.15f), new(cx - r * 0.55f, cy - r * 0.15f)], c);
                p.Polygon([new(cx, cy - r * 0.55f), new(cx + r * 0.8f, cy + r * 0.55f), new(cx - r * 0.8f, cy + r * 0.55f)], c);
                p.Rect(cx - r * 0.14f, cy + r * 0.5f, r * 0.28f, r * 0.45f, c);
                break;
            case Symbol.Bell:
                p.Polygon([new(cx - r * 0.35f, cy - r * 0.55f), new(cx + r * 0.35f, cy - r * 0.55f), new(cx + r * 0.8f, cy + r * 0.5f), new(cx - r * 0.8f, cy + r * 0.5f)], c);
                p.Circle(cx, cy - r * 0.55f, r * 0.36f, c);
                p.RoundRect(cx - r * 0.9f, cy + r * 0.42f, r * 1.8f, r * 0.2f, r * 0.1f, c);
                p.Circle(cx, cy + r * 0.78f, r * 0.17f, c);
                break;
        }
    }

    private static Texture PaintWrapping(int box)
    {
        const int n = 256;
        var t = Painter.Picture("Wrapping" + box, n, n, p =>
        {
            var colour = BoxColors[box];
            p.Fill(colour);
            var light = Color.Lerp(colour, Color.White, 0.75f);
            // A staggered pattern of the box's symbol that joins up at the edges.
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 4; col++)
                {
                    float x = col * 64 + 32 + (row % 2) * 32;
                    float y = row * 64 + 32;
                    foreach (float dx in new[] { 0f, -n })
                        DrawSymbol(p, BoxSymbols[box], x + dx, y, 34, light);
                }
        });
        t.Repeat = true;
        return t;
    }

    private static Texture PaintTag(int box)
    {
        // A round card tag: the box's colour with its symbol in white, a white rim.
        const int n = 128;
        return Painter.Picture("ToyTag" + box, n, n, p =>
        {
            p.Circle(n / 2f, n / 2f, 64, Rgb(250, 246, 236));
            p.Circle(n / 2f, n / 2f, 56, BoxColors[box]);
            DrawSymbol(p, BoxSymbols[box], n / 2f, n / 2f, 70, Rgb(255, 255, 255));
        });
    }

    private static Texture PaintSimonFace(int button)
    {
        const int n = 256;
        return Painter.Picture("SimonFace" + button, n, n, p =>
        {
            DrawSymbol(p, SimonSymbols[button], n / 2f, n / 2f, 150, Rgb(255, 255, 255, 0.92f));
        });
    }

    private static Texture PaintScrollSheet()
    {
        const int w = 760, h = 880;
        return Painter.Picture("ScrollSheet", w, h, p =>
        {
            var paper = Rgb(238, 222, 180);
            var edge = Rgb(196, 160, 104);
            p.RoundRect(70, 60, w - 140, h - 120, 8, paper);
            p.RoundRectOutline(80, 70, w - 160, h - 140, 6, 14, Rgb(200, 168, 110, 0.45f));
            p.Glow(220, 640, 170, Rgb(190, 150, 90, 0.22f));
            p.Glow(560, 260, 140, Rgb(190, 150, 90, 0.18f));
            // The two rolled ends, with their wooden knobs.
            foreach (float y in new[] { 40f, h - 80f })
            {
                p.RoundRect(40, y, w - 80, 40, 20, edge);
                p.RoundRect(50, y + 6, w - 100, 10, 5, Rgb(236, 214, 168, 0.8f));
                p.Circle(30, y + 20, 24, Rgb(120, 70, 36));
                p.Circle(w - 30, y + 20, 24, Rgb(120, 70, 36));
            }
        });
    }

    private static Texture PaintParchmentRoll()
    {
        const int n = 128;
        return Painter.Picture("ParchmentRoll", n, n, p =>
        {
            p.Fill(Rgb(232, 214, 170));
            for (int i = 0; i < 6; i++) p.Rect(0, 10 + i * 20, n, 3, Rgb(200, 170, 120, 0.5f));
            p.Rect(0, 54, n, 20, Rgb(170, 30, 36));
            p.Circle(n / 2f, 64, 16, Rgb(150, 20, 26));
        });
    }

    private static Texture PaintMatchbox()
    {
        const int w = 256, h = 160;
        return Painter.Picture("Matchbox", w, h, p =>
        {
            p.Fill(Rgb(210, 40, 36));
            p.RoundRect(20, 20, w - 40, h - 40, 12, Rgb(248, 232, 190));
            p.Polygon([new(128, 36), new(156, 92), new(128, 124), new(100, 92)], Rgb(240, 130, 30));
            p.Polygon([new(128, 66), new(142, 96), new(128, 114), new(114, 96)], Rgb(250, 210, 70));
            p.Rect(0, 0, w, 12, Rgb(90, 56, 40));
            p.Rect(0, h - 12, w, 12, Rgb(90, 56, 40));
        });
    }

    private static Texture PaintChessBoard()
    {
        const int n = 256;
        return Painter.Picture("ChessBoard", n, n, p =>
        {
            p.Fill(Rgb(90, 56, 30));
            for (int r = 0; r < 8; r++)
                for (int c = 0; c < 8; c++)
                    p.Rect(16 + c * 28, 16 + r * 28, 28, 28, (r + c) % 2 == 0 ? Rgb(236, 220, 186) : Rgb(120, 74, 40));
        });
    }

    private static Texture PaintSnowyWindow()
    {
        const int w = 256, h = 256;
        return Painter.Picture("SnowyWindow", w, h, p =>
        {
            p.VerticalGradient(0, 0, w, h, Rgb(24, 34, 70), Rgb(70, 90, 140));
            var random = new Random(81);
            // Snowy hills, a few pines, and snow falling.
            p.Ellipse(new Vector2(60, 250), new Vector2(180, 70), Rgb(220, 228, 240));
            p.Ellipse(new Vector2(210, 262), new Vector2(160, 80), Rgb(235, 240, 250));
            foreach (var (x, y, s) in new[] { (70f, 180f, 50f), (120f, 196f, 36f), (200f, 186f, 44f) })
            {
                p.Polygon([new(x, y - s), new(x + s * 0.45f, y), new(x - s * 0.45f, y)], Rgb(20, 60, 40));
                p.Polygon([new(x, y - s * 0.6f), new(x + s * 0.3f, y - s * 0.2f), new(x - s * 0.3f, y - s * 0.2f)], Rgb(235, 240, 250));
            }
            p.Circle(196, 50, 18, Rgb(246, 240, 210));
            for (int i = 0; i < 90; i++) p.Circle(random.Next(w), random.Next(h - 40), 1.2f + (float)random.NextDouble() * 1.8f, Rgb(255, 255, 255, 0.85f));
        });
    }

    /// <summary>
    /// The rim of a padlock wheel: the digits round it, each upright where it passes the front. The
    /// wheel's texture runs round it along x and across it along y, and a wheel turned on by a digit
    /// brings the next digit to the front, so digit d lies at x = (0.75 - 0.1 d) of the way round
    /// (see <see cref="SafeBox"/>); the digits are drawn upright and turned into the strip's axes.
    /// </summary>
    private static Texture PaintWheelDigits()
    {
        const int w = WheelStripWidth, h = WheelStripHeight, cell = w / 10;
        var strip = new Texture("WheelDigits", w, h, t =>
        {
            var pixels = t.Pixels;
            var ivory = Rgb(238, 230, 210);
            for (int i = 0; i < pixels.Length; i += 4)
            {
                pixels[i] = (byte)(ivory.r * 255); pixels[i + 1] = (byte)(ivory.g * 255);
                pixels[i + 2] = (byte)(ivory.b * 255); pixels[i + 3] = 255;
            }
            for (int d = 0; d < 10; d++)
            {
                // Drawn as it is seen: h wide across the wheel, one cell tall round it.
                var p = new Painter(h, cell);
                p.Fill(ivory);
                SevenSegments(p, d, h / 2f, cell / 2f, 26, 32, 5.5f, Rgb(24, 20, 22));
                p.Rect(0, 0, h, 2, Rgb(150, 140, 120));
                var glyph = p.ToTexture("digit").Pixels;
                float u = ((0.75f - 0.1f * d) % 1f + 1f) % 1f;
                int x0 = (int)MathF.Round(u * w) - cell / 2;
                for (int sy = 0; sy < cell; sy++)
                    for (int sx = 0; sx < h; sx++)
                    {
                        int tx = ((x0 + sy) % w + w) % w, ty = sx;
                        Array.Copy(glyph, (sy * h + sx) * 4, pixels, (ty * w + tx) * 4, 4);
                    }
            }
        });
        strip.Repeat = true;
        return strip;
    }

    /// <summary>A digit in seven rounded segments, <paramref name="width"/> by <paramref name="height"/>, centred.</summary>
    public static void SevenSegments(Painter p, int digit, float cx, float cy, float width, float height, float stroke, Color c)
    {
        // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
        int[] lit = [0b1111110, 0b0110000, 0b1101101, 0b1111001, 0b0110011, 0b1011011, 0b1011111, 0b1110000, 0b1111111, 0b1111011];
        int bits = lit[digit];
        float l = cx - width / 2f, r = cx + width / 2f - stroke, t = cy - height / 2f, m = cy - stroke / 2f, b = cy + height / 2f - stroke;
        float half = height / 2f;
        void On(int segment, float x, float y, float sw, float sh)
        {
            if ((bits & (1 << (6 - segment))) != 0) p.RoundRect(x, y, sw, sh, stroke / 2f, c);
        }
        On(0, l, t, width, stroke);
        On(1, r, t, stroke, half);
        On(2, r, cy, stroke, half);
        On(3, l, b, width, stroke);
        On(4, l, cy, stroke, half);
        On(5, l, t, stroke, half);
        On(6, l, m, width, stroke);
    }

    /// <summary>
    /// The face of the Simon toy: four coloured quarters round a black hub, each with its symbol. The
    /// toy's round face shows its picture turned half round, so it is painted turned half round too.
    /// </summary>
    private static Texture PaintSimonToy()
    {
        const int n = 256;
        return Painter.Picture("SimonToy", n, n, p =>
        {
            p.Circle(n / 2f, n / 2f, n / 2f, Rgb(20, 20, 24));
            // Quarters: 0 top left, 1 top right, 2 bottom right, 3 bottom left, as on the panel.
            var corners = new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) };
            for (int i = 0; i < 4; i++)
            {
                var (sx, sy) = corners[i];
                float qx = n / 2f + sx * 54, qy = n / 2f + sy * 54;
                p.RoundRect(qx - 46, qy - 46, 92, 92, 30, SimonColors[i]);
                DrawSymbol(p, SimonSymbols[i], qx, qy, 50, Rgb(255, 255, 255, 0.9f));
            }
            p.Circle(n / 2f, n / 2f, 26, Rgb(20, 20, 24));
            p.HalfTurn();
        });
    }

    private static Texture PaintWheelIcon()
    {
        // A padlock wheel seen edge on, ridged, with an arrow turning it on.
        const int n = 128;
        return Painter.Picture("WheelIcon", n, n, p =>
        {
            p.RoundRect(34, 16, 60, 96, 14, Rgb(60, 64, 70));
            for (int y = 24; y < 108; y += 12) p.Rect(34, y, 60, 4, Rgb(110, 114, 122));
            p.Arc(new Vector2(64, 64), 56, 7, 200, 320, Rgb(255, 214, 110));
            p.Polygon([new(112, 22), new(122, 46), new(98, 40)], Rgb(255, 214, 110));
        });
    }
}
