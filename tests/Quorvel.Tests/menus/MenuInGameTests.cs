/*
 * Tests the menu that opens over a room, using the Christmas room's canvas as the host. OpenMenu
 * builds the fixture and opens the menu; tests then call the menu's own methods or click a button
 * and read back texts, pictures, visibility and recorded analytics. Expected texts go through L,
 * which asks the same localization manager as the game, so no wording is fixed here.
 * ClickMenuInGame works as a switch: calling it on an open menu closes it.
 */
using Quorvel.Content.Pictures;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Tests.Rooms;

namespace Quorvel.Tests.Menus;

public class MenuInGameTests
{
    /// <summary>
    /// The caller owns the fixture and must dispose it. It has to exist before L is used, because L
    /// needs a running localization manager.
    /// </summary>
    private static RoomCanvasFixture OpenMenu()
    {
        var f = RoomCanvasFixture.Open<ChristmasUI>();
        f.UI.ClickMenuInGame();
        return f;
    }

    /// <summary>
    /// Finds inactive objects as well, so a text can be read while its page is hidden. A wrong name
    /// ends in a null reference, which fails the test.
    /// </summary>
    private static string Text(RoomCanvasFixture f, string name) => f.Engine.FindIncludingInactive(name)!.GetComponent<Text>()!.Value;

    private static string L(string key) => LocalizationManager.instance!.GetLocalizedValue(key);

    /// <summary>
    /// Keeps the tutorial events in the order they were recorded and joins the step number to the
    /// name where there is one: an event tutorial_step with step_index 1 becomes "tutorial_step 1".
    /// </summary>
    private static List<string> Tutorial(RoomCanvasFixture f) => f.Engine.Analytics.Events
        .Where(e => e.Name.StartsWith("tutorial_"))
        .Select(e => e.Parameters.TryGetValue("step_index", out var s) ? $"{e.Name} {s}" : e.Name)
        .ToList();

    [Fact]
    public void The_menu_opens_on_its_main_page()
    {
        using var f = OpenMenu();
        Assert.Equal(L("MAIN_MENU.MENU"), Text(f, "MenuTitle"));
        Assert.True(f.Shown("MenuMain"));
        Assert.False(f.Shown("MenuOptions"));
        Assert.False(f.Shown("MenuHelp"));
        Assert.Equal(L("MAIN_MENU.BACK_TO_MENU"), Text(f, "ExitRoomButton", "Label"));
    }

    /// <summary>
    /// For texts whose own name may occur more than once, such as "Label": the parent is found
    /// first and the child is looked up beneath it.
    /// </summary>
    private static string Text(RoomCanvasFixture f, string parent, string child) =>
        f.Engine.FindIncludingInactive(parent)!.Transform.Find(child)!.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Help_starts_on_page_one_without_a_back_button_and_records_the_tutorial_start()
    {
        using var f = OpenMenu();
        f.Canvas.Menu.GoToHelp();

        Assert.Equal("1 / 6", Text(f, "HelpPageText"));
        Assert.Equal(L("HELP.HELP_0"), Text(f, "HelpText"));
        Assert.Same(HelpPictures.Page(0), f.Engine.Find("HelpImage")!.GetComponent<Image>()!.Sprite);
        Assert.False(f.Shown("HelpBackButton"));
        Assert.True(f.Shown("HelpNextButton"));
        Assert.Equal(L("MAIN_MENU.HELP"), Text(f, "MenuTitle"));
        // Opening help records two events, the start and the first page, in this order.
        Assert.Equal(new[] { "tutorial_start", "tutorial_step 0" }, Tutorial(f));
    }

