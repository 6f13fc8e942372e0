/*
 * Drives the options pages by script, both inside a room and from the main menu, and checks timer
 * mode, key bindings and window size. Room tests open a RoomCanvasFixture and bring up its menu in
 * game, while the others use MenuRun. Results are read from the displayed text as well as from the
 * settings store, the live bindings or the display, so a page that shows one thing and stores
 * another fails. Steps within a test build on each other, so their order matters.
 */
using Quorvel.Menus;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms;
using Quorvel.Rooms.Christmas;
using Quorvel.Settings;
using Quorvel.Tests.Rooms;

namespace Quorvel.Tests.Menus;

public class OptionsPagesTests
{
    /// <summary>
    /// The room fixture's counterpart of MenuRun.Play, with the UI commands only: scripts here
    /// cannot use the walking or AR ones.
    /// </summary>
    private static void Play(RoomCanvasFixture f, string script)
    {
        f.Game.Host.Script = new ScriptRunner(f.Engine, script, UiCommands.All());
        f.Game.Host.Run(null);
        f.Game.Host.Script = null;
    }

    /// <summary>
    /// Leaves the room with its menu open on the keys tab. The caller owns the fixture and must
    /// dispose it.
    /// </summary>
    private static RoomCanvasFixture KeysPage()
    {
        var f = RoomCanvasFixture.Open<ChristmasUI>();
        f.UI.ClickMenuInGame();
        Play(f, "wait 1\ntap-ui OptionsButton\ntap-ui OptionsTab_Keys\n");
        return f;
    }

    // In a room the countdown is already set: a new timer mode says it is for the next room.
    [Fact]
    public void A_timer_mode_changed_in_a_room_says_it_applies_from_the_next_room()
    {
        using var f = RoomCanvasFixture.Open<ChristmasUI>();
        f.UI.ClickMenuInGame();
        Play(f, "wait 1\ntap-ui OptionsButton\ntap-ui OptionsTab_Game\n");
        // A local function, not a variable, because the text is read again after each change of
        // mode.
        string TimerText() => f.Engine.Find("TimerText")!.GetComponent<Platform.UI.Text>()!.Value;
        string note = Quorvel.Localization.LocalizationManager.instance!.GetLocalizedValue(OptionsPages.TimerNextRoomKey);
        // The baseline: without it, a note shown from the start would pass the check after the
        // change.
        Assert.DoesNotContain(note, TimerText());

        Play(f, "tap-ui Timer_Relaxed\nwait 1\n");
        Assert.Equal(TimerMode.Relaxed, SettingsStore.Current(f.Engine).Timer);
        Assert.EndsWith(note, TimerText());

        // Back to the mode the room plays with, there is nothing to tell.
        Play(f, "tap-ui Timer_Classic\nwait 1\n");
        Assert.DoesNotContain(note, TimerText());
    }

    [Fact]
    public void In_the_main_menu_a_timer_mode_change_needs_no_note()
    {
        using var run = new MenuRun();
        run.Play("tap-ui OptionsButton\ntap-ui OptionsTab_Game\ntap-ui Timer_Relaxed\nwait 1");
        string note = Quorvel.Localization.LocalizationManager.instance!.GetLocalizedValue(OptionsPages.TimerNextRoomKey);
        // Proves the change was taken, so the missing note below is not merely a tap that did
        // nothing.
        Assert.Equal(TimerMode.Relaxed, SettingsStore.Current(run.Engine).Timer);
        Assert.DoesNotContain(note, run.TextOf("TimerText"));
    }

    [Fact]
    public void Escape_taken_as_a_new_key_is_bound_and_does_not_close_the_menu_it_was_pressed_in()
    {
        using var f = KeysPage();

        // Escape is the menu's key at this point, so the press could both bind and close the menu.
        // Binding it to the AR panel swaps the two: the panel gets Escape and the menu gets the
        // panel's old F1.
        Play(f, "tap-ui KeyButton_arPanel\nkey ESCAPE\nwait 3\n");

        // The popup is still the menu: the press was used up by the binding.
        Assert.Equal(RoomUI.MENU_POPUP, f.UI.mainPopupId);
        Assert.Equal(Key.Escape, f.Engine.Controls.Bindings.KeyFor(InputAction.ArPanel));
        Assert.Equal(Key.F1, f.Engine.Controls.Bindings.KeyFor(InputAction.Menu));
        Assert.Contains("swapped", f.Engine.Find("KeyMessage")!.GetComponent<Platform.UI.Text>()!.Value);

        // The menu's new key works once the old one is let go.
        Play(f, "key F1\nwait 2\n");
        // -1 is the id when no main popup is open, so F1 closed the menu.
        Assert.Equal(-1, f.UI.mainPopupId);
    }

