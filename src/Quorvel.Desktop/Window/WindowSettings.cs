namespace Quorvel.Desktop.Window;

/// <param name="FrameLimiter">Vertical sync and the frame cap as the options say; off for measuring (--no-vsync).</param>
/// <param name="Position">Where the window's corner goes on the screen; none: where the window library puts it.</param>
/// <param name="Remember">The window's place and size as the player leaves them are kept for the next start (not with --window).</param>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, string Title = "Quorvel", bool FrameLimiter = true,
    (int X, int Y)? Position = null, bool Remember = false);
