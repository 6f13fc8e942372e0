using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Window;

/// <summary>
/// The window's size and place: the one asked for made to fit (no larger than the screen, and no
/// smaller than 320 x 240, below which the widgets have no room and their text cannot be read), the
/// first start's landscape window, and the one the player left, brought back onto the screen.
/// </summary>
public static class WindowSize
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 240;

    /// <summary>The first window where the screen's size is not known.</summary>
    public static readonly (int Width, int Height) UnknownScreenDefault = (1280, 720);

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

    /// <summary>A first start's window: 16:9, two thirds of the screen's width or height, whichever is reached first.</summary>
    public static (int Width, int Height) Landscape((int Width, int Height)? screen)
    {
        if (screen is not { } s) return UnknownScreenDefault;
        int w = s.Width * 2 / 3, h = w * 9 / 16;
        if (h > s.Height * 2 / 3)
        {
            h = s.Height * 2 / 3;
            w = h * 16 / 9;
        }
        var (fw, fh, _) = Fit(w, h, screen);
        return (fw, fh);
    }

    /// <summary>The window the player left, no larger than the screen and wholly on it.</summary>
    public static WindowPlacement OntoScreen(WindowPlacement saved, (int Width, int Height)? screen)
    {
        var (w, h, _) = Fit(saved.Width, saved.Height, screen);
        if (screen is not { } s) return saved with { Width = w, Height = h };
        int x = Math.Clamp(saved.X, 0, Math.Max(0, s.Width - w));
        int y = Math.Clamp(saved.Y, 0, Math.Max(0, s.Height - h));
        return new WindowPlacement(x, y, w, h);
    }
}
