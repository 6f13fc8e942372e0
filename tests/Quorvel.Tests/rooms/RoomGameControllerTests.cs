/*
 * Plays the game loop of the three rooms through RoomGameFixture and checks what the player would
 * notice. A test opens a room, usually calls Start to run the portal and dismiss the intro, then
 * changes something: the finger, the head's position, the portal state, the controller's state or
 * the exit gate. The change takes effect only when frames run, so frames come before the asserts.
 * Results are read from the controller state, the pop-up ids, the log messages, the analytics
 * events and the saved files. Progress, texts and sounds sit behind static members, which the
 * tests use while a fixture is open.
 */
using System.Numerics;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;
using Quorvel.Scenes.Room;
using Quorvel.UI;
using static Quorvel.AR.RoomController;

namespace Quorvel.Tests.Rooms;

public class RoomGameControllerTests
{
    /// <summary>
    /// These must be names in the shipped catalogue, because the fixture looks its room up by name
    /// and expects exactly one match.
    /// </summary>
    public static TheoryData<string> Rooms() => new() { "classic", "christmas", "future" };

    /// <summary>
    /// Expected texts come from the localization table, so rewording one breaks no test. The
    /// manager is taken to exist, so call this with a fixture open.
    /// </summary>
    private static string L(string key) => LocalizationManager.instance!.GetLocalizedValue(key);

    // ---- starting ---------------------------------------------------------------------------------

    [Theory]
    [InlineData("classic", ">>> State NOTES")]
    [InlineData("christmas", ">>> State: S_TOYS")]
    [InlineData("future", ">>> State GLASSES")]
    public void The_game_waits_for_the_player_to_be_in_then_shows_the_overlay_countdown_and_intro(string room, string line)
    {
        using var f = RoomGameFixture.Open(room);
        // The portal is not running yet, so however many frames pass the game must stay in S_INIT
        // with the countdown hidden.
        f.Frames(30);
        Assert.Equal(RoomGameController.S_INIT, f.Controller.State);
        Assert.False(f.Countdown.SceneObject.ActiveSelf);
        Assert.Contains(">>> State INIT", f.Game.Messages);

        // The intro is kept open so that it can be seen below as game pop-up 0. An id of -1 means
        // that no pop-up of that kind is open.
        f.Start(dismissIntro: false);

        Assert.Equal(RoomGameController.FIRST_PUZZLE_STATE, f.Controller.State);
        Assert.Contains(line, f.Game.Messages);
        Assert.True(f.Countdown.SceneObject.ActiveSelf);
        Assert.True(f.UI.gameUI!.ActiveInHierarchy);
        Assert.True(f.UI.itemsBoards[0].SceneObject.ActiveInHierarchy);
        Assert.Equal(0, f.UI.gamePopupId);
        Assert.Equal(-1, f.UI.mainPopupId);
    }

    // ---- touching ---------------------------------------------------------------------------------

    [Theory]
    [InlineData("classic", 0.94f, true)]
    [InlineData("classic", 0.96f, false)]
    [InlineData("christmas", 0.96f, false)]
    [InlineData("future", 0.96f, true)]
    [InlineData("future", 1.02f, false)]
    public void The_player_reaches_0_95_metres_in_the_classic_and_christmas_rooms_and_1_in_the_future_room(string room, float distance, bool picked)
    {
        using var f = RoomGameFixture.Open(room).Start();
        // The distance is to the note's front face, not its centre: at 0.94 the centre lies 0.99
        // metres away, yet the note is within the 0.95 reach.
        f.PutNoteAt(distance);

        f.Tap();

        Assert.Equal(picked ? ["nota_papel1"] : [], f.Recorder.Touched);
        Assert.Equal(picked, f.Game.Messages.Contains(">>> TouchObject collider nota_papel1(tag Interaction)"));
    }

