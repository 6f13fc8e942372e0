using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;
using static Quorvel.Content.Pictures.PainterShapes;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room's pictures: the lift panel's faces (the locked grid, and the display by floor with
/// a seven-segment floor number), the maintenance card that shows the pattern and the glasses icon.
/// Made once per run and shared; each is painted when first needed.
/// </summary>
public static class FuturePictures
{
    private static readonly SceneContentCache<string, Texture> s_made = new();

    public const int PanelWidth = 240, PanelHeight = 320;

    private static readonly Color Screen = Rgb(10, 22, 30);
    private static readonly Color Cyan = Rgb(90, 230, 255);
    private static readonly Color DimCyan = Rgb(40, 110, 130);
    private static readonly Color Amber = Rgb(255, 176, 60);

    private static Texture Once(string name, Func<Texture> make) => s_made.Get(name, make).PaintedAhead();

    /// <summary>Where point (column, row) of the 3 x 3 grid is drawn on the locked face, as the player sees it.</summary>
    public static Vector2 GridPoint(int column, int row) => new(PanelWidth / 2f + (column - 1) * 60f, 132f + (row - 1) * 60f);

    /// <summary>The locked panel: a dark screen with the grid's nine rings and a padlock above.</summary>
    public static Texture LockedFace() => Once("lift-panel-locked", () => Panel("lift-panel-locked", p =>
    {
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                p.Ring(GridPoint(c, r), 14, 3, DimCyan);
                p.Disc(GridPoint(c, r), 5, DimCyan);
            }
        Padlock(p, new Vector2(PanelWidth / 2f, 32), Amber);
        // The place of the call button below stays dark until the pattern is right.
        p.Ring(new Vector2(PanelWidth / 2f, 264), 30, 3, Rgb(40, 60, 70));
    }));

    /// <summary>The display of the solved panel: 0 travelling (both arrows lit), 1 the base floor ("0"), 2 the laboratory ("-1").</summary>
    public static Texture DisplayFace(int floor) => Once("lift-panel-" + floor, () => Panel("lift-panel-" + floor, p =>
    {
        var centre = new Vector2(PanelWidth / 2f, 110);
        if (floor == 0)
        {
            Arrow(p, centre + new Vector2(0, -36), up: true, Amber);
            Arrow(p, centre + new Vector2(0, 36), up: false, Amber);
        }
        else
        {
            if (floor == 2) p.Line(new Vector2(54, 110), new Vector2(90, 110), 12, Cyan);
            Digit(p, new Vector2(floor == 2 ? 150 : 120, 110), floor == 2 ? 1 : 0, Cyan);
        }
        p.Line(new Vector2(30, 200), new Vector2(PanelWidth - 30, 200), 2, DimCyan);
    }));

    /// <summary>The sign above the lift's door: both arrows lit on a dark strip.</summary>
    public static Texture LiftSign() => Once("lift-sign", () => Painter.Picture("lift-sign", 250, 80, p =>
    {
        p.RoundRect(0, 0, 250, 80, 12, Rgb(16, 26, 34));
        p.RoundRectOutline(2, 2, 246, 76, 10, 3, DimCyan);
        Arrow(p, new Vector2(95, 40), up: true, Cyan, 0.7f);
        Arrow(p, new Vector2(155, 40), up: false, Amber, 0.7f);
    }));

    /// <summary>The call button's cap: a lit ring with an arrow.</summary>
    public static Texture CallButton(bool up)
    {
        string name = up ? "lift-call-up" : "lift-call-down";
        return Once(name, () => Painter.Picture(name, 128, 128, p =>
        {
            p.Disc(new Vector2(64), 60, Rgb(20, 40, 50));
            p.Ring(new Vector2(64), 58, 6, Cyan);
            p.Glow(new Vector2(64), 50, Rgb(90, 230, 255, 0.35f));
            Arrow(p, new Vector2(64, 64), up, Color.White, 0.9f);
        }));
    }

    /// <summary>
    /// A maintenance card pinned by the fuse box: the lift's override pattern, drawn on the same
    /// grid as the panel, numbered from its start.
    /// </summary>
    public static Texture PatternCard(IReadOnlyList<int> pattern)
    {
        const int w = 256, h = 320;
        // A copy: the painting may run later, on the pool.
        int[] points = [.. pattern];
        return Once("lift-pattern-card", () => Painter.Picture("lift-pattern-card", w, h, p =>
        {
            p.RoundRect(0, 0, w, h, 10, Rgb(236, 232, 214));
            p.Rect(0, 0, w, 46, Rgb(230, 170, 40));
            for (int i = 0; i < 8; i++) p.Polygon(Rgb(30, 30, 30), new Vector2(i * 34 - 6, 46), new Vector2(i * 34 + 12, 0), new Vector2(i * 34 + 26, 0), new Vector2(i * 34 + 8, 46));
            Padlock(p, new Vector2(w / 2f, 96), Rgb(60, 60, 70));
            Vector2 At(int id) => new(w / 2f + (id % 3 - 1) * 62f, 200f + (id / 3 - 1) * 62f);
            for (int id = 0; id < 9; id++) p.Ring(At(id), 12, 3, Rgb(120, 120, 130));
            for (int i = 1; i < points.Length; i++) p.Line(At(points[i - 1]), At(points[i]), 9, Rgb(200, 40, 40));
            p.Disc(At(points[0]), 15, Rgb(200, 40, 40));
            p.Ring(At(points[0]), 22, 4, Rgb(200, 40, 40));
            p.Rect(At(points[^1]).X - 11, At(points[^1]).Y - 11, 22, 22, Rgb(200, 40, 40));
        }));
    }

    /// <summary>The glasses icon on the overlay: off, or on with its lenses lit green.</summary>
    public static Texture GlassesIcon(bool on)
    {
        const int s = 192;
        string name = on ? "glasses-on" : "glasses-off";
        return Once(name, () => Painter.Picture(name, s, s, p =>
        {
            var c = new Vector2(s / 2f);
            p.Disc(c, 88, on ? Rgb(20, 60, 24, 0.95f) : Rgb(30, 28, 44, 0.92f));
            p.Ring(c, 86, 6, on ? Rgb(120, 255, 120) : Rgb(196, 186, 160));
            if (on) p.Glow(c, 80, Rgb(120, 255, 120, 0.45f));
            var frame = Rgb(60, 64, 72);
            p.RoundRect(26, 70, 140, 56, 16, frame);
            var lens = on ? Rgb(150, 255, 140) : Rgb(70, 90, 96);
            p.Disc(new Vector2(66, 98), 22, lens);
            p.Disc(new Vector2(126, 98), 22, lens);
            p.Rect(86, 88, 20, 10, frame);
            p.Line(new Vector2(30, 84), new Vector2(14, 70), 8, frame);
            p.Line(new Vector2(162, 84), new Vector2(178, 70), 8, frame);
        }));
    }

    /// <summary>A console screen: a grid, a wave trace and bars of readings.</summary>
    public static Texture ConsoleScreen()
    {
        const int w = 256, h = 160;
        return Once("console-screen", () => Painter.Picture("console-screen", w, h, p =>
        {
            p.Rect(0, 0, w, h, Rgb(8, 24, 34));
            for (int x = 16; x < w; x += 32) p.Line(new Vector2(x, 0), new Vector2(x, h), 1, Rgb(20, 60, 76));
            for (int y = 16; y < h; y += 32) p.Line(new Vector2(0, y), new Vector2(w, y), 1, Rgb(20, 60, 76));
            var last = new Vector2(0, 60);
            for (int x = 4; x <= 160; x += 4)
            {
                var next = new Vector2(x, 60 - 26 * MathF.Sin(x * 0.09f) * MathF.Cos(x * 0.023f));
                p.Line(last, next, 2.5f, Cyan);
                last = next;
            }
            for (int i = 0; i < 5; i++) p.Rect(176 + i * 15, 120 - 14 * (i * 7 % 5 + 1), 10, 14 * (i * 7 % 5 + 1), i == 3 ? Amber : Rgb(90, 230, 140));
            for (int i = 0; i < 4; i++) p.Rect(14, 104 + i * 12, 60 + i * 23 % 70, 5, DimCyan);
        }));
    }

    /// <summary>A face of the lift's panel: the frame and its dark screen, then <paramref name="draw"/> over them.</summary>
    private static Texture Panel(string name, Action<Painter> draw) => Painter.Picture(name, PanelWidth, PanelHeight, p =>
    {
        p.RoundRect(0, 0, PanelWidth, PanelHeight, 18, Rgb(60, 66, 74));
        p.RoundRect(10, 10, PanelWidth - 20, PanelHeight - 20, 12, Screen);
        p.RoundRectOutline(10, 10, PanelWidth - 20, PanelHeight - 20, 12, 2, Rgb(30, 80, 96));
        draw(p);
    });

    private static void Padlock(Painter p, Vector2 at, Color c)
    {
        p.Arc(at + new Vector2(0, -6), 12, 4, 180, 360, c);
        p.Line(at + new Vector2(-12, -6), at + new Vector2(-12, 2), 4, c);
        p.Line(at + new Vector2(12, -6), at + new Vector2(12, 2), 4, c);
        p.RoundRect(at.X - 17, at.Y, 34, 24, 4, c);
    }

    private static void Arrow(Painter p, Vector2 at, bool up, Color c, float size = 1f)
    {
        float s = 44 * size, d = up ? -1 : 1;
        p.Polygon(c, at + new Vector2(0, d * s * 0.6f), at + new Vector2(-s * 0.6f, -d * s * 0.1f), at + new Vector2(s * 0.6f, -d * s * 0.1f));
        p.Rect(at.X - s * 0.18f, up ? at.Y - s * 0.1f : at.Y - s * 0.5f, s * 0.36f, s * 0.6f, c);
    }

    // Seven segments: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly bool[][] Segments =
    [
        [true, true, true, true, true, true, false],
        [false, true, true, false, false, false, false],
    ];

    private static void Digit(Painter p, Vector2 centre, int digit, Color c)
    {
        const float w = 56, h = 100, t = 12;
        var on = Segments[digit];
        var tl = centre + new Vector2(-w / 2, -h / 2);
        Vector2 P(float x, float y) => tl + new Vector2(x * w, y * h);
        (Vector2, Vector2)[] lines =
        [
            (P(0, 0), P(1, 0)), (P(1, 0), P(1, 0.5f)), (P(1, 0.5f), P(1, 1)), (P(0, 1), P(1, 1)),
            (P(0, 0.5f), P(0, 1)), (P(0, 0), P(0, 0.5f)), (P(0, 0.5f), P(1, 0.5f)),
        ];
        for (int i = 0; i < lines.Length; i++)
            p.Line(lines[i].Item1, lines[i].Item2, t, on[i] ? c : Rgb(24, 50, 60));
    }
}
