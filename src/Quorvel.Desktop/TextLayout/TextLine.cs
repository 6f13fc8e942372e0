namespace Quorvel.Desktop.TextLayout;

/// <summary>One laid-out line: a range of the text (UTF-16 indices) and its width in font-size units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
