namespace Quorvel.Desktop.TextLayout;

/// <summary>
/// Fits a text into its box: wrapped to the box's width, and drawn smaller, step by step down to
/// <see cref="SmallestScale"/> of its size, while its lines are taller than the box, wider than it,
/// or a word had to be broken for want of room.
/// </summary>
public static class TextFit
{
    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Text is never drawn smaller than this share of its size: below it, it reads too small beside its neighbours.</summary>
    public const float SmallestScale = 0.7f;

    /// <summary>How much smaller each try is, as a share of the size.</summary>
    public const float Step = 0.04f;

    /// <summary>Height of <paramref name="lineCount"/> lines at a font size.</summary>
    public static float BlockHeight(int lineCount, float fontSize) => (Math.Max(lineCount, 1) - 1) * fontSize * LineSpacing + fontSize;

    /// <param name="height">The box's height; zero or less leaves the height free.</param>
    /// <returns>The font size to draw at, with <paramref name="lines"/> laid out for it.</returns>
    public static float Fit(string text, float width, float height, float fontSize, IGlyphAdvance glyphs, bool wrap, List<TextLine> lines)
    {
        for (float scale = 1f; ; scale -= Step)
        {
            float size = fontSize * MathF.Max(scale, SmallestScale);
            TextWrapper.Wrap(text, width / size, glyphs, lines, wrap);
            if (scale <= SmallestScale || Fits(text, lines, width, height, size)) return size;
        }
    }

    /// <summary>The lines, at that size, stay inside the box and break no word.</summary>
    public static bool Fits(string text, List<TextLine> lines, float width, float height, float size)
    {
        float slack = size * 0.01f;   // rounding
        if (height > 0 && BlockHeight(lines.Count, size) > height + slack) return false;
        if (width <= 0) return true;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Width * size > width + slack) return false;
            if (i > 0 && lines[i].Start == lines[i - 1].Start + lines[i - 1].Length && !TextWrapper.BreaksAt(text, lines[i].Start)) return false;
        }
        return true;
    }
}
