/*
 * Checks which characters the fonts are built for: Collect turns texts into sorted code points
 * without repeats, and SplitByFace shares these out between the Latin and Chinese faces.
 */
using Quorvel.Desktop.Fonts;

namespace Quorvel.Desktop.Tests.Fonts;

public class GlyphCodepointsTests
{
    [Fact]
    public void The_fonts_get_printable_ascii_and_each_character_of_the_texts_once()
    {
        var codepoints = GlyphCodepoints.Collect(["Opções", "ação\n", "退出 退出", "\U0001F600"]);

        for (int c = 32; c <= 126; c++) Assert.Contains(c, codepoints);
        foreach (var c in new[] { 'ç', 'õ', 'ã', '退', '出' }) Assert.Contains((int)c, codepoints);
        Assert.Contains(0x1F600, codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Assert.Equal(codepoints.Distinct().Order(), codepoints);
        // 95 for codes 32 to 126, 5 for ç, õ, ã, 退 and 出, and 1 for the emoji, whose surrogate
        // pair counts once.
        Assert.Equal(95 + 5 + 1, codepoints.Length);
    }

    [Fact]
    public void Chinese_characters_go_to_the_cjk_face_and_the_rest_to_the_latin_face()
    {
        var (latin, cjk) = GlyphCodepoints.SplitByFace(GlyphCodepoints.Collect(["¿Qué? 你好，世界。“引号”"]));

        Assert.Contains('¿', latin);
        Assert.Contains('é', latin);
        Assert.Contains('“', latin);
        // Full-width punctuation goes with the Chinese characters, but the curly quotes stay
        // Latin.
        Assert.Equal(new[] { '你', '好', '世', '界', '，', '。', '引', '号' }.Select(c => (int)c).Order(), cjk);
    }
}
