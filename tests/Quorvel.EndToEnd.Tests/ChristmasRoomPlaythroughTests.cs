/*
 * Plays the script of ChristmasPlaythrough to its end in two ways: headless inside the test, where
 * the room's objects can be asked directly, and as a separate process with a window, judged by its
 * files and its log. Both start with one room already won, so that the Christmas card is open, and
 * both use the same seed, because the script works out the safe's combination from it.
 */
using System.Text.Json;
using Quorvel.Frame;
using Quorvel.Rooms;
using Quorvel.Rooms.Christmas;

namespace Quorvel.EndToEnd.Tests;

public sealed class ChristmasRoomPlaythroughTests
{
    /// <summary>
    /// Reads the progress back from the file on disk, so the tests see what was really saved and
    /// not what the game holds in memory.
    /// </summary>
    private static GameData Saved(string folder)
    {
        using var file = File.OpenRead(Path.Combine(folder, "game.dat"));
        return GameDataFormat.Read(file);
    }

    /// <summary>
    /// Each line of the log is a JSON document of its own. The events keep the order in which they
    /// were written, and an empty list means that none has the name.
    /// </summary>
    private static List<JsonElement> Events(string folder, string name) =>
        File.ReadAllLines(Path.Combine(folder, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("name").GetString() == name).ToList();

    [Fact]
    public void From_the_menu_to_the_exit_the_Christmas_room_is_won_saved_and_the_last_card_opens()
    {
        using var run = new HeadlessRoomRun(afterStartup: "Main", roomsWon: 1);

        run.Play(ChristmasPlaythrough.Script(HeadlessRoomRun.Seed));

        Assert.Equal(RoomGameController.S_EXIT, run.Find<ChristmasController>().State);
        Assert.True(run.Find<SafeBoxController>().isCorrectCode, "the safe was not opened");
        Assert.NotNull(run.Engine.Find("RoomCompletedPopup"));
        Assert.Null(run.Engine.Find("GameOverPopup"));
        Assert.Equal(2, Saved(run.Folder).roomId);
        var complete = Assert.Single(Events(run.Folder, "level_complete"));
        var parameters = complete.GetProperty("parameters");
        Assert.Equal(ChristmasPlaythrough.SceneName, parameters.GetProperty("level_name").GetString());
        Assert.InRange(parameters.GetProperty("time_left").GetDouble(), 300, 600);
        Assert.Empty(Events(run.Folder, "level_fail"));
        // Every step of the room was taken, in the room's order, with the breadcrumbs all done.
        string[] states = [">>> State: S_TOYS", ">>> State WIN", ">>> State EXIT"];
        // The filter keeps order and repeats, so a state that is skipped, entered twice or reached
        // too early makes the lists differ.
        Assert.Equal(states, run.Log.Where(states.Contains).ToList());
        Assert.Null(run.Find<Quorvel.Hints.BreadCrumbsManager>().GetNextBreadCrumb());

        run.Play(ChristmasPlaythrough.BackToTheMenu);

        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        // Winning this room raised the saved number to 2, and the third card's lock must be gone
        // altogether, not merely inactive.
        Assert.Null(run.Engine.FindIncludingInactive("Lock_2"));
    }

    [Fact]
    public void The_same_game_plays_as_a_script_in_the_window()
    {
        using var game = new GameProcess();
        var shots = Path.Combine(game.DataDir, "shots");
        Directory.CreateDirectory(shots);
        // The progress has to be on disk before the process starts; without it the Christmas room
        // would not yet be open to play.
        HeadlessRoomRun.Save(game.DataFile(""), 1);

        // The seed goes both into the script and onto the command line. With two different seeds
        // the script would turn the padlock's wheels to the wrong code.
        var result = game.Run("draw screenshots\n" + ChristmasPlaythrough.Script(HeadlessRoomRun.Seed, shots) + ChristmasPlaythrough.BackToTheMenu + "quit\n", window: true,
            TimeSpan.FromMinutes(4), "--seed", HeadlessRoomRun.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(result.ExitCode == 0, string.Join('\n', result.Stderr.TakeLast(20)));
        Assert.Equal(2, Saved(game.DataFile("")).roomId);
        Assert.Single(Events(game.DataFile(""), "level_complete"));
        Assert.Contains(result.Stderr, l => l.Contains(">>> State WIN"));
        var pictures = Directory.GetFiles(shots, "*.png");
        // One picture for each numbered shot of the script, from the portal to the completed room.
        Assert.Equal(8, pictures.Length);
        Assert.All(pictures, p => Assert.True(new FileInfo(p).Length > 20_000, $"{Path.GetFileName(p)} is nearly empty"));
        SameEnd.Check(game, result, SameEnd.RecordingOf(game), game.DataFile(""), window: false);
    }
}
