/*
 * Plays the classic room through its fixture, from the notes and the typewriter's word to the
 * clock key and the hands that win it. Each test opens and starts its own room, touches props or
 * taps widgets, and then reads the controller's state, the open popup, the boards and the next
 * hint. The controller moves from S_NOTES to S_CLOCK to S_WIN, and a pause sends it through
 * S_RESUME and back to the first stage with the puzzles still solved. Other tests cover touches
 * that come too early, the play-area alert and the "not yet" reply.
 */
using System.Numerics;
using Quorvel.AR;
using Quorvel.Content.Sounds;
using Quorvel.Puzzles;
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;
using Quorvel.UI;

namespace Quorvel.Tests.Rooms.Classic;

public sealed class ClassicControllerTests
{
    /// <summary>
    /// Values of gamePopupId for the room's three panels; -1 means that none is open.
    /// </summary>
    private const int NotePopup = 1, TypewriterPopup = 2, ClockPopup = 3;

    // ---- the notes -------------------------------------------------------------------------------

    [Theory]
    [InlineData("nota_papel1", 0)]
    [InlineData("nota_papel2", 1)]
    [InlineData("nota_papel3", 2)]
    [InlineData("nota_papel4", 3)]
    [InlineData("nota_papel5", 4)]
    public void Picking_a_note_takes_it_selects_it_on_the_board_and_opens_its_clue(string note, int button)
    {
        using var f = ClassicRoomFixture.Open().Start();

        f.Touch(note);

        // A picked note is gone from the scene altogether, unlike the drawer key, which stays as
        // an inactive object.
        Assert.Null(f.Engine.FindIncludingInactive(note));
        Assert.Equal(button, f.Notes.GetActiveButton());
        Assert.Equal(NotePopup, f.UI.gamePopupId);
        Assert.Equal(ClassicRoomFixture.Clue(button), f.NoteText.Value);
        Assert.Equal(1, f.Sounding(1));
    }

    // The word is built from the numbers the clues are headed by: each note's icon shows its own.
    [Theory]
    [InlineData("nota_papel1")]
    [InlineData("nota_papel2")]
    [InlineData("nota_papel3")]
    [InlineData("nota_papel4")]
    [InlineData("nota_papel5")]
    public void A_note_s_icon_on_the_board_shows_the_number_its_clue_is_headed_by(string note)
    {
        using var f = ClassicRoomFixture.Open().Start();
        string[] numerals = ["I", "II", "III", "IV", "V"];

        f.Touch(note);

        int slot = f.Notes.GetActiveButton();
        // The clue's first word is its numeral, so "III" gives index 2 and number 3. A clue
        // without one gives -1 + 1 = 0, which the range check below rejects.
        int number = Array.IndexOf(numerals, ClassicRoomFixture.Clue(slot).Split(' ')[0]) + 1;
        Assert.InRange(number, 1, 5);
        var icon = f.Notes.buttons[slot].Sprite;
        // Note1 is the first of five consecutive items, so number 3 asks for the item two after
        // it.
        Assert.Same(Quorvel.Content.Pictures.ItemIcons.Selected(Quorvel.Content.Pictures.Item.Note1 + (number - 1)), icon);
    }

