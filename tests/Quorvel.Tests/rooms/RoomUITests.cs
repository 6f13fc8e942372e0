/*
 * Checks the screen UI of the classic, Christmas and future rooms: which parts show at the start,
 * how pop-ups replace one another, and what the menu, Escape, game-over text and scene loading do.
 * A test opens its own fixture through Open, drives the UI by direct calls, a simulated click or
 * an input frame, then reads the pop-up ids, the active flags and the count of click sounds. Game
 * pop-ups and main pop-ups are tracked by separate ids, and -1 means none of that kind is open.
 * Scene loading and key presses take effect only as the engine steps, so those tests run frames
 * before they look.
 */
using Quorvel.Localization;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Tests.Rooms;

public class RoomUITests
{
    /// <summary>
    /// The last arm takes whatever name is left, so a misspelt room name opens the future room
    /// instead of failing.
    /// </summary>
    private static RoomCanvasFixture Open(string room) => room switch
    {
        "classic" => RoomCanvasFixture.Open<ClassicUI>(),
        "christmas" => RoomCanvasFixture.Open<ChristmasUI>(),
        _ => RoomCanvasFixture.Open<FutureUI>(),
    };

    /// <summary>
    /// These names have to match the strings that Open switches on.
    /// </summary>
    public static TheoryData<string> Rooms() => new() { "classic", "christmas", "future" };

