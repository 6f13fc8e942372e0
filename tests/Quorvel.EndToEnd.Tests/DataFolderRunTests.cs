using System.Text.Json;
using Quorvel.Frame;

namespace Quorvel.EndToEnd.Tests;

/// <summary>The data folder on a full disk, and the log and analytics over long play: the game goes on and game.dat stays whole.</summary>
public class DataFolderRunTests
{
    private static readonly GameData Stored = new() { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f };

    // In the room's scene, the tracking lost and found a hundred times (a log line each, kilobytes in
    // all), back to the menu, a language change (a save), and the exit from the home page (another save
    // and a game-over event).
    private static readonly string PlayAndSave = "wait 10\n" + string.Concat(Enumerable.Repeat("ar-lose light 0.05\nwait 3\n", 100)) + """
        wait 100
        tap-ui MenuButton
        wait 5
        tap-ui ExitRoomButton
        wait 200
        ad-close
        wait 60
        tap-ui OptionsButton
        tap-ui Language_es
        wait 60
        tap-ui MenuButton
        wait 5
        tap-ui MenuButton
        wait 5
        tap-ui MenuButton
        wait 30
        """;

    [Theory]
    [InlineData("full from the start", 0)]
    [InlineData("filled during the run", 4096)]
    [InlineData("every file it writes failing", -1)]
    public void On_a_full_disk_the_game_goes_on_drops_what_it_cannot_write_and_keeps_game_dat_whole(string when, int leftBytes)
    {
        using var game = new GameProcess();
        string data = game.DataFile("");
        Directory.CreateDirectory(data);
        using var disk = leftBytes >= 0 ? SmallDisk.TryMount(data, kilobytes: 256) : null;
        byte[] stored = GameDataFormat.Encode(Stored);
        File.WriteAllBytes(game.DataFile("game.dat"), stored);
        if (disk is not null)
        {
            disk.FillUpTo(leftBytes);
        }
        else
        {
            // Asked for, or no filesystem of our own (not root): every file the game writes fails as on a
            // full disk. The lines go to /dev/full; a temporary file is never followed through a link, so
            // a folder in its place fails each save.
            foreach (var name in new[] { "quorvel.log", "analytics.jsonl" })
                File.CreateSymbolicLink(game.DataFile(name), "/dev/full");
            foreach (var name in new[] { "game.dat.tmp", "settings.json.tmp", "stats.json.tmp" })
                Directory.CreateDirectory(game.DataFile(name));
        }

        var result = game.Run(PlayAndSave, window: false, TimeSpan.FromSeconds(60), "--scene", "Room 0 Classic");

        Assert.True(result.ExitCode == 0, $"{when}: exit {result.ExitCode}: {string.Join('\n', result.Stderr.TakeLast(5))}");
        // The game went on: the language changed and the exit was reached.
        Assert.Contains(result.Stderr, l => l.Contains("Data loaded ES"));
        Assert.Contains(result.Stderr, l => l.Contains(">>> Quit game"));
        Assert.Single(result.Stderr, l => l.Contains("quorvel.log cannot be written"));
        Assert.True(result.Stderr.Count(l => l.Contains("analytics.jsonl cannot be written")) <= 1);
        Assert.Contains(result.Stderr, l => l.Contains("the game could not be saved"));
        // A failed save leaves the file whole.
        using (var file = File.OpenRead(game.DataFile("game.dat"))) GameDataFormat.Read(file);
        Assert.Equal(stored, File.ReadAllBytes(game.DataFile("game.dat")));
        if (disk is not null && leftBytes > 0)
        {
            // The disk did fill during the run: the log file holds its first lines, not its last.
            var logged = File.ReadAllLines(game.DataFile("quorvel.log"));
            Assert.Contains(logged, l => l.Contains("AR tracking loss forced"));
            Assert.DoesNotContain(logged, l => l.Contains(">>> Quit game"));
        }
    }

    [Fact]
    public void The_log_and_analytics_are_turned_over_at_a_mebibyte_and_analytics_are_plain_json_lines()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        // Long play already behind: both files one line short of their limit.
        var oldLog = string.Concat(Enumerable.Repeat("[info] an old line of an earlier run\n", 1024 * 1024 / 37));
        var oldEvent = "{\"name\":\"level_start\",\"parameters\":{\"level_name\":\"Room 0 Classic\"},\"time\":1.5}\n";
        var oldAnalytics = string.Concat(Enumerable.Repeat(oldEvent, 1024 * 1024 / oldEvent.Length));
        File.WriteAllText(game.DataFile("quorvel.log"), oldLog);
        File.WriteAllText(game.DataFile("analytics.jsonl"), oldAnalytics);

        var result = game.Run("wait 5\ntap-ui RoomsButton\nwait 5\nquit", window: false, TimeSpan.FromSeconds(30));

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(oldLog, File.ReadAllText(game.DataFile("quorvel.log.1")));
        Assert.Equal(oldAnalytics, File.ReadAllText(game.DataFile("analytics.jsonl.1")));
        Assert.Contains(" [info] quorvel ", File.ReadLines(game.DataFile("quorvel.log")).First());
        var analytics = File.ReadAllBytes(game.DataFile("analytics.jsonl"));
        Assert.Equal((byte)'{', analytics[0]);
        var events = File.ReadAllLines(game.DataFile("analytics.jsonl"));
        var start = JsonDocument.Parse(Assert.Single(events, e => JsonDocument.Parse(e).RootElement.GetProperty("name").GetString() == "game_start")).RootElement;
        Assert.Equal(Quorvel.GameVersion.Text, start.GetProperty("parameters").GetProperty("game_version").GetString());
        Assert.All(events, e => Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(e).RootElement.ValueKind));
    }
}