    public static TheoryData<string, string, bool, bool, string> Walks() => new()
    {
        // presses (n next, b back), counter, back shown, next shown, the last tutorial event
        { "n", "2 / 6", true, true, "tutorial_step 1" },
        { "nnnnn", "6 / 6", true, false, "tutorial_complete" },
        { "nnnnnn", "6 / 6", true, false, "tutorial_complete" },
        { "nnnnnb", "5 / 6", true, true, "tutorial_step 4" },
        { "nb", "1 / 6", false, true, "tutorial_step 0" },
        { "b", "1 / 6", false, true, "tutorial_step 0" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Back_and_next_walk_the_six_pages_and_hide_at_the_ends(string presses, string counter, bool back, bool next, string last)
    {
        using var f = OpenMenu();
        var menu = f.Canvas.Menu;
        menu.GoToHelp();
        foreach (char c in presses)
        {
            // The methods are called directly, so a walk can press on where the button is hidden.
            // In "nnnnnn" the sixth press, and in "b" the first, must leave the page as it is.
            if (c == 'n') menu.GoNextHelpPage();
            else menu.GoBackHelpPage();
        }

        Assert.Equal(counter, Text(f, "HelpPageText"));
        // The counter counts from 1 and the pages from 0, so "6 / 6" stands for page 5. Reading
        // one character is enough while there are fewer than ten pages.
        int page = int.Parse(counter[..1]) - 1;
        Assert.Equal(L("HELP.HELP_" + page), Text(f, "HelpText"));
        Assert.Same(HelpPictures.Page(page), f.Engine.Find("HelpImage")!.GetComponent<Image>()!.Sprite);
        Assert.Equal(back, f.Shown("HelpBackButton"));
        Assert.Equal(next, f.Shown("HelpNextButton"));
        Assert.Equal(last, Tutorial(f)[^1]);
    }

    [Fact]
    public void The_options_show_the_stored_volumes_and_the_sliders_change_them()
    {
        using var f = OpenMenu();
        // The volumes are changed after the menu has opened, so the sliders can only be right if
        // the options page reads them when it is entered.
        GameDataBS.gameData!.volumeMusic = 0.25f;
        GameDataBS.gameData!.volumeEffects = 0.75f;

        f.Canvas.Menu.GoToOptions();

        Assert.Equal(L("MAIN_MENU.OPTIONS"), Text(f, "MenuTitle"));
        Assert.Equal(0.25f, f.Canvas.Menu.sliderMusic!.Value);
        Assert.Equal(0.75f, f.Canvas.Menu.sliderEffects!.Value);

        // Setting the value in code acts like a player's drag: it writes to the game data and, at
        // 0, stops the music instead of playing it silently.
        f.Canvas.Menu.sliderMusic.Value = 0f;
        Assert.Equal(0f, GameDataBS.gameData.volumeMusic);
        Assert.False(f.Canvas.Audio.musicAudioSource!.IsPlaying);
        f.Canvas.Menu.sliderEffects.Value = 0.4f;
        Assert.Equal(0.4f, AudioController.s_effectsDefaultAudioSource!.Volume);
    }

    [Fact]
    public void Hiding_the_menu_saves_even_when_nothing_changed_and_it_opens_on_the_main_page_again()
    {
        using var f = OpenMenu();
        // Opening the menu has not saved anything, so the file found after the closing click was
        // written by hiding the menu.
        Assert.False(File.Exists(f.Game.SavePath));
        f.Canvas.Menu.GoToHelp();
        f.Canvas.Menu.GoNextHelpPage();

        // Closes the menu from its second help page, the state that must be forgotten when it
        // opens again.
        f.UI.ClickMenuInGame();
        Assert.True(File.Exists(f.Game.SavePath));

        f.UI.ClickMenuInGame();
        Assert.Equal(L("MAIN_MENU.MENU"), Text(f, "MenuTitle"));
        Assert.True(f.Shown("MenuMain"));
        Assert.False(f.Shown("MenuHelp"));
        // The page number is reset as well, not just the view, so help starts from page one next
        // time.
        Assert.Equal(0, f.Canvas.Menu.helpPageId);
    }

    [Fact]
    public void Resume_closes_the_menu()
    {
        using var f = OpenMenu();
        // Goes through the real button, which also proves that it is wired to the closing action.
        // A mainPopupId of -1 then means that no popup is open.
        f.Engine.Find("ResumeButton")!.GetComponent<Button>()!.SimulateClick();
        Assert.Equal(-1, f.UI.mainPopupId);
        Assert.True(f.Shown(f.UI.menuButton));
    }
}
