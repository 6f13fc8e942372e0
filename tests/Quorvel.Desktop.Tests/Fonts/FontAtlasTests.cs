using System.Text;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Localization;
using Quorvel.Platform.AR;

namespace Quorvel.Desktop.Tests.Fonts;

/// <summary>The fonts the game builds draw every character it can show, in both faces.</summary>
public sealed class FontAtlasTests(GameFonts fonts) : IClassFixture<GameFonts>
{
    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string>();
        foreach (var l in TextTables.Languages) data.Add(l);
        data.Add("fixed");
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Sources))]
    public void Every_character_of_the_texts_has_a_glyph_with_ink(string source)
    {
        var texts = source == "fixed"
            ? ArPanel.FixedTexts
            : TextTables.Parse(File.ReadAllText(Checkout.TextTable(source)))
                .items.Select(i => i.value);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rune in texts.SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsControl(r)).Distinct())
        {
            if (!fonts.Set.Regular.CanDraw(rune.Value)) missing.Add($"{rune} (U+{rune.Value:X4}, regular)");
            if (!fonts.Set.Bold.CanDraw(rune.Value)) missing.Add($"{rune} (U+{rune.Value:X4}, bold)");
        }
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing));
    }

    /// <summary>Drawn height of a character at font size 1.</summary>
    private static float Height(Desktop.Fonts.GameFont font, char c) => font.AtlasArea(c).Height * font.PageOf(c, out _).Scale;

    [DisplayFact]
    public void Chinese_stands_as_tall_as_latin_beside_it_and_its_bold_is_visibly_heavier()
    {
        foreach (var font in new[] { fonts.Set.Regular, fonts.Set.Bold })
            foreach (char c in "中房选助")
            {
                float ratio = Height(font, c) / font.AtlasArea('H').Height;
                Assert.InRange(ratio, 1.15f, 1.3f);
            }
        // A title's bold strokes: every Chinese glyph of the bold set is wider than its regular one by some pixels.
        foreach (char c in "房间选项")
            Assert.True(fonts.Set.Bold.AtlasArea(c).Width >= fonts.Set.Regular.AtlasArea(c).Width + 3, $"{c} is no bolder in bold");
    }
}
