/*
 * Records runs of the game and replays them through GameProcess, comparing how both ended. SameEnd
 * does the full comparison for a good run, while the other tests compare exit codes and stderr
 * lines directly. A refused replay exits with 2, whereas a script that fails in play exits with 1,
 * and the tests rely on that difference.
 */
namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A game recorded as it is played and played back: in the window and headless, to the same end; a
/// run that fails names its recording; bad recordings are refused before anything starts.
/// </summary>
public class ReplayRunTests
{
    /// <summary>Into the study and two notes read, with the timer switched to Relaxed on the way, so the settings change too.</summary>
    private static string IntoTheStudy()
    {
        var s = new PlayScript(null);
        s.Line("wait 10");
        s.Line("tap-ui RoomsButton");
        s.Line("wait 40");
        s.Line("tap-ui PlayButton_0");
        s.Line("wait 120");
        s.WalkInThroughThePortal("unused");
        s.Line("tap-ui IntroStartButton");
        s.Line("wait 5");
        for (int n = 1; n <= 2; n++)
        {
            // The notes are numbered from 1 and the approaches from 0, so nota_papel1 is reached
            // by NoteApproach[0].
            s.Via("nota_papel" + n, ClassicPlaythrough.NoteApproach[n - 1]);
            s.Line("tap-object nota_papel" + n);
            s.Line("wait 10");
            s.Line("tap-ui NoteCloseButton");
            s.Line("wait 5");
        }
        s.Line("key ESCAPE");
        s.Line("wait 10");
        s.Line("quit");
        return s.ToString();
    }

    [Fact]
    public void A_window_game_replays_in_the_window_and_headless_to_the_same_end()
    {
        using var game = new GameProcess();
        var recorded = game.Run(IntoTheStudy(), window: true);
        Assert.True(recorded.ExitCode == 0, string.Join('\n', recorded.Stderr.TakeLast(20)));
        string recording = SameEnd.RecordingOf(game);
        Assert.Contains(recorded.Stderr, l => l.Contains($"recording this run into {recording}"));

        // Check names its replay folder after the mode, replay-headless or replay-window, so the
        // two replays do not meet in one folder.
        SameEnd.Check(game, recorded, recording, game.DataFile(""), window: false);
        var inWindow = SameEnd.Check(game, recorded, recording, game.DataFile(""), window: true);
        // Check drops the host's own lines before comparing, so only this shows that the second
        // replay really opened a window.
        Assert.Contains(inWindow.Stderr, l => l.Contains("] window "));
    }

    [Fact]
    public void A_failed_run_names_its_recording_and_its_replay_fails_the_same_way()
    {
        using var game = new GameProcess();
        string recording = game.File("failing.qvr");
        // No button has this name, so the last tap ends the run with exit code 1; the script needs
        // no quit.
        var recorded = game.Run("wait 30\ntap-ui RoomsButton\nwait 30\ntap-ui NoSuchButton\n", window: false, "--record", recording);

        Assert.Equal(1, recorded.ExitCode);
        string failure = recorded.Stderr.Last();
        Assert.EndsWith($"; the recording of this run is {recording}", failure);

        var replayed = game.Replay(recording, game.File("replayed"), window: false, TimeSpan.FromMinutes(1));
        Assert.Equal(1, replayed.ExitCode);
        // The replay's last line must lack the recording's name, so the message is cut at that
        // suffix: "X; the recording of this run is P" is compared as "X".
        Assert.Equal(failure[..failure.IndexOf("; the recording", StringComparison.Ordinal)], replayed.Stderr.Last());
    }

    /// <summary>
    /// Each pair is the kind of damage, which the switch in the test acts on, and the words that
    /// must follow the file's name in the error.
    /// </summary>
    public static TheoryData<string, string> BadRecordings => new()
    {
        { "truncated", "is truncated" },
        { "damaged", "is damaged (its checksum does not match)" },
        { "old", "was made by an older version of the game" },
        { "fifo", "is not a regular file (a pipe or a device)" },
        { "missing", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_bad_recording_is_refused_with_one_line(string kind, string says)
    {
        using var game = new GameProcess();
        string good = game.File("good.qvr");
        Assert.Equal(0, game.Run("wait 20\nquit\n", window: false, "--record", good).ExitCode);
        string bad = game.File("bad.qvr");
        var bytes = File.ReadAllBytes(good);
        // "missing" has no case, so bad.qvr is never created for it.
        switch (kind)
        {
            case "truncated": File.WriteAllBytes(bad, bytes[..(bytes.Length - 40)]); break;
            // XOR with 0xFF flips all eight bits, so the byte is sure to change whatever it held,
            // while the length stays the same.
            case "damaged": bytes[bytes.Length / 2] ^= 0xFF; File.WriteAllBytes(bad, bytes); break;
            case "old": bytes[4] = 0; File.WriteAllBytes(bad, bytes); break;
            // Opening a pipe that nobody writes to would block, so a replay that did not check the
            // file's kind first would run into the 30 second limit.
            case "fifo": using (var mk = System.Diagnostics.Process.Start("mkfifo", bad)) mk.WaitForExit(); break;
        }

        var result = game.Replay(bad, game.File("replayed"), window: false, TimeSpan.FromSeconds(30));

        Assert.Equal(2, result.ExitCode);
        string line = Assert.Single(result.Stderr);
        Assert.StartsWith($"quorvel: recording '{bad}' {says}", line);
        // The refusal has to come before the replay's folder is made.
        Assert.False(Directory.Exists(game.File("replayed")));
    }

    [Fact]
    public void A_replay_never_writes_into_a_folder_that_holds_files()
    {
        using var game = new GameProcess();
        string recording = game.File("run.qvr");
        Assert.Equal(0, game.Run("wait 20\nquit\n", window: false, "--record", recording).ExitCode);
        string saves = game.DataFile("");
        // The names and bytes are taken before the replay, so that both an added file and a
        // changed one show up afterwards.
        var before = Directory.GetFiles(saves).ToDictionary(f => f, File.ReadAllBytes);

        var result = game.Replay(recording, saves, window: false, TimeSpan.FromSeconds(30));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("is not empty; a replay needs an empty folder", Assert.Single(result.Stderr));
        // Directory.GetFiles promises no order, so both lists are sorted before they are compared.
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(saves).Order());
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }
}
