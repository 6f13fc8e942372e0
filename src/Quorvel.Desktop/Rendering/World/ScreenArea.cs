using System.Numerics;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>A rectangle of the screen in normalised device coordinates: -1 to 1, y up.</summary>
public readonly record struct ScreenArea(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly ScreenArea Whole = new(-1, -1, 1, 1);
    public static readonly ScreenArea Nothing = new(0, 0, 0, 0);

    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY;

    public bool IsWhole => MinX <= -1 && MinY <= -1 && MaxX >= 1 && MaxY >= 1;

    public bool Overlaps(in ScreenArea other) =>
        MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;

    public ScreenArea Within(in ScreenArea other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    /// <summary>The whole pixels it touches, counted from the bottom-left as OpenGL counts them.</summary>
    public (int X, int Y, int Width, int Height) Pixels(Vector2 screen)
    {
        int x0 = (int)MathF.Floor((MinX + 1) / 2 * screen.X), y0 = (int)MathF.Floor((MinY + 1) / 2 * screen.Y);
        int x1 = (int)MathF.Ceiling((MaxX + 1) / 2 * screen.X), y1 = (int)MathF.Ceiling((MaxY + 1) / 2 * screen.Y);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The area the points cover seen through a world-to-clip matrix (row vectors): nothing when all
    /// lie behind the eye, the whole screen when only some do (their picture reaches round the eye).
    /// </summary>
    public static ScreenArea Covered(ReadOnlySpan<Vector3> points, in Matrix4x4 worldToClip)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int behind = 0;
        foreach (var p in points)
        {
            var c = Vector4.Transform(new Vector4(p, 1), worldToClip);
            if (c.W <= 1e-4f)
            {
                behind++;
                continue;
            }
            float x = c.X / c.W, y = c.Y / c.W;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        if (behind == points.Length) return Nothing;
        if (behind > 0) return Whole;
        return new ScreenArea(minX, minY, maxX, maxY).Within(Whole);
    }

    /// <summary>The area a world box (corner to corner) covers.</summary>
    public static ScreenArea Covered(Vector3 min, Vector3 max, in Matrix4x4 worldToClip)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return Covered(corners, worldToClip);
    }
}
