using Quorvel.Platform.Logging;
using Quorvel.Settings;

namespace Quorvel.Tests.Settings;

/// <summary>
/// settings.json and stats.json that the game cannot read, or cannot set aside, are never written
/// over in that run; and a file whose text cannot be read is damaged like any other.
/// </summary>
public class RecordFilesLeftAloneTests
{
    private static string[] Warnings(TestGame game) =>
        game.Log.Lines.Where(l => l.Level == LogLevel.Warning && !l.Message.StartsWith(">>> GameDataBS()", StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    private const string SavedSettings = """{ "fieldOfView": 90, "captions": true }""";
    private const string SavedStats = """{ "rooms": { "0": { "timed": { "seconds": 300, "hints": 0, "timer": "Classic" } } } }""";

    /// <summary>The player changes a setting and wins a room, each of which would save its file.</summary>
    private static void PlayOn(TestGame game)
    {
        SettingsStore.Change(game.Engine, s => s.TextSize = 150);
        StatsStore.Record(game.Engine, 1, new RoomResult(200, 1, TimerMode.Classic));
    }

    [Theory]
    [InlineData(SettingsFile.FileName)]
    [InlineData(StatsFile.FileName)]
    public void A_file_the_player_may_not_read_is_left_alone_for_the_run_said_once_and_the_run_goes_on_in_memory(string unreadable)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-records-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), SavedSettings);
            File.WriteAllText(Path.Combine(folder, StatsFile.FileName), SavedStats);
            // As root every file opens whatever its mode: the opener fails as it does for another user.
            using var game = new TestGame(folder: folder, opener: path => Path.GetFileName(path) == unreadable
                ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
                : File.OpenRead(path));

            PlayOn(game);
            PlayOn(game);

            string kept = unreadable == SettingsFile.FileName ? SavedSettings : SavedStats;
            Assert.Equal(kept, File.ReadAllText(Path.Combine(folder, unreadable)));
            var warning = Assert.Single(Warnings(game));
            Assert.Contains(unreadable, warning);
            Assert.Contains("left as it is", warning);
            Assert.False(File.Exists(Path.Combine(folder, unreadable + ".bad")));
            // The run itself has what the player did; the other file is read and saved as usual.
            Assert.Equal(1.5f, game.Engine.Display.TextScale);
            Assert.Equal(200, StatsStore.Current(game.Engine).Best(1, timed: true)!.Value.Seconds);
            bool settingsUnread = unreadable == SettingsFile.FileName;
            string other = File.ReadAllText(Path.Combine(folder, settingsUnread ? StatsFile.FileName : SettingsFile.FileName));
            Assert.Contains(settingsUnread ? "\"1\": {" : "\"textSize\": 150", other);

            // The next run that can read it finds it as it was.
            using var next = new TestGame(folder: folder);
            Assert.Empty(Warnings(next));
            if (settingsUnread) Assert.Equal((90f, 100), (SettingsStore.Current(next.Engine).FieldOfView, SettingsStore.Current(next.Engine).TextSize));
            else Assert.Equal((300f, (RoomResult?)null), (StatsStore.Current(next.Engine).Best(0, timed: true)!.Value.Seconds, StatsStore.Current(next.Engine).Best(1, timed: true)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(SettingsFile.FileName, """{ "timer": "Fast" }""")]
    [InlineData(StatsFile.FileName, """{ "rooms": 3 }""")]
    public void A_bad_file_that_cannot_be_set_aside_is_not_written_over(string name, string content)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-records-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, name), content);
            // A folder that is not empty where NAME.bad would go: the move aside fails.
            Directory.CreateDirectory(Path.Combine(folder, name + ".bad", "in the way"));
            using var game = new TestGame(folder: folder);

            PlayOn(game);

            Assert.Equal(content, File.ReadAllText(Path.Combine(folder, name)));
            Assert.Contains(Warnings(game), w => w.Contains("could not be moved aside") && w.Contains("left as it is"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string, string> HalfCharacters => new()
    {
        // The escapes of half a UTF-16 pair, in a value, in a name the game does not know, in a name it reads.
        { SettingsFile.FileName, """{ "timer": "\ud800" }""" },
        { SettingsFile.FileName, """{ "\udc00": 1 }""" },
        { SettingsFile.FileName, """{ "keys": { "\ud800x": "W" } }""" },
        { StatsFile.FileName, """{ "rooms": { "\udc00": {} } }""" },
        { StatsFile.FileName, """{ "rooms": { "0": { "timed": { "seconds": 300, "hints": 0, "timer": "\udbff" } } } }""" },
    };

    [Theory]
    [MemberData(nameof(HalfCharacters))]
    public void A_file_with_half_a_character_is_damaged_like_any_other_and_the_game_starts(string name, string content)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-records-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, name), content);

            using var game = new TestGame(folder: folder);

            var warning = Assert.Single(Warnings(game));
            Assert.Contains(name + ".bad", warning);
            Assert.Equal(content, File.ReadAllText(Path.Combine(folder, name + ".bad")));
            Assert.Equal((60f, TimerMode.Classic), (SettingsStore.Current(game.Engine).FieldOfView, SettingsStore.Current(game.Engine).Timer));
            Assert.Empty(StatsStore.Current(game.Engine).BestTimed);
            // What is written in its place reads back without a word.
            using var again = new TestGame(folder: folder);
            Assert.Empty(Warnings(again));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
