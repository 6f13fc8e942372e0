/*
 * Checks the best result kept for each room: which win replaces it, how it survives a restart,
 * what is saved from a damaged file, and how it is worded on a card. Each room has two separate
 * bests, and the result's TimerMode picks between them: Off goes to the untimed one, Classic and
 * Relaxed share the timed one. Restart tests dispose one TestGame before opening the next over the
 * same folder.
 */
using Quorvel.Platform.Logging;
using Quorvel.Settings;

namespace Quorvel.Tests.Settings;

public class StatsFileTests
{
    /// <summary>
    /// Times are compared by whole seconds with the fraction dropped: 400.7 counts as 400, so its 1
    /// hint beats the old 2 although the raw time is longer.
    /// </summary>
    public static TheoryData<float, int, float, int, bool> Comparisons => new()
    {
        // best so far, then a new win: is it kept?
        { 400, 2, 390, 5, true },   // faster wins whatever the hints
        { 400, 2, 410, 0, false },  // slower loses whatever the hints
        { 400, 2, 400.7f, 1, true },// the same second: fewer hints win
        { 400, 1, 400.2f, 1, false },// the same second and hints: the old one stays
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void A_win_replaces_the_best_only_when_it_is_faster_or_as_fast_with_fewer_hints(float oldSeconds, int oldHints, float seconds, int hints, bool kept)
    {
        var stats = new RoomStats();
        stats.Record(0, new RoomResult(oldSeconds, oldHints, TimerMode.Classic));
        // The old win is Classic and the new one Relaxed, so each row also shows that the two
        // modes compete for the same best. Record returns whether the new win was kept.
        Assert.Equal(kept, stats.Record(0, new RoomResult(seconds, hints, TimerMode.Relaxed)));
        // The old and new seconds differ in each row, so this value tells which result is stored.
        // It also shows that the fraction is kept, as in 400.7.
        Assert.Equal(kept ? seconds : oldSeconds, stats.Best(0, timed: true)!.Value.Seconds);
    }

    [Fact]
    public void Runs_with_the_clock_off_are_kept_apart_and_both_survive_a_new_run()
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-stats-").FullName;
        try
        {
            using (var first = new TestGame(folder: folder))
            {
                Assert.True(StatsStore.Record(first.Engine, 0, new RoomResult(402, 1, TimerMode.Classic)));
                // Much faster, but untimed: it does not take the timed best.
                Assert.True(StatsStore.Record(first.Engine, 0, new RoomResult(100, 0, TimerMode.Off)));
                // The Relaxed win is judged against the Classic 402. It has fewer hints, but those
                // count only within the same second, so it is refused.
                Assert.False(StatsStore.Record(first.Engine, 0, new RoomResult(500, 0, TimerMode.Relaxed)));
            }
            using var second = new TestGame(folder: folder);
            Assert.Equal(new RoomResult(402, 1, TimerMode.Classic), StatsStore.Current(second.Engine).Best(0, timed: true));
            Assert.Equal(new RoomResult(100, 0, TimerMode.Off), StatsStore.Current(second.Engine).Best(0, timed: false));
            // A room without a win gives null, not a result of zero seconds.
            Assert.Null(StatsStore.Current(second.Engine).Best(1, timed: true));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(TimerMode.Relaxed)]
    [InlineData(TimerMode.Classic)]
    [InlineData(TimerMode.Off)]
    public void A_best_comes_back_after_a_restart_with_the_clock_it_was_played_with(TimerMode mode)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-stats-").FullName;
        try
        {
            var won = new RoomResult(321.5f, 2, mode);
            using (var first = new TestGame(folder: folder))
                Assert.True(StatsStore.Record(first.Engine, 2, won));
            using var second = new TestGame(folder: folder);
            // The lookup has to use the slot that the mode chose when saving, so only Off is
            // sought among the untimed bests.
            Assert.Equal(won, StatsStore.Current(second.Engine).Best(2, timed: mode != TimerMode.Off));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Room 1 is sound in each row that is JSON, and has to survive whatever is wrong beside it:
    /// negative seconds, hints that are not whole, a timed result marked Off, or a room key that is
    /// not a number. Text that is not JSON keeps nothing.
    /// </summary>
    [Theory]
    [InlineData("garbage", 0)]
    [InlineData("""{ "rooms": { "0": { "timed": { "seconds": -5, "hints": 1 } }, "1": { "timed": { "seconds": 300, "hints": 2, "timer": "Relaxed" } } } }""", 1)]
    [InlineData("""{ "rooms": { "0": { "timed": { "seconds": 200, "hints": 1.5 } }, "1": { "timed": { "seconds": 300, "hints": 2, "timer": "Relaxed" } } } }""", 1)]
    [InlineData("""{ "rooms": { "0": { "timed": { "seconds": 200, "hints": 0, "timer": "Off" } }, "1": { "timed": { "seconds": 300, "hints": 2, "timer": "Relaxed" } } } }""", 1)]
    [InlineData("""{ "rooms": { "x": {}, "1": { "timed": { "seconds": 300, "hints": 2, "timer": "Relaxed" } } } }""", 1)]
    public void A_damaged_stats_file_drops_what_is_wrong_keeps_the_rest_warns_once_and_is_kept_as_bad(string content, int roomsKept)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-stats-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StatsFile.FileName), content);
            using var game = new TestGame(folder: folder);
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("stats.json.bad"));
            // No row holds a usable result for room 0, so null is right for all of them.
            Assert.Null(StatsStore.Current(game.Engine).Best(0, timed: true));
            Assert.Equal(roomsKept, StatsStore.Current(game.Engine).BestTimed.Count);
            Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "stats.json.bad")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// 402 s is 6 × 60 + 42, shown as 6:42, and 3725 s is 3600 + 2 × 60 + 5, shown as 1:02:05. The
    /// untimed 59.9 s loses its fraction and shows as 0:59.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "", "")]
    [InlineData(402, 1, "Best 6:42, 1 hint", "")]
    [InlineData(3725, 3, "Best 1:02:05, 3 hints", "Timer off: 0:59, no hints")]
    public void A_card_shows_the_best_timed_result_and_the_untimed_one_on_its_own_line(float seconds, int hints, string timedLine, string untimedLine)
    {
        using var game = new TestGame().Start();
        game.Frames(2);
        // Zero seconds in a row stands for no timed win, passed on as null.
        RoomResult? timed = seconds > 0 ? new RoomResult(seconds, hints, TimerMode.Classic) : null;
        RoomResult? untimed = untimedLine.Length > 0 ? new RoomResult(59.9f, 0, TimerMode.Off) : null;
        // Empty lines are dropped before joining, so a single result has no stray line break and
        // no results give an empty text.
        string expected = string.Join("\n", new[] { timedLine, untimedLine }.Where(l => l.Length > 0));
        Assert.Equal(expected, ResultText.Best(timed, untimed));
    }
}
