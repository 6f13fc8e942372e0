namespace Quorvel.Platform.Graphics;

/// <summary>Where a window stands on the screen and how big it is, in screen pixels (its client area).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
