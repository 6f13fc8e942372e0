using Quorvel.Frame;
using Quorvel.Platform.Storage;

namespace Quorvel.EndToEnd.Tests;

/// <summary>The program started over save files that are damaged, odd or out of range: it always reaches the menu and loses nothing.</summary>
public class SaveFileRunTests
{
    // The rooms page shows only once the menu is up and working.
    private const string ToTheRoomsPage = "wait 5\ntap-ui RoomsButton\nwait 5\nquit";

    private static byte[] Fixture(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", name + ".dat"));

    private static string[] Warnings(GameProcess.Result result) => result.Stderr.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("member-reference-to-a-missing-record")]
    [InlineData("date-record-one-byte-changed")]
    public void A_damaged_save_is_kept_aside_and_the_menu_opens_on_a_default_record(string fixture)
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        File.WriteAllBytes(game.DataFile("game.dat"), Fixture(fixture));

        var result = game.Run(ToTheRoomsPage);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(Fixture(fixture), File.ReadAllBytes(game.DataFile("game.dat.bad")));
        Assert.False(File.Exists(game.DataFile("game.dat")));
        var warning = Assert.Single(Warnings(result), w => !w.Contains("Create new GameData"));
        Assert.Contains("game.dat.bad", warning);
        Assert.Contains(result.Stderr, l => l.Contains("scene \"Main\" loaded"));
    }

    // The language change saves the record (and reloads the menu in Spanish, on its options); home, and the exit asked for and confirmed, saves again.
    private const string ChangeTheLanguageAndQuit = "wait 5\ntap-ui OptionsButton\ntap-ui Language_es\nwait 60\ntap-ui MenuButton\nwait 5\ntap-ui MenuButton\nwait 5\ntap-ui MenuButton\nwait 30";

    /// <summary>
    /// A save that cannot be opened is not damaged, and is not the game's to replace. Running as root,
    /// a file without read permission opens all the same, so a folder and a pipe stand for it here;
    /// the permission itself is tried on the loader in process.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void A_save_that_cannot_be_opened_is_left_alone_and_never_saved_over(string kind)
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        string save = game.DataFile("game.dat");
        if (kind == "folder") Directory.CreateDirectory(save);
        else OddFiles.MakePipe(save);

        var result = game.Run(ChangeTheLanguageAndQuit, window: false, TimeSpan.FromSeconds(30));

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.Stderr, l => l.Contains("Data loaded ES"));
        Assert.Contains(result.Stderr, l => l.Contains(">>> Quit game"));
        var warning = Assert.Single(Warnings(result), w => !w.Contains("Create new GameData"));
        Assert.Contains("game.dat cannot be opened", warning);
        Assert.Equal(kind == "folder" ? FileKind.Directory : FileKind.Special, FileProbe.Look(save).Kind);
        Assert.False(File.Exists(game.DataFile("game.dat.bad")));
        Assert.False(File.Exists(game.DataFile("game.dat.tmp")));
    }

    [Fact]
    public void Progress_below_zero_opens_the_first_room_and_the_file_is_not_rewritten_until_something_changes()
    {
        using var game = new GameProcess();
        Directory.CreateDirectory(game.DataFile(""));
        var stored = GameDataFormat.Encode(new GameData { roomId = -4, languageSufix = "en", volumeMusic = float.NaN, volumeEffects = 3f });
        File.WriteAllBytes(game.DataFile("game.dat"), stored);

        // The first card is played (picking a room saves); in the room the menu is opened and closed
        // (closing it saves): neither changes the record, so neither writes it.
        var result = game.Run("wait 5\ntap-ui RoomsButton\nwait 40\ntap-ui PlayButton_0\nwait 120\ntap-ui MenuButton\nwait 5\ntap-ui ResumeButton\nwait 5\nquit",
            window: false, TimeSpan.FromSeconds(60));

        Assert.Equal(0, result.ExitCode);
        Assert.Contains(result.Stderr, l => l.Contains("scene \"Room 0 Classic\" loaded"));
        Assert.Equal(stored, File.ReadAllBytes(game.DataFile("game.dat")));
        Assert.DoesNotContain(result.Stderr, l => l.StartsWith("[warning]", StringComparison.Ordinal) && !l.Contains("Create new GameData"));
    }
}
