using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>
/// The room pictures' way of drawing with the shared <see cref="Painter"/>: points as vectors, plus
/// the few shapes the icons need beyond it (ellipses, arcs).
/// </summary>
public static class PainterShapes
{
    public static Color Rgb(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    public static Painter Disc(this Painter p, Vector2 centre, float radius, Color c)
    {
        p.Circle(centre.X, centre.Y, radius, c);
        return p;
    }

    public static Painter Ring(this Painter p, Vector2 centre, float radius, float thickness, Color c)
    {
        p.Ring(centre.X, centre.Y, radius, thickness, c);
        return p;
    }

    public static Painter Line(this Painter p, Vector2 a, Vector2 b, float thickness, Color c)
    {
        p.Line(a.X, a.Y, b.X, b.Y, thickness, c);
        return p;
    }

    public static Painter Polygon(this Painter p, Color c, params Vector2[] points)
    {
        p.Polygon(points, c);
        return p;
    }

    public static Painter Glow(this Painter p, Vector2 centre, float radius, Color c)
    {
        p.Glow(centre.X, centre.Y, radius, c);
        return p;
    }

    /// <summary>A gradient from top to bottom over the whole picture.</summary>
    public static Painter VerticalGradient(this Painter p, Color top, Color bottom)
    {
        p.VerticalGradient(0, 0, p.Width, p.Height, top, bottom);
        return p;
    }

    public static Painter Ellipse(this Painter p, Vector2 centre, Vector2 radii, Color c)
    {
        // The distance is scaled back by the nearer radius: exact enough for the edge's smoothing.
        p.Shape(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y,
            q => (((q - centre) / radii).Length() - 1f) * MathF.Min(radii.X, radii.Y), c);
        return p;
    }

    /// <summary>Part of a ring from one angle to another (degrees, clockwise from the right, y down), with round ends.</summary>
    public static Painter Arc(this Painter p, Vector2 centre, float radius, float thickness, float fromDegrees, float toDegrees, Color c)
    {
        float a0 = fromDegrees * MathF.PI / 180f, a1 = toDegrees * MathF.PI / 180f;
        float reach = radius + thickness;
        p.Shape(centre.X - reach, centre.Y - reach, centre.X + reach, centre.Y + reach, q =>
        {
            var d = q - centre;
            float a = MathF.Atan2(d.Y, d.X);
            while (a < a0) a += 2 * MathF.PI;
            while (a > a0 + 2 * MathF.PI) a -= 2 * MathF.PI;
            if (a <= a1) return MathF.Abs(d.Length() - radius) - thickness / 2f;
            var e0 = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var e1 = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
            return MathF.Min(Vector2.Distance(q, e0), Vector2.Distance(q, e1)) - thickness / 2f;
        }, c);
        return p;
    }
}
