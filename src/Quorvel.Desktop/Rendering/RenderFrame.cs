using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// What a renderer needs to draw one frame. <paramref name="Redrawn"/> is the part of the screen
/// drawn again (the rest keeps the last frame's picture); none given, the whole screen.
/// </summary>
public readonly record struct RenderFrame(Engine Engine, Vector2 ScreenSize, Vector2 ShakeOffset, PixelRect? Redrawn = null)
{
    public PixelRect Whole => new(0, 0, (int)ScreenSize.X, (int)ScreenSize.Y);

    /// <summary>The pixels this frame draws on.</summary>
    public PixelRect Drawn => Redrawn ?? Whole;

    public bool DrawsWhole => Drawn.Covers(Whole);
}
