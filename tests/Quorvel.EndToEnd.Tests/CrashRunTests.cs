/*
 * Runs the game as a real windowed process with a private sound server and an environment variable
 * that asks for a fault on the sound thread. It then checks the exit code, stderr, log, recording
 * and save. The process is started by hand because the server and the variable must be in its
 * start info first.
 */
using System.Diagnostics;
using Quorvel.Frame;

namespace Quorvel.EndToEnd.Tests;

/// <summary>A fault on a thread of the game's own: it is logged, the game ends with one line naming the log, and the save survives.</summary>
public class CrashRunTests
{
    [SoundFact]
    public void A_fault_on_the_sound_thread_is_logged_ends_the_game_and_leaves_the_save_whole()
    {
        using var server = new PrivateSoundServer();
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        byte[] stored = GameDataFormat.Encode(new GameData { roomId = 2, languageSufix = "en", volumeMusic = 0.7f, volumeEffects = 0.4f });
        File.WriteAllBytes(game.DataFile("game.dat"), stored);
        // The script only waits, so the run is still going when the fault strikes.
        File.WriteAllText(game.File("long.txt"), "wait 3000\n");
        var info = GameProcess.StartInfo(window: true);
        server.Point(info);
        info.Environment["QUORVEL_TEST_FAULT"] = "sound-thread";
        foreach (var a in new[] { "--data-dir", game.DataFile(""), "--lang", "en", "--script", game.File("long.txt") }) info.ArgumentList.Add(a);

        using var process = Process.Start(info)!;
        // Both pipes are drained while the game runs; a full one could block it until the time
        // limit below.
        process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not end after the fault");
        var lines = stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.True(process.ExitCode == 1, string.Join('\n', lines.TakeLast(10)));
        Assert.Contains(lines, l => l.Contains("sound device ready"));
        string logPath = game.DataFile("quorvel.log");
        string recording = Assert.Single(Directory.GetFiles(game.DataFile("recordings"), "run-*.qvr"));
        // Empty pieces were dropped in the split, so the last element is the last line with text,
        // and nothing may be printed after this message.
        Assert.Equal($"quorvel: the game stopped on an unexpected error (InvalidOperationException: the sound thread failed: a fault asked for by QUORVEL_TEST_FAULT=sound-thread); the log has the details: {logPath}; the recording of this run is {recording}",
            lines[^1]);
        string log = File.ReadAllText(logPath);
        Assert.Contains("[error] unexpected error in the game: System.InvalidOperationException: the sound thread failed", log);
        // The method name shows that the log holds the stack trace, not just the message.
        Assert.Contains("AudioDevice.Fill", log);
        Assert.DoesNotContain(lines, l => l.Contains("stopped after"));
        Assert.Equal(stored, File.ReadAllBytes(game.DataFile("game.dat")));
    }
}
