/*
 * Runs the built program headless with short menu scripts and judges it by its exit code, its log
 * on stderr and the files it leaves in the data folder. A test that needs progress calls Store
 * before the run, and Saved reads the record back once the process has ended. A tap on a missing
 * or hidden widget stops the run with a non-zero code, so exit code 0 also shows that the script's
 * taps found their targets.
 */
using Quorvel.Frame;

namespace Quorvel.EndToEnd.Tests;

public class MainMenuRunTests
{
    private static GameData Stored(int roomId) => new() { roomId = roomId, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f };

    /// <summary>
    /// Must come before the run: it creates the data folder, and the file is closed on return, so
    /// the program can open it.
    /// </summary>
    private static void Store(GameProcess game, GameData data)
    {
        Directory.CreateDirectory(game.DataFile(""));
        using var file = File.Create(game.DataFile("game.dat"));
        GameDataFormat.Write(file, data);
    }

    private static GameData Saved(GameProcess game)
    {
        using var file = File.OpenRead(game.DataFile("game.dat"));
        return GameDataFormat.Read(file);
    }

    [Fact]
    public void Exit_on_the_home_page_records_game_over_saves_and_ends_with_status_0()
    {
        using var game = new GameProcess();

        // There is no quit line here: the second tap on MenuButton has to end the game, and the
        // long wait leaves it time to do so.
        var result = game.Run("wait 5\ntap-ui MenuButton\nwait 5\ntap-ui MenuButton\nwait 600");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.Stderr, l => l.Contains(">>> Quit game"));
        Assert.True(File.Exists(game.DataFile("game.dat")));
        Assert.Contains(File.ReadAllLines(game.DataFile("analytics.jsonl")), l => l.Contains("\"game_over\""));
    }

    [Fact]
    public void A_language_change_is_saved_and_the_menu_comes_back_in_it()
    {
        using var game = new GameProcess();

        // GameProcess passes --lang en, so zh can only come from the tap. The last tap needs the
        // options to be open again after the reload.
        var result = game.Run("wait 5\ntap-ui OptionsButton\ntap-ui Language_zh\nwait 60\ntap-ui OptionsTab_Display\nwait 5\nquit");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("zh", Saved(game).languageSufix);
        Assert.Contains(result.Stderr, l => l.Contains("Data loaded ZH"));
        Assert.Contains(result.Stderr, l => l.Contains("scene \"ReloadMain\" loaded"));
        // Main is loaded once at the start and once more after ReloadMain.
        Assert.Equal(2, result.Stderr.Count(l => l.Contains("scene \"Main\" loaded")));
    }

    [Fact]
    public void Picking_an_open_card_loads_its_room_behind_the_loading_page()
    {
        using var game = new GameProcess();
        // With one room won, card 1 is open; the final check expects the same 1, since starting a
        // room is not winning it.
        Store(game, Stored(1));

        var result = game.Run("wait 5\ntap-ui RoomsButton\nwait 40\ntap-ui PlayButton_1\nwait 90\nquit");

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.Stderr, l => l.Contains("scene \"Room 1 Christmas\" loaded"));
        var analytics = File.ReadAllLines(game.DataFile("analytics.jsonl"));
        Assert.Contains(analytics, l => l.Contains("\"level_start\"") && l.Contains("Room 1 Christmas"));
        Assert.Equal(1, Saved(game).roomId);
    }

    [Theory]
    [InlineData("tap-ui PlayButton_1", "hidden")]        // on a page not shown
    [InlineData("tap-ui NoSuchButton", "no widget named")]
    public void Tapping_a_widget_that_is_not_there_stops_the_run_with_a_clear_error(string line, string message)
    {
        using var game = new GameProcess();

        var result = game.Run("wait 5\n" + line);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(result.Stderr, l => l.Contains("script line 2") && l.Contains(message));
    }
}
