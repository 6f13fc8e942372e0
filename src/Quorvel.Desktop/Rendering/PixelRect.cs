namespace Quorvel.Desktop.Rendering;

/// <summary>Whole pixels of the window, counted from its top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The whole pixels an area touches (edges in pixels, fractions allowed), grown by a margin.</summary>
    public static PixelRect Around(float left, float top, float right, float bottom, float margin)
    {
        if (!(right > left) || !(bottom > top)) return Empty;
        int x0 = (int)MathF.Floor(Clamp(left - margin)), y0 = (int)MathF.Floor(Clamp(top - margin));
        int x1 = (int)MathF.Ceiling(Clamp(right + margin)), y1 = (int)MathF.Ceiling(Clamp(bottom + margin));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The whole pixels lying wholly inside an area (edges in pixels), shrunk by a margin.</summary>
    public static PixelRect Inside(float left, float top, float right, float bottom, float margin)
    {
        int x0 = (int)MathF.Ceiling(Clamp(left + margin)), y0 = (int)MathF.Ceiling(Clamp(top + margin));
        int x1 = (int)MathF.Floor(Clamp(right - margin)), y1 = (int)MathF.Floor(Clamp(bottom - margin));
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : Empty;
    }

    // Far off the screen is as good as infinity, and stays an int.
    private static float Clamp(float v) => Math.Clamp(v, -1e6f, 1e6f);

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public PixelRect Union(PixelRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        int x0 = Math.Min(X, other.X), y0 = Math.Min(Y, other.Y);
        return new PixelRect(x0, y0, Math.Max(Right, other.Right) - x0, Math.Max(Bottom, other.Bottom) - y0);
    }

    public PixelRect Within(PixelRect bounds)
    {
        int x0 = Math.Max(X, bounds.X), y0 = Math.Max(Y, bounds.Y);
        int x1 = Math.Min(Right, bounds.Right), y1 = Math.Min(Bottom, bounds.Bottom);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : Empty;
    }

    public bool Covers(PixelRect other) =>
        other.IsEmpty || (!IsEmpty && X <= other.X && Y <= other.Y && Right >= other.Right && Bottom >= other.Bottom);

    /// <summary>The same pixels counted from the bottom-left, as OpenGL counts them, on a screen that tall.</summary>
    public (int X, int Y, int Width, int Height) FromBottom(int screenHeight) => (X, screenHeight - Bottom, Width, Height);
}
