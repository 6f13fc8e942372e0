using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.UI;

/// <summary>A sprite or a flat colour filling the widget's rectangle.</summary>
public sealed class Image : Graphic
{
    public Texture? Sprite { get; set; }

    /// <summary>The sprite keeps its shape and covers the whole rectangle: what runs over is cut off evenly, the middle shown.</summary>
    public bool Cover { get; set; }

    /// <summary>Rounded corners of a flat panel, in reference units.</summary>
    public float CornerRadius { get; set; }
}
