/*
 * Runs the program with --record-audio for a fixed number of frames, then judges it by its exit
 * code and by the file or the error line it leaves. RecordedMix reads the file back for length and
 * peak.
 */
namespace Quorvel.EndToEnd.Tests;

/// <summary>--record-audio as a player uses it: the program writes its master mix, the same run the same file.</summary>
public sealed class RecordAudioRunTests
{
    [Fact]
    public void A_headless_run_records_the_same_mix_every_time()
    {
        using var game = new GameProcess();
        string first = game.File("first.wav"), second = game.File("second.wav");

        var a = game.RunWith(["--frames", "240", "--record-audio", first], window: false, TimeSpan.FromMinutes(2));
        var b = game.RunWith(["--frames", "240", "--record-audio", second], window: false, TimeSpan.FromMinutes(2));

        Assert.Equal(0, a.ExitCode);
        Assert.Equal(0, b.ExitCode);
        var mix = RecordedMix.Read(first);
        // 240 frames make 4.0 seconds, at 60 frames a second, compared to three decimals.
        Assert.Equal(4.0, mix.Seconds, 3);
        // Without this, two equally silent files would pass the comparison below.
        Assert.True(mix.Peak > 0.05f, "the menu music is in the recording");
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_one_clear_error()
    {
        using var game = new GameProcess();

        // Nothing creates the folder no-such-folder, so the file cannot be opened.
        var run = game.RunWith(["--frames", "10", "--record-audio", game.File("no-such-folder/mix.wav")], window: false, TimeSpan.FromMinutes(1));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(run.Stderr, l => l.StartsWith("quorvel: cannot write the sound recording", StringComparison.Ordinal));
    }
}
