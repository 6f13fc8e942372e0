/*
 * Plays the classic room through the shared ClassicPlaythrough scripts, once in process and once
 * as a separate windowed game. The HeadlessRoomRun test can look at live objects between scripts,
 * so its checks on the won room come before BackToTheMenu makes Main the active scene. The
 * GameProcess test judges by exit code, stderr and the files left in the data folder, and then
 * replays the recording. A change to those scripts therefore affects both tests.
 */
using Quorvel.Frame;
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;

using static Quorvel.EndToEnd.Tests.SavedRecords;

namespace Quorvel.EndToEnd.Tests;

public sealed class ClassicRoomPlaythroughTests
{
    [Fact]
    public void From_the_menu_to_the_exit_the_classic_room_is_won_saved_and_the_next_card_opens()
    {
        using var run = new HeadlessRoomRun(afterStartup: "Main");
        // Checked before anything plays, because the saved room and the event counts below prove
        // something only if no earlier save was there.
        Assert.False(File.Exists(Path.Combine(run.Folder, "game.dat")), "the data folder is not empty");

        run.Play(ClassicPlaythrough.Script());

        var clock = run.Find<ClockController>();
        Assert.True(clock.IsCorrectTime(), "the hands were not left at the right time");
        Assert.Equal(RoomGameController.S_EXIT, run.Find<ClassicController>().State);
        Assert.NotNull(run.Engine.Find("RoomCompletedPopup"));
        Assert.Null(run.Engine.Find("GameOverPopup"));
        Assert.Equal(1, Saved(run.Folder).roomId);
        var complete = Assert.Single(Events(run.Folder, "level_complete"));
        var parameters = complete.GetProperty("parameters");
        Assert.Equal(HeadlessRoomRun.SceneName, parameters.GetProperty("level_name").GetString());
        Assert.InRange(parameters.GetProperty("time_left").GetDouble(), 400, 600);
        Assert.Equal("Classic", parameters.GetProperty("timer_mode").GetString());
        // Kept for reuse: the expected report card and menu best are both formatted from this
        // analytics value, so all three must agree.
        double taken = parameters.GetProperty("time_taken").GetDouble();
        Assert.InRange(taken, 1, 200);
        Assert.Equal("Classic", Assert.Single(Events(run.Folder, "level_start")).GetProperty("parameters").GetProperty("timer_mode").GetString());
        Assert.Empty(Events(run.Folder, "level_fail"));
        // The report card: the time taken, no hints, the timer mode, and a first win is a best.
        string card = run.Engine.Find("ReportCardText")!.GetComponent<Quorvel.Platform.UI.Text>()!.Value;
        Assert.Equal($"Time taken: {Quorvel.Settings.ResultText.Duration((float)taken)}\nHints used: 0\nTimer: Classic\nA new best!", card);
        Assert.Contains("\"timed\"", File.ReadAllText(Path.Combine(run.Folder, "stats.json")));
        string[] states = [">>> State NOTES", ">>> State WIN", ">>> State EXIT"];
        // The filter keeps order and repeats, so NOTES, WIN, WIN, EXIT would fail as surely as a
        // missing state.
        Assert.Equal(states, run.Log.Where(states.Contains).ToList());

        run.Play(ClassicPlaythrough.BackToTheMenu);

        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(run.Engine.Find("Body_Rooms"));
        // Looked up among inactive objects too, so a lock that was only hidden would still fail.
        Assert.Null(run.Engine.FindIncludingInactive("Lock_1"));
        Assert.NotNull(run.Engine.FindIncludingInactive("Lock_2"));
        // The classic card shows its best; the next, not won yet, shows none.
        string best = run.Engine.FindIncludingInactive("CardBestText_0")!.GetComponent<Quorvel.Platform.UI.Text>()!.Value;
        Assert.Equal($"Best {Quorvel.Settings.ResultText.Duration((float)taken)}, no hints", best);
        Assert.False(run.Engine.FindIncludingInactive("CardBest_1")!.ActiveSelf);
    }

    [Fact]
    public void The_same_game_plays_as_a_script_in_the_window()
    {
        using var game = new GameProcess();
        var shots = Path.Combine(game.DataDir, "shots");
        Directory.CreateDirectory(shots);

        // BackToTheMenu has to end in a line break, or quit would be joined to its last command.
        var result = game.Run("draw screenshots\n" + ClassicPlaythrough.Script(shots) + ClassicPlaythrough.BackToTheMenu + "quit\n", window: true);

        Assert.True(result.ExitCode == 0, string.Join('\n', result.Stderr.TakeLast(20)));
        Assert.Equal(1, Saved(game.DataFile("")).roomId);
        Assert.Single(Events(game.DataFile(""), "level_complete"));
        Assert.Contains(result.Stderr, l => l.Contains(">>> State WIN"));
        // Each moment's picture was taken and holds a real frame, not an empty one.
        var pictures = Directory.GetFiles(shots, "*.png");
        // Must equal the number of screenshots ClassicPlaythrough.Script takes when given a
        // folder.
        Assert.Equal(6, pictures.Length);
        Assert.All(pictures, p => Assert.True(new FileInfo(p).Length > 20_000, $"{Path.GetFileName(p)} is nearly empty"));

        // The game was recorded as it was played; its first best is kept as the room's best run, and it replays to the same end.
        string recording = SameEnd.RecordingOf(game);
        string best = game.DataFile(Path.Combine("recordings", "best-room0.qvr"));
        // Byte equality comes first, so that replaying the best run below also stands for
        // replaying this run's own recording.
        Assert.Equal(File.ReadAllBytes(recording), File.ReadAllBytes(best));
        SameEnd.Check(game, result, best, game.DataFile(""), window: false);
    }
}
