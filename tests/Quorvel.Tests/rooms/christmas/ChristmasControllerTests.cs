/*
 * Plays the Christmas room through its puzzles: toys into gift boxes, matches, scroll and fire,
 * the safe's code, the Simon game and the exit gate. A test opens and starts its own room fixture,
 * acts through touches, widget taps and helpers that play whole stages, then reads the
 * controller's state, the item boards, the pop-ups and the next hint. The controller goes from
 * S_TOYS through S_SCROLL and S_SIMON to S_WIN, and skips S_SCROLL if the safe was opened early.
 * The next hint is the lowest breadcrumb not done, so a step done early shows only once the ones
 * before it are done. Some results appear a frame or more after the action, so many checks follow
 * a run of frames.
 */
using Quorvel.AR;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Physics;
using Quorvel.Puzzles;
using Quorvel.Rooms.Christmas;
using static Quorvel.Rooms.Christmas.ChristmasNames;

namespace Quorvel.Tests.Rooms.Christmas;

public sealed class ChristmasControllerTests
{
    /// <summary>
    /// Clip numbers given to Sounding. The first is also heard when the log in the fireplace
    /// answers "Not yet", not only at the boxes.
    /// </summary>
    private const int WrongBoxClip = 14, PickClip = 1;

    // ---- the toys and their boxes ---------------------------------------------------------------

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_toy_picked_up_leaves_the_room_and_is_held_on_the_toys_board(int toy)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        // The toy is looked up before the touch, because Find no longer returns it once it is
        // hidden.
        var obj = f.Engine.Find(ChristmasNames.ToyNames[toy])!;

        f.Touch(ChristmasNames.ToyNames[toy]);

