namespace Quorvel.Desktop.TextLayout;

/// <summary>
/// One laid-out line: a range of the text (UTF-16 indices), its width in font-size units, and how far
/// in from the line's left edge its text starts (a wrapped line under a tab); the width includes it.
/// </summary>
public readonly record struct TextLine(int Start, int Length, float Width, float Indent = 0);
