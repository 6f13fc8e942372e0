/*
 * Plays all three rooms in one headless run from an empty data folder, then checks the active
 * scene, the saved progress, the logged events and the locks on the menu's cards.
 */
using System.Diagnostics;
using Quorvel.Rooms.Future;
using static Quorvel.EndToEnd.Tests.SavedRecords;

namespace Quorvel.EndToEnd.Tests;

public sealed class AllRoomsPlaythroughTests
{
    [Fact]
    public void From_an_empty_data_folder_the_three_rooms_are_won_one_after_the_other()
    {
        using var run = new HeadlessRoomRun(afterStartup: "Main");
        Assert.False(File.Exists(Path.Combine(run.Folder, "game.dat")), "the data folder is not empty");
        var clock = Stopwatch.StartNew();

        run.Play(FuturePlaythrough.AllThreeRooms(HeadlessRoomRun.Seed), maxFrames: 60_000);

        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(3, Saved(run.Folder).roomId);
        var levels = Events(run.Folder, "level_complete").Select(e => e.GetProperty("parameters").GetProperty("level_name").GetString()).ToList();
        // The lists are compared in order, so a room won twice or out of turn fails here.
        Assert.Equal(["Room 0 Classic", ChristmasPlaythrough.SceneName, FutureNames.Scene], levels);
        Assert.Empty(Events(run.Folder, "level_fail"));
        // Inactive objects are searched too, so a lock that is only hidden would still fail.
        for (int room = 0; room < 3; room++) Assert.Null(run.Engine.FindIncludingInactive("Lock_" + room));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"the three rooms took {clock.Elapsed}");
    }
}
