/*
 * Goes through the text table of each language, and the fixed texts of ArPanel, and asks the
 * regular and bold fonts whether they can draw each character. Every source is its own test case,
 * so a failure names the language it belongs to.
 */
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
        // The word 'fixed' stands beside the language codes and picks texts held in code instead
        // of a table file.
        var texts = source == "fixed"
            ? ArPanel.FixedTexts
            : TextTables.Parse(File.ReadAllText(Checkout.TextTable(source)))
                .items.Select(i => i.value);
        // Collects all the gaps before failing, so one run lists each missing character with its
        // face.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rune in texts.SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsControl(r)).Distinct())
        {
            if (!fonts.Set.Regular.CanDraw(rune.Value)) missing.Add($"{rune} (U+{rune.Value:X4}, regular)");
            if (!fonts.Set.Bold.CanDraw(rune.Value)) missing.Add($"{rune} (U+{rune.Value:X4}, bold)");
        }
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing));
    }
}
