/*
 * Compares the painter's shape methods, byte for byte, with a slow reference that measures a
 * distance for the pixels of the shape's box. Cases holds both ways of drawing each shape as a
 * pair of delegates, built by the helpers at the end of the class; the theory runs both through
 * Paint, on equal grounds, and expects identical pixels. Other tests cover what the pairs do not:
 * reused buffers, shapes wholly off the picture, and clipping. When a shape's geometry changes in
 * the painter, its helper here has to change with it.
 */
using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Tests.Content;

/// <summary>
/// The painter skips, row by row, pixels its shapes cannot reach and fills fully covered runs
/// without measuring them; each shape must still paint exactly what measuring every pixel of its
/// box with the shape's distance paints.
/// </summary>
public class PainterTests
{
    private const int Size = 64;
    /// <summary>
    /// Ink is opaque and Tint is not (alpha 0.6), so between them they reach both ways of laying
    /// colour down.
    /// </summary>
    private static readonly Color Ink = new(0.9f, 0.3f, 0.2f, 1f);
    private static readonly Color Tint = new(0.2f, 0.5f, 0.9f, 0.6f);

    /// <summary>
    /// Only the name travels as theory data; the test looks its two delegates up in Cases.
    /// </summary>
    public static TheoryData<string> Shapes => new(Cases.Keys);

    // Each shape as the painter draws it, and as a plain distance over the same box.
    private static readonly Dictionary<string, (Action<Painter> Draw, Action<Painter> Measured)> Cases = new()
    {
        ["steep line"] = Line(10, 60, 40, 4, 2),
        ["shallow line"] = Line(-20, 30, 90, 38, 3),
        ["horizontal line"] = Line(5, 20.5f, 58, 20.5f, 1.5f),
        ["vertical line"] = Line(31.3f, 2, 31.3f, 61, 4),
        ["a dot of a line"] = Line(20, 20, 20, 20, 6),
        ["line half outside"] = Line(-30, -10, 30, 50, 5),
        ["line outside"] = Line(-50, -40, -10, -5, 3),
        ["star"] = Polygon(StarPoints(32, 30, 26)),
        ["concave polygon"] = Polygon([new(4, 4), new(60, 8), new(30, 30), new(58, 58), new(6, 50)]),
        ["triangle past the edge"] = Polygon([new(32, -20), new(90, 70), new(-25, 70)]),
        ["sliver polygon"] = Polygon([new(2, 10), new(62, 10.4f), new(2, 10.8f)]),
        ["disc"] = Circle(30.2f, 33.7f, 19.4f),
        ["disc past the corner"] = Circle(2, 60, 25),
        ["tiny disc"] = Circle(10.5f, 10.5f, 0.3f),
        ["ring"] = Ring(32, 32, 20, 5),
        ["ring outside"] = Ring(-40, 32, 20, 5),
        ["rounded box"] = RoundRect(5.3f, 7.6f, 50.2f, 40.1f, 9),
        ["box past the edges"] = RoundRect(-10, 40, 100, 40, 0),
        ["box outside"] = RoundRect(70, 70, 10, 10, 2),
    };