        Assert.False(obj.ActiveSelf);
        Assert.Null(obj.GetComponent<BoxCollider>());
        // S_OFF means held on the board but not selected, and S_NONE, used further down, means not
        // on the board. An active button of -1 means nothing is selected.
        Assert.Equal(ItemsBoard.S_OFF, f.Toys.GetStateButton(toy));
        Assert.Equal(-1, f.Toys.GetActiveButton());
        Assert.Equal(1, f.Sounding(PickClip));
        // Its slot wears the toy's tag, and only its slot.
        for (int i = 0; i < 4; i++) Assert.Equal(i == toy, f.Badge(i).Enabled);
    }

    // Robot, truck, chess set and plush toy are breadcrumbs 0 to 3, whatever order they are found in.
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, new[] { 1, 1, 2, 4 })]
    [InlineData(new[] { 2, 3, 1, 0 }, new[] { 0, 0, 0, 4 })]
    [InlineData(new[] { 3, 0, 2, 1 }, new[] { 0, 1, 3, 4 })]
    public void Each_toy_found_completes_its_own_breadcrumb(int[] order, int[] nextHint)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        for (int i = 0; i < order.Length; i++)
        {
            // Toy numbers are not breadcrumb numbers: toys 0, 1, 2 and 3 complete breadcrumbs 0,
            // 3, 1 and 2. In the first row, toy 0 moves the hint to 1, toy 1 completes 3 and
            // leaves it at 1, toy 2 completes 1 and moves it to 2, and toy 3 completes 2, which
            // leaves 4 as the lowest.
            f.Touch(ChristmasNames.ToyNames[order[i]]);
            Assert.Equal(nextHint[i], f.Crumbs.Next);
        }
    }

    [Fact]
    public void A_gift_box_touched_with_nothing_selected_says_not_yet_and_with_another_toy_says_no()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.PickAllToys();
        f.Frames(150);

        // The toys are all held but none is selected, so this is the "not yet" case and not the
        // wrong toy.
        f.Touch(GiftBoxNames[2]);
        Assert.Equal(1, f.Sounding(WrongBoxClip));
        Assert.Equal("Not yet", f.UI.nothingHere!.Shown);
        Assert.False(f.Props.Boxes.Lids[2].GetBool(LidClosedParameter));
        // The next check expects a count of 1 again, so the first wrong-box sound must be over
        // before the second starts.
        f.Frames(60);

        f.UseToyOnBox(0, 2);
        Assert.Equal(1, f.Sounding(WrongBoxClip));
        // A refused toy stays selected, so the player can try another box without picking it on
        // the board again.
        Assert.Equal(0, f.Toys.GetActiveButton());
        Assert.False(f.Props.Boxes.Lids[2].GetBool(LidClosedParameter));
        Assert.False(f.Props.Boxes.BoxedToys[0].ActiveSelf);
    }

    [Fact]
    public void A_toy_used_on_its_own_box_lies_in_it_the_lid_closes_and_it_leaves_the_board()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.PickAllToys();

        f.UseToyOnBox(1, 1);

        var boxed = f.Props.Boxes.BoxedToys[1];
        Assert.True(boxed.ActiveInHierarchy);
        Assert.Equal(DrawerController.OnBoxTag, boxed.Tag);
        // It lies inside its box: its place is within the box's walls.
        var inBox = f.Props.Boxes.Boxes[1].Transform.InverseTransformPoint(boxed.Transform.Position);
        // The position was turned into the box's own space, so these limits hold however the box
        // is placed or turned in the room.
        Assert.InRange(inBox.X, -0.1f, 0.1f);
        Assert.InRange(inBox.Y, 0f, 0.05f);
        Assert.InRange(inBox.Z, -0.1f, 0.1f);
        // The lid's parameter is set at once, but the lid itself takes time to come down; its
        // angle is checked after the frames below.
        Assert.True(f.Props.Boxes.Lids[1].GetBool(LidClosedParameter));
        Assert.Equal(ItemsBoard.S_NONE, f.Toys.GetStateButton(1));
        Assert.Equal(-1, f.Toys.GetActiveButton());
        f.Frames(100);
        Assert.False(f.Badge(1).Enabled);
        Assert.True(f.Badge(0).Enabled);
        // Wrap180 makes an angle just under a full turn a small negative one, so 359.99 counts as
        // -0.01 and passes. The last argument is the number of decimals compared.
        Assert.Equal(0f, Quorvel.Platform.Mathematics.Angles.Wrap180(f.Props.Boxes.Lids[1].Transform.LocalEulerAngles.X), 1);
    }

    // The fourth lid to close completes breadcrumb 4 and opens the drawer in that same step.
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0, 2 })]
    public void The_fourth_toy_boxed_in_any_order_opens_the_drawer_and_the_room_moves_on(int[] order)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.PickAllToys();
        for (int i = 0; i < 3; i++)
        {
            f.UseToyOnBox(order[i], order[i]);
            Assert.Equal(ChristmasController.S_TOYS, f.Controller.State);
        }
        // Picking the toys completed 0 to 3. Three closed lids are not enough for 4, so the hint
        // has to stay there.
        Assert.Equal(4, f.Crumbs.Next);

        f.UseToyOnBox(order[3], order[3]);

        Assert.Equal(ChristmasController.S_SCROLL, f.Controller.State);
        Assert.Equal(5, f.Crumbs.Next);
        // The boards change over with the stage: the toys' board goes and the one for the matches
        // and scroll takes its place.
        Assert.False(f.Toys.SceneObject.ActiveSelf);
        Assert.True(f.FireItems.SceneObject.ActiveSelf);
        Assert.True(f.Props.Chest.Matches.ActiveInHierarchy);
        Assert.True(f.Props.Chest.Scroll.ActiveInHierarchy);
        // The boxed toys are destroyed some time after the drawer opens, so this waits for it, up
        // to 200 frames, instead of checking at once.
        f.FramesUntil(() => f.Props.Boxes.BoxedToys.All(t => t.IsDestroyed), 200);
    }

    [Fact]
    public void The_drawer_waits_for_the_in_game_menu_to_close()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.PickAllToys();
        for (int i = 0; i < 3; i++) f.UseToyOnBox(i, i);
        // The last toy is selected and its box faced before the menu opens.
        f.TapWidget(ChristmasRoomCanvas.ToysBoard[3].ButtonName);
        f.LookAt(GiftBoxNames[3]);
        f.UI.ShowMainPopup(0);
        // The touch itself is refused while the menu is open, so box the last toy through the drawer's own way in.
        f.Props.Chest.Drawer.PutToyInBox(3);
        // With all four toys boxed, only the open menu still holds the room back during these
        // frames.
        f.Frames(5);
        Assert.Equal(ChristmasController.S_TOYS, f.Controller.State);

        // The finished stage was held back, not lost: one frame after the menu closes, the room
        // moves on without another touch.
        f.UI.ShowMainPopup(-1);
        f.Frames(1);
        Assert.Equal(ChristmasController.S_SCROLL, f.Controller.State);
    }

    // ---- the safe, opened early ------------------------------------------------------------------

    [Fact]
    public void The_safe_opened_while_the_toys_are_still_out_moves_the_room_straight_on_to_the_Simon_game()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.Touch(SafeDoor);
        Assert.Equal(SafeBoxPopup, f.UI.gamePopupId);
        // Touching the door this early completes breadcrumb 8, but the hint is the lowest one
        // left, which is still the first toy.
        Assert.Equal(0, f.Crumbs.Next);

        f.TurnWheelsTo(f.Code);
        Assert.True(f.Props.Safe.Controller.isCorrectCode);
        // The safe remembers that it was opened, but the room stays in its stage until the toys
        // are boxed.
        Assert.Equal(ChristmasController.S_TOYS, f.Controller.State);
        // The shackle sprang off the padlock.
        Assert.Null(f.Engine.Find("PadlockShackle"));
        Assert.NotNull(f.Engine.Find("PadlockShackleOpen"));

        // The panel doesn't close by itself here, because the room has not moved on, and it would
        // stand in the way of touching the toys.
        f.TapWidget("SafeBoxCloseButton");
        f.PickAllToys();
        for (int i = 0; i < 4; i++) f.UseToyOnBox(i, i);
        f.Frames(2);
        Assert.Equal(ChristmasController.S_SIMON, f.Controller.State);
        Assert.True(f.SimonItems.SceneObject.ActiveSelf);
        // The matches and scroll stage is passed over, so its board must not be left showing.
        Assert.False(f.FireItems.SceneObject.ActiveSelf);
        // The matches, the fire and the scroll were never needed: the hint is about the Simon game.
        Assert.Equal(9, f.Crumbs.Next);
    }

    // ---- the matches, the scroll and the fire -----------------------------------------------------

    [Theory]
    [InlineData(Matches, Scroll)]
    [InlineData(Scroll, Matches)]
    public void Breadcrumb_5_needs_both_the_matches_and_the_scroll_in_either_order(string first, string second)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();

        f.Touch(first);
        // Picking the scroll opens its pop-up, which has to go before the matches can be touched.
        // Picked second, it can stay open, as nothing more is touched.
        if (first == Scroll) f.TapWidget("ScrollCloseButton");
        // One of the two is not enough: breadcrumb 5 is still the next hint.
        Assert.Equal(5, f.Crumbs.Next);
        f.Touch(second);

        Assert.Equal(6, f.Crumbs.Next);
        Assert.Null(f.Engine.Find(Matches));
        Assert.Null(f.Engine.Find(Scroll));
        Assert.Equal(ItemsBoard.S_OFF, f.FireItems.GetStateButton(MatchesButton));
    }

    [Fact]
    public void The_scroll_picked_is_selected_and_open_and_its_pop_up_follows_its_selection()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();

        f.Touch(Scroll);
        Assert.Equal(ScrollButton, f.FireItems.GetActiveButton());
        Assert.Equal(ScrollPopup, f.UI.gamePopupId);

        // The close button also takes the selection off the scroll, which is why the toggle
        // further down selects it again.
        f.TapWidget("ScrollCloseButton");
        Assert.Equal(-1, f.UI.gamePopupId);

        // Selected while the safe box panel is open, the scroll takes the panel's place.
        f.Touch(SafeDoor);
        Assert.Equal(SafeBoxPopup, f.UI.gamePopupId);
        // The board is toggled directly, not by a tap on the screen, while the safe's panel is
        // open.
        f.FireItems.ToggleStateButton(ScrollButton);
        // The pop-up follows the selection at the next step, not inside the toggle call.
        f.Frames(1);
        Assert.Equal(ScrollPopup, f.UI.gamePopupId);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_log_lights_only_with_the_matches_selected_and_only_then_the_fire_crackles(bool matchesSelected, bool lights)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();
        f.Touch(Matches);
        f.Touch(Scroll);
        f.TapWidget("ScrollCloseButton");
        Assert.False(f.Crackling);
        // Both cases hold the matches; the selection is the only difference between them.
        if (matchesSelected) f.TapWidget("MatchesButton");

        f.Touch(Log);
        f.Frames(2);

        Assert.Equal(lights, f.Props.Fireplace.Fire.ActiveSelf);
        Assert.Equal(lights, f.Crackling);
        // Breadcrumb 5 is done by now in both cases. Lighting the fire completes 6, so the hint is
        // 7 with the fire lit and 6 without.
        Assert.Equal(lights ? 7 : 6, f.Crumbs.Next);
        // The matches are never used up.
        Assert.NotEqual(ItemsBoard.S_NONE, f.FireItems.GetStateButton(MatchesButton));
    }

    [Fact]
    public void The_fire_is_lit_once_and_the_code_comes_out_on_the_scroll_held_by_it()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();
        f.Touch(Matches);
        f.Touch(Scroll);
        f.TapWidget("ScrollCloseButton");
        f.TapWidget("MatchesButton");
        f.Touch(Log);
        // The matches are still selected, so this second touch would show a fire that is put out
        // again or a step counted twice.
        f.Touch(Log);
        Assert.True(f.Props.Fireplace.Fire.ActiveSelf);
        Assert.Equal(7, f.Crumbs.Next);

        // Held up, away from the fire, the scroll stays blank; looked at by the fire, the code shows.
        var popup = f.UI.gamePopups[ScrollPopup];
        // A point in the room's own space, well away from the fireplace, so that the scroll is
        // opened where it can't be read.
        f.StandAt(new System.Numerics.Vector3(0, 1.6f, -2f));
        f.TapWidget("ScrollButton");
        f.Frames(10);
        Assert.False(popup.GetComponent<Animator>()!.GetBool(RaycastNote.CodeParameter));
        // LookAt stands the head half a metre from the log and turns it that way, which is what
        // brings the code out on the open scroll.
        f.LookAt(Log);
        // A second and a half, enough for the code's text to fade in fully; its alpha is compared
        // with 1 below.
        f.Frames(90);

        Assert.True(popup.GetComponent<Animator>()!.GetBool(RaycastNote.CodeParameter));
        Assert.Equal(8, f.Crumbs.Next);
        Assert.Equal(1f, f.Props.Safe.Controller.textCode!.Color.a, 2);
        // The code is four digits and doesn't start with 0, so it lies between 1000 and 9999.
        Assert.Matches("^[1-9][0-9]{3}$", f.Code);
    }

    [Fact]
    public void The_safe_door_touched_in_the_scroll_stage_completes_breadcrumb_8_and_opens_its_panel_with_a_click()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();
        // Clicks from the earlier steps may still be sounding, so the touch is measured against
        // this count and not against 0.
        int clicks = f.Sounding(0);

        f.Touch(SafeDoor);

        Assert.Equal(SafeBoxPopup, f.UI.gamePopupId);
        Assert.Equal(clicks + 1, f.Sounding(0));
        // The door's breadcrumb 8 is done, but it can't show yet while 5 is the lowest one left.
        // Playing on through 5, 6 and 7 proves it: the hint then jumps over 8 to 9.
        f.TapWidget("SafeBoxCloseButton");
        f.Touch(Matches);
        f.Touch(Scroll);
        f.TapWidget("ScrollCloseButton");
        f.TapWidget("MatchesButton");
        f.Touch(Log);
        f.LookAt(Log);
        f.TapWidget("ScrollButton");
        f.Frames(10);
        // 0 to 8 are done; the hint left is the safe's combination.
        Assert.Equal(9, f.Crumbs.Next);
    }

    // ---- the Simon game and the way out -----------------------------------------------------------

    [Fact]
    public void The_Simon_game_taken_is_selected_and_its_panel_opens_at_the_next_step()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();
        f.Touch(SafeDoor);
        f.TurnWheelsTo(f.Code);
        // The room doesn't reach the Simon stage at the moment the last wheel is turned, so time
        // is given for it.
        f.Frames(90);
        Assert.Equal(ChristmasController.S_SIMON, f.Controller.State);

        f.LookAt(SimonGame);
        // One frame with the finger down, built by hand. Touch would run a second frame to lift
        // the finger, and the panel would already be open by the check below.
        f.Engine.Input.BeginFrame(new Quorvel.Platform.Input.InputFrame { ScreenSize = RoomTouch.Screen, PointerPosition = RoomTouch.Centre, PointerDown = true, KeysDown = new HashSet<Quorvel.Platform.Input.Key>() });
        f.Engine.Step(1f / 60f);

        Assert.Null(f.Engine.Find(SimonGame));
        Assert.Equal(SimonGameButton, f.SimonItems.GetActiveButton());
        // The game is selected but its panel is not open yet; the next frame opens it.
        Assert.Equal(-1, f.UI.gamePopupId);
        f.Frames(1);
        Assert.Equal(SimonPopup, f.UI.gamePopupId);
    }

    [Fact]
    public void Playing_the_Simon_order_after_a_miss_unwraps_the_green_present_and_shows_the_exit_gate()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.OpenTheSafeAndTakeTheGame();
        Assert.Equal(SimonPopup, f.UI.gamePopupId);
        Assert.False(f.ExitGateFrame.ActiveSelf);

        // Button 0 is not the first in the order, so this is the miss: nothing counts as matched,
        // and the order has to be played from its beginning.
        f.TapWidget("SimonButton_0");
        Assert.Equal(0, f.Simon.Matched);
        foreach (int button in SimonController.Order) f.TapWidget("SimonButton_" + button);
        f.Frames(1);

        Assert.Equal(ChristmasController.S_WIN, f.Controller.State);
        Assert.True(f.ExitGateFrame.ActiveSelf);
        // The present is destroyed, not just hidden, unlike a toy that is picked up.
        Assert.True(f.Props.GreenPresent.IsDestroyed);
        Assert.True(f.Props.GreenPresentTop.IsDestroyed);
        Assert.Equal(-1, f.UI.gamePopupId);
        Assert.False(f.SimonItems.SceneObject.ActiveSelf);
        // The fire's steps, skipped on this way through, are no hint left behind.
        Assert.Equal(-1, f.Crumbs.Next);
    }

    [Fact]
    public void Putting_the_Simon_game_back_closes_its_panel_and_selecting_it_opens_it_again()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.OpenTheSafeAndTakeTheGame();

        // Closing the panel puts the game back on its board, and selecting it there is the way to
        // open the panel again.
        f.TapWidget("SimonCloseButton");
        f.Frames(1);
        Assert.Equal(-1, f.UI.gamePopupId);
        f.TapWidget("SimonGameButton");
        f.Frames(1);
        Assert.Equal(SimonPopup, f.UI.gamePopupId);
    }

    // ---- the hints, step by step ----------------------------------------------------------------------

    public static TheoryData<string, string> Walks() => new()
    {
        // each step the player takes, and the hint a paid hint then shows (-1: none left)
        { "in the hints' order", "robot:1 truck:2 chess:3 plush:4 box:5 matches:5 scroll:6 fire:7 read:8 door:9 open:9 take:10 play:-1" },
        { "in another order", "plush:0 chess:0 robot:1 truck:4 box:5 scroll:5 matches:6 door:6 fire:7 read:9 open:9 take:10 play:-1" },
        // The safe's code can be found by trying: the fire's steps are then never needed.
        { "with the safe opened while the toys are still out", "door:0 open:0 robot:1 truck:2 chess:3 plush:4 box:9 take:10 play:-1" },
    };

    /// <summary>
    /// A step is written as action:hint, the hint being what must come next after that action. In
    /// the second walk the door is touched before the fire, and the hint stays at 6. The fire then
    /// makes it 7, and reading the scroll makes it 9, because 8 was already done at the door.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void After_each_step_a_paid_hint_is_about_the_next_thing_not_yet_done(string walk, string steps)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        Assert.Equal(0, f.Crumbs.Next);
        foreach (var step in steps.Split(' '))
        {
            var (action, hint) = (step.Split(':')[0], int.Parse(step.Split(':')[1]));
            switch (action)
            {
                case "robot": f.Touch(Robot); break;
                case "plush": f.Touch(PlushToy); break;
                case "truck": f.Touch(Truck); break;
                case "chess": f.Touch(ChessSet); break;
                case "box":
                    // Boxes the toys from the last to the first, so a walk must have picked up all
                    // four before this action.
                    for (int toy = 3; toy >= 0; toy--) f.UseToyOnBox(toy, toy);
                    f.Frames(60);
                    break;
                case "matches": f.Touch(Matches); break;
                case "scroll": f.Touch(Scroll); f.TapWidget("ScrollCloseButton"); break;
                case "fire": f.TapWidget("MatchesButton"); f.Touch(Log); f.Frames(2); break;
                // The scroll is selected first and then held by the fire; closing it again leaves
                // the room free for the next touch.
                case "read": f.TapWidget("ScrollButton"); f.LookAt(Log); f.Frames(10); f.TapWidget("ScrollCloseButton"); break;
                case "door": f.Touch(SafeDoor); f.TapWidget("SafeBoxCloseButton"); break;
                case "open":
                    // The "door" action closed the panel again, so the door is touched once more
                    // to reach the wheels.
                    f.Touch(SafeDoor);
                    f.TurnWheelsTo(f.Code);
                    f.Frames(90);
                    // Opened while the toys are still out, its panel stays until closed.
                    if (f.UI.gamePopupId == SafeBoxPopup) f.TapWidget("SafeBoxCloseButton");
                    break;
                case "take": f.Touch(SimonGame); f.Frames(2); break;
                // Stands for "play", and would also take an action name that is misspelt in a
                // walk.
                default:
                    foreach (int button in SimonController.Order) f.TapWidget("SimonButton_" + button);
                    f.Frames(1);
                    break;
            }
            // A plain condition with its own message, so a failure names the walk and the action
            // where the hint went wrong.
            Assert.True(hint == f.Crumbs.Next, $"{walk}: after '{action}' the hint is {f.Crumbs.Next}, not {hint}");
        }
        Assert.Equal(ChristmasController.S_WIN, f.Controller.State);
    }

    // ---- pause ------------------------------------------------------------------------------------

    [Fact]
    public void A_pause_keeps_the_open_scroll_and_the_room_comes_back_to_where_it_was()
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.BoxAllToys();
        f.Touch(Scroll);

        // The portal goes through PAUSE, then PAUSED, then RUN, with at least one frame after each
        // so that the room sees every state.
        f.SetPortal(RoomController.STATE.PAUSE);
        f.Frames(1);
        f.SetPortal(RoomController.STATE.PAUSED);
        f.Frames(3);
        f.SetPortal(RoomController.STATE.RUN);
        f.Frames(1);

        Assert.Equal(ChristmasController.S_SCROLL, f.Controller.State);
        Assert.Equal(ScrollPopup, f.UI.gamePopupId);
        // The id alone would not show that the scroll came back, since a tracking pause can keep
        // the id while the pop-up's object is inactive.
        Assert.True(f.UI.gamePopups[ScrollPopup].ActiveSelf);
    }

    public static TheoryData<string> Pauses() => new() { "menu", "focus", "tracking" };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_paused_room_stops_the_Simon_show_and_shows_the_order_again_on_return(string pause)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        f.OpenTheSafeAndTakeTheGame();
        Assert.Equal(SimonPopup, f.UI.gamePopupId);
        // Into the show: a button is lit and sounding.
        f.Frames((int)((SimonController.OpeningPause + 0.1f) * 60));
        // The frames above end a tenth of a second past the opening pause, so the room is paused
        // in the middle of a show and not before it.
        Assert.True(f.Simon.IsShowing);

        // Three ways to pause: the menu button, the application losing focus, and the portal
        // losing its tracking.
        switch (pause)
        {
            case "menu": f.TapWidget("MenuButton"); break;
            case "focus": f.Engine.SetApplicationPaused(true); break;
            default: f.SetPortal(RoomController.STATE.PAUSE); f.Frames(1); f.SetPortal(RoomController.STATE.PAUSED); break;
        }
        f.Frames(2);
        // Paused through the idle wait and a whole show: nothing lights up, nothing sounds.
        for (int frame = 0; frame < (SimonController.IdleReplaySeconds + 6f) * 60; frame++)
        {
            f.Frames(1);
            Assert.True(LitSimonButton(f) < 0, $"{pause}: a button lit while paused");
            // A tone that was sounding when the pause began has half a second, 30 frames, to ring
            // out; after that a tone is a failure. The lights get no such allowance.
            for (int tone = 0; tone < SimonController.ButtonCount; tone++)
                Assert.True(f.Sounding(RoomSounds.SimonFirst + tone) == 0 || frame < 30, $"{pause}: a tone while paused");
        }
        // The panel stays open; a tracking pause keeps it out of sight, so the portal can be placed again.
        Assert.Equal(SimonPopup, f.UI.gamePopupId);
        // The id is kept in all three cases, but only the tracking pause deactivates the panel's
        // object.
        Assert.Equal(pause != "tracking", f.UI.gamePopups[SimonPopup].ActiveSelf);

        switch (pause)
        {
            case "menu": f.UI.ClickMenuInGame(); break;
            // Regaining focus is not enough to resume: the pause also opened the menu, so it has
            // to be closed. The menu button is hidden while the menu is open, which is why the
            // toggle is called directly.
            case "focus": f.Engine.SetApplicationPaused(false); f.UI.ClickMenuInGame(); break;
            default: f.SetPortal(RoomController.STATE.RUN); break;
        }
        // Back in play: the order from its start, as on opening.
        var seen = new List<int>();
        int before = -1;
        for (int frame = 0; frame < (SimonController.OpeningPause + 6f) * 60; frame++)
        {
            f.Frames(1);
            int lit = LitSimonButton(f);
            // A button is noted on the frame it lights, not on the frames it stays lit. Readings
            // of 2, 2, -1, 2 are noted as 2, 2, so the dark gap lets the same button count again.
            if (lit >= 0 && lit != before) seen.Add(lit);
            before = lit;
        }
        // The list must hold the order exactly once. The loop therefore has to be long enough for
        // a whole show, yet end before the idle wait starts another.
        Assert.Equal(SimonController.Order, seen);
    }

    /// <summary>
    /// Gives the index of the first button whose light has exactly its lit colour, or -1 if none
    /// has. A light between its two colours counts as dark.
    /// </summary>
    private static int LitSimonButton(ChristmasRoomFixture f)
    {
        var simon = f.Simon;
        for (int i = 0; i < simon.buttonLights.Length; i++)
            if (simon.buttonLights[i].Color == simon.litColors[i]) return i;
        return -1;
    }

    // ---- a thing that answers, but not yet ----------------------------------------------------------

    public static TheoryData<string, bool> LogTouches() => new()
    {
        // Where the player is in the room, and whether the log in the fireplace says "not yet".
        { "finding the toys", true },
        { "the matches on the board, not selected", true },
        { "the fire lit", false },
    };

    /// <summary>
    /// The moments build on one another: "the fire lit" goes through both blocks below, and
    /// "finding the toys" through neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(LogTouches))]
    public void The_log_says_not_yet_until_the_matches_light_it(string moment, bool notYet)
    {
        using var f = ChristmasRoomFixture.Open().Start();
        if (moment != "finding the toys")
        {
            f.BoxAllToys();
            f.Touch(Matches);
        }
        if (moment == "the fire lit")
        {
            f.TapWidget("MatchesButton");
            f.Touch(Log);
            // Takes the selection off the matches again, so the last touch meets a burning log
            // with nothing selected. The scroll is never picked here: the log lights without it.
            f.TapWidget("MatchesButton");
        }
        // Lets messages and sounds from the steps before run out, so that what is checked below
        // comes from the last touch alone.
        f.Frames(60);

        f.Touch(Log);

        // Null means no message is up. A burning log must stay silent, with neither the words nor
        // the sound.
        Assert.Equal(notYet ? "Not yet" : null, f.UI.nothingHere!.Shown);
        Assert.Equal(notYet ? 1 : 0, f.Sounding(WrongBoxClip));
    }
}
