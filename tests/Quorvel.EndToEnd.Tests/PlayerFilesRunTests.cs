/*
 * Starts the game as a process and checks what it leaves in its data folder: modes, contents and
 * files set aside. Each test gets its own GameProcess, puts odd files or links in the folder or
 * lets a first run make it, then runs a tap script and reads the exit code, the stderr lines and
 * the files. The stderr checks matter as much as the exit code, since they show that the script
 * got as far as the step under test.
 */
namespace Quorvel.EndToEnd.Tests;

/// <summary>What the program makes in the data folder is the player's alone, and names planted there never lead a write elsewhere.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PlayerFilesRunTests
{
    // Picking a language saves game.dat; the timer saves settings.json.
    private const string ChangeTheTimerAndTheLanguage =
        "wait 5\ntap-ui OptionsButton\ntap-ui OptionsTab_Game\ntap-ui Timer_Relaxed\ntap-ui OptionsTab_Sound\ntap-ui Language_es\nwait 60\nquit";

    /// <summary>
    /// Two runs share one folder: the first creates it and its logs, and the second saves over
    /// names where links were planted in between.
    /// </summary>
    [Fact]
    public void Under_umask_000_the_folder_and_files_are_the_players_alone_and_links_at_the_temporary_names_are_not_followed()
    {
        // A umask of 000 removes no bits, so the modes seen below are the ones the program asked
        // for. Under 077 a file created as 666 would come out as 600 by itself and prove nothing.
        using var game = new GameProcess { Umask = "000" };

        var first = game.Run("wait 5\nquit");
        Assert.Equal(0, first.ExitCode);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(game.DataFile("")));
        foreach (var name in new[] { "quorvel.log", "analytics.jsonl" })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(game.DataFile(name)));

        var outside = new Dictionary<string, string>();
        foreach (var name in new[] { "game.dat", "settings.json" })
        {
            string target = Path.Combine(game.DataDir, name + " of someone else");
            File.WriteAllText(target, "keep me");
            // The link sits at the name plus ".tmp", so a save that opened that name and followed
            // it would overwrite "keep me" in the target.
            File.CreateSymbolicLink(game.DataFile(name + ".tmp"), target);
            outside[name] = target;
        }

        var second = game.Run(ChangeTheTimerAndTheLanguage);

        Assert.Equal(0, second.ExitCode);
        Assert.Contains(second.Stderr, l => l.Contains("Data loaded ES"));
        foreach (var (name, target) in outside)
        {
            Assert.Equal("keep me", File.ReadAllText(target));
            var file = new FileInfo(game.DataFile(name));
            // File.Exists follows links, so LinkTarget must be null as well; otherwise a link
            // moved onto the final name would pass.
            Assert.True(file.Exists && file.LinkTarget is null, $"{name} is not a plain file of the game's");
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, file.UnixFileMode);
            // The target still exists, so a link left at the temporary name would make File.Exists
            // true here.
            Assert.False(File.Exists(game.DataFile(name + ".tmp")));
        }
        Assert.Contains("Relaxed", File.ReadAllText(game.DataFile("settings.json")));
    }

    [Fact]
    public void Settings_and_stats_with_half_a_character_escaped_are_set_aside_and_the_game_starts()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        const string settings = """{ "timer": "\ud800", "captions": true }""", stats = """{ "rooms": { "\udc00": {} } }""";
        File.WriteAllText(game.DataFile("settings.json"), settings);
        File.WriteAllText(game.DataFile("stats.json"), stats);

        var run = game.Run("wait 5\ntap-ui RoomsButton\nwait 20\nquit");

        Assert.True(run.ExitCode == 0, string.Join('\n', run.Stderr.TakeLast(5)));
        Assert.Single(run.Stderr, l => l.StartsWith("[warning]", StringComparison.Ordinal) && l.Contains("settings.json.bad"));
        Assert.Single(run.Stderr, l => l.StartsWith("[warning]", StringComparison.Ordinal) && l.Contains("stats.json.bad"));
        Assert.Equal(settings, File.ReadAllText(game.DataFile("settings.json.bad")));
        Assert.Equal(stats, File.ReadAllText(game.DataFile("stats.json.bad")));
    }

    /// <summary>
    /// Opening a pipe with no writer blocks and /dev/zero never ends, so a plain read of either
    /// cache would hang until the time limit.
    /// </summary>
    [Fact]
    public void A_window_starts_over_font_caches_that_are_a_pipe_and_a_link_to_an_endless_device_and_makes_them_anew()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        OddFiles.MakePipe(game.DataFile("fonts.cache"));
        File.CreateSymbolicLink(game.DataFile("fonts-cjk.cache"), "/dev/zero");

        // In Chinese: the Chinese pages go up only when a Chinese text is drawn.
        var run = game.Run("wait 5\nquit", window: true, TimeSpan.FromSeconds(60), "--lang", "zh");

        Assert.True(run.ExitCode == 0, string.Join('\n', run.Stderr.TakeLast(5)));
        Assert.Contains(run.Stderr, l => l.Contains("kept Latin glyphs were not usable (not a regular file"));
        Assert.Contains(run.Stderr, l => l.Contains("kept Chinese glyphs were not usable (not a regular file"));
        foreach (var name in new[] { "fonts.cache", "fonts-cjk.cache" })
            Assert.Equal(Quorvel.Platform.Storage.FileKind.Regular, Quorvel.Platform.Storage.FileProbe.Look(game.DataFile(name)).Kind);
    }

    [OtherUserFact]
    public void A_settings_file_the_player_may_not_read_is_left_as_it_is_whatever_the_options_pages_change()
    {
        using var game = new GameProcess { AsOtherUser = true };
        Directory.CreateDirectory(game.DataFile(""));
        const string kept = """{ "timer": "Off", "captions": true }""";
        File.WriteAllText(game.DataFile("settings.json"), kept);
        // No permission at all: only root could still read it.
        File.SetUnixFileMode(game.DataFile("settings.json"), UnixFileMode.None);

        var run = game.Run(ChangeTheTimerAndTheLanguage);

        Assert.True(run.ExitCode == 0, string.Join('\n', run.Stderr.TakeLast(5)));
        Assert.Contains(run.Stderr, l => l.Contains("Data loaded ES"));
        // The file still has no permissions, so this read works only because the test itself runs
        // as root, unlike the game.
        Assert.Equal(kept, File.ReadAllText(game.DataFile("settings.json")));
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(game.DataFile("settings.json")));
        // The filter takes in every warning that mentions settings, so a second one, say from a
        // later attempt to save, would fail Assert.Single.
        var warning = Assert.Single(run.Stderr, l => l.StartsWith("[warning]", StringComparison.Ordinal) && l.Contains("settings"));
        Assert.Contains("left as it is", warning);
        Assert.False(File.Exists(game.DataFile("settings.json.bad")));
    }
}
