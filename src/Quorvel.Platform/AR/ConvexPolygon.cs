using System.Numerics;

namespace Quorvel.Platform.AR;

/// <summary>Convex hulls and point tests in a plane's own 2D coordinates, without allocating.</summary>
public static class ConvexPolygon
{
    /// <summary>
    /// Replaces the first <paramref name="count"/> points by their convex hull, counter-clockwise,
    /// without repeated or collinear vertices; returns the hull's vertex count. The points are
    /// reordered in place; <paramref name="scratch"/> must hold at least <c>2 * count</c> points.
    /// </summary>
    public static int Hull(Vector2[] points, int count, Vector2[] scratch)
    {
        if (count < 3) return Dedupe(points, count);
        SortByXThenY(points, count);
        int k = 0;
        // Andrew's monotone chain: lower hull left to right, then upper hull right to left.
        for (int i = 0; i < count; i++)
        {
            while (k >= 2 && Cross(scratch[k - 2], scratch[k - 1], points[i]) <= 1e-9f) k--;
            scratch[k++] = points[i];
        }
        for (int i = count - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(scratch[k - 2], scratch[k - 1], points[i]) <= 1e-9f) k--;
            scratch[k++] = points[i];
        }
        int n = k - 1;
        if (n < 3) return Dedupe(points, count);
        Array.Copy(scratch, points, n);
        return n;
    }

    private static int Dedupe(Vector2[] points, int count)
    {
        if (count == 2 && Vector2.DistanceSquared(points[0], points[1]) < 1e-12f) return 1;
        return count;
    }

    private static void SortByXThenY(Vector2[] p, int count)
    {
        // Insertion sort: the hull holds a few dozen points and this keeps the step allocation-free.
        for (int i = 1; i < count; i++)
        {
            var v = p[i];
            int j = i - 1;
            while (j >= 0 && (p[j].X > v.X || (p[j].X == v.X && p[j].Y > v.Y)))
            {
                p[j + 1] = p[j];
                j--;
            }
            p[j + 1] = v;
        }
    }

    /// <summary>Twice the signed area of the triangle a, b, c: positive when c lies left of a→b.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>True when the point lies inside or on a convex polygon given counter-clockwise.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        if (polygon.Length < 3) return false;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (Cross(a, b, p) < -1e-6f) return false;
        }
        return true;
    }

    /// <summary>The nearest point of the polygon's boundary to <paramref name="p"/>.</summary>
    public static Vector2 NearestOnBoundary(ReadOnlySpan<Vector2> polygon, Vector2 p)
    {
        var best = polygon[0];
        float bestD = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var ab = b - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
            var q = a + ab * t;
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float twice = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice / 2f;
    }

    public static Vector2 Centroid(ReadOnlySpan<Vector2> polygon)
    {
        var sum = Vector2.Zero;
        foreach (var v in polygon) sum += v;
        return polygon.Length == 0 ? sum : sum / polygon.Length;
    }
}
