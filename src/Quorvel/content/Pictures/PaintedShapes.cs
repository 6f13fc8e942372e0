using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Content.Pictures;

/// <summary>
/// A shape the <see cref="Painter"/> fills, as a small struct so the painting loop is compiled for
/// each shape with its distance inlined, instead of a delegate call a pixel. The maths is plain
/// floats: the code compiled ahead makes a call of every vector operation.
/// </summary>
internal interface IPaintedShape
{
    /// <summary>Signed distance from the point to the edge: negative inside.</summary>
    float Distance(float x, float y);

    /// <summary>
    /// Where on the row of pixel centres at height <paramref name="y"/> the shape may reach:
    /// centres outside [left, right] are surely uncovered. False when the row misses it.
    /// </summary>
    bool Reach(float y, out float left, out float right);

    /// <summary>
    /// True when along any row the distance only falls then rises (as it does across a convex shape,
    /// also in float arithmetic): the pixels it fully covers are then one run.
    /// </summary>
    bool ConvexRows { get; }
}

/// <summary>A shape's reach across a row, widened beyond the exact one by far more than the float rounding at picture sizes.</summary>
internal static class RowReach
{
    public const float Slack = 1f;

    public static bool Everywhere(out float left, out float right)
    {
        left = float.NegativeInfinity;
        right = float.PositiveInfinity;
        return true;
    }

    /// <summary>The reach of a disc of the given radius about the centre.</summary>
    public static bool Disc(float cx, float cy, float radius, float y, out float left, out float right)
    {
        float r = radius + Slack, dy = y - cy;
        float half2 = r * r - dy * dy;
        if (r <= 0 || half2 <= 0)
        {
            left = right = 0;
            return false;
        }
        float half = MathF.Sqrt(half2);
        left = cx - half;
        right = cx + half;
        return true;
    }

    /// <summary>
    /// Widens [left, right] by the segment's points within <paramref name="radius"/> of the row,
    /// plus the radius: every point that near the segment lies in it.
    /// </summary>
    public static void Segment(float ax, float ay, float bx, float by, float radius, float y, ref float left, ref float right)
    {
        float top = y - radius - Slack, bottom = y + radius + Slack;
        if (MathF.Max(ay, by) < top || MathF.Min(ay, by) > bottom) return;
        float from = MathF.Min(ax, bx), to = MathF.Max(ax, bx);
        if (ay != by)
        {
            // The part of the segment inside the band, by its parameter along a to b.
            float t0 = Painter.Clamp01((top - ay) / (by - ay)), t1 = Painter.Clamp01((bottom - ay) / (by - ay));
            float x0 = ax + (bx - ax) * t0, x1 = ax + (bx - ax) * t1;
            from = MathF.Min(x0, x1);
            to = MathF.Max(x0, x1);
        }
        left = MathF.Min(left, from - radius - Slack);
        right = MathF.Max(right, to + radius + Slack);
    }
}

/// <summary>A rectangle with rounded corners (radius 0 for square ones).</summary>
internal readonly struct RoundedBox : IPaintedShape
{
    private readonly float _cx, _cy, _halfInnerW, _halfInnerH, _radius;

    public RoundedBox(float x, float y, float w, float h, float radius)
    {
        _radius = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2));
        _cx = x + w / 2;
        _cy = y + h / 2;
        _halfInnerW = w / 2 - _radius;
        _halfInnerH = h / 2 - _radius;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - _cx) - _halfInnerW, qy = MathF.Abs(y - _cy) - _halfInnerH;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - _radius;
    }

    // The painted box is the rectangle's own: nothing to narrow.
    public bool Reach(float y, out float left, out float right) => RowReach.Everywhere(out left, out right);

    // |x - centre| minus a constant, then maxima, sums and a root that never fall as it grows.
    public bool ConvexRows => true;
}

/// <summary>A rounded frame: a band of the given width along a rounded rectangle's inside edge.</summary>
internal readonly struct RoundedFrame(float x, float y, float w, float h, float radius, float width) : IPaintedShape
{
    private readonly RoundedBox _middle = new(x + width / 2, y + width / 2, w - width, h - width, radius - width / 2);
    private readonly float _half = width / 2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => MathF.Abs(_middle.Distance(x, y)) - _half;

    public bool Reach(float y, out float left, out float right) => RowReach.Everywhere(out left, out right);

    public bool ConvexRows => false;
}

