using System.Text;

namespace Quorvel.Desktop.TextLayout;

/// <summary>
/// Breaks a text into lines that fit a width. Latin text breaks at spaces; Chinese text, which has
/// no spaces, breaks between characters; a word longer than the line is broken where it overflows.
/// Explicit newlines always break. Trailing spaces do not count towards a line's width.
/// </summary>
public static class TextWrapper
{
    /// <param name="maxWidth">Line width in font-size units; zero or less (or <paramref name="wrap"/> false) breaks only at newlines.</param>
    public static void Wrap(string text, float maxWidth, IGlyphAdvance glyphs, List<TextLine> into, bool wrap = true)
    {
        into.Clear();
        bool limited = wrap && maxWidth > 0;
        int lineStart = 0;
        float lineWidth = 0;
        int breakEnd = -1, breakNext = -1;
        float widthAtBreakNext = 0;
        int previous = -1;

        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int length);
            int cp = rune.Value;
            if (cp == '\n')
            {
                Emit(text, lineStart, i, glyphs, into);
                i += length;
                lineStart = i;
                lineWidth = 0;
                breakEnd = breakNext = -1;
                previous = -1;
                continue;
            }

            float advance = glyphs.AdvanceOf(cp);
            bool isSpace = cp == ' ' || cp == '\t';

            if (isSpace)
            {
                // The line may end before this space; the next one starts after it.
                breakEnd = i;
                breakNext = i + length;
                widthAtBreakNext = lineWidth + advance;
            }
            else if (i > lineStart && previous >= 0 && CanBreakBetween(previous, cp))
            {
                breakEnd = i;
                breakNext = i;
                widthAtBreakNext = lineWidth;
            }

            if (limited && !isSpace && i > lineStart && lineWidth + advance > maxWidth)
            {
                if (breakEnd > lineStart)
                {
                    Emit(text, lineStart, breakEnd, glyphs, into);
                    lineStart = breakNext;
                    lineWidth -= widthAtBreakNext;
                }
                // No place to break, or what follows the break still does not fit: break here.
                if (i > lineStart && lineWidth + advance > maxWidth)
                {
                    Emit(text, lineStart, i, glyphs, into);
                    lineStart = i;
                    lineWidth = 0;
                }
                breakEnd = breakNext = -1;
            }

            lineWidth += advance;
            previous = cp;
            i += length;
        }
        Emit(text, lineStart, text.Length, glyphs, into);
    }

    private static bool CanBreakBetween(int before, int after)
    {
        if (!Scripts.IsCjk(before) && !Scripts.IsCjk(after)) return false;
        if (before == ' ' || before == '\t') return false;
        return !Scripts.IsNoBreakBefore(after) && !Scripts.IsNoBreakAfter(before);
    }

    private static void Emit(string text, int start, int end, IGlyphAdvance glyphs, List<TextLine> into)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t' || text[end - 1] == '\r')) end--;
        into.Add(new TextLine(start, end - start, Measure(text, start, end, glyphs)));
    }

    /// <summary>Width of text[start..end) in font-size units.</summary>
    public static float Measure(string text, int start, int end, IGlyphAdvance glyphs)
    {
        float width = 0;
        int i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune rune, out int length);
            width += glyphs.AdvanceOf(rune.Value);
            i += length;
        }
        return width;
    }
}
