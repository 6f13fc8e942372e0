/*
 * Plays program starts one after another over the same temporary folder and compares what they log
 * and draw. Start does one whole start: FontLoader.Prepare, then Finish, then FinishKeeping, which
 * has to be done before the next start can read the files. Whether a page was read or made is told
 * from its log line, so these tests depend on the loader's wording. The last two tests call
 * FontCache directly, with things other than plain files at its paths. xUnit makes a new instance
 * for each case, so each begins with its own folder, while the window fixture is shared.
 */
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Tests.Fonts;

/// <summary>
/// Font pages kept in the data folder for the next start: read back whole, the same as made, and
/// never trusted when damaged or made for other characters, each page on its own (the fixture's
/// window takes the atlases).
/// </summary>
public sealed class FontCacheTests(GameFonts window) : IClassFixture<GameFonts>, IDisposable
{
    /// <summary>
    /// Must match the loader's log text. The checks that it is absent would pass unnoticed after a
    /// rewording; those that it is present would fail.
    /// </summary>
    private const string Kept = "(kept from the last start)";
    /// <summary>
    /// Accented Latin and Chinese together, so that both pages are made and kept.
    /// </summary>
    private static readonly string[] Texts = ["Quorvel: ¿Dónde está?", "钟表匠的书房", "Àç"];

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string CacheFile => FontLoader.CacheFile(_temp.Path);

    /// <summary>
    /// The Chinese file's name is written out here and has to follow the loader's. Any page name
    /// but "Latin" gives that file.
    /// </summary>
    private string PageFile(string page) => page == "Latin" ? CacheFile : Path.Combine(_temp.Path, "fonts-cjk.cache");

    /// <summary>The line that tells where a page's glyphs came from.</summary>
    private static string Summary(List<string> log, string page) =>
        log.Single(l => l.StartsWith("fonts: ", StringComparison.Ordinal) && l.Contains(" characters from ")
                        && l.Contains(" Chinese characters ") == (page == "Chinese"));

    /// <summary>One start's fonts: the log lines they wrote, and what each character draws as.</summary>
    private (List<string> Log, List<string> Glyphs) Start(string[] texts)
    {
        // The value is thrown away: the read is there so that the fixture has its window before
        // Finish needs one for the atlases.
        _ = window.Set;
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var made = FontLoader.Prepare(texts, CacheFile);
        using var set = made.Finish(log);
        // Done before returning, because the tests look at the files, and start again from them,
        // as soon as this method ends.
        made.FinishKeeping(log);
        var glyphs = new List<string>();
        foreach (int c in GlyphCodepoints.Collect(texts))
            foreach (var font in new[] { set.Regular, set.Bold })
            {
                var texture = font.PageOf(c, out _).Font.Texture;
                // Describes a glyph by its measures, place in the atlas and texture size, not by
                // its pixels. The order is fixed, regular then bold for each character, so two
                // starts can be compared entry by entry.
                glyphs.Add($"{c}: {font.CanDraw(c)} {font.AdvanceOf(c)} {font.AtlasArea(c)} {texture.Width}x{texture.Height}");
            }
        return (lines.Messages.ToList(), glyphs);
    }

    [DisplayFact]
    public void The_next_start_reads_the_fonts_kept_by_the_first_and_they_are_the_same()
    {
        var first = Start(Texts);
        Assert.True(File.Exists(CacheFile));
        Assert.DoesNotContain(first.Log, l => l.Contains(Kept));

        var second = Start(Texts);
        Assert.Contains(Kept, Summary(second.Log, "Latin"));
        Assert.Contains(Kept, Summary(second.Log, "Chinese"));
        Assert.Equal(first.Glyphs, second.Glyphs);
        Assert.DoesNotContain(second.Log, l => l.Contains("no glyph"));
    }

    [DisplayFact]
    public void Fonts_kept_for_other_characters_are_made_again_for_these()
    {
        Start(["Quorvel"]);
        // The first start kept pages for "Quorvel" alone, so this one may use neither. The third
        // start below finds kept pages only if this one replaced them.
        var other = Start(Texts);
        Assert.DoesNotContain(other.Log, l => l.Contains(Kept));
        Assert.DoesNotContain(other.Log, l => l.Contains("no glyph"));
        Assert.Contains(Start(Texts).Log, l => l.Contains(Kept));
    }