    // Each pick completes its own breadcrumb, so the next hint is the lowest step still open.
    [Theory]
    [InlineData(new[] { 2, 1, 3, 5, 4 }, new[] { 0, 1, 2, 4, 5 })]
    [InlineData(new[] { 1, 3, 5, 2, 4 }, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(new[] { 5, 4, 3, 2, 1 }, new[] { 0, 0, 0, 0, 5 })]
    public void Notes_can_be_picked_in_any_order_and_each_completes_its_own_breadcrumb(int[] order, int[] nextHint)
    {
        using var f = ClassicRoomFixture.Open().Start();

        for (int i = 0; i < order.Length; i++)
        {
            f.Touch("nota_papel" + order[i]);
            Assert.Equal(ClassicRoomFixture.Clue(order[i] - 1), f.NoteText.Value);
            // The second row picks the notes in the hints' own order: notes 1, 3, 5, 2, 4 complete
            // steps 0 to 4. In the first row note 2 completes step 3, so after 2, 1, 3, 5 the hint
            // skips from 2 to 4.
            Assert.Equal(nextHint[i], f.Crumbs.Next);
            // The panel has to be closed before the next pick, since an open note blocks touches
            // in the room.
            f.TapWidget("NoteCloseButton");
        }
        Assert.Equal(ClassicController.S_NOTES, f.Controller.State);
    }

    [Fact]
    public void While_a_note_is_open_nothing_in_the_room_can_be_touched_until_it_is_put_back()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.Touch("nota_papel1");

        // This touch must be swallowed; the same touch after closing the note opens the
        // typewriter, which shows that the prop was in reach.
        f.Touch(ClassicNames.Typewriter);
        Assert.Equal(NotePopup, f.UI.gamePopupId);

        f.TapWidget("NoteCloseButton");
        // Closing the note also clears the board's selection, so no button stays active behind a
        // closed panel.
        Assert.Equal(-1, f.Notes.GetActiveButton());
        Assert.Equal(-1, f.UI.gamePopupId);
        f.Touch(ClassicNames.Typewriter);
        Assert.Equal(TypewriterPopup, f.UI.gamePopupId);
    }

    [Fact]
    public void Selecting_a_note_on_the_board_while_the_typewriter_is_open_shows_the_note_instead()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.Touch("nota_papel4");
        f.TapWidget("NoteCloseButton");
        f.Touch(ClassicNames.Typewriter);

        // Widgets still answer while a panel covers the room, and the button numbers start at 1:
        // NoteButton_4 shows clue 3.
        f.TapWidget("NoteButton_4");

