using Quorvel.Desktop.TextLayout;

namespace Quorvel.Desktop.Tests.TextLayout;

public class TextWrapperTests
{
    /// <summary>Every character one unit wide, CJK characters two and 'W' three, so widths are easy to read.</summary>
    private sealed class FixedAdvance : IGlyphAdvance
    {
        public float AdvanceOf(int codepoint) => codepoint == 'W' ? 3f : Scripts.IsCjk(codepoint) ? 2f : 1f;
    }

    private static string[] Wrap(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap(text, width, new FixedAdvance(), lines, wrap);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("the quick brown fox", 10, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 9, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 8, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("the quick brown fox", 100, new[] { "the quick brown fox" })]
    [InlineData("a  b", 2, new[] { "a", "b" })]
    [InlineData("fits exactly", 12, new[] { "fits exactly" })]
    [InlineData("trailing spaces   ", 15, new[] { "trailing spaces" })]
    public void Latin_text_breaks_between_words(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Theory]
    // Each CJK character is 2 wide: 4 of them fit in 8.
    [InlineData("你好世界再见朋友", 8, new[] { "你好世界", "再见朋友" })]
    [InlineData("你好世界再见朋友", 7, new[] { "你好世", "界再见", "朋友" })]
    // Closing punctuation stays with the character before it.
    [InlineData("你好世，界", 6, new[] { "你好", "世，界" })]
    // A dash pair is never split, nor does it begin a line.
    [InlineData("你好世——界", 8, new[] { "你好", "世——界" })]
    // An opening quote stays with what follows.
    [InlineData("你好“世界”", 6, new[] { "你好", "“世界”" })]
    // Mixed: a Latin word among Chinese characters is not split.
    [InlineData("点击OK继续", 5, new[] { "点击", "OK继", "续" })]
    public void Chinese_text_breaks_between_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Theory]
    [InlineData("incomprehensibilities", 8, new[] { "incompre", "hensibil", "ities" })]
    [InlineData("go incomprehensibilities now", 8, new[] { "go", "incompre", "hensibil", "ities", "now" })]
    // A word after a break that still does not fit is broken at once.
    [InlineData("a bbbW", 5, new[] { "a", "bbb", "W" })]
    public void A_word_longer_than_the_line_is_broken_where_it_overflows(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Fact]
    public void A_single_character_wider_than_the_line_still_makes_progress()
    {
        Assert.Equal(new[] { "你", "好" }, Wrap("你好", 1));
    }

    [Theory]
    [InlineData("one\ntwo", 100, true, new[] { "one", "two" })]
    [InlineData("one\n\ntwo", 100, true, new[] { "one", "", "two" })]
    [InlineData("one two three\nfour", 100, false, new[] { "one two three", "four" })]
    [InlineData("one two three", 3, false, new[] { "one two three" })]
    [InlineData("one two three", 0, true, new[] { "one two three" })]
    [InlineData("windows\r\nline", 100, true, new[] { "windows", "line" })]
    [InlineData("", 10, true, new[] { "" })]
    public void Newlines_always_break_and_only_they_do_without_wrapping(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width, wrap));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces()
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap("ab cd 你好", 6, new FixedAdvance(), lines);
        Assert.Equal(new[] { 5f, 4f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_stay_whole()
    {
        // U+20000 is a CJK ideograph written as a surrogate pair.
        string text = "\U00020000\U00020001\U00020002";
        var lines = Wrap(text, 4);
        Assert.Equal(new[] { "\U00020000\U00020001", "\U00020002" }, lines);
    }

    [Theory]
    // One word alone on the last line takes the word before it along.
    [InlineData("win the room to open this one", 26, new[] { "win the room to open", "this one" })]
    [InlineData("aa bb cc dd", 8, new[] { "aa bb", "cc dd" })]
    // Not when the line before would be left with one word, nor when the pair would not fit.
    [InlineData("aaaa bbbb cc", 9, new[] { "aaaa bbbb", "cc" })]
    [InlineData("a bbbbbbb cc", 9, new[] { "a bbbbbbb", "cc" })]
    // Not across a newline: that last word is a paragraph of its own.
    [InlineData("aa bb cc\ndd", 20, new[] { "aa bb cc", "dd" })]
    // A lone Chinese character (with its punctuation) takes one more along.
    [InlineData("你好世界再见朋。", 14, new[] { "你好世界再", "见朋。" })]
    public void A_last_line_of_one_word_takes_the_word_before_it(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    public static TheoryData<string, float, string[], float[]> Columns() => new()
    {
        // A key, a tab (three spaces wide here) and its label: the label's wrapped lines start under the label.
        { "1\taa bb cc", 8, ["1\taa", "bb", "cc"], [0, 4, 4] },
        // The column ends with its paragraph.
        { "1\taa bb\ncc dd ee", 8, ["1\taa", "bb", "cc dd ee"], [0, 4, 0] },
        // A column past half the line is no column: its lines would be too narrow.
        { "abcdef\tgh ij", 10, ["abcdef", "gh ij"], [0, 0] },
        // Without a tab, wrapped lines start at the left edge as ever.
        { "1   aa bb cc", 8, ["1   aa", "bb cc"], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void Lines_wrapped_after_a_tab_keep_to_its_column(string text, float width, string[] expected, float[] indents)
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap(text, width, new FixedAdvance(), lines);

        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.Equal(indents, lines.Select(l => l.Indent));
        // A line's width counts its indent, so it stays inside the box.
        Assert.All(lines, l => Assert.InRange(l.Width, l.Indent, width));
        Assert.Equal(indents[^1] + TextWrapper.Measure(text, lines[^1].Start, lines[^1].Start + lines[^1].Length, new FixedAdvance()), lines[^1].Width);
    }

    [Fact]
    public void A_tab_is_three_spaces_wide()
    {
        Assert.Equal(4f, TextWrapper.Measure("a\tb", 0, 3, new FixedAdvance()) - 1f);
    }

    [Theory]
    // Fits as it is: drawn at its size.
    [InlineData("one two", 10, 10, 1f)]
    // Two lines in a box one line high: smaller, until both lines fit.
    [InlineData("one two three four", 10, 1.5f, 0.6f)]
    // Never smaller than the floor, even when it still does not fit.
    [InlineData("one two three four five six seven", 10, 1f, 0.5f)]
    // A word wider than the box is drawn smaller rather than broken.
    [InlineData("incomprehensible", 12, 10, 0.72f)]
    public void A_text_too_big_for_its_box_is_drawn_smaller_down_to_a_floor(string text, float width, float height, float expectedScale)
    {
        var lines = new List<TextLine>();
        float size = TextFit.Fit(text, width, height, 1f, new FixedAdvance(), wrap: true, lines);

        float expected = Math.Max(expectedScale, TextFit.SmallestScale);
        Assert.InRange(size, expected - TextFit.Step, expected + 0.001f);
        bool fits = TextFit.Fits(text, lines, width, height, size);
        Assert.Equal(expectedScale >= TextFit.SmallestScale, fits);
    }
}