    // A thing to work seen beyond the reach is one to walk to: a tap says so, and it glows faintly, without the hand.
    [Theory]
    [InlineData("classic", 0.5f, null, 0.35f, true)]
    [InlineData("classic", 1.5f, "Too far", 0.12f, false)]
    [InlineData("christmas", 0.96f, "Too far", 0.12f, false)]
    [InlineData("future", 3f, "Too far", 0.12f, false)]
    [InlineData("classic", 12f, "Nothing here", 0f, false)]
    public void A_thing_out_of_reach_says_it_is_too_far_and_glows_faintly(string room, float distance, string? cue, float glow, bool hand)
    {
        using var f = RoomGameFixture.Open(room).Start();
        f.PutNoteAt(distance);
        // A frame with the finger up updates the highlight without a touch, so the glow is checked
        // before the tap can change anything.
        f.Finger(false); // the pointer rests on it

        var highlight = f.Engine.Highlight;
        // At 3 metres the note is still the highlight's target, only fainter. At 12 it is no
        // target at all, and the tap is answered as if nothing were there.
        Assert.Equal(glow > 0, ReferenceEquals(highlight.Target, f.Note));
        if (glow > 0) Assert.Equal(glow, highlight.Glow, 3);
        Assert.Equal(hand, highlight.PointerOnTouchable);

        f.Tap();
        Assert.Equal(cue, f.UI.nothingHere!.Shown);
    }

    /// <summary>
    /// Each situation must match a case in the switch below. One without a case would make no
    /// touch, and the list of touched names would be empty for the wrong reason.
    /// </summary>
    public static TheoryData<string, string> TouchesThatPickNothing() => new()
    {
        { "classic", "two fingers" },
        { "classic", "held still" },
        { "classic", "a button over it" },
        { "classic", "a game pop-up" },
        { "christmas", "a main pop-up" },
        { "future", "a game pop-up" },
    };

    [Theory]
    [MemberData(nameof(TouchesThatPickNothing))]
    public void Only_a_single_new_touch_on_no_widget_with_no_pop_up_picks(string room, string situation)
    {
        using var f = RoomGameFixture.Open(room).Start();
        switch (situation)
        {
            case "two fingers":
                f.Tap(secondFinger: true);
                break;
            case "held still":
                // The first frame with the finger down is a new touch and does pick the note, so
                // the record is cleared. The two frames after it hold the same touch and must add
                // nothing.
                f.Finger(true);
                f.Recorder.Touched.Clear();
                f.Finger(true);
                f.Finger(true);
                break;
            case "a button over it":
                // The button is centred on the screen, which is where Tap lands by default, so it
                // lies between the finger and the note.
                var button = UiKit.TextButton(f.Engine, "CoveringButton", f.UI.gameUI!.Transform,
                    Placement.Centre(new Vector2(300, 300)), null, null);
                f.Frames(1);
                f.Tap();
                break;
            case "a game pop-up":
                f.UI.ShowGamePopup(1, false);
                f.Frames(1);
                f.Tap();
                break;
            case "a main pop-up":
                // This opens the in-game menu, a main pop-up, which is counted apart from the game
                // pop-ups of the case above.
                f.UI.ClickMenuInGame();
                f.Frames(1);
                f.Tap();
                break;
        }
        Assert.Empty(f.Recorder.Touched);
    }

    [Fact]
    public void A_touch_on_a_collider_not_tagged_for_interaction_logs_it_and_picks_nothing()
    {
        using var f = RoomGameFixture.Open("classic").Start();
        // The note stays within reach and the tap still hits its collider. Only the tag is
        // different, so the tag alone keeps it from the puzzle step, while the hit is logged all
        // the same.
        f.Note.Tag = "Untagged";
        f.Note.Name = "wall";

        f.Tap();

        Assert.Empty(f.Recorder.Touched);
        Assert.Contains(">>> TouchObject collider wall(tag Untagged)", f.Game.Messages);
    }

    [Fact]
    public void The_future_room_logs_the_touches_the_ui_takes()
    {
        using var f = RoomGameFixture.Open("future").Start();
        // The figure at the end of the message tells whether the UI took the touch: 0 in the open
        // view, 1 on the menu button.
        f.Tap(at: new Vector2(270, 480));
        Assert.Contains(">>> TouchObject raycastResults UI (270.0, 480.0) 0", f.Game.Messages);

        // The screen is 540 wide, so x is 540 - 30 = 510, the number the message is expected to
        // start with.
        var topRight = new Vector2(540 - 30, RoomCanvasBuilder.TopRowY / 2 + 40); // on the menu button
        f.Tap(at: topRight);
        Assert.Contains(f.Game.Messages, m => m.StartsWith(">>> TouchObject raycastResults UI (510.0,") && m.EndsWith(" 1"));
    }

    // ---- pause and resume -------------------------------------------------------------------------

