/*
 * Runs the save fuzzer, the random player and the kill-while-saving check with a fixed seed and a
 * short length, and judges each by its report. A report must show no failures and also a figure
 * proving that the check did real work, since an idle run would have no failures either. The
 * theory checks that the random player's Christmas starts really arrive where their names say.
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
        // A reader that set every file aside would pass the line above; at least one mutated file
        // must still be readable.
        Assert.True(report.Figures.GetValueOrDefault("read back") > 0, "no mutated file was read back: " + report.Summary());
    }

    [Fact]
    public void Random_play_from_the_menu_and_inside_the_room_always_leaves_a_way_back_to_the_menu()
    {
        var report = RandomPlayer.Run(seed: 1, RandomPlayer.ShortFrames);

        Assert.True(report.FailureCount == 0, report.ToString());
        // A missing "runs" figure counts as 0 and so fails too.
        Assert.True(report.Figures.GetValueOrDefault("runs") >= RandomPlayer.Starts.Count, "not every start was played: " + report.Summary());
    }

    // Random play starts inside the Christmas room too: with a toy in hand, at the safe's panel, while the Simon game plays its order.
    [Theory]
    [InlineData(RandomPlayer.ChristmasToyInHand)]
    [InlineData(RandomPlayer.ChristmasSafePanel)]
    [InlineData(RandomPlayer.ChristmasSimonPanel)]
    public void The_Christmas_start_points_take_a_new_game_to_their_moment(string start)
    {
        // Single throws if the name is missing from Starts or is there twice.
        var (_, script, roomsWon) = RandomPlayer.Starts.Single(s => s.Name == start);
        // The game and the script are given the same seed, so the script is made for this very
        // game; roomsWon comes from the start as well.
        using var game = new GameUnderTest(seed: 10_007, roomsWon);

        Assert.True(game.Play(script(10_007)), "the start's script was refused");

        var ui = game.Engine.FindComponent<Rooms.Christmas.ChristmasUI>()!;
        switch (start)
        {
            case RandomPlayer.ChristmasToyInHand:
                Assert.Equal(0, ui.itemsBoards[Rooms.Christmas.ChristmasNames.ToysBoard].GetActiveButton());
                break;
            case RandomPlayer.ChristmasSafePanel:
                Assert.Equal(Rooms.Christmas.ChristmasNames.SafeBoxPopup, ui.gamePopupId);
                break;
            // Reached by the Simon start, and by any name added above without a case of its own.
            default:
                Assert.Equal(Rooms.Christmas.ChristmasNames.SimonPopup, ui.gamePopupId);
                // The open panel is not enough: this start's moment is while the order is still
                // being shown.
                Assert.True(game.Engine.FindComponent<Rooms.Christmas.SimonController>()!.IsShowing, "the Simon game is not playing its order");
                break;
        }
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_game_dat_a_whole_record()
    {
        var report = KillWhileSaving.Run(seed: 1, KillWhileSaving.ShortKills);

        Assert.True(report.FailureCount == 0, report.ToString());
        // Every planned kill must be in the report, so a run cut short cannot pass.
        Assert.Equal(KillWhileSaving.ShortKills, report.Count);
    }
}