    public static TheoryData<string, string> Damages()
    {
        // Two pages with five damages each make ten cases.
        var data = new TheoryData<string, string>();
        foreach (var page in new[] { "Latin", "Chinese" })
            foreach (var damage in new[] { "cut short", "one byte changed", "empty", "not ours", "too big" })
                data.Add(page, damage);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Damages))]
    public void A_damaged_page_alone_is_made_again_and_kept_and_the_other_is_still_read(string page, string damage)
    {
        var made = Start(Texts);
        string file = PageFile(page);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            // Flips a single bit a third of the way in. The length stays right, so only a check of
            // the content can notice.
            case "one byte changed": bytes[bytes.Length / 3] ^= 0x40; File.WriteAllBytes(file, bytes); break;
            case "empty": File.WriteAllBytes(file, []); break;
            // Begins with the word a real cache begins with, so looking at the start alone is not
            // enough to refuse it.
            case "not ours": File.WriteAllText(file, "QVFONTS\nsomething else entirely, long enough to hold a hash at its end"); break;
            case "too big":
                // Stretches the file to 100 * 1048576 = 104857600 bytes and leaves the bytes at
                // its front as they were.
                using (var f = new FileStream(file, FileMode.Open)) f.SetLength(100L << 20);
                break;
        }

        var again = Start(Texts);
        string other = page == "Latin" ? "Chinese" : "Latin";
        Assert.DoesNotContain(Kept, Summary(again.Log, page));
        Assert.Contains(Kept, Summary(again.Log, other));
        Assert.Contains(again.Log, l => l.Contains($"kept {page} glyphs were not usable") && l.Contains("made again"));
        // The other page must not be complained of either: damage to one file may not cost both.
        Assert.DoesNotContain(again.Log, l => l.Contains($"kept {other} glyphs"));
        Assert.Equal(made.Glyphs, again.Glyphs);
        // Made again, and kept whole for the start after.
        var next = Start(Texts);
        Assert.Contains(Kept, Summary(next.Log, "Latin"));
        Assert.Contains(Kept, Summary(next.Log, "Chinese"));
        Assert.Equal(made.Glyphs, next.Glyphs);
    }

    [DisplayFact]
    public void The_chinese_pages_go_to_the_gpu_only_when_a_glyph_of_theirs_is_needed()
    {
        _ = window.Set;
        var log = new Log();
        var made = FontLoader.Prepare(Texts, CacheFile);
        using (var set = made.Finish(log))
        {
            Assert.False(set.Regular.CjkPageUploaded);
            Assert.False(set.Bold.CjkPageUploaded);
            // U+2603 is not among the texts. Asking the width of a character that has no glyph
            // must not bring up the Chinese page either.
            _ = set.Regular.AdvanceOf('Q') + set.Bold.AdvanceOf('ó') + set.Regular.AdvanceOf(0x2603);
            Assert.False(set.Regular.CjkPageUploaded || set.Bold.CjkPageUploaded);

            // Measuring a Chinese character waits for its page; the other weight's waits for a glyph of its own.
            Assert.True(set.Regular.AdvanceOf('钟') > 0);
            Assert.True(set.Regular.CjkPageUploaded);
            Assert.False(set.Bold.CjkPageUploaded);

            var latin = set.Bold.PageOf('Q', out _);
            var cjk = set.Bold.PageOf('钟', out int glyph);
            Assert.True(set.Bold.CjkPageUploaded);
            Assert.NotSame(latin, cjk);
            // If the character were drawn as a question mark for want of a glyph, the two areas
            // would be the same.
            Assert.NotEqual(set.Bold.AtlasArea('?'), set.Bold.AtlasArea('钟'));
            Assert.True(cjk.HasInk(glyph));
        }
        made.FinishKeeping(log);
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

    public static TheoryData<string> NotFiles => ["pipe", "link to /dev/zero", "folder"];

    /// <summary>A pipe would wait for ever for a writer, /dev/zero never end: neither may be read.</summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_cache_that_is_not_a_regular_file_is_never_opened_and_says_why(string what)
    {
        switch (what)
        {
            // Waits for mkfifo to end, so that the pipe is there before the read begins.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", [CacheFile]).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(CacheFile, "/dev/zero"); break;
            default: Directory.CreateDirectory(CacheFile); break;
        }
        string? problem = null;
        // Runs on another thread because opening a pipe without a writer blocks; the test can then
        // give up after 20 seconds instead of hanging. The problem text is looked at only once the
        // task has ended.
        var read = Task.Run(() => FontCache.Read(CacheFile, FontLoader.LatinPage, [65, 66], out problem));

        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "the cache was opened and read");
        Assert.Null(await read);
        Assert.StartsWith("not a regular file", problem);
    }

    [Theory]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [InlineData("a link to a file outside")]
    [InlineData("a link to nowhere")]
    public void A_link_planted_at_the_temporary_name_is_not_followed_and_the_cache_is_made_the_players_alone(string planted)
    {
        string outside = Path.Combine(_temp.Path, "someone-elses.txt");
        File.WriteAllText(outside, "keep me");
        string nowhere = Path.Combine(_temp.Path, "nothing-here");
        // The cache is written under this name first, so the link lies just where the writer will
        // create its file.
        File.CreateSymbolicLink(CacheFile + ".new", planted == "a link to nowhere" ? nowhere : outside);
        // One pixel and no characters are enough, since only the handling of the file is tested.
        var empty = new FontLoader.Atlas { Width = 1, Height = 1, Levels = [255, 0], LevelCount = 1 };

        FontCache.Write(CacheFile, new FontLoader.PageMade { Codepoints = [], Faces = [null], Regular = empty, Bold = empty });

        Assert.Equal("keep me", File.ReadAllText(outside));
        // Writing through the dangling link would have created its target.
        Assert.False(File.Exists(nowhere));
        // A null LinkTarget means the cache is a file of its own and not the link moved into
        // place.
        Assert.Null(new FileInfo(CacheFile).LinkTarget);
        Assert.StartsWith("QVFONTS", File.ReadAllText(CacheFile));
        Assert.False(File.Exists(CacheFile + ".new"));
        Assert.Equal(Quorvel.Platform.Storage.PrivateFiles.FileMode, File.GetUnixFileMode(CacheFile));
    }
}