    [Fact]
    public void In_the_classic_room_a_pause_closes_the_panels_and_resuming_always_goes_back_to_the_notes()
    {
        using var f = RoomGameFixture.Open("classic").Start();
        ((RecordingClassic)f.Controller).Enter(ClassicController.S_CLOCK);
        // The clock state and an open panel give the pause something to undo: the panel must
        // close, and the state must not be the one that comes back.
        f.UI.ShowGamePopup(2, false);

        f.SetPortal(STATE.PAUSE);
        f.Frames(1);

        Assert.Equal(RoomGameController.S_RESUME, f.Controller.State);
        Assert.False(f.Countdown.SceneObject.ActiveSelf);
        Assert.False(f.UI.itemsBoards[0].SceneObject.ActiveSelf);
        Assert.False(f.UI.gameUI!.ActiveSelf);
        Assert.Equal(-1, f.UI.gamePopupId);

        f.SetPortal(STATE.RUN);
        f.Frames(1);

        // The game was in S_CLOCK before the pause, so ending in S_NOTES shows that this room does
        // not return to the state it left.
        Assert.Equal(ClassicController.S_NOTES, f.Controller.State);
        Assert.True(f.Countdown.SceneObject.ActiveSelf);
        Assert.True(f.UI.itemsBoards[0].SceneObject.ActiveSelf);
        Assert.Equal((-1, -1), (f.UI.gamePopupId, f.UI.mainPopupId));
    }

    [Theory]
    [InlineData("christmas")]
    [InlineData("future")]
    public void In_the_other_rooms_a_pause_keeps_the_open_panel_and_resuming_returns_to_the_state_it_left(string room)
    {
        using var f = RoomGameFixture.Open(room).Start();
        // State 12 is written straight in. The recording controller's puzzle step only notes
        // touches, so it does not move the state on before the pause.
        f.Recorder.Enter(12);
        f.UI.ShowGamePopup(2, false);

        f.SetPortal(STATE.PAUSE);
        f.Frames(3); // a pause that lasts several frames is taken once
        Assert.Equal(RoomGameController.S_RESUME, f.Controller.State);
        Assert.False(f.Countdown.SceneObject.ActiveSelf);
        Assert.False(f.UI.gameUI!.ActiveSelf);
        // Still open, but out of sight: the view is clear, and a tap there places the portal again.
        Assert.Equal(2, f.UI.gamePopupId);
        Assert.False(f.UI.gamePopups[2].ActiveSelf);
        // No widget is hit at the screen's centre, so the hidden panel does not block a tap meant
        // for the view.
        Assert.Null(Quorvel.Platform.UI.UiRaycaster.Raycast(f.Engine, new Vector2(270, 480)));

        f.SetPortal(STATE.RUN);
        f.Frames(1);

        // The state to return to has to be kept from the first paused frame. Taken again on a
        // later one, it would be S_RESUME and 12 would be lost.
        Assert.Equal(12, f.Controller.State);
        Assert.Contains(">>> State: 12", f.Game.Messages);
        Assert.True(f.UI.gameUI.ActiveSelf);
        Assert.True(f.UI.gamePopups[2].ActiveSelf);
        Assert.True(f.Countdown.SceneObject.ActiveSelf);
    }

    // A puzzle panel open through a pause or the in-game menu keeps the hints area behind it.
    [Theory]
    [InlineData("christmas", "pause")]
    [InlineData("future", "pause")]
    [InlineData("christmas", "menu")]
    [InlineData("future", "menu")]
    [InlineData("classic", "menu")]
    public void After_a_pause_or_the_menu_the_hints_stay_hidden_behind_an_open_game_pop_up(string room, string interruption)
    {
        // The classic room has no pause row because a pause there closes the panel, which leaves
        // nothing to hide the hints. The menu leaves the panel open in all three rooms.
        using var f = RoomGameFixture.Open(room).Start();
        f.UI.ShowGamePopup(2, false);
        Assert.False(f.UI.hintsUI!.ActiveSelf);

        if (interruption == "pause")
        {
            f.SetPortal(STATE.PAUSE);
            f.Frames(2);
            f.SetPortal(STATE.RUN);
        }
        else
        {
            // The same call opens the menu and, a frame later, closes it again.
            f.UI.ClickMenuInGame();
            f.Frames(1);
            f.UI.ClickMenuInGame();
        }
        f.Frames(2);

        Assert.True(f.UI.gamePopups[2].ActiveSelf);
        Assert.False(f.UI.hintsUI.ActiveSelf);
        // Closing the panel brings the hints back, which shows that the panel was hiding them and
        // that the interruption did not leave them switched off.
        f.UI.HideGamePopups();
        Assert.True(f.UI.hintsUI.ActiveSelf);
    }

