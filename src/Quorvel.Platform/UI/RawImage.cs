using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.UI;

/// <summary>A texture drawn as it is into the widget's rectangle, or the part of it that <see cref="UvRect"/> picks.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, as fractions of its width and height (x, y from the top-left).</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);
}
