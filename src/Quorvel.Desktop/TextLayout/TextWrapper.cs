using System.Text;

namespace Quorvel.Desktop.TextLayout;

/// <summary>
/// Breaks a text into lines that fit a width. Latin text breaks at spaces; Chinese text, which has
/// no spaces, breaks between characters; a word longer than the line is broken where it overflows.
/// Explicit newlines always break. Trailing spaces do not count towards a line's width. A last line
/// of one word (or one Chinese character) takes the word before it along, when that fits. A tab is a
/// gap of three spaces that also marks a column: the lines its paragraph wraps onto start under the
/// text after it (a key and its label: the label's lines keep to the label's column).
/// </summary>
public static class TextWrapper
{
    private const float TabSpaces = 3;

    /// <summary>How far the pen moves after a character, as a share of the font size; a tab is three spaces.</summary>
    public static float AdvanceOf(int codepoint, IGlyphAdvance glyphs) =>
        codepoint == '\t' ? TabSpaces * glyphs.AdvanceOf(' ') : glyphs.AdvanceOf(codepoint);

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
        // The paragraph's column (after a tab on its first line), and the indent of the line being laid.
        float hang = 0, indent = 0;

        int i = 0;
        while (i < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int length);
            int cp = rune.Value;
            if (cp == '\n')
            {
                Emit(text, lineStart, i, glyphs, into, indent);
                i += length;
                lineStart = i;
                lineWidth = 0;
                breakEnd = breakNext = -1;
                previous = -1;
                hang = indent = 0;
                continue;
            }

            float advance = AdvanceOf(cp, glyphs);
            bool isSpace = cp == ' ' || cp == '\t';
            // A column no wider than half the line: past that its lines would be too narrow to read.
            if (cp == '\t' && indent == 0 && (!limited || lineWidth + advance <= maxWidth / 2)) hang = lineWidth + advance;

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

            if (limited && !isSpace && i > lineStart && indent + lineWidth + advance > maxWidth)
            {
                if (breakEnd > lineStart)
                {
                    Emit(text, lineStart, breakEnd, glyphs, into, indent);
                    lineStart = breakNext;
                    lineWidth -= widthAtBreakNext;
                    indent = hang;
                }
                // No place to break, or what follows the break still does not fit: break here.
                if (i > lineStart && indent + lineWidth + advance > maxWidth)
                {
                    Emit(text, lineStart, i, glyphs, into, indent);
                    lineStart = i;
                    lineWidth = 0;
                    indent = hang;
                }
                breakEnd = breakNext = -1;
            }

            lineWidth += advance;
            previous = cp;
            i += length;
        }
        Emit(text, lineStart, text.Length, glyphs, into, indent);
        if (limited) AvoidOrphan(text, maxWidth, glyphs, into);
    }

    private static void AvoidOrphan(string text, float maxWidth, IGlyphAdvance glyphs, List<TextLine> lines)
    {
        if (lines.Count < 2) return;
        var previous = lines[^2];
        var last = lines[^1];
        int previousEnd = previous.Start + previous.Length;
        if (last.Length == 0 || text.AsSpan(previousEnd, last.Start - previousEnd).Contains('\n')) return;
        if (last.Start == previousEnd && !BreaksAt(text, last.Start)) return;   // a word broken for want of room
        if (LastBreak(text, last.Start, last.Start + last.Length) is not null) return;
        // Only a line of two breaks or more gives one up: it must not become an orphan itself.
        if (LastBreak(text, previous.Start, previousEnd) is not { } cut
            || LastBreak(text, previous.Start, cut.End) is null) return;
        int lastEnd = last.Start + last.Length;
        float width = last.Indent + Measure(text, cut.Next, lastEnd, glyphs);
        if (width > maxWidth) return;
        lines[^2] = new TextLine(previous.Start, cut.End - previous.Start, previous.Indent + Measure(text, previous.Start, cut.End, glyphs), previous.Indent);
        lines[^1] = new TextLine(cut.Next, lastEnd - cut.Next, width, last.Indent);
    }

    /// <summary>The last place in text[start..end) where a line may break: where the line would end and where the next would begin.</summary>
    private static (int End, int Next)? LastBreak(string text, int start, int end)
    {
        (int, int)? found = null;
        int previous = -1;
        int i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune rune, out int length);
            int cp = rune.Value;
            if (cp == ' ' || cp == '\t')
            {
                int next = i;
                while (next < end && (text[next] == ' ' || text[next] == '\t')) next++;
                if (i > start && next < end) found = (i, next);
                i = next;
                previous = ' ';
                continue;
            }
            if (i > start && previous >= 0 && CanBreakBetween(previous, cp)) found = (i, i);
            previous = cp;
            i += length;
        }
        return found;
    }

    /// <summary>A line may break just before text[index] without a space: between two CJK characters that allow it.</summary>
    public static bool BreaksAt(string text, int index)
    {
        if (index <= 0 || index >= text.Length) return true;
        int before = char.IsLowSurrogate(text[index - 1]) && index >= 2 ? char.ConvertToUtf32(text[index - 2], text[index - 1]) : text[index - 1];
        int after = char.IsHighSurrogate(text[index]) && index + 1 < text.Length ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];
        return before is ' ' or '\t' or '\n' || CanBreakBetween(before, after);
    }

    private static bool CanBreakBetween(int before, int after)
    {
        if (!Scripts.IsCjk(before) && !Scripts.IsCjk(after)) return false;
        if (before == ' ' || before == '\t') return false;
        return !Scripts.IsNoBreakBefore(after) && !Scripts.IsNoBreakAfter(before);
    }

    private static void Emit(string text, int start, int end, IGlyphAdvance glyphs, List<TextLine> into, float indent)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\t' || text[end - 1] == '\r')) end--;
        into.Add(new TextLine(start, end - start, indent + Measure(text, start, end, glyphs), indent));
    }

    /// <summary>Width of text[start..end) in font-size units.</summary>
    public static float Measure(string text, int start, int end, IGlyphAdvance glyphs)
    {
        float width = 0;
        int i = start;
        while (i < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune rune, out int length);
            width += AdvanceOf(rune.Value, glyphs);
            i += length;
        }
        return width;
    }
}