    // ---- the play area ----------------------------------------------------------------------------

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_alert_replaces_an_open_menu_and_when_it_ends_no_main_pop_up_is_left(string room)
    {
        using var f = RoomGameFixture.Open(room).Start();
        f.UI.ClickMenuInGame();
        f.Frames(1);

        // This is x = 2.4. The head's collider has a radius of 0.15, so its near edge is at 2.25,
        // clear of the safe area's edge at 2 but well inside the outer one at 3. That raises the
        // alert without losing the game.
        f.StandAt(RoomGameFixture.SafeHalf + 0.4f);

        Assert.Equal(RoomUI.ALERT_POPUP, f.UI.mainPopupId);
        Assert.False(f.UI.mainPopups[RoomUI.MENU_POPUP].ActiveSelf);

        f.StandAt(0);

        // The menu that was open before the alert is not opened again; the player is back in the
        // game with the menu button showing.
        Assert.Equal(-1, f.UI.mainPopupId);
        Assert.True(f.UI.menuButton!.ActiveSelf);
    }

    [Theory]
    [InlineData("classic", true)]
    [InlineData("christmas", false)]
    [InlineData("future", true)]
    public void Leaving_the_play_area_is_a_loss_with_the_out_of_bounds_text(string room, bool countdownFrozen)
    {
        using var f = RoomGameFixture.Open(room).Start();

        // At x = 3.5 the near edge of the head's collider is at 3.35, past the outer edge at 3, so
        // the player has left the play area altogether.
        f.StandAt(RoomGameFixture.OuterHalf + 0.5f);
        f.Frames(1);

        Assert.Contains(">>> GAME_OVER (geodefense)", f.Game.Messages);
        Assert.Equal(RoomGameController.S_EXIT, f.Controller.State);
        Assert.Equal(STATE.EXIT, f.Portal.state);
        Assert.Equal(RoomUI.GAME_OVER_POPUP, f.UI.mainPopupId);
        Assert.False(f.UI.menuButton!.ActiveSelf);
        Assert.All(f.UI.itemsBoards, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(L("COMMON.END_GAME_OUT_OF_BOUNDARIES"), f.UI.gameOverText!.Value);
        // Single also checks that the loss is reported once, although several frames have run
        // since the player left.
        var fail = Assert.Single(f.Engine.Analytics.Events, e => e.Name == "level_fail");
        Assert.Equal(FixtureScenes.Name, fail.Parameters["level_name"]);
        Assert.IsType<float>(fail.Parameters["time_left"]);

        // The remaining time is compared across 30 frames after the loss. It stands still in the
        // classic and future rooms and goes on falling in the Christmas room.
        float left = f.Countdown.countownSeconds;
        f.Frames(30);
        Assert.Equal(countdownFrozen, f.Countdown.countownSeconds == left);
    }

    // The Christmas countdown runs on after a loss, but nothing of it shows or sounds behind the game-over pop-up.
    [Fact]
    public void After_a_play_area_loss_the_countdown_that_runs_on_neither_shows_nor_ticks()
    {
        // The countdown is short so that the loop below can run it past zero after the loss,
        // through the last seconds where ticking would be heard.
        using var f = RoomGameFixture.Open("christmas", countdown: 20f).Start();
        var tick = Quorvel.Content.Sounds.RoomSounds.Effects()[Quorvel.Content.Sounds.RoomSounds.CountdownTick];
        var box = f.Countdown.SceneObject;
        var figures = box.GetComponentInChildren<Quorvel.Platform.UI.Text>()!;

        f.StandAt(RoomGameFixture.OuterHalf + 0.5f);
        f.Frames(1);
        Assert.Equal(RoomUI.GAME_OVER_POPUP, f.UI.mainPopupId);

        // At 60 frames a second this is 25 seconds, longer than the 20 on the clock. The checks
        // are made in each frame because a tick or a change of size could be over before the end.
        for (int i = 0; i < 25 * 60; i++)
        {
            f.Frames(1);
            Assert.DoesNotContain(AudioController.s_effectsDefaultAudioSource!.Voices, v => v.Clip == tick);
            Assert.Equal(Vector3.One, box.Transform.LocalScale);
        }
        Assert.Equal(Palette.Gold, figures.Color);
        // The figures and the box image are switched off as components, so nothing is drawn even
        // though the timer goes on counting.
        Assert.False(figures.Enabled);
        Assert.False(box.GetComponent<Quorvel.Platform.UI.Image>()!.Enabled);
    }

    [Theory]
    [InlineData(Quorvel.Settings.TimerMode.Classic, true)]
    [InlineData(Quorvel.Settings.TimerMode.Off, false)]
    public void With_the_clock_off_time_never_ends_the_game_and_a_loss_records_the_timer_mode(Quorvel.Settings.TimerMode mode, bool timeEnds)
    {
        using var f = RoomGameFixture.Open("classic");
        // The mode is set after opening but before Start, so the game already has it when it
        // begins.
        Quorvel.Settings.SettingsStore.Change(f.Engine, s => s.Timer = mode);
        f.Start();
        f.Countdown.countownSeconds = 0.2f;
        f.Frames(60);
        Assert.Equal(timeEnds, f.Controller.State == RoomGameController.S_EXIT);
        // With the clock off time brings no loss, so the player is walked out instead. Both modes
        // then have a level_fail event to read the timer mode from.
        if (!timeEnds)
        {
            f.StandAt(RoomGameFixture.OuterHalf + 0.5f);
            f.Frames(1);
        }
        var fail = Assert.Single(f.Engine.Analytics.Events, e => e.Name == "level_fail");
        Assert.Equal(mode.ToString(), fail.Parameters["timer_mode"]);
    }

    [Fact]
    public void When_time_runs_out_and_the_player_leaves_in_the_same_frame_it_is_a_countdown_loss()
    {
        using var f = RoomGameFixture.Open("classic").Start();
        // A hundredth of a second is less than one frame at 60 a second, so the clock passes zero
        // in the same frame that finds the head outside. No frame may run between these two lines.
        f.Countdown.countownSeconds = 0.01f;
        f.Head.Transform.Position = new Vector3(RoomGameFixture.OuterHalf + 0.5f, 1.6f, 0);
        f.Frames(2);

        Assert.Contains(">>> GAME_OVER (countdown)", f.Game.Messages);
        Assert.DoesNotContain(">>> GAME_OVER (geodefense)", f.Game.Messages);
        // The room's own game-over text is shown, not the out-of-bounds one, so the cause that was
        // logged and the words the player reads agree.
        Assert.Equal(L("CLASSIC_ROOM.GAME_OVER"), f.UI.gameOverText!.Value);
    }

    // ---- winning ----------------------------------------------------------------------------------

    [Fact]
    public void The_exit_gate_is_placed_in_its_frame_and_shown()
    {
        using var f = RoomGameFixture.Open("classic").Start();
        f.Recorder.PlaceExitGate();

        // The fixture starts with both the gate and its frame inactive, so the gate is active in
        // the hierarchy only if both have been switched on. Position and rotation are given to the
        // frame, not to the gate.
        var frame = f.ExitGate.Transform.Parent!;
        Assert.True(f.ExitGate.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(-0.08f, 1.118f, -0.938f), frame.LocalPosition);
        // The rotation is handed over as -90 degrees and reads back as 270, the same angle.
        Assert.Equal(270f, frame.LocalEulerAngles.X, 2);
        Assert.Contains(">>> ShowExitGate -> gate.name ExitGateFrame", f.Game.Messages);
        Assert.Contains(">>> ShowExitGate -> end", f.Game.Messages);
    }

    /// <summary>
    /// Progress moves up by one only when the room won is the next one due. Classic at 0 gives 1
    /// and Christmas at 1 gives 2, but classic at 2 is a replay and Christmas at 0 is out of turn,
    /// so both leave it alone and write no save.
    /// </summary>
    public static TheoryData<string, int, int, bool> Wins() => new()
    {
        // room, roomId before, roomId after, saved
        { "classic", 0, 1, true },
        { "classic", 2, 2, false },
        { "christmas", 1, 2, true },
        { "christmas", 0, 0, false },
        { "future", 2, 3, true },
        // Progress below 0 (a hand-edited file) counts as no room won yet.
        { "classic", -5, 1, true },
        { "christmas", -5, -5, false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Walking_out_through_the_exit_gate_wins_and_opens_the_next_room_once(string room, int before, int after, bool saved)
    {
        using var f = RoomGameFixture.Open(room).Start();
        GameDataBS.gameData!.roomId = before;
        f.Recorder.Enter(RoomGameController.S_WIN);
        // Reaching S_WIN is not yet the win: the game stays there for as long as the player has
        // not gone through the gate.
        f.Frames(20);
        Assert.Equal(RoomGameController.S_WIN, f.Controller.State);

        f.ExitGate.exit = true;
        f.Frames(1);

        Assert.Equal(RoomGameController.S_EXIT, f.Controller.State);
        Assert.Equal(after, GameDataBS.gameData.roomId);
        Assert.Equal(saved, File.Exists(f.Game.SavePath));
        Assert.Equal(RoomUI.ROOM_COMPLETED_POPUP, f.UI.mainPopupId);
        Assert.True(f.Countdown.isGameOver);
        Assert.Equal(STATE.EXIT, f.Portal.state);
        var complete = Assert.Single(f.Engine.Analytics.Events, e => e.Name == "level_complete");
        // The clock starts at 600 and only a few dozen frames have run, so nearly all of it must
        // be left.
        Assert.InRange((float)complete.Parameters["time_left"]!, 590f, 600f);
        Assert.Contains(">>> State EXIT", f.Game.Messages);
    }

    // room, roomId before, the buttons shown, whether the pop-up is the end of the game's own
    public static TheoryData<string, int, string[], bool> CompletedPopups() => new()
    {
        { "classic", 0, ["Next", "Back to menu"], false },
        // Every room won: the way on is the menu, shown once.
        { "classic", 3, ["Back to menu"], false },
        { "christmas", 3, ["Back to menu"], false },
        { "future", 2, ["Back to menu"], true },
        { "future", 3, ["Back to menu"], true },
    };

    [Theory]
    [MemberData(nameof(CompletedPopups))]
    public void The_room_completed_pop_up_has_one_button_per_way_and_the_last_room_its_own_words(string room, int before, string[] buttons, bool last)
    {
        using var f = RoomGameFixture.Open(room).Start();
        GameDataBS.gameData!.roomId = before;
        f.Recorder.Enter(RoomGameController.S_WIN);
        f.ExitGate.exit = true;
        f.Frames(3);

        var popup = f.UI.mainPopups[RoomUI.ROOM_COMPLETED_POPUP];
        Assert.True(popup.ActiveInHierarchy);
        var labels = new List<Quorvel.Platform.UI.Button>();
        popup.GetComponentsInChildren(labels);
        // Only buttons that are showing count, and the order matters, so a hidden Next or a second
        // menu button would show up as a difference.
        Assert.Equal(buttons, labels.Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => b.SceneObject.GetComponentInChildren<Quorvel.Platform.UI.Text>()!.Value).ToArray());
        string Shown(string name) => f.Engine.Find(name)!.GetComponent<Quorvel.Platform.UI.Text>()!.Value;
        // The closing words belong to the room and not to the progress: future has them at 2 and
        // at 3, while classic keeps the ordinary ones even at 3.
        Assert.Equal(L(last ? RoomUI.AllEscapedTitleKey : "ROOM_UI.ROOM_COMPLETED"), Shown("RoomCompletedTitle"));
        Assert.Equal(L(last ? RoomUI.AllEscapedTextKey : "ROOM_UI.ROOM_COMPLETED_TEXT"), Shown("RoomCompletedText"));
    }

    public static TheoryData<int, float, bool> WinsAfterHints() => new()
    {
        // hints unlocked, the room's best so far (seconds, no hints; 0: none), whether this win of 300 s is the new best
        { 1, 0, true },
        { 2, 0, true },
        { 1, 300.9f, false }, // as fast as a clean best: the clean one stays
        { 0, 200, false },    // a second, slower win
        { 0, 400, true },
    };

    [Theory]
    [MemberData(nameof(WinsAfterHints))]
    public void A_win_counts_the_hints_used_on_the_report_card_and_in_stats_json_and_says_only_a_real_best_is_one(int hints, float bestSoFar, bool newBest)
    {
        using var f = RoomGameFixture.Open("christmas").Start();
        int room = f.Controller.RoomId;
        // The earlier best is stored without hints, so the hint count read back at the end tells
        // which of the two results was kept.
        if (bestSoFar > 0) Quorvel.Settings.StatsStore.Record(f.Engine, room, new Quorvel.Settings.RoomResult(bestSoFar, 0, Quorvel.Settings.TimerMode.Classic));
        // Each round pays for a hint, takes it and then moves the crumb on, so the next round's
        // hint belongs to a new step and two rounds count as two hints.
        for (int step = 0; step < hints; step++)
        {
            // A video watched to its end pays for the hint of the step the player is on.
            Quorvel.Ads.AdManager.instance!.AddRewardCount();
            f.Canvas.Crumbs.GetHint();
            f.Canvas.Crumbs.SetCrumb(step);
        }
        f.Recorder.Enter(RoomGameController.S_WIN);
        f.Frames(2);
        // Set just before the exit, so the win is timed at about 300.2 seconds. Against a best of
        // 300.9 both are 300 in whole seconds, so the result without hints stays. Against 400 it
        // is a new best, against 200 it is not.
        f.Countdown.elapsedSeconds = 300.2f;

        f.ExitGate.exit = true;
        f.Frames(1);

        // The card is split into lines so that the hints and new-best texts must each match a
        // whole line, not part of another.
        var card = f.UI.reportCardText!.Value.Split('\n');
        Assert.Contains(L("ROOM_UI.REPORT_HINTS").Replace("{0}", hints.ToString(System.Globalization.CultureInfo.InvariantCulture)), card);
        Assert.Equal(newBest, card.Contains(L("ROOM_UI.NEW_BEST")));
        var complete = Assert.Single(f.Engine.Analytics.Events, e => e.Name == "level_complete");
        Assert.Equal(hints, complete.Parameters["hints_used"]);
        // What the next start reads back as the room's best.
        var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(f.Game.Folder, "stats.json"))).RootElement
            .GetProperty("rooms").GetProperty(room.ToString(System.Globalization.CultureInfo.InvariantCulture)).GetProperty("timed");
        // Seconds are cut to whole numbers because the exit frame may add a little to 300.2. When
        // the old best of 300.9 stays, the pair is (300, 0), so there the hints tell the results
        // apart.
        Assert.Equal(newBest ? (300, hints) : ((int)bestSoFar, 0), ((int)kept.GetProperty("seconds").GetSingle(), kept.GetProperty("hints").GetInt32()));
    }

