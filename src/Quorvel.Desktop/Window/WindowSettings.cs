namespace Quorvel.Desktop.Window;

public sealed record WindowSettings(int Width, int Height, bool Fullscreen, string Title = "Quorvel");
