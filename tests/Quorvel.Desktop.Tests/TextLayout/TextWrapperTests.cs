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
}