    [Fact]
    public void A_refused_key_keeps_the_page_listening_until_a_usable_one_and_reset_brings_back_the_defaults()
    {
        using var f = KeysPage();
        var pages = f.Engine.FindComponent<OptionsPages>()!;

        // The up arrow is refused, so the page goes on listening for the same action and the
        // stored key is still W.
        Play(f, "tap-ui KeyButton_walkForward\nkey UP\nwait 2\n");
        Assert.Equal(InputAction.WalkForward, pages.listening);
        // The stored keys are an array indexed by the action's number, hence the cast.
        Assert.Equal(Key.W, SettingsStore.Current(f.Engine).Keys[(int)InputAction.WalkForward]);

        // No second tap on the button is needed: the page is still listening, so Q goes straight
        // to walking forward.
        Play(f, "key Q\nwait 2\n");
        Assert.Null(pages.listening);
        Assert.Equal(Key.Q, f.Engine.Controls.Bindings.KeyFor(InputAction.WalkForward));
        Assert.Equal("Q", f.Engine.Find("KeyButton_walkForward")!.GetComponentInChildren<Platform.UI.Text>()!.Value);

        Play(f, "tap-ui ResetKeysButton\nwait 1\n");
        Assert.True(f.Engine.Controls.Bindings.IsDefault);
    }

    [Theory]
    [InlineData("English", "Left Shift", "Escape", "F1")]
    [InlineData("Spanish", "Mayús izq.", "Esc", "F1")]
    [InlineData("Chinese", "左 Shift", "Esc 键", "F1")]
    public void The_keys_page_names_the_keys_in_the_players_language(string language, string faster, string menu, string arPanel)
    {
        using var run = new MenuRun(language);
        run.Play("tap-ui OptionsButton\ntap-ui OptionsTab_Keys\nwait 2");
        // Reads the label drawn on the key's button, which is what the player sees, not the
        // binding behind it.
        string Shown(string action) => run.Find("KeyButton_" + action).GetComponentInChildren<Platform.UI.Text>()!.Value;
        Assert.Equal((faster, menu, arPanel), (Shown("faster"), Shown("menu"), Shown("arPanel")));

        // So does what the page says when a key is picked.
        run.Play("tap-ui KeyButton_walkForward\nkey LEFT_SHIFT\nwait 2");
        // Left Shift already belongs to the faster action, so its translated name is known from
        // the row's data and must turn up in the message.
        Assert.Contains(faster, run.TextOf("KeyMessage"));
    }

    [Fact]
    public void A_window_size_chosen_leaves_full_screen_asks_the_window_for_it_and_is_the_size_the_next_run_starts_with()
    {
        using var run = new MenuRun();
        // The screen's size limits the choices: the usual sizes above 1920 x 1080 are left out of
        // the round.
        run.Engine.Display.Screen = (1920, 1080);
        // A window at an unusual size and an off-corner position, so the test can tell whether
        // both are remembered.
        SettingsStore.Change(run.Engine, s => s.Window = new(10, 20, 540, 960));
        run.Play("tap-ui OptionsButton\ntap-ui OptionsTab_Display\ntap-ui FullscreenButton\nwait 1");
        Assert.True(run.Engine.Display.Fullscreen);

        // From full screen, the window comes back at the size it has; windowed, each press asks for the next size that fits
        // (the odd size it had is offered only while it has it).
        string[] steps = ["540 x 960", "1280 x 720", "1600 x 900", "1920 x 1080", "1280 x 720"];
        // The first press only leaves full screen, at 540 x 960. The next three climb to 1920 x
        // 1080, and the fifth wraps to 1280 x 720, not 540 x 960, since the odd size dropped out
        // once the window had another.
        foreach (string size in steps)
        {
            run.Play("tap-ui WindowSizeButton\nwait 1");
            var asked = run.Engine.Display.SizeAsked!.Value;
            Assert.Equal(size, $"{asked.Width} x {asked.Height}");
            Assert.Equal(size, run.Find("WindowSizeButton").GetComponentInChildren<Platform.UI.Text>()!.Value);
            Assert.Equal((false, asked.Width, asked.Height), (run.Engine.Display.Fullscreen, run.Engine.Display.Window!.Value.Width, run.Engine.Display.Window!.Value.Height));
            // Cleared so the next round cannot pass on an old request: a press that asks for
            // nothing leaves null, and reading Value throws.
            run.Engine.Display.SizeAsked = null;
        }
        Assert.False(SettingsStore.Current(run.Engine).Fullscreen);

        // A second game on the same folder reads the settings the first one saved. It is disposed
        // before the run, as usings end in reverse order, so the folder is deleted last.
        using var next = new TestGame(folder: run.Folder);
        var kept = SettingsStore.Current(next.Engine).Window!.Value;
        // The position 10, 20 survives from the start of the test; only the size has changed, to
        // the last one chosen.
        Assert.Equal((new Platform.Graphics.WindowPlacement(10, 20, 1280, 720), false), (kept, SettingsStore.Current(next.Engine).Fullscreen));
        Assert.Equal(kept, next.Engine.Display.Window);
    }
}
