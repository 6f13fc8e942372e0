using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.UI;

/// <summary>A sprite or a flat colour filling the widget's rectangle.</summary>
public sealed class Image : Graphic
{
    public Texture? Sprite { get; set; }

    /// <summary>Rounded corners of a flat panel, in reference units.</summary>
    public float CornerRadius { get; set; }
}
