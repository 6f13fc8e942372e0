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

    /// <summary>The window's pixels it touches (counted from the top-left), grown by a margin in pixels.</summary>
    public PixelRect Box(Vector2 screen, float margin) => IsEmpty
        ? PixelRect.Empty
        : PixelRect.Around((MinX + 1) / 2 * screen.X, (1 - MaxY) / 2 * screen.Y, (MaxX + 1) / 2 * screen.X, (1 - MinY) / 2 * screen.Y, margin);

    /// <summary>The area of the window's pixels.</summary>
    public static ScreenArea Of(PixelRect r, Vector2 screen) =>
        new(r.X / screen.X * 2 - 1, 1 - r.Bottom / screen.Y * 2, r.Right / screen.X * 2 - 1, 1 - r.Y / screen.Y * 2);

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

    /// <summary>
    /// The area a world box (corner to corner) covers: of a box reaching behind the eye, the part
    /// in front of it (its corners there, and where its edges cross the plane just before the eye).
    /// </summary>
    public static ScreenArea Covered(Vector3 min, Vector3 max, in Matrix4x4 worldToClip)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        int behind = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            corners[i] = Vector4.Transform(new Vector4(p, 1), worldToClip);
            if (corners[i].W <= NearW) behind++;
        }
        if (behind == 8) return Nothing;
        var area = new Bounds();
        for (int i = 0; i < 8; i++)
        {
            if (corners[i].W > NearW) area.Add(corners[i]);
            // Each edge once: from a corner to the one a single coordinate further along.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                var (a, b) = (corners[i], corners[i | bit]);
                if ((a.W > NearW) == (b.W > NearW)) continue;
                area.Add(Vector4.Lerp(a, b, (NearW - a.W) / (b.W - a.W)));
            }
        }
        return area.Area.Within(Whole);
    }

    private const float NearW = 1e-4f;

    private struct Bounds()
    {
        private float _minX = float.MaxValue, _minY = float.MaxValue, _maxX = float.MinValue, _maxY = float.MinValue;

        public void Add(Vector4 clip)
        {
            // Just before the eye a point lands far out: as far as a float goes is far enough.
            float w = MathF.Max(clip.W, NearW), x = clip.X / w, y = clip.Y / w;
            _minX = MathF.Min(_minX, x);
            _minY = MathF.Min(_minY, y);
            _maxX = MathF.Max(_maxX, x);
            _maxY = MathF.Max(_maxY, y);
        }

        public readonly ScreenArea Area => new(_minX, _minY, _maxX, _maxY);
    }
}
