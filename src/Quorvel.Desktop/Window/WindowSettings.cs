namespace Quorvel.Desktop.Window;

/// <param name="FrameLimiter">Wait for the screen's refresh and at most 60 frames a second; off for measuring.</param>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen, string Title = "Quorvel", bool FrameLimiter = true);