    [Fact]
    public void Time_running_out_on_the_way_to_the_exit_is_a_loss_and_the_next_room_stays_locked()
    {
        using var f = RoomGameFixture.Open("christmas").Start();
        // At 1 a Christmas win would raise progress to 2, so finding 1 at the end shows that the
        // loss unlocked nothing.
        GameDataBS.gameData!.roomId = 1;
        f.Recorder.Enter(RoomGameController.S_WIN);
        // The clock still counts in S_WIN. At 60 frames a second, 0.05 seconds is about three
        // frames, so ten are enough to run out before the exit is reached.
        f.Countdown.countownSeconds = 0.05f;
        f.Frames(10);

        Assert.Equal(RoomUI.GAME_OVER_POPUP, f.UI.mainPopupId);
        Assert.Equal(L("XMAS_ROOM.GAME_OVER"), f.UI.gameOverText!.Value);
        Assert.Equal(1, GameDataBS.gameData.roomId);
        Assert.DoesNotContain(f.Engine.Analytics.Events, e => e.Name == "level_complete");
        var left = (float)Assert.Single(f.Engine.Analytics.Events, e => e.Name == "level_fail").Parameters["time_left"]!;
        Assert.True(left < 0f, "the countdown ends when it drops below zero, unclamped");
    }

    [Fact]
    public void Leaving_the_play_area_on_the_way_to_the_exit_is_a_loss()
    {
        using var f = RoomGameFixture.Open("classic").Start();
        f.Recorder.Enter(RoomGameController.S_WIN);
        // StandAt runs its own frames, so the loss is already settled when the gate reports the
        // exit on the next line. The late exit must not turn it into a win.
        f.StandAt(RoomGameFixture.OuterHalf + 0.5f);
        f.ExitGate.exit = true;
        f.Frames(2);

        Assert.Equal(L("COMMON.END_GAME_OUT_OF_BOUNDARIES"), f.UI.gameOverText!.Value);
        // Progress starts at 0 and a classic win would make it 1, so 0 means that the exit was not
        // counted.
        Assert.Equal(0, GameDataBS.gameData!.roomId);
    }
}