    [Fact]
    public void A_picture_painted_after_others_of_its_size_starts_from_nothing()
    {
        // Painters hand their working buffers on: what one painted must not show in the next.
        for (int i = 0; i < 3; i++) _ = Painter.Picture("filled", Size, Size, p => p.Fill(Ink)).Pixels;
        // The dot covers little of the picture, so any Ink left over from the filled ones would
        // show around it.
        var dot = Painter.Picture("dot", Size, Size, p => p.Circle(20, 20, 6, Tint)).Pixels;

        var fresh = new Painter(Size, Size);
        fresh.Circle(20, 20, 6, Tint);
        Assert.Equal(fresh.ToTexture("fresh").Pixels, dot);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_paints_what_measuring_every_pixel_of_its_box_paints(string shape)
    {
        var (draw, measured) = Cases[shape];
        // The measured picture is the expected one. There is no tolerance: a single byte of
        // difference at a soft edge fails the case.
        Assert.Equal(Paint(measured), Paint(draw));
    }

    [Fact]
    public void Shapes_wholly_outside_paint_nothing()
    {
        var p = new Painter(Size, Size);
        p.Line(-50, -40, -10, -5, 3, Ink);
        p.Ring(-40, 32, 20, 5, Ink);
        p.Circle(200, 10, 30, Ink);
        p.RoundRect(70, 70, 10, 10, 2, Ink);
        p.Polygon([new(100, 100), new(120, 100), new(110, 130)], Ink);
        p.Glow(32, -80, 40, Ink);
        // A new painter starts transparent, so all four bytes of each pixel, alpha included, must
        // still be 0. The circle, for one, begins at x = 200 - 30 = 170, far beyond the last
        // column, 63.
        Assert.All(p.ToTexture("outside").Pixels, b => Assert.Equal(0, b));
    }

    [Fact]
    public void Clipping_to_a_rounded_box_leaves_each_pixel_the_alpha_of_its_coverage()
    {
        var p = new Painter(Size, Size);
        p.Fill(Ink);
        p.ClipToRoundRect(8.5f, 6.2f, 48, 50.3f, 12);
        var t = p.ToTexture("clipped");
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Coverage falls from 1 to 0 across one pixel, measured at the pixel's centre: a
                // distance of -0.5 or less keeps everything, 0.25 keeps 0.25 (alpha 64), and 0.5
                // or more keeps nothing. Ink is opaque, so the alpha left is the coverage itself.
                float keep = Math.Clamp(0.5f - new RoundedBox(8.5f, 6.2f, 48, 50.3f, 12).Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                Assert.Equal((int)MathF.Round(keep * 255f), t.Pixels[(y * Size + x) * 4 + 3]);
            }
    }

    private static byte[] Paint(Action<Painter> draw)
    {
        var p = new Painter(Size, Size);
        // A see-through ground, so both the opaque and the blended paths are met.
        p.Fill(Tint);
        draw(p);
        return p.ToTexture("test").Pixels;
    }

    /// <summary>
    /// The reference takes the distance to the segment less half the width. Its box reaches one
    /// pixel beyond the stroke for the soft edge: with width 2, h is 2, so the steep line's box
    /// runs from x = 8 to 42 and from y = 2 to 62.
    /// </summary>
    private static (Action<Painter>, Action<Painter>) Line(float x0, float y0, float x1, float y1, float width)
    {
        float h = width / 2 + 1;
        return (p => p.Line(x0, y0, x1, y1, width, Ink),
            p => p.Shape(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
                q => new Stroke(new(x0, y0), new(x1, y1), 0).ToSegment(q.X, q.Y) - width / 2, Ink));
    }

    /// <summary>
    /// The box handed over is the bare extent of the points, with no margin, and may lie partly off
    /// the picture: the triangle's runs from x = -25 to 90.
    /// </summary>
    private static (Action<Painter>, Action<Painter>) Polygon(Vector2[] points) =>
        (p => p.Polygon(points, Ink),
            p => p.Shape(points.Min(q => q.X), points.Min(q => q.Y), points.Max(q => q.X), points.Max(q => q.Y), q => new FilledPolygon(points).Distance(q.X, q.Y), Ink));

    private static (Action<Painter>, Action<Painter>) Circle(float cx, float cy, float r) =>
        (p => p.Circle(cx, cy, r, Ink), p => p.Shape(cx - r, cy - r, cx + r, cy + r, q => Vector2.Distance(q, new(cx, cy)) - r, Ink));

    /// <summary>
    /// The distance to the middle of the band, less half its width, leaves the hole bare. For r =
    /// 20 and width 5, a point 21 from the centre gives 1 - 2.5 = -1.5, inside, while the centre
    /// gives 20 - 2.5 = 17.5, outside.
    /// </summary>
    private static (Action<Painter>, Action<Painter>) Ring(float cx, float cy, float r, float width) =>
        (p => p.Ring(cx, cy, r, width, Ink),
            p => p.Shape(cx - r - width, cy - r - width, cx + r + width, cy + r + width,
                q => MathF.Abs(Vector2.Distance(q, new(cx, cy)) - r) - width / 2, Ink));

    private static (Action<Painter>, Action<Painter>) RoundRect(float x, float y, float w, float h, float r) =>
        (p => p.RoundRect(x, y, w, h, r, Ink), p => p.Shape(x, y, x + w, y + h, q => new RoundedBox(x, y, w, h, r).Distance(q.X, q.Y), Ink));

    /// <summary>
    /// Ten corners 36 degrees apart, by turns on the outer radius and at 0.382 of it, make a
    /// five-pointed star. With centre (32, 30) and outer 26 the first corner is (32, 4) and the
    /// second, at radius 9.93, about (37.8, 22.0).
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer) =>
        Enumerable.Range(0, 10).Select(i =>
        {
            float r = i % 2 == 0 ? outer : outer * 0.382f;
            float a = (-90 + i * 36) * MathF.PI / 180f;
            return new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }).ToArray();
}