    [Fact]
    public void The_classic_screen_starts_with_the_overlay_the_hints_and_the_boards_hidden()
    {
        using var f = Open("classic");
        Assert.False(f.Shown(f.UI.gameUI));
        Assert.False(f.Shown(f.UI.hintsUI));
        Assert.All(f.UI.itemsBoards, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.True(f.Shown(f.UI.menuButton));
        Assert.Equal((-1, -1), (f.UI.gamePopupId, f.UI.mainPopupId));
    }

    [Theory]
    [InlineData("christmas")]
    [InlineData("future")]
    public void The_other_screens_start_with_the_overlay_hints_and_menu_button_shown_and_the_boards_hidden(string room)
    {
        using var f = Open(room);
        Assert.True(f.Shown(f.UI.gameUI));
        Assert.True(f.Shown(f.UI.hintsUI));
        Assert.True(f.Shown(f.UI.menuButton));
        Assert.All(f.UI.itemsBoards, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.All(f.UI.gamePopups, p => Assert.False(p.ActiveSelf));
        Assert.Equal((-1, -1), (f.UI.gamePopupId, f.UI.mainPopupId));
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Closing_game_pop_ups_when_none_is_shown_brings_the_hints_back(string room)
    {
        using var f = Open(room);
        // An id of -1 closes without opening another. The second argument asks for the click
        // sound, so with false the count below stays 0. In the classic room this call really turns
        // the hints on, because that screen starts with them hidden.
        f.UI.ShowGamePopup(-1, false);
        Assert.All(f.UI.gamePopups, p => Assert.False(p.ActiveSelf));
        Assert.True(f.Shown(f.UI.hintsUI));
        Assert.Equal(-1, f.UI.gamePopupId);
        Assert.Equal(0, f.ClickSounds);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_game_pop_up_replaces_the_one_shown_hides_the_hints_and_keeps_the_overlay(string room)
    {
        using var f = Open(room);
        f.UI.ShowGamePopup(1, true);
        f.UI.ShowGamePopup(2, false);

        Assert.False(f.UI.gamePopups[1].ActiveSelf);
        Assert.True(f.UI.gamePopups[2].ActiveSelf);
        Assert.Equal(2, f.UI.gamePopupId);
        Assert.False(f.Shown(f.UI.hintsUI));
        Assert.True(f.Shown(f.UI.gameUI));
        // Only the first call passed true, so two pop-ups made one click; HideGamePopups below
        // clicks by itself and brings the count to 2.
        Assert.Equal(1, f.ClickSounds);

        f.UI.HideGamePopups();
        Assert.All(f.UI.gamePopups, p => Assert.False(p.ActiveSelf));
        Assert.Equal(-1, f.UI.gamePopupId);
        Assert.True(f.Shown(f.UI.hintsUI));
        Assert.Equal(2, f.ClickSounds);
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_menu_button_toggles_the_in_game_menu_over_the_background(string room)
    {
        using var f = Open(room);
        // The background is the Image on the menu button's parent. It is switched by the
        // component's Enabled flag, since deactivating the parent object would take the button
        // away with it.
        var background = f.UI.menuButton!.Transform.Parent!.SceneObject.GetComponent<Image>()!;

        f.UI.ClickMenuInGame();
        Assert.True(f.UI.mainPopups[0].ActiveSelf);
        Assert.Equal(0, f.UI.mainPopupId);
        Assert.False(f.Shown(f.UI.menuButton));
        Assert.False(f.Shown(f.UI.gameUI));
        Assert.False(f.Shown(f.UI.hintsUI));
        Assert.True(background.Enabled);

        // The same call closes the menu because it finds it open; one click for each call makes
        // the 2 checked at the end.
        f.UI.ClickMenuInGame();
        Assert.False(f.UI.mainPopups[0].ActiveSelf);
        Assert.Equal(-1, f.UI.mainPopupId);
        Assert.True(f.Shown(f.UI.menuButton));
        Assert.True(f.Shown(f.UI.gameUI));
        Assert.True(f.Shown(f.UI.hintsUI));
        Assert.False(background.Enabled);
        Assert.Equal(2, f.ClickSounds);
    }

    [Fact]
    public void A_main_pop_up_replaces_another_and_leaves_the_game_pop_up_alone()
    {
        using var f = Open("christmas");
        f.UI.ShowGamePopup(3, false);
        f.UI.ShowMainPopup(0);
        f.UI.ShowMainPopup(1);

        // Pop-up 1 took the place of 0 within the main group, while game pop-up 3 kept both its
        // object active and its id.
        Assert.False(f.UI.mainPopups[0].ActiveSelf);
        Assert.True(f.UI.mainPopups[1].ActiveSelf);
        Assert.True(f.UI.gamePopups[3].ActiveSelf);
        Assert.Equal((3, 1), (f.UI.gamePopupId, f.UI.mainPopupId));
    }

    [Theory]
    [InlineData("classic", false)]
    [InlineData("christmas", true)]
    [InlineData("future", true)]
    public void Hiding_the_overlay_closes_an_open_game_pop_up_only_in_the_classic_room(string room, bool stillOpen)
    {
        using var f = Open(room);
        f.UI.ShowGamePopup(2, false);

        f.UI.HideGameUI();

        Assert.False(f.Shown(f.UI.gameUI));
        Assert.False(f.Shown(f.UI.hintsUI));
        // The other rooms keep it open, out of sight until the overlay shows again.
        Assert.False(f.UI.gamePopups[2].ActiveSelf);
        // The kept id tells the rooms apart: both kinds deactivate the pop-up object, but the
        // classic room also resets the id to -1.
        Assert.Equal(stillOpen ? 2 : -1, f.UI.gamePopupId);
        if (f.UI is Quorvel.Rooms.OverlayRoomUI overlay)
        {
            // Nothing calls ShowGamePopup again here: the pop-up has to come back from the id that
            // was kept at 2.
            overlay.ShowGameUI();
            Assert.True(f.UI.gamePopups[2].ActiveSelf);
        }
    }

    [Theory]
    [InlineData("classic", true, "CLASSIC_ROOM.GAME_OVER")]
    [InlineData("christmas", true, "XMAS_ROOM.GAME_OVER")]
    [InlineData("future", true, "FUTURE_ROOM.GAME_OVER")]
    [InlineData("classic", false, "COMMON.END_GAME_OUT_OF_BOUNDARIES")]
    [InlineData("christmas", false, "COMMON.END_GAME_OUT_OF_BOUNDARIES")]
    [InlineData("future", false, "COMMON.END_GAME_OUT_OF_BOUNDARIES")]
    public void The_game_over_line_tells_time_out_from_leaving_the_play_area(string room, bool countdown, string key)
    {
        using var f = Open(room);
        f.UI.SetGameOverText(countdown);
        // The expected line is looked up by its key, so the test holds for whatever language is
        // loaded.
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(key), f.UI.gameOverText!.Value);
        Assert.NotEqual("", f.UI.gameOverText.Value);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Loading_without_a_scene_name_does_nothing(string? name)
    {
        using var f = Open("classic");
        f.UI.LoadScene(name);
        // A second's worth of frames, so that a load started by mistake would have time to show in
        // the pop-up id or the active scene.
        f.Game.Frames(60);
        Assert.Equal(-1, f.UI.mainPopupId);
        Assert.Equal(0, f.ClickSounds);
        Assert.Equal(FixtureScenes.Name, f.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Loading_a_scene_shows_the_loading_pop_up_with_the_load_s_progress()
    {
        using var f = Open("future");
        f.UI.LoadScene("Main");
        // The loading pop-up is number 4 in the main group, and it is up as soon as LoadScene
        // returns, before a frame has run.
        Assert.Equal(4, f.UI.mainPopupId);
        Assert.True(f.UI.mainPopups[4].ActiveSelf);
        Assert.Equal(1, f.ClickSounds);

        var progress = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            // One frame per sample, so a step backwards between two frames can't be missed. The
            // bar's fill is read from its right anchor.
            f.Game.Frames(1);
            progress.Add(f.UI.loadingProgressBar!.AnchorMax.X);
        }
        // The bar must have moved by the last sample; the joined values are printed if it has not.
        Assert.True(progress[^1] > progress[0], string.Join(" ", progress));
        // Pairs each sample with the one after it. Equal neighbours pass, so the bar may stand
        // still but not fall back.
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second >= p.First));

        // With the 20 sampled frames this makes 60, by which time the new scene must be the active
        // one.
        f.Game.Frames(40);
        Assert.Equal("Main", f.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Escape_opens_and_closes_the_menu_where_the_menu_button_could()
    {
        using var f = Open("christmas");
        // The input frame is built by hand because it needs a key held down. BeginFrame comes
        // before Step, so that the step sees the key.
        f.Engine.Input.BeginFrame(new InputFrame { ScreenSize = new(540, 960), KeysDown = new HashSet<Key> { Key.Escape } });
        f.Engine.Step(1 / 60f);
        Assert.Equal(0, f.UI.mainPopupId);

        // A frame between the two presses keeps the second from being the first one still held.
        f.Game.Frames(1);
        f.Engine.Input.BeginFrame(new InputFrame { ScreenSize = new(540, 960), KeysDown = new HashSet<Key> { Key.Escape } });
        f.Engine.Step(1 / 60f);
        Assert.Equal(-1, f.UI.mainPopupId);

        f.UI.ShowMainPopup(2); // the game is over: the menu button is gone, and so is Escape's menu
        f.Game.Frames(1);
        f.Engine.Input.BeginFrame(new InputFrame { ScreenSize = new(540, 960), KeysDown = new HashSet<Key> { Key.Escape } });
        f.Engine.Step(1 / 60f);
        // Pop-up 2 is neither closed nor replaced by the menu, which would have left -1 or 0 here.
        Assert.Equal(2, f.UI.mainPopupId);
    }

    [Fact]
    public void Dismissing_the_intro_shows_the_hint_button_and_closes_the_pop_up()
    {
        using var f = Open("classic");
        // Clears the main group first, so the intro, game pop-up 0, is the only pop-up open.
        f.UI.ShowMainPopup(-1);
        f.UI.ShowGamePopup(0, false);
        // The plain Find passes over hidden objects, so a button expected to be hidden is looked
        // up with the inactive ones included.
        Assert.False(f.Engine.FindIncludingInactive("HintButton")!.ActiveSelf);

        f.Engine.FindIncludingInactive("IntroStartButton")!.GetComponent<Button>()!.SimulateClick();

        Assert.True(f.Shown("HintButton"));
        // The hint pop-up is judged by its scale, not its active flag: 0 means it stays folded
        // away when the hint button appears.
        Assert.Equal(0f, f.Engine.FindIncludingInactive("HintPopup")!.Transform.LocalScale.X);
        Assert.Equal(-1, f.UI.gamePopupId);
        Assert.False(f.UI.gamePopups[0].ActiveSelf);
    }
}