        Assert.Equal(NotePopup, f.UI.gamePopupId);
        Assert.Equal(ClassicRoomFixture.Clue(3), f.NoteText.Value);
    }

    // ---- the typewriter --------------------------------------------------------------------------

    [Fact]
    public void The_right_word_before_all_notes_are_found_moves_on_and_the_rest_are_left_unanswered()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.Touch("nota_papel1");
        f.TapWidget("NoteCloseButton");

        f.SolveTypewriter();

        Assert.Equal(ClassicController.S_CLOCK, f.Controller.State);
        Assert.Equal(-1, f.UI.gamePopupId);
        // The boards change places with the stage: the notes board goes and the key board comes.
        Assert.False(f.Notes.SceneObject.ActiveSelf);
        Assert.True(f.KeyBoard.SceneObject.ActiveSelf);
        // Only one of the five notes was picked, yet the hint is past them all: solving the word
        // completes the steps left behind.
        Assert.Equal(6, f.Crumbs.Next);

        // A note left behind stays in the scene but no longer answers, because the notes' stage is
        // over.
        f.Touch("nota_papel2");
        Assert.NotNull(f.Engine.Find("nota_papel2"));
        Assert.Equal(-1, f.UI.gamePopupId);
    }

    [Fact]
    public void A_wrong_word_shakes_and_flushes_the_sheet_which_then_settles_where_it_was_and_the_next_try_is_typed_at_once()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.Touch(ClassicNames.Typewriter);
        var sheet = f.Engine.Find(TypewriterPanel.SheetName)!;
        var rect = sheet.GetComponent<Quorvel.Platform.UI.RectTransform>()!;
        var image = sheet.GetComponent<Quorvel.Platform.UI.Image>()!;
        // Position and colour are taken before the wrong word, so that the sheet can be checked
        // for coming back to exactly these values.
        var rest = rect.AnchoredPosition;
        var colour = image.Color;

        f.TypeAndSubmit("watchmaker");
        float furthest = 0;
        bool flushed = false;
        for (int i = 0; i < 40; i++)
        {
            // Keeps the largest sideways distance over the 40 frames, since a shake passes through
            // its rest position and a single sample could miss it.
            furthest = MathF.Max(furthest, MathF.Abs(rect.AnchoredPosition.X - rest.X));
            // Flushed means that green has dropped by more than 0.1 while red is at least as
            // strong; one such frame is enough.
            flushed |= image.Color.g < colour.g - 0.1f && image.Color.r >= image.Color.g;
            f.Frames(1);
        }

        Assert.InRange(furthest, 8f, PanelShake.Pixels);
        Assert.True(flushed, "the sheet should flush red");
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.Equal(colour, image.Color);
        Assert.Equal(TypewriterPopup, f.UI.gamePopupId);
        // The right word is typed without clearing or reopening anything, so the sheet must be
        // ready for a new try by itself.
        f.TypeAndSubmit("clockmaker");
        Assert.Equal(ClassicController.S_CLOCK, f.Controller.State);
    }

    [Fact]
    public void The_typewriter_waits_for_the_in_game_menu_to_close_before_moving_on()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        // Pausing and running again puts the controller back in S_NOTES with the word already
        // solved, the one moment when the menu can hold up the move to S_CLOCK.
        f.SetPortal(RoomController.STATE.PAUSE);
        f.Frames(1);
        f.SetPortal(RoomController.STATE.RUN);
        f.Frames(1);
        Assert.Equal(ClassicController.S_NOTES, f.Controller.State);
        f.UI.ShowMainPopup(0);
        f.Frames(3);

        Assert.Equal(ClassicController.S_NOTES, f.Controller.State);
        // With the menu closed, a single frame is enough to move on.
        f.UI.ShowMainPopup(-1);
        f.Frames(1);
        Assert.Equal(ClassicController.S_CLOCK, f.Controller.State);
    }

    // ---- the key and the clock -------------------------------------------------------------------

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clock_door_ignores_a_touch_without_the_key_selected(bool keyTaken)
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        // Taking the key only puts it on the board; it is not selected, so the door must refuse it
        // in both cases.
        if (keyTaken) f.Touch(ClassicNames.DrawerKey);

        f.Touch(ClassicNames.ClockDoor);
        // Two seconds give a wrongly accepted key time to show itself before the checks.
        f.Frames(120);

        Assert.False(f.Engine.FindIncludingInactive("ClockKeyInLock")!.ActiveSelf);
        Assert.True(f.KeyBoard.SceneObject.ActiveSelf);
        // Step 6 is taking the key and step 7 using it, so the refused touch must leave the hint
        // where it was.
        Assert.Equal(keyTaken ? 7 : 6, f.Crumbs.Next);
    }

    [Fact]
    public void The_key_taken_and_used_on_the_door_goes_into_the_lock_and_its_board_goes_away()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();

        f.Touch(ClassicNames.DrawerKey);
        Assert.False(f.Engine.FindIncludingInactive(ClassicNames.DrawerKey)!.ActiveSelf);
        // S_OFF is the state of an item that is on the board but not selected; the tap below
        // selects it.
        Assert.Equal(ItemsBoard.S_OFF, f.KeyBoard.GetStateButton(0));
        Assert.Equal(7, f.Crumbs.Next);

        f.TapWidget("KeyButton");
        f.Touch(ClassicNames.ClockDoor);

        Assert.True(f.Engine.FindIncludingInactive("ClockKeyInLock")!.ActiveSelf);
        // The key was the board's only use, so the board goes once the key is in the lock.
        Assert.False(f.KeyBoard.SceneObject.ActiveSelf);
        Assert.Equal(8, f.Crumbs.Next);
    }

    [Fact]
    public void The_key_goes_into_the_clock_once_even_if_the_open_door_is_touched_again()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        f.PutTheKeyIn();
        // Four seconds let the key's sounds run out, so that the zero here proves silence before
        // the second touch.
        f.Frames(240);
        Assert.Equal(0, f.Sounding(RoomSounds.KeyTurn));

        f.Touch(ClassicNames.ClockDoor);
        f.Frames(2);

        // Any new voice would mean that the door had run its opening again.
        Assert.Equal(0, f.Sounding(RoomSounds.KeyTurn));
        Assert.Equal(0, f.Sounding(RoomSounds.Creak));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_touch_of_the_hour_hand_opens_the_hands_panel(bool keyIn)
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        if (keyIn) f.PutTheKeyIn();

        // The second round shows that the panel opens again after it has been closed, and not just
        // the first time.
        for (int i = 0; i < 2; i++)
        {
            f.Touch(keyIn ? ClassicNames.HourHand : ClassicNames.ClockDoor);
            if (!keyIn)
            {
                // Behind the closed door the hand is out of reach; the dial answers once the door is open.
                Assert.Equal(-1, f.UI.gamePopupId);
                // Without the key one refused touch settles the case, so the second round is left
                // out.
                return;
            }
            Assert.Equal(ClockPopup, f.UI.gamePopupId);
            f.TapWidget("ClockCloseButton");
            Assert.Equal(-1, f.UI.gamePopupId);
        }
    }

    [Fact]
    public void Setting_the_hands_right_wins_the_room_and_shows_the_exit_gate()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        f.PutTheKeyIn();
        f.Touch(ClassicNames.HourHand);

        f.SetHands(330, 306);

        Assert.Equal(RoomGameController.S_WIN, f.Controller.State);
        Assert.Equal(-1, f.UI.gamePopupId);
        Assert.True(f.ExitGateFrame.ActiveSelf);
        Assert.Equal(new Vector3(-0.08f, 1.118f, -0.938f), f.ExitGateFrame.Transform.LocalPosition);
        Assert.True(f.Engine.FindIncludingInactive("ExitGate")!.ActiveInHierarchy);
        Assert.Equal(1, f.Sounding(2));
        // -1 means that no hint is left once the room is won.
        Assert.Equal(-1, f.Crumbs.Next);
        Assert.Contains(">>> State WIN", f.Game.Messages);
    }

    [Fact]
    public void The_hands_at_the_right_time_before_the_key_is_in_do_not_win()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();

        f.SetHands(330, 306);
        // A second passes with the hands set right, so a win that came late would be caught too.
        f.Frames(60);

        Assert.Equal(ClassicController.S_CLOCK, f.Controller.State);
        Assert.False(f.ExitGateFrame.ActiveSelf);
    }

    [Fact]
    public void The_clock_set_right_while_the_play_area_alert_shows_still_wins()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        f.PutTheKeyIn();
        // Out of the safe area, not yet out of the room's: the alert.
        f.StandAt(new Vector3(2.3f, 1.6f, -2f));
        // The guard raises its alert as main popup 1. Unlike the menu, main popup 0, it must not
        // keep a solved puzzle from moving the room on.
        Assert.True(f.Guard.alertGeodefense);
        Assert.Equal(1, f.UI.mainPopupId);

        f.SetHands(330, 306);

        Assert.Equal(RoomGameController.S_WIN, f.Controller.State);
        Assert.True(f.ExitGateFrame.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 4)]    // looking out of the door: the play area is behind
    [InlineData(180f, 0)]  // looking back in: straight ahead
    [InlineData(90f, 2)]   // turned right: what was behind is on the right
    [InlineData(-90f, 6)]  // turned left: on the left
    public void The_play_area_alert_keeps_the_room_in_view_and_points_back_to_the_play_area(float yawFromOutward, int eighth)
    {
        using var f = ClassicRoomFixture.Open().Start();
        // Just past the door, so that the play area lies behind a player who looks outward.
        f.StandAt(new Vector3(0, 1.6f, 0.2f));
        var room = f.Engine.Find("Room")!.Transform;
        var eye = f.Engine.Find("Head")!.Transform;
        // The turn is about the vertical axis from the room's forward direction, which here points
        // out of the door.
        var outward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawFromOutward * MathF.PI / 180f);
        eye.LookAt(eye.Position + Vector3.Transform(room.Forward, outward));
        f.Frames(2);

        Assert.Equal(1, f.UI.mainPopupId);
        // The dimming background is off for the alert so that the room stays visible; the menu,
        // shown below, turns it on again.
        Assert.False(f.Engine.Find("MainBackground")!.GetComponent<Quorvel.Platform.UI.Image>()!.Enabled);
        var arrow = f.Engine.Find("AlertArrow")!.GetComponent<Quorvel.Platform.UI.Image>()!;
        // The arrow's pictures go round in steps of 45 degrees, 0 being straight ahead, so the one
        // expected is (4 - yaw / 45) modulo 8: a yaw of 90 gives 2, and -90 gives 6.
        Assert.Same(Quorvel.Content.Pictures.RoomPictures.AlertArrow(eighth), arrow.Sprite);

        f.UI.ShowMainPopup(0);
        Assert.True(f.Engine.Find("MainBackground")!.GetComponent<Quorvel.Platform.UI.Image>()!.Enabled);
    }

    [Fact]
    public void After_a_pause_the_solved_puzzles_carry_the_room_straight_back_to_the_win()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.SolveTypewriter();
        f.PutTheKeyIn();
        f.SetHands(330, 306);
        f.SetPortal(RoomController.STATE.PAUSE);
        f.Frames(1);
        // A pause leaves the won state, so the win has to be reached again from the solved
        // puzzles.
        Assert.Equal(RoomGameController.S_RESUME, f.Controller.State);

        f.SetPortal(RoomController.STATE.RUN);
        // Each frame moves the controller on by one state only, so the way back takes three:
        // S_NOTES, S_CLOCK, S_WIN.
        f.Frames(1);
        Assert.Equal(ClassicController.S_NOTES, f.Controller.State);
        f.Frames(1);
        Assert.Equal(ClassicController.S_CLOCK, f.Controller.State);
        f.Frames(1);
        Assert.Equal(RoomGameController.S_WIN, f.Controller.State);
        Assert.True(f.ExitGateFrame.ActiveSelf);
    }

    // ---- a thing that answers, but not yet ----------------------------------------------------------

    public static TheoryData<string, bool> ClockDoorTouches() => new()
    {
        // Where the player is in the room, and whether the clock's door says "not yet".
        { "reading the notes", true },
        { "the key on the board, not selected", true },
        { "the key in the door", false },
    };

    [Theory]
    [MemberData(nameof(ClockDoorTouches))]
    public void The_clocks_door_says_not_yet_until_the_key_is_in(string moment, bool notYet)
    {
        using var f = ClassicRoomFixture.Open().Start();
        // The moments build on one another: any but the first solves the word and takes the key,
        // and the last also puts it in the door. No note is open in the first, as that would block
        // the touch.
        if (moment != "reading the notes")
        {
            f.SolveTypewriter();
            f.Frames(5);
            f.Touch(ClassicNames.DrawerKey);
        }
        if (moment == "the key in the door")
        {
            f.TapWidget("KeyButton");
            f.Touch(ClassicNames.ClockDoor);
        }
        // Lets what the preparing touches set off come to an end, so that the reply and the sound
        // checked below come from the last touch.
        f.Frames(90);

        f.Touch(ClassicNames.ClockDoor);

        // With the key in, nothing may be shown and the sound must stay silent, as the door has
        // already had its answer.
        Assert.Equal(notYet ? "Not yet" : null, f.UI.nothingHere!.Shown);
        Assert.Equal(notYet ? 1 : 0, f.Sounding(Quorvel.Content.Sounds.RoomSounds.WrongWord));
    }
}
