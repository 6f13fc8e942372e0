namespace Quorvel.Desktop.TextLayout;

/// <summary>How far the pen moves after a character, as a fraction of the font size.</summary>
public interface IGlyphAdvance
{
    float AdvanceOf(int codepoint);
}
