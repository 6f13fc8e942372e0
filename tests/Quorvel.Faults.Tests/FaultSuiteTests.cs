/*
 * Runs each fault checker with a fixed seed and its short length, so a failure can be repeated.
 * Each test wants no failures in the report, and then checks a figure that shows the run really
 * did its work.
 */
namespace Quorvel.Faults.Tests;

/// <summary>The fault suite's short modes: the same seeded checks a person runs long, a few seconds each.</summary>
public class FaultSuiteTests
{
    [Fact]
    public void Mutated_save_files_are_read_back_or_set_aside_and_never_throw()
    {
        var report = SaveFuzzer.Run(seed: 1, SaveFuzzer.ShortFiles);

        Assert.True(report.FailureCount == 0, report.ToString());
        // A run that set every file aside would also have no failures; a missing figure counts as
        // 0 and fails here.
        Assert.True(report.Figures.GetValueOrDefault("read back") > 0, "no mutated file was read back: " + report.Summary());
    }

    [Fact]
    public void Random_play_from_the_menu_and_inside_the_room_always_leaves_a_way_back_to_the_menu()
    {
        var report = RandomPlayer.Run(seed: 1, RandomPlayer.ShortFrames);

        Assert.True(report.FailureCount == 0, report.ToString());
        Assert.True(report.Figures.GetValueOrDefault("runs") >= RandomPlayer.Starts.Count, "not every start was played: " + report.Summary());
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_game_dat_a_whole_record()
    {
        var report = KillWhileSaving.Run(seed: 1, KillWhileSaving.ShortKills);

        Assert.True(report.FailureCount == 0, report.ToString());
        // Fewer kills than asked for would make a clean report mean little.
        Assert.Equal(KillWhileSaving.ShortKills, report.Count);
    }
}