internal readonly struct Disc(Vector2 centre, float radius) : IPaintedShape
{
    private readonly float _cx = centre.X, _cy = centre.Y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public bool Reach(float y, out float left, out float right) => RowReach.Disc(_cx, _cy, radius + 0.5f, y, out left, out right);

    public bool ConvexRows => true;
}

/// <summary>A circle's outline of the given width, centred on the radius.</summary>
internal readonly struct Ring(Vector2 centre, float radius, float width) : IPaintedShape
{
    private readonly float _cx = centre.X, _cy = centre.Y, _half = width / 2;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - _half;
    }

    public bool Reach(float y, out float left, out float right) => RowReach.Disc(_cx, _cy, radius + _half + 0.5f, y, out left, out right);

    public bool ConvexRows => false;
}

/// <summary>A straight stroke of the given width with round ends.</summary>
internal readonly struct Stroke : IPaintedShape
{
    private readonly float _ax, _ay, _bx, _by, _abx, _aby, _length2, _half;

    public Stroke(Vector2 a, Vector2 b, float width)
    {
        (_ax, _ay, _bx, _by) = (a.X, a.Y, b.X, b.Y);
        _abx = _bx - _ax;
        _aby = _by - _ay;
        _length2 = _abx * _abx + _aby * _aby;
        _half = width / 2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => ToSegment(x, y) - _half;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ToSegment(float x, float y)
    {
        float t = _length2 > 0 ? Painter.Clamp01(((x - _ax) * _abx + (y - _ay) * _aby) / _length2) : 0;
        float dx = x - (_ax + _abx * t), dy = y - (_ay + _aby * t);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public bool Reach(float y, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        float radius = _half + 0.5f;
        if (radius + RowReach.Slack > 0) RowReach.Segment(_ax, _ay, _bx, _by, radius, y, ref left, ref right);
        return left <= right;
    }

    public bool ConvexRows => false;
}

/// <summary>A closed polygon, filled by the even-odd rule.</summary>
internal readonly struct FilledPolygon : IPaintedShape
{
    private readonly float[] _xs, _ys;

    public FilledPolygon(Vector2[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a polygon needs at least one point", nameof(points));
        _xs = new float[points.Length];
        _ys = new float[points.Length];
        for (int i = 0; i < points.Length; i++) (_xs[i], _ys[i]) = (points[i].X, points[i].Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float[] xs = _xs, ys = _ys;
        float d = (x - xs[0]) * (x - xs[0]) + (y - ys[0]) * (y - ys[0]);
        bool inside = false;
        for (int i = 0, j = xs.Length - 1; i < xs.Length; j = i, i++)
        {
            float ex = xs[j] - xs[i], ey = ys[j] - ys[i], wx = x - xs[i], wy = y - ys[i];
            float t = Painter.Clamp01((wx * ex + wy * ey) / (ex * ex + ey * ey));
            float bx = wx - ex * t, by = wy - ey * t;
            d = MathF.Min(d, bx * bx + by * by);
            if ((ys[i] > y) != (ys[j] > y) && x < (xs[j] - xs[i]) * (y - ys[i]) / (ys[j] - ys[i]) + xs[i]) inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    }

    public void Bounds(out float x0, out float y0, out float x1, out float y1)
    {
        (x0, y0, x1, y1) = (_xs[0], _ys[0], _xs[0], _ys[0]);
        for (int i = 1; i < _xs.Length; i++)
            (x0, y0, x1, y1) = (MathF.Min(x0, _xs[i]), MathF.Min(y0, _ys[i]), MathF.Max(x1, _xs[i]), MathF.Max(y1, _ys[i]));
    }

    // Inside points lie between edges crossing their row, and edge points within half a pixel cover.
    public bool Reach(float y, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        for (int i = 0, j = _xs.Length - 1; i < _xs.Length; j = i, i++)
            RowReach.Segment(_xs[j], _ys[j], _xs[i], _ys[i], 0.5f, y, ref left, ref right);
        return left <= right;
    }

    public bool ConvexRows => false;
}

/// <summary>Any shape given by its distance function.</summary>
internal readonly struct DistanceFunction(Func<Vector2, float> distance) : IPaintedShape
{
    public float Distance(float x, float y) => distance(new Vector2(x, y));

    public bool Reach(float y, out float left, out float right) => RowReach.Everywhere(out left, out right);

    public bool ConvexRows => false;
}
