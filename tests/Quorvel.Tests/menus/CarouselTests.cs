/*
 * Drives the rooms page's card strip through scripted touches and checks which card ends up
 * focused, where the strip rests, which cards are open and what playing a card sets off. OnRooms
 * starts a menu with a stored progress and opens the page, and Drag builds the script for one
 * complete swipe. Each test then reads the state the carousel, the scene objects and the engine
 * are left in. The waits in the scripts matter, because the strip eases to its place and a room
 * takes some frames to load.
 */
using Quorvel.Frame;
using Quorvel.Content.Pictures;
using Quorvel.Platform.UI;
using Quorvel.Rooms;

namespace Quorvel.Tests.Menus;

public class CarouselTests
{
    // The window is 540 x 960: the swipe band is y 192..768.
    private const float BandY = 480;

    /// <summary>
    /// The stored roomId sets both which cards are open and which card the page opens on, so a test
    /// that counts swipes from card 0 needs the default. The caller disposes the run.
    /// </summary>
    private static MenuRun OnRooms(int roomId = 0)
    {
        var run = new MenuRun(stored: new GameData { roomId = roomId, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        run.Play("tap-ui RoomsButton\nwait 2");
        return run;
    }

    /// <summary>
    /// The finger goes through the midpoint before the end, so the carousel sees the movement grow
    /// as it would under a real finger. The 120 frames after the release let the strip settle
    /// before positions are compared.
    /// </summary>
    private static string Drag(float fromX, float fromY, float toX) =>
        $"press {fromX} {fromY}\ndrag {(fromX + toX) / 2} {fromY}\ndrag {toX} {fromY}\nrelease\nwait 120";

    [Theory]
    [InlineData(-31, 1)]   // finger left: the next card
    [InlineData(-29, 0)]   // too short: snaps back
    [InlineData(-30, 0)]   // exactly the threshold is not beyond it
    [InlineData(31, 0)]    // finger right on the first card: stays
    [InlineData(-200, 1)]  // a long drag still moves one card
    public void A_drag_beyond_30_pixels_moves_one_card(float dx, int focused)
    {
        using var run = OnRooms();
        var carousel = run.Carousel;

        run.Play(Drag(300, BandY, 300 + dx));

        Assert.Equal(focused, carousel.FocusedCard);
        // The strip moves left as the focus moves right, one pitch a card: card 1 rests at minus
        // one pitch.
        Assert.Equal(-carousel.Pitch * focused, carousel.screenPosition, 1);
    }

    // The page opens on the newest room open to the player: the one they will play next.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    public void The_rooms_page_opens_on_the_room_to_play_next(int roomId, int focused)
    {
        using var run = OnRooms(roomId);
        run.Play("wait 30");
        var carousel = run.Carousel;

        Assert.Equal(focused, carousel.FocusedCard);
        var screen = new System.Numerics.Vector2(540, 960);
        // The focused card must also stand in the middle of the window, at x 270, and not just be
        // reported as focused.
        Assert.Equal(screen.X / 2, UiLayout.ScreenRect(run.Find("Card_" + focused), screen).Center.X, 0);
        var selected = run.Engine.Resources.LoadTexture(MenuPictures.DotSelected);
        // Exactly one of the three dots may carry the selected picture.
        for (int i = 0; i < 3; i++) Assert.Equal(i == focused, ReferenceEquals(selected, run.Find("Dot_" + i).GetComponent<Image>()!.Sprite));

        // From there a swipe still moves one card each way.
        run.Play(Drag(300, BandY, focused == 0 ? 200 : 400));
        // On card 0 the drag goes left to reach card 1, since there is nothing before it; from the
        // others it goes right to the card before.
        Assert.Equal(focused == 0 ? 1 : focused - 1, carousel.FocusedCard);
    }

    [Fact]
    public void The_focused_card_grows_and_turns_opaque_and_its_dot_lights()
    {
        using var run = OnRooms();

        // From 300 to 269 is 31 pixels left, one more than the threshold, so card 1 takes the
        // focus.
        run.Play(Drag(300, BandY, 269));

        var card0 = run.Find("Card_0");
        var card1 = run.Find("Card_1");
        Assert.Equal(1.2f, card1.Transform.LocalScale.X, 2);
        Assert.Equal(1.0f, card0.Transform.LocalScale.X, 2);
        Assert.Equal(1.0f, card1.GetComponent<Image>()!.Color.a);
        Assert.Equal(0.5f, card0.GetComponent<Image>()!.Color.a);
        var selected = run.Engine.Resources.LoadTexture(MenuPictures.DotSelected);
        Assert.Same(selected, run.Find("Dot_1").GetComponent<Image>()!.Sprite);
        Assert.NotSame(selected, run.Find("Dot_0").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_strip_never_goes_past_the_last_card()
    {
        using var run = OnRooms();

        int last = RoomCatalogue.Of(run.Engine).Count - 1;
        // Two swipes more than are needed to reach the last card: with last = 2 the loop makes
        // four, and the extra ones must leave the strip where it is.
        for (int i = 0; i <= last + 1; i++) run.Play(Drag(400, BandY, 300));
        Assert.Equal(last, run.Carousel.FocusedCard);

        // One swipe back must be enough, which shows that the extra swipes at the end were not
        // stored up.
        run.Play(Drag(300, BandY, 400));
        Assert.Equal(last - 1, run.Carousel.FocusedCard);
        // Starting from last - 1, this is one swipe more than the way to card 0, so the first
        // card's end is tried as well.
        for (int i = 0; i < last; i++) run.Play(Drag(300, BandY, 400));
        Assert.Equal(0, run.Carousel.FocusedCard);
        Assert.Equal(0f, run.Carousel.screenPosition, 1);
    }

    [Theory]
    [InlineData(100)]   // top fifth
    [InlineData(900)]   // bottom fifth
    public void A_press_outside_the_band_does_not_arm_the_gesture(float y)
    {
        using var run = OnRooms();

        run.Play(Drag(300, y, 200));

        Assert.False(run.Carousel.canSwipe);
        Assert.Equal(0, run.Carousel.FocusedCard);
        Assert.Equal(0f, run.Carousel.screenPosition, 1);
    }

    [Fact]
    public void After_a_tap_in_the_band_a_drag_from_outside_it_moves_the_strip_from_the_tap()
    {
        using var run = OnRooms();

        // A tap moves too little to count as a swipe, so the gesture stays armed with x 300 as its
        // start.
        run.Play($"press 300 {BandY}\nrelease\nwait 5");
        Assert.True(run.Carousel.canSwipe);
        // This press lies above the band and does not set a new start. Measured from its own x
        // 250, the finger would have gone 18 pixels right and nothing would move.
        run.Play("press 250 100\ndrag 268 100\nrelease\nwait 120");

        // Measured from x 300, the finger at 268 is 32 pixels left.
        Assert.Equal(1, run.Carousel.FocusedCard);
    }

    [Fact]
    public void The_swipe_is_recognised_while_the_finger_is_still_down()
    {
        using var run = OnRooms();

        // There is no release in this script. The step to 260 is already 40 pixels, so the swipe
        // is recognised there, and the further drag to 100 must not move the strip again.
        run.Play($"press 300 {BandY}\ndrag 260 {BandY}\ndrag 100 {BandY}\nwait 40");

        Assert.Equal(1, run.Carousel.FocusedCard);
        Assert.False(run.Carousel.canSwipe);
        Assert.Equal(-run.Carousel.Pitch, run.Carousel.screenPosition, 1); // eased to card 1, not following the finger
    }

    /// <summary>
    /// Rooms 0 up to the stored number are open. A number past the last room opens them all, and a
    /// negative one still leaves room 0 open.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { true, true, false })]
    [InlineData(2, new[] { true, true, true })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(-1, new[] { true, false, false })]             // below the range: the first room is open
    [InlineData(int.MinValue, new[] { true, false, false })]
    public void Cards_open_up_to_the_stored_progress(int roomId, bool[] open)
    {
        using var run = OnRooms(roomId);

        for (int room = 0; room < open.Length; room++)
        {
            var button = run.Find($"PlayButton_{room}").GetComponent<Button>()!;
            Assert.Equal(open[room], button.Interactable);
            // The search covers inactive objects too, so an open card must not have these lock
            // objects even hidden.
            Assert.Equal(!open[room], run.Engine.FindIncludingInactive($"PadLock_{room}") is not null);
            Assert.Equal(!open[room], run.Engine.FindIncludingInactive($"Lock_{room}") is not null);
            Assert.Equal(!open[room], run.Engine.FindIncludingInactive($"PlayLock_{room}") is not null);
            var caption = run.Find($"PlayButton_{room}Text").GetComponent<Text>()!;
            if (!open[room])
            {
                Assert.Equal(178 / 255f, caption.DrawColor.r, 3);
                Assert.Equal(1f, caption.DrawColor.a);
            }
            else Assert.True(caption.DrawColor.g > 0.9f, "an open card's caption is bright");
        }
    }

    [Fact]
    public void A_locked_card_cannot_be_played()
    {
        // With progress 1 the page opens on card 1, so a single swipe left brings up card 2, the
        // locked one.
        using var run = OnRooms(roomId: 1);
        run.Play(Drag(400, BandY, 300));

        var note = run.Find("LockNoteText_2").GetComponent<RectTransform>()!;
        // Taken before the tap, to tell the shake from the resting place and to check that the
        // note returns exactly to it.
        var rest = note.AnchoredPosition;

        run.Play("tap-ui PlayButton_2\nwait 3");

        // The tap says why: the note that tells what opens the room shakes, with a sound.
        Assert.NotEqual(rest, note.AnchoredPosition);
        Assert.Contains(">>> Room 2 is locked", run.Game.Messages);
        run.Play("wait 60");
        Assert.Equal(rest, note.AnchoredPosition);
        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        Assert.False(run.SaveFileExists && run.AnalyticsLines.Any(l => l.Contains("level_start")));
    }

    [Fact]
    public void Picking_an_open_card_saves_records_level_start_shows_the_loading_page_and_loads_the_room()
    {
        using var run = OnRooms(roomId: 1);
        // Removing any save file first means that the file found after the tap was written by
        // picking the card.
        System.IO.File.Delete(System.IO.Path.Combine(run.Folder, GameDataBS.FileName));

        // Two frames are enough to show the loading page while the menu scene is still the active
        // one; the change of scene is checked after the longer wait.
        run.Play("tap-ui PlayButton_1\nwait 2");

        Assert.True(run.SaveFileExists);
        Assert.Equal(1, run.SavedData().roomId);
        Assert.Contains(run.AnalyticsLines, l => l.Contains("\"level_start\"") && l.Contains("Room 1 Christmas"));
        Assert.True(run.IsShown("Body_Loading"));
        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
        Assert.True(run.Find("LoadingBarFill").GetComponent<RectTransform>()!.AnchorMax.X > 0f);

        run.Play("wait 60");

        Assert.Equal("Room 1 Christmas", run.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_loading_bar_fills_from_its_left_end_as_tall_as_the_bar()
    {
        using var run = OnRooms(roomId: 1);

        run.Play("tap-ui PlayButton_1\nwait 2");

        var screen = new System.Numerics.Vector2(540, 960);
        var bar = UiLayout.ScreenRect(run.Find("LoadingBar"), screen);
        var fill = UiLayout.ScreenRect(run.Find("LoadingBarFill"), screen);
        // The fill's right anchor is the progress itself, as a fraction of the bar's width.
        float progress = run.Find("LoadingBarFill").GetComponent<RectTransform>()!.AnchorMax.X;
        // The bar has to be caught partly filled, since an empty or a full one would not show that
        // the width follows the progress.
        Assert.InRange(progress, 0.01f, 0.99f);
        Assert.Equal(bar.X, fill.X, 3);
        Assert.Equal(bar.Y, fill.Y, 3);
        Assert.Equal(bar.Height, fill.Height, 3);
        // At a progress of 0.25, for example, the fill must be a quarter of the bar's width.
        Assert.Equal(bar.Width * progress, fill.Width, 3);
    }
}
