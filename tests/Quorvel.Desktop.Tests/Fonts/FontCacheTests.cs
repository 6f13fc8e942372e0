using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Tests.Fonts;

/// <summary>
/// Fonts kept in the data folder for the next start: read back whole, the same as made, and never
/// trusted when damaged or made for other characters (the fixture's window takes the atlases).
/// </summary>
public sealed class FontCacheTests(GameFonts window) : IClassFixture<GameFonts>, IDisposable
{
    private const string Kept = "(kept from the last start)";
    private static readonly string[] Texts = ["Quorvel: ¿Dónde está?", "钟表匠的书房", "Àç"];

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string CacheFile => FontLoader.CacheFile(_temp.Path);

    /// <summary>One start's fonts: the log lines they wrote, and what each character draws as.</summary>
    private (List<string> Log, List<string> Glyphs) Start(string[] texts)
    {
        _ = window.Set;
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var made = FontLoader.Prepare(texts, CacheFile);
        using var set = made.Finish(log);
        made.FinishKeeping(log);
        var glyphs = new List<string>();
        foreach (int c in GlyphCodepoints.Collect(texts))
            foreach (var font in new[] { set.Regular, set.Bold })
                glyphs.Add($"{c}: {font.CanDraw(c)} {font.AdvanceOf(c)} {font.AtlasArea(c)} {font.Font.Texture.Width}x{font.Font.Texture.Height}");
        return (lines.Messages.ToList(), glyphs);
    }

    [DisplayFact]
    public void The_next_start_reads_the_fonts_kept_by_the_first_and_they_are_the_same()
    {
        var first = Start(Texts);
        Assert.True(File.Exists(CacheFile));
        Assert.DoesNotContain(first.Log, l => l.Contains(Kept));

        var second = Start(Texts);
        Assert.Contains(second.Log, l => l.StartsWith("fonts: ", StringComparison.Ordinal) && l.Contains(Kept));
        Assert.Equal(first.Glyphs, second.Glyphs);
        Assert.DoesNotContain(second.Log, l => l.Contains("no glyph"));
    }

    [DisplayFact]
    public void Fonts_kept_for_other_characters_are_made_again_for_these()
    {
        Start(["Quorvel"]);
        var other = Start(Texts);
        Assert.DoesNotContain(other.Log, l => l.Contains(Kept));
        Assert.DoesNotContain(other.Log, l => l.Contains("no glyph"));
        Assert.Contains(Start(Texts).Log, l => l.Contains(Kept));
    }

    public static TheoryData<string> Damages() => new() { "cut short", "one byte changed", "empty", "not ours", "too big" };

    [DisplayTheory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_not_used_and_the_fonts_are_made_again_and_kept(string damage)
    {
        var made = Start(Texts);
        var bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(CacheFile, bytes[..(bytes.Length / 2)]); break;
            case "one byte changed": bytes[bytes.Length / 3] ^= 0x40; File.WriteAllBytes(CacheFile, bytes); break;
            case "empty": File.WriteAllBytes(CacheFile, []); break;
            case "not ours": File.WriteAllText(CacheFile, "QVFONTS\nsomething else entirely, long enough to hold a hash at its end"); break;
            case "too big":
                using (var f = new FileStream(CacheFile, FileMode.Open)) f.SetLength(100L << 20);
                break;
        }

        var again = Start(Texts);
        Assert.DoesNotContain(again.Log, l => l.Contains(Kept));
        Assert.Contains(again.Log, l => l.Contains("not usable") && l.Contains("made again"));
        Assert.Equal(made.Glyphs, again.Glyphs);
        // Made again, and kept whole for the start after.
        var next = Start(Texts);
        Assert.Contains(next.Log, l => l.Contains(Kept));
        Assert.Equal(made.Glyphs, next.Glyphs);
    }

    [DisplayFact]
    public void A_data_folder_that_cannot_take_the_file_only_costs_the_next_start_its_time()
    {
        // A folder where the file should be: nothing can be written there.
        Directory.CreateDirectory(CacheFile);
        var start = Start(Texts);
        Assert.Contains(start.Log, l => l.Contains("cannot keep them"));
        Assert.DoesNotContain(start.Log, l => l.Contains("no glyph"));
    }
}
