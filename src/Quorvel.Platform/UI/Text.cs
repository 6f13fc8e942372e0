namespace Quorvel.Platform.UI;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text widget; sizes are in reference-canvas units.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    /// <summary>The words; a tab in a paragraph marks a column that the paragraph's wrapped lines keep to.</summary>
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
}
