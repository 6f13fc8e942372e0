namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// Replays a game's recording and checks that the replay reached the same end: the same game log lines,
/// analytics events, save file and best results, byte for byte. (The settings hold the window's own
/// place too, which a replay has no say in.)
/// </summary>
public static class SameEnd
{
    /// <summary>Lines the host writes about itself (the window, fonts, sound, files it wrote), which a replay may not repeat.</summary>
    private static readonly string[] HostLines =
    [
        "] quorvel ", "] window ", "] graphics:", "] fonts:", "] no sound device", "WARNING: AUDIO", "] sound", "] recording",
        "] replaying ", "] screenshot ", "] full screen", "] windowed", "] start times", "] vsync ",
    ];

    public static bool IsGameLine(string line) => line.StartsWith('[') && !HostLines.Any(line.Contains);

    /// <summary>The one recording the game's run left in its data folder.</summary>
    public static string RecordingOf(GameProcess game) =>
        Assert.Single(Directory.GetFiles(game.DataFile("recordings"), "run-*.qvr"));

    /// <summary>Replays the recording into a new folder and compares what it left with what the recorded run left in <paramref name="ranIn"/>.</summary>
    public static GameProcess.Result Check(GameProcess game, GameProcess.Result recorded, string recording, string ranIn, bool window,
        TimeSpan? timeout = null, params string[] extra)
    {
        string replayedIn = Path.Combine(game.DataDir, $"replay-{(window ? "window" : "headless")}");
        var replayed = game.Replay(recording, replayedIn, window, timeout ?? TimeSpan.FromMinutes(2), extra);

        Assert.True(replayed.ExitCode == 0, string.Join('\n', replayed.Stderr.TakeLast(20)));
        Assert.Equal(recorded.Stderr.Where(IsGameLine), replayed.Stderr.Where(IsGameLine));
        foreach (var file in new[] { "analytics.jsonl", "game.dat", "stats.json" })
        {
            string mine = Path.Combine(ranIn, file), theirs = Path.Combine(replayedIn, file);
            Assert.True(File.Exists(mine) == File.Exists(theirs), $"{file}: there after the run {File.Exists(mine)}, after the replay {File.Exists(theirs)}");
            if (File.Exists(mine)) Assert.True(File.ReadAllBytes(mine).SequenceEqual(File.ReadAllBytes(theirs)), $"{file} differs after the replay");
        }
        return replayed;
    }
}
