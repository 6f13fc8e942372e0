/*
 * Plays the future room from end to end, twice inside the test process through HeadlessRoomRun and
 * once as a separate program through GameProcess. FuturePlaythrough supplies the scripts, and each
 * test starts from a save with two rooms won. The outcome is then read from the live scene, the
 * log, the saved record and the analytics events. Every run owns a temporary folder that is
 * deleted on dispose, so its files have to be checked before the test method ends.
 */
using System.Diagnostics;
using Quorvel.Frame;
using Quorvel.Rooms;
using Quorvel.Rooms.Future;

using static Quorvel.EndToEnd.Tests.SavedRecords;

namespace Quorvel.EndToEnd.Tests;

public sealed class FutureRoomPlaythroughTests
{
    [Fact]
    public void From_the_menu_to_the_exit_the_future_room_is_won_saved_and_every_card_is_open()
    {
        using var run = new HeadlessRoomRun(afterStartup: "Main", roomsWon: 2);
        // Started once the engine is up, so the limit below covers playing the script but not the
        // start-up.
        var clock = Stopwatch.StartNew();

        run.Play(FuturePlaythrough.Script());

        Assert.Equal(FutureNames.Scene, run.Engine.Scenes.ActiveSceneName);
        Assert.Equal(RoomGameController.S_EXIT, run.Find<FutureController>().State);
        Assert.NotNull(run.Engine.Find("RoomCompletedPopup"));
        Assert.Null(run.Engine.Find("GameOverPopup"));
        // The force field must still exist but be switched off, whereas the night vision object
        // must be gone altogether, even from the inactive ones.
        Assert.False(run.Engine.FindIncludingInactive(FutureNames.ForceField)!.ActiveSelf);
        Assert.Null(run.Engine.FindIncludingInactive(FutureNames.NightVision));
        Assert.Equal(3, Saved(run.Folder).roomId);
        var complete = Assert.Single(Events(run.Folder, "level_complete"));
        var parameters = complete.GetProperty("parameters");
        Assert.Equal(FutureNames.Scene, parameters.GetProperty("level_name").GetString());
        Assert.InRange(parameters.GetProperty("time_left").GetDouble(), 500, 900);
        Assert.Empty(Events(run.Folder, "level_fail"));
        // The pattern was drawn wrong once, then right.
        Assert.Equal([">>> codeIsCorrect False", ">>> codeIsCorrect True"], run.Log.Where(l => l.StartsWith(">>> codeIsCorrect", StringComparison.Ordinal)).ToList());
        // The log is filtered to these three lines before comparing, so other states may come
        // between them, but a repeat or a swap fails: a second WIN would give four entries.
        string[] states = [">>> State GLASSES", ">>> State WIN", ">>> State EXIT"];
        Assert.Equal(states, run.Log.Where(states.Contains).ToList());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"the game took {clock.Elapsed}");

        // This continues in the same engine from where the first script stopped, so everything
        // about the room's scene has to be asserted before it.
        run.Play(FuturePlaythrough.BackToTheMenu);

        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(run.Engine.Find("Body_Rooms"));
        for (int room = 0; room < 3; room++) Assert.Null(run.Engine.FindIncludingInactive("Lock_" + room));
    }

    [Fact]
    public void Walking_out_of_the_lift_while_it_travels_loses_the_game()
    {
        using var run = new HeadlessRoomRun(afterStartup: FutureNames.Scene, roomsWon: 2);

        run.Play(FuturePlaythrough.WalkOutOfTheTravellingLift());

        Assert.Contains(">>> GAME_OVER (geodefense)", run.Log);
        // The won game ends in this state too; the log line and the game over pop-up are what tell
        // a loss apart.
        Assert.Equal(RoomGameController.S_EXIT, run.Find<FutureController>().State);
        Assert.NotNull(run.Engine.Find("GameOverPopup"));
        Assert.Equal(Localization.LocalizationManager.instance!.GetLocalizedValue("COMMON.END_GAME_OUT_OF_BOUNDARIES"),
            run.Engine.Find("GameOverText")!.GetComponent<Platform.UI.Text>()!.Value);
        Assert.Null(run.Engine.FindIncludingInactive(FutureNames.NightVision));
        Assert.Single(Events(run.Folder, "level_fail"));
        // The save began at 2 and a win would make it 3, so an unchanged 2 shows that losing opens
        // nothing.
        Assert.Equal(2, Saved(run.Folder).roomId);
    }

    [Fact]
    public void The_same_game_plays_as_a_script_in_the_window()
    {
        using var game = new GameProcess();
        var shots = Path.Combine(game.DataDir, "shots");
        Directory.CreateDirectory(shots);
        // An empty name gives the data folder itself, which GameProcess does not create in its
        // constructor.
        Directory.CreateDirectory(game.DataFile(""));
        // The braced using closes the save before the program is started and reads it.
        using (var save = File.Create(game.DataFile("game.dat")))
            GameDataFormat.Write(save, new GameData { roomId = 2, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });

        // A long game in real time: give it the time it needs.
        var result = game.Run("draw screenshots\n" + FuturePlaythrough.Script(shots) + FuturePlaythrough.BackToTheMenu + "quit\n", window: true, TimeSpan.FromMinutes(4));

        Assert.True(result.ExitCode == 0, string.Join('\n', result.Stderr.TakeLast(20)));
        Assert.Equal(3, Saved(game.DataFile("")).roomId);
        Assert.Single(Events(game.DataFile(""), "level_complete"));
        Assert.Contains(result.Stderr, l => l.Contains(">>> State WIN"));
        var pictures = Directory.GetFiles(shots, "*.png");
        Assert.Equal(12, pictures.Length);
        // A picture of one flat colour compresses to a very small PNG, so the size serves as a
        // cheap sign that something was drawn.
        Assert.All(pictures, p => Assert.True(new FileInfo(p).Length > 20_000, $"{Path.GetFileName(p)} is nearly empty"));
        SameEnd.Check(game, result, SameEnd.RecordingOf(game), game.DataFile(""), window: false);
    }
}
