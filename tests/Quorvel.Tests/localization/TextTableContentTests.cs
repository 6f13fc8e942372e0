/*
 * Reads each language's JSON table with a small reader of its own and holds it to rules on
 * encoding, structure, keys, values and the classic room's note puzzle. Load returns the entries
 * in file order with repeats kept, and Table folds them into a dictionary for lookups by key.
 * English is the reference for which keys exist and in what order. The puzzle tests go through
 * ReadClueNotes, which turns each note into a place and a fragment. Failure messages name the
 * language and mostly the offending keys, so a bad entry can be found from the test output.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Quorvel.Tests.Localization;

// Checks the shipped text tables themselves, read straight from the source tree, so a bad edit to
// a table fails here instead of showing up as a blank label or an unsolvable puzzle in the game.
public sealed class TextTableContentTests
{
    /// <summary>
    /// Relative to the root of the source tree, which FindTableFolder looks for at run time.
    /// </summary>
    private const string TableFolder = "src/Quorvel/localization/tables";
    private const string ReferenceLanguage = "en";
    /// <summary>
    /// A language added here must also have its MAIN_MENU.LANGUAGE_ key, with the code in upper
    /// case, in each of the tables.
    /// </summary>
    private static readonly string[] Languages = { "en", "es", "ca", "pt", "zh" };

    // Keys the game's code asks for by name; scenes and hint keys add more, but these must exist.
    private static readonly string[] KeysNamedByCode =
    {
        "MAIN_MENU.EXIT", "MAIN_MENU.NEXT", "MAIN_MENU.PREVIOUS", "MAIN_MENU.MENU", "MAIN_MENU.OPTIONS",
        "MAIN_MENU.HELP", "MAIN_MENU.CREDITS", "MAIN_MENU.ROOMS", "MAIN_MENU.BACK_TO_MENU",
        "HELP.HELP_0", "HELP.HELP_1", "HELP.HELP_2", "HELP.HELP_3", "HELP.HELP_4", "HELP.HELP_5",
        "COMMON.INSUFFICIENT_LIGHT", "COMMON.INSUFFICIENT_FEATURES", "COMMON.EXCESSIVE_MOTION",
        "COMMON.TRACKING_LOST", "COMMON.SCAN_GROUND", "COMMON.TAP_SCREEN_PORTAL", "COMMON.NETWORK_ERROR",
        "COMMON.END_GAME_OUT_OF_BOUNDARIES",
        "CLASSIC_ROOM.CLUE_TEXT_0", "CLASSIC_ROOM.CLUE_TEXT_1", "CLASSIC_ROOM.CLUE_TEXT_2",
        "CLASSIC_ROOM.CLUE_TEXT_3", "CLASSIC_ROOM.CLUE_TEXT_4", "CLASSIC_ROOM.CLUE_TEXT_SORTED",
        "CLASSIC_ROOM.GAME_OVER", "XMAS_ROOM.GAME_OVER", "FUTURE_ROOM.GAME_OVER",
    };

    /// <summary>
    /// Notes are numbered 0 to 4 in their keys but carry the places 1 to 5 in their text.
    /// </summary>
    private const int ClueNoteCount = 5;
    private const string ClueNoteKeyPrefix = "CLASSIC_ROOM.CLUE_TEXT_";
    /// <summary>
    /// Shares the notes' prefix but is never read as a note, since ReadClueNotes appends only
    /// numbers to it.
    /// </summary>
    private const string ClueAnswerKey = "CLASSIC_ROOM.CLUE_TEXT_SORTED";

    // A note starts with its place as a roman numeral, a middle dot, then its fragment in the
    // quotation marks of its language.
    private static readonly Regex ClueNoteForm = new(
        @"^(?<mark>[IVX]+) · (?:«(?<fragment>[^»]+)»|“(?<fragment>[^”]+)”|「(?<fragment>[^」]+)」)");

    /// <summary>
    /// Exactly one dot, with a capital letter first on either side: HELP.HELP_0 passes, while
    /// HELP.0 and Help.HELP_0 do not.
    /// </summary>
    private static readonly Regex KeyForm = new(@"^[A-Z][A-Z0-9_]*\.[A-Z][A-Z0-9_]*$");

    public static TheoryData<string> AllLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Languages) data.Add(language);
        return data;
    }

    /// <summary>
    /// Leaves out English, because comparing the reference with itself would prove nothing.
    /// </summary>
    public static TheoryData<string> TranslatedLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Languages.Where(l => l != ReferenceLanguage)) data.Add(language);
        return data;
    }

    // ---- file format ----------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void FileIsStrictUtf8WithoutByteOrderMark(string language)
    {
        // Works on the raw bytes because File.ReadAllText drops a byte order mark and replaces
        // invalid bytes, which would hide both faults.
        var bytes = File.ReadAllBytes(TablePath(language));

        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF,
            $"{language}.json starts with a byte order mark");
        // With throwOnInvalidBytes the decoder raises an exception at the first bad sequence
        // instead of putting in a replacement character.
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var ex = Record.Exception(() => strict.GetString(bytes));
        Assert.True(ex is null, $"{language}.json is not valid UTF-8: {ex?.Message}");
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void EveryItemIsAnObjectWithStringKeyAndValueOnly(string language)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(TablePath(language)));
        var root = document.RootElement;

        Assert.Equal(JsonValueKind.Object, root.ValueKind);
        Assert.True(root.TryGetProperty("items", out var items), $"{language}.json has no \"items\"");
        Assert.Equal(JsonValueKind.Array, items.ValueKind);
        // An empty list would let the loop below, and several other tests, pass without checking
        // anything.
        Assert.NotEqual(0, items.GetArrayLength());

        var index = 0;
        foreach (var item in items.EnumerateArray())
        {
            Assert.True(item.ValueKind == JsonValueKind.Object, $"{language}.json item {index} is not an object");
            // Sorting makes the order of the two properties irrelevant. A third property, or the
            // same one written twice, makes the list longer and fails the comparison.
            var names = item.EnumerateObject().Select(p => p.Name).OrderBy(n => n, StringComparer.Ordinal);
            Assert.Equal(new[] { "key", "value" }, names);
            Assert.Equal(JsonValueKind.String, item.GetProperty("key").ValueKind);
            Assert.Equal(JsonValueKind.String, item.GetProperty("value").ValueKind);
            index++;
        }
    }

    // ---- keys -----------------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void NoKeyOccursTwice(string language)
    {
        // Uses Load and not Table, since Table has already dropped the repeats this test looks
        // for.
        var repeated = Load(language)
            .GroupBy(entry => entry.Key, StringComparer.Ordinal)
            .Where(group => group.Count() > 1)
            .Select(group => group.Key)
            .ToList();

        Assert.True(repeated.Count == 0, $"{language}.json repeats: {string.Join(", ", repeated)}");
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void KeysAreSectionPointItemInUpperCase(string language)
    {
        var malformed = Load(language).Select(e => e.Key).Where(key => !KeyForm.IsMatch(key)).ToList();

        Assert.True(malformed.Count == 0, $"{language}.json has malformed keys: {string.Join(", ", malformed)}");
    }

    [Theory]
    [MemberData(nameof(TranslatedLanguages))]
    public void HoldsTheEnglishKeysInTheEnglishOrder(string language)
    {
        var reference = Load(ReferenceLanguage).Select(e => e.Key).ToList();
        var keys = Load(language).Select(e => e.Key).ToList();

        // The two set differences come first because they name the keys at fault. They ignore
        // order and repeats, which only the final comparison of the whole lists catches.
        var missing = reference.Except(keys, StringComparer.Ordinal).ToList();
        var extra = keys.Except(reference, StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"{language}.json lacks: {string.Join(", ", missing)}");
        Assert.True(extra.Count == 0, $"{language}.json has keys English lacks: {string.Join(", ", extra)}");
        Assert.Equal(reference, keys);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void HoldsEveryKeyTheCodeLooksUp(string language)
    {
        // Covers English too, so a key removed from all tables alike still fails here, although
        // the comparison with English would pass.
        var keys = Load(language).Select(e => e.Key).ToHashSet(StringComparer.Ordinal);

        var missing = KeysNamedByCode.Where(key => !keys.Contains(key)).ToList();

        Assert.True(missing.Count == 0, $"{language}.json lacks: {string.Join(", ", missing)}");
    }

    // ---- values ---------------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void NoValueIsBlankOrPadded(string language)
    {
        // A value counts as padded if trimming changes it, so a space or line break at either end
        // is enough.
        var bad = Load(language)
            .Where(e => string.IsNullOrWhiteSpace(e.Value) || e.Value.Trim() != e.Value)
            .Select(e => e.Key)
            .ToList();

        Assert.True(bad.Count == 0, $"{language}.json has blank or padded values: {string.Join(", ", bad)}");
    }

    [Fact]
    public void EachLanguageButtonReadsTheSameInEveryTable()
    {
        var tables = Languages.ToDictionary(l => l, l => Table(l));

        foreach (var named in Languages)
        {
            // For zh this gives MAIN_MENU.LANGUAGE_ZH.
            var key = "MAIN_MENU.LANGUAGE_" + named.ToUpperInvariant();
            // Looked for first, because the indexer used below throws on a missing key without
            // saying which table lacks it.
            var lacking = Languages.Where(l => !tables[l].ContainsKey(key)).ToList();
            Assert.True(lacking.Count == 0, $"{key} is missing from: {string.Join(", ", lacking)}");

            // Each language's name has to be identical in all tables, so just one distinct value
            // may remain.
            var values = Languages.Select(l => tables[l][key]).Distinct(StringComparer.Ordinal).ToList();

            Assert.True(values.Count == 1, $"{key} differs between tables: {string.Join(" | ", values)}");
        }
    }

    // ---- classic room notes and typewriter answer -----------------------------------------------

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void NotesLaidOutByTheirMarksSpellTheTypewriterAnswer(string language)
    {
        var table = Table(language);
        var notes = ReadClueNotes(language, table);

        var marks = notes.Select(n => n.Place).OrderBy(p => p).ToList();
        // Comparing the sorted places with 1 to 5 catches a place used twice as well as one left
        // out.
        Assert.Equal(Enumerable.Range(1, ClueNoteCount), marks);

        // Fragments are joined with nothing between them, so each has to be an exact piece of the
        // answer. Both sides are lower-cased, so a note may write its fragment with capitals.
        var spelled = string.Concat(notes.OrderBy(n => n.Place).Select(n => n.Fragment));
        Assert.Equal(table[ClueAnswerKey].ToLowerInvariant(), spelled.ToLowerInvariant());
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void NotesAreNotListedInTheirSolvedOrder(string language)
    {
        var places = ReadClueNotes(language, Table(language)).Select(n => n.Place).ToList();

        Assert.NotEqual(1, places[0]);
        Assert.NotEqual(Enumerable.Range(1, ClueNoteCount), places);
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void TypewriterAnswerIsPlainLowerCaseLatinLetters(string language)
    {
        // Any keyboard can type it, and it is stored already lower-cased because the typewriter
        // lower-cases it with the player's culture, where an upper-case I may not become i.
        Assert.Matches("^[a-z]+$", Table(language)[ClueAnswerKey]);
    }

    // ---- helpers --------------------------------------------------------------------------------

    private sealed record ClueNote(int Place, string Fragment);

    /// <summary>
    /// Returns the notes in key order, not by place: the test on listing depends on that, and the
    /// spelling test sorts them itself. A missing key or an unreadable note fails at once with the
    /// language and key.
    /// </summary>
    private static List<ClueNote> ReadClueNotes(string language, IReadOnlyDictionary<string, string> table)
    {
        var notes = new List<ClueNote>();
        for (var i = 0; i < ClueNoteCount; i++)
        {
            var key = ClueNoteKeyPrefix + i;
            Assert.True(table.TryGetValue(key, out var text), $"{language}.json lacks {key}");
            // The pattern is anchored only at the start, so a note may go on after its fragment.
            // Its three quotation styles share one group name, so the fragment is read the same
            // way for each.
            var match = ClueNoteForm.Match(text!);
            Assert.True(match.Success, $"{language} {key} has no readable mark and fragment: {text}");
            notes.Add(new ClueNote(ParseRoman(match.Groups["mark"].Value), match.Groups["fragment"].Value));
        }
        return notes;
    }

    /// <summary>
    /// Adds the digits up, but subtracts one that stands before a larger digit. IV gives -1 + 5 =
    /// 4, VI gives 5 + 1 = 6 and IX gives -1 + 10 = 9.
    /// </summary>
    private static int ParseRoman(string numeral)
    {
        // Knows only the three letters that ClueNoteForm lets through, so a wider pattern there
        // needs new cases here.
        static int Digit(char c) => c switch { 'I' => 1, 'V' => 5, 'X' => 10, _ => throw new FormatException(c.ToString()) };

        var total = 0;
        for (var i = 0; i < numeral.Length; i++)
        {
            var value = Digit(numeral[i]);
            // The last digit has no right-hand neighbour and is always added; the length test also
            // keeps the index in range.
            total += i + 1 < numeral.Length && value < Digit(numeral[i + 1]) ? -value : value;
        }
        return total;
    }

    /// <summary>
    /// The list is built before the method returns, because the document is disposed on leaving and
    /// its elements cannot be read afterwards. A missing property throws here, so the structure
    /// test gives the clearer message.
    /// </summary>
    private static List<KeyValuePair<string, string>> Load(string language)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(TablePath(language), Encoding.UTF8));
        return document.RootElement.GetProperty("items").EnumerateArray()
            .Select(item => new KeyValuePair<string, string>(
                item.GetProperty("key").GetString()!, item.GetProperty("value").GetString()!))
            .ToList();
    }

    // First occurrence wins; repeats are reported by their own test.
    private static Dictionary<string, string> Table(string language)
    {
        // Keys compare by exact characters, as in the other key checks.
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Load(language)) table.TryAdd(key, value);
        return table;
    }

    private static string TablePath(string language) => Path.Combine(FindTableFolder(), language + ".json");

    /// <summary>
    /// Climbs from the test binaries towards the drive's root and takes the first parent that holds
    /// the table folder. The tests therefore have to run from inside the source tree; elsewhere
    /// they stop with the exception below.
    /// </summary>
    private static string FindTableFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, TableFolder);
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no {TableFolder} above {AppContext.BaseDirectory}");
    }
}
