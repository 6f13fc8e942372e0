namespace Quorvel.Desktop.Window;

/// <summary>
/// The window size asked for, made to fit: no larger than the screen, and no smaller than
/// 320 x 240 (below that the widgets have no room and their text cannot be read).
/// </summary>
public static class WindowSize
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 240;

    /// <param name="screen">The screen's size, when known.</param>
    /// <returns>The size to open, and a warning when it differs from the one asked for.</returns>
    public static (int Width, int Height, string? Warning) Fit(int width, int height, (int Width, int Height)? screen)
    {
        int w = Math.Max(Math.Min(width, screen?.Width ?? int.MaxValue), MinimumWidth);
        int h = Math.Max(Math.Min(height, screen?.Height ?? int.MaxValue), MinimumHeight);
        if (w == width && h == height) return (w, h, null);
        string why = width < MinimumWidth || height < MinimumHeight
            ? $"is too small to lay the game out (the smallest is {MinimumWidth}x{MinimumHeight})"
            : $"does not fit the screen ({screen!.Value.Width}x{screen.Value.Height})";
        return (w, h, $"window {width}x{height} {why}; using {w}x{h}");
    }
}
