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

    /// <summary>Texts that stand side by side as one page's equals: all are drawn at the size the one that must shrink most fits at.</summary>
    public TextSizeGroup? SizeGroup { get; set; }
}

/// <summary>The texts of one <see cref="Text.SizeGroup"/>.</summary>
public sealed class TextSizeGroup
{
    public List<Text> Members { get; } = new();

    public void Add(Text text)
    {
        Members.Add(text);
        text.SizeGroup = this;
    }
}
