/*
 * Plays the future room on a fixture holding its real props, lift, canvas and controller, mostly
 * by touching objects by name after selecting a board button. The path runs from the base floor's
 * items through the fuse box, glass case, light socket and pattern lock, down the lift with the
 * glasses on, to the device built in the laboratory and fitted at the pedestal. Tests enter this
 * path at different points through fixture helpers, and Start comes before any touch. Doors,
 * breaking glass and the ending take time, so frames are run before their results are read.
 */
using System.Numerics;
using Quorvel.AR;
using Quorvel.Frame;
using Quorvel.Puzzles;
using Quorvel.Rooms;
using Quorvel.Rooms.Future;
using static Quorvel.Puzzles.ItemsBoard;
using static Quorvel.Rooms.Future.FutureNames;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>The future room's flow on its real props, lift and canvas: every touch it answers, and what each leads to.</summary>
public class FutureControllerTests
{
    /// <summary>
    /// Three rotations of the same items, so each is picked up first, second and last once.
    /// </summary>
    public static TheoryData<string[]> Orders() => new()
    {
        new[] { FuseCharger, FluorescentLight, MetallicStick },
        new[] { MetallicStick, FuseCharger, FluorescentLight },
        new[] { FluorescentLight, MetallicStick, FuseCharger },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_base_floors_three_items_go_onto_its_board_in_any_order(string[] order)
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        foreach (var item in order) f.Touch(item);

        // S_OFF means the item is on the board but not selected. Selecting it gives S_ON, and
        // using it up gives S_NONE, which is also the value before it is picked up.
        Assert.Equal(S_OFF, f.Item(BaseBoard, FuseChargerButton));
        Assert.Equal(S_OFF, f.Item(BaseBoard, FluorescentLightButton));
        Assert.Equal(S_OFF, f.Item(BaseBoard, MetallicStickButton));
        Assert.Null(f.Engine.Find(FuseCharger));
        Assert.Null(f.Engine.FindIncludingInactive(FluorescentLight));
        // Breadcrumbs 0, 1 and 2 are done; the next is putting the charger in.
        Assert.Equal(3, f.NextCrumb);
        // Picking things up does not move the state on; S_GLASSES lasts until the laboratory is
        // reached with the glasses worn.
        Assert.Equal(FutureController.S_GLASSES, f.Controller.State);
    }

    [Fact]
    public void A_tap_on_the_lifts_pattern_lock_is_not_met_with_nothing_here_while_a_tap_beside_it_is()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        f.SolveTheBaseFloor();
        var cue = f.UI.nothingHere!;

        // Point 4 belongs to the panel, which handles its own touches, so the room must not answer
        // this one with its cue.
        f.Touch(PanelPoint(4));
        Assert.False(cue.Showing);

        // The same view, a tap at the window's corner, away from the panel.
        f.Tap(new Vector2(8, 8));
        Assert.True(cue.Showing);
    }

    public static TheoryData<string, string?, bool> Uses() => new()
    {
        // What is touched, the button selected (none), and whether it works.
        { FuseBox, "FuseChargerButton", true },
        { FuseBox, "MetallicStickButton", false },
        { FuseBox, null, false },
        { GlassBox, "MetallicStickButton", true },
        { GlassBox, "FluorescentLightButton", false },
        { LightSocket, "FluorescentLightButton", true },
        { LightSocket, "FuseChargerButton", false },
        { LightSocket, null, false },
    };

    /// <summary>
    /// Every row starts with all three items on the board, so only the selection differs. Each
    /// outcome is compared with the works flag, which makes one assertion cover both the accepted
    /// and the refused use.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uses))]
    public void The_fuse_box_the_glass_case_and_the_light_socket_take_only_their_own_item_selected(string target, string? selected, bool works)
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        f.Touch(FuseCharger);
        f.Touch(FluorescentLight);
        f.Touch(MetallicStick);
        // The lift's door first, so its socket can be reached.
        if (target == LightSocket) f.Lift.OpenDoor();
        if (selected is not null) f.Select(selected);
        f.Touch(target);
        // Two seconds at 60 frames each are enough for the door and the glass to finish before the
        // results are read.
        f.Frames(120);

        switch (target)
        {
            case FuseBox:
                // The charger both opens the lift door and switches the pattern panel on; a
                // refused use must leave both undone and the charger on the board.
                Assert.Equal(works, f.Lift.state == LiftController.S_BASE_OPEN_DOOR);
                Assert.Equal(works, f.Room.Lift.Panel.SceneObject.ActiveSelf);
                Assert.Equal(works ? S_NONE : S_OFF, f.Item(BaseBoard, FuseChargerButton));
                break;
            case GlassBox:
                Assert.Equal(works, f.Engine.FindIncludingInactive(GlassBox) is null);
                Assert.Equal(works ? S_NONE : S_OFF, f.Item(BaseBoard, MetallicStickButton));
                break;
            case LightSocket:
                Assert.Equal(works, f.Engine.Find("LiftLamp") is not null);
                Assert.Equal(works ? S_NONE : S_OFF, f.Item(BaseBoard, FluorescentLightButton));
                break;
        }
    }

    [Fact]
    public void The_fuse_box_lamp_shows_red_until_the_charger_is_in_and_green_from_then_on()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        var box = f.Engine.Find(FuseBox)!.GetComponent<Quorvel.Platform.Graphics.MeshRenderer>()!;
        // The lamp is the last material of the fuse box's renderer. It is read anew at each call,
        // because the materials change during the test.
        string Lamp() => box.Materials[^1].Name;
        Assert.Equal("RedLed", Lamp());

        f.Touch(FuseCharger);
        f.Select("FuseChargerButton");
        f.Touch(FuseBox);
        // The touch alone does not turn the lamp green; that comes once the lift leaves S_INIT.
        Assert.Equal("RedLed", Lamp());
        // Stops as soon as the lift moves on, and after 300 frames at most, so a lift that never
        // starts fails the next assertion instead of hanging.
        for (int i = 0; i < 300 && f.Lift.state == LiftController.S_INIT; i++) f.Frames(1);

        Assert.Equal(LiftController.S_BASE_OPEN_DOOR, f.Lift.state);
        Assert.Equal("GreenLed", Lamp());
    }

    [Fact]
    public void The_glasses_cannot_be_taken_until_the_stick_has_broken_the_glass()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        // With the case whole this touch must change nothing: the pair stays in place and the worn
        // glasses stay inactive.
        f.Touch(NightGlasses);
        Assert.NotNull(f.Engine.Find(NightGlasses));
        Assert.False(f.Glasses.SceneObject.ActiveSelf);

        f.Touch(MetallicStick);
        f.Select("MetallicStickButton");
        f.Touch(GlassBox);
        f.Frames(100);
        // An instantiated prefab may carry the (Clone) suffix, so either name is accepted.
        Assert.NotNull(f.Engine.Find("GlassShards(Clone)") ?? f.Engine.Find("GlassShards"));
        f.Touch(NightGlasses);

        Assert.Null(f.Engine.FindIncludingInactive(NightGlasses));
        Assert.True(f.Glasses.SceneObject.ActiveSelf);
        // Taking the glasses makes them available and shows their button, but does not put them
        // on.
        Assert.False(f.Glasses.glassesOn);
        Assert.NotNull(f.Engine.Find(GlassesButton));
    }

    [Fact]
    public void Without_the_glasses_on_the_laboratory_does_not_count_as_reached_until_they_are_put_on()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        f.SolveTheBaseFloor();
        f.RideDown();
        f.Frames(30);
        // The lift is down, yet both the state and the hidden laboratory floor wait for the
        // glasses.
        Assert.Equal(FutureController.S_GLASSES, f.Controller.State);
        Assert.False(f.Room.Floors.Laboratory.ActiveSelf);

        f.WearGlasses(true);
        f.Frames(1);

        Assert.Equal(FutureController.S_OBJECT, f.Controller.State);
        // Arriving swaps the boards, so base floor items can no longer be selected and laboratory
        // items can.
        Assert.False(f.Board(BaseBoard).SceneObject.ActiveSelf);
        Assert.True(f.Board(LaboratoryBoard).SceneObject.ActiveSelf);
        Assert.True(f.Room.Floors.Laboratory.ActiveSelf);
    }

    // The menu and a tracking pause hide the overlay the glasses' view lives under: they stay as the player left them.
    [Theory]
    [InlineData("menu")]
    [InlineData("pause")]
    public void The_glasses_stay_on_through_the_menu_and_a_tracking_pause(string interruption)
    {
        using var f = FutureRoomFixture.Open().Start();
        f.ReachTheLaboratory();
        // The search includes inactive objects and the reference is kept, so the view can be
        // checked both shown and hidden.
        var view = f.Engine.FindIncludingInactive(GlassesView)!;
        Assert.True(view.ActiveInHierarchy);

        if (interruption == "menu") f.UI.ClickMenuInGame();
        else f.Portal.Controller.state = RoomController.STATE.PAUSE;
        f.Frames(3);
        // Behind the menu the laboratory stays lit, its things where they were.
        Assert.True(f.Glasses.glassesOn);
        // The view itself may be hidden during the interruption, so the glasses' own flag and the
        // laboratory floor are checked here instead.
        Assert.True(f.Lift.laboratoryFloor!.ActiveSelf);

        // The same click that opened the menu closes it, and the pause ends by setting the state
        // back to RUN.
        if (interruption == "menu") f.UI.ClickMenuInGame();
        else f.Portal.Controller.state = RoomController.STATE.RUN;
        f.Frames(3);

        Assert.True(f.Glasses.glassesOn);
        Assert.True(view.ActiveInHierarchy);
        Assert.True(f.Lift.laboratoryFloor.ActiveSelf);
        Assert.NotNull(f.Engine.Find(Screwdriver));
        // Taking the glasses off must still hide the view and the floor, which shows that they
        // were following the glasses all along.
        f.WearGlasses(false);
        Assert.False(view.ActiveInHierarchy);
        Assert.False(f.Lift.laboratoryFloor.ActiveSelf);
    }

    [Fact]
    public void The_screws_go_on_only_after_the_battery_and_the_chip_never_goes_on_the_chassis()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        f.ReachTheLaboratory();
        f.TakeTheLaboratoryItems();
        f.OpenTheBreather();
        Assert.Equal(S_OFF, f.Item(LaboratoryBoard, ScrewsButton));
        // The screwdriver is used up once the breather is open, so its rig must be gone and not
        // merely hidden.
        Assert.Null(f.Engine.FindIncludingInactive("ScrewdriverRig"));

        f.Select("ScrewsButton");
        f.Touch(FutureNames.Chassis);
        Assert.Equal(1, f.Sounding(13));
        // A refused part stays on the board and stays selected, so the player can try it
        // elsewhere.
        Assert.Equal(S_ON, f.Item(LaboratoryBoard, ScrewsButton));
        Assert.False(f.Engine.FindIncludingInactive("ChassisScrews")!.ActiveSelf);

        f.Select("ChipButton");
        f.Touch(FutureNames.Chassis);
        // The count adds up within the test: the screws gave the first buzz and the chip gives the
        // second.
        Assert.Equal(2, f.Sounding(13));
        Assert.Equal(S_ON, f.Item(LaboratoryBoard, ChipButton));

        // The antenna goes on at any time; the battery then lets the screws on.
        f.Mount("AntennaButton", "BatteryButton", "ScrewsButton");
        Assert.True(f.Engine.FindIncludingInactive("ChassisScrews")!.ActiveSelf);
        Assert.Equal(S_NONE, f.Item(LaboratoryBoard, ScrewsButton));
    }

    [Fact]
    public void The_touch_that_mounts_the_last_part_only_completes_the_device_and_the_next_one_carries_it_with_the_chip()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        f.ReachTheLaboratory();
        f.TakeTheLaboratoryItems();
        f.OpenTheBreather();
        f.Mount("BatteryButton", "AntennaButton", "ScrewsButton");
        // All three parts are on, but the chassis still stands there and the state is unchanged;
        // carrying it takes a separate touch.
        Assert.Equal(FutureController.S_OBJECT, f.Controller.State);
        Assert.NotNull(f.Engine.Find(FutureNames.Chassis));
        // The steps of the lift not played here aside, 14 is done and 15 is next.
        f.Room.Canvas.Crumbs.SetCrumbs(13);
        Assert.Equal(15, f.NextCrumb);

        // With the chip selected the chassis stays; with nothing selected it is carried.
        f.Select("ChipButton");
        f.Touch(FutureNames.Chassis);
        Assert.Equal(FutureController.S_OBJECT, f.Controller.State);
        // Selecting the button that is already on switches it off, which leaves nothing selected
        // for the next touch.
        f.Select("ChipButton");
        f.Touch(FutureNames.Chassis);

        Assert.Equal(FutureController.S_PEDESTAL, f.Controller.State);
        Assert.Null(f.Engine.FindIncludingInactive(FutureNames.Chassis));
        Assert.False(f.Board(LaboratoryBoard).SceneObject.ActiveSelf);
        Assert.True(f.Board(PedestalBoard).SceneObject.ActiveSelf);
        // Carrying the chassis moves play to the pedestal board. The chip was taken earlier, so
        // its button is there as well, under the pedestal's own name.
        Assert.Equal(S_OFF, f.Item(PedestalBoard, ChassisButton));
        Assert.Equal(S_OFF, f.Item(PedestalBoard, PedestalChipButton));
    }

    [Fact]
    public void A_chip_left_in_the_laboratory_is_picked_at_the_pedestal_and_its_end_switches_the_field_off_and_opens_the_gate()
    {
        using var f = FutureRoomFixture.Open();
        // Stored progress is set to this room's number, so the win can be seen to raise it to 3.
        GameDataBS.gameData!.roomId = 2;
        f.Start();
        f.ReachTheLaboratory();
        f.TakeTheLaboratoryItems(chip: false);
        f.OpenTheBreather();
        f.Mount("BatteryButton", "AntennaButton", "ScrewsButton");
        f.Touch(FutureNames.Chassis);
        // The chip was left behind, so its place on the pedestal board is empty until it is
        // touched.
        Assert.Equal(S_NONE, f.Item(PedestalBoard, PedestalChipButton));

        f.Touch(Chip);
        Assert.Equal(S_OFF, f.Item(PedestalBoard, PedestalChipButton));
        // The chip first: the pedestal takes only the chassis.
        f.Select("PedestalChipButton");
        // The chip is refused while the base is empty. The chassis must stand on the pedestal
        // first, because the chip is then fitted to ChassisBase and not to the pedestal.
        f.Touch(Pedestal);
        Assert.False(f.Room.Laboratory.Assembly.ChassisBase.ActiveSelf);
        f.Select("ChassisButton");
        f.Touch(Pedestal);
        Assert.True(f.Room.Laboratory.Assembly.ChassisBase.ActiveSelf);
        f.Room.Canvas.Crumbs.SetCrumbs(15);
        // Crumbs 0 to 15 are set by hand and placing the chassis has done 16, so fitting the chip,
        // 17, is next.
        Assert.Equal(17, f.NextCrumb);

        // Standing in the gate's place before the field is down counts for nothing.
        f.Head.Transform.Position = f.Portal.ExitGate.Transform.Position;
        f.Frames(3);
        Assert.False(f.Portal.ExitGate.exit);
        Assert.True(f.Engine.Find(ForceField) is not null);

        f.Select("PedestalChipButton");
        f.Touch(ChassisBase);
        // The board goes at once and no hint remains, while the field and the state need the
        // frames that follow.
        Assert.False(f.Board(PedestalBoard).SceneObject.ActiveSelf);
        Assert.Equal(-1, f.NextCrumb);
        f.Frames(200);

        Assert.Equal(RoomGameController.S_WIN, f.Controller.State);
        Assert.Null(f.Engine.Find(ForceField));
        Assert.Null(f.Engine.FindIncludingInactive(NightVision));
        Assert.True(f.Portal.ExitGate.SceneObject.ActiveInHierarchy);
        Assert.False(AudioController.s_effectsRoomAudioSources[0].IsPlaying);

        // The same position that counted for nothing earlier now ends the room, because the field
        // is down and the gate is shown.
        f.Head.Transform.Position = f.Portal.ExitGate.Transform.Position;
        f.Frames(3);
        Assert.Equal(RoomGameController.S_EXIT, f.Controller.State);
        Assert.Equal(3, GameDataBS.gameData!.roomId);
        Assert.NotNull(f.Engine.Find("RoomCompletedPopup"));
    }

    [Fact]
    public void The_lift_buttons_are_answered_on_either_floor()
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        f.SolveTheBaseFloor();
        // The panel as once solved (its drawing is tried in its own tests), showing the down button.
        var panel = f.Room.Lift.Panel;
        // This call puts the panel in its solved condition. SetBackgroundPanel is ignored before
        // that, and the down button would not appear.
        panel.DestroyGameObjects();
        panel.SetBackgroundPanel(CodePanel3D.FACE_BASE);
        f.WearGlasses(true);
        f.Touch(DownLiftButton);
        f.Frames(5);
        Assert.Equal(LiftController.S_BASE_CLOSE_DOOR, f.Lift.state);
        // Waits for the door to open below, for 600 frames at most; the glasses are already on, so
        // arrival sets S_OBJECT.
        for (int i = 0; i < 600 && f.Lift.state != LiftController.S_LABORATORY_OPEN_DOOR; i++) f.Frames(1);
        f.Frames(2);
        Assert.Equal(FutureController.S_OBJECT, f.Controller.State);

        f.Touch(UpLiftButton);
        f.Frames(5);
        Assert.Equal(LiftController.S_LABORATORY_CLOSE_DOOR, f.Lift.state);
    }

    [Fact]
    public void Leaving_the_play_area_ends_the_game_and_takes_the_glasses_away()
    {
        using var f = FutureRoomFixture.Open(guarded: true);
        f.Start();
        f.Touch(NightGlasses);
        // The case is unbroken, so the touch cannot give the glasses. They are switched on
        // directly, to have something for the ending to remove.
        f.Glasses.SceneObject.SetActive(true);
        // Into the closed lift before its door has ever opened: zone 0 forbids it.
        f.Head.Transform.Position = f.Portal.Room.Transform.TransformPoint(FutureRoomScene.LiftAt + new Vector3(0, 1.6f, 0));
        f.Frames(3);

        Assert.Equal(RoomGameController.S_EXIT, f.Controller.State);
        Assert.Null(f.Engine.FindIncludingInactive(NightVision));
        Assert.NotNull(f.Engine.Find("GameOverPopup"));
        Assert.True(f.Controller.countdownTimer!.isGameOver);
    }

    // ---- the hints, step by step ----------------------------------------------------------------------

    public static TheoryData<string, string> Walks() => new()
    {
        // each step the player takes, and the hint a paid hint then shows (-1: none left)
        {
            "in the hints' order",
            "charger:1 tube:2 stick:3 fuse:4 glass:5 glasses:6 light:7 pattern:8 down:9 "
            + "battery:10 antenna:11 screwdriver:12 breather:13 chip:14 mount:15 carry:16 pedestal:17 fit:-1"
        },
        {
            // The pattern drawn before the tube is touched: the lift's light is no longer worth a hint.
            "in another order",
            "stick:0 glass:0 glasses:0 charger:1 fuse:1 pattern:8 down:9 "
            + "chip:9 antenna:9 battery:11 screwdriver:12 breather:14 mount:15 carry:16 pedestal:17 fit:-1"
        },
    };

    /// <summary>
    /// Each step is written action:hint, and the hint is the lowest crumb not yet done. In the
    /// second walk the chip and antenna leave it at 9, the battery, and taking the battery jumps to
    /// 11 because 10, the antenna, is done already.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void After_each_step_a_paid_hint_is_about_the_next_thing_not_yet_done(string walk, string steps)
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        Assert.Equal(0, f.NextCrumb);
        foreach (var step in steps.Split(' '))
        {
            var (action, hint) = (step.Split(':')[0], int.Parse(step.Split(':')[1]));
            switch (action)
            {
                case "charger": f.Touch(FuseCharger); break;
                case "tube": f.Touch(FluorescentLight); break;
                case "stick": f.Touch(MetallicStick); break;
                // The frames let the lift door open, since the light socket and the panel are
                // reached only after it.
                case "fuse": f.Select("FuseChargerButton"); f.Touch(FuseBox); f.Frames(120); break;
                case "glass": f.Select("MetallicStickButton"); f.Touch(GlassBox); f.Frames(100); break;
                case "glasses": f.Touch(NightGlasses); break;
                case "light": f.Select("FluorescentLightButton"); f.Touch(LightSocket); break;
                case "pattern": f.DrawTheLiftPattern(); break;
                // The glasses go on before the ride, otherwise the laboratory would not count as
                // reached and its items would not answer.
                case "down": f.WearGlasses(true); f.RideDown(); f.Frames(2); break;
                case "battery": f.Touch(Battery); break;
                case "antenna": f.Touch(Antenna); break;
                case "screwdriver": f.Touch(Screwdriver); break;
                case "breather": f.OpenTheBreather(); break;
                case "chip": f.Touch(Chip); break;
                case "mount": f.Mount("BatteryButton", "AntennaButton", "ScrewsButton"); break;
                case "carry": f.Touch(FutureNames.Chassis); break;
                case "pedestal": f.Select("ChassisButton"); f.Touch(Pedestal); break;
                // The last step, fit, lands here, and so would a misspelt action. Its 200 frames
                // let the ending reach S_WIN.
                default: f.Select("PedestalChipButton"); f.Touch(ChassisBase); f.Frames(200); break;
            }
            // The message gives the walk, the action and both numbers, since one row holds many
            // steps.
            Assert.True(hint == f.NextCrumb, $"{walk}: after '{action}' the hint is {f.NextCrumb}, not {hint}");
        }
        Assert.Equal(RoomGameController.S_WIN, f.Controller.State);
    }

    // ---- a thing that answers, but not yet ----------------------------------------------------------

    public static TheoryData<string, string?, string, bool> NotYetTouches() => new()
    {
        // What is done first, the button then selected (none), what is touched, and whether it says "not yet".
        { "items taken", null, FuseBox, true },
        { "items taken", "FluorescentLightButton", GlassBox, true },
        { "items taken", null, LightSocket, true },
        { "charger in", null, FuseBox, false },
        { "light on", null, LightSocket, false },
        { "laboratory", null, Breather, true },
        { "laboratory", null, FutureNames.Chassis, true },
        { "laboratory", "BatteryButton", Breather, true },
    };

    /// <summary>
    /// A prop that still lacks its item answers "Not yet" with one buzz, even when a wrong item is
    /// selected. Once served it is silent, so the fuse box with the charger in it gives neither
    /// text nor sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotYetTouches))]
    public void A_prop_waiting_for_its_item_says_not_yet_and_one_that_had_it_says_nothing(string done, string? selected, string target, bool notYet)
    {
        using var f = FutureRoomFixture.Open();
        f.Start();
        if (done == "laboratory")
        {
            f.ReachTheLaboratory();
            f.TakeTheLaboratoryItems();
        }
        else
        {
            f.Touch(FuseCharger);
            f.Touch(FluorescentLight);
            f.Touch(MetallicStick);
            // The door is opened directly, so the light socket can be touched without using the
            // charger.
            f.Lift.OpenDoor();
        }
        if (done == "charger in")
        {
            f.Select("FuseChargerButton");
            f.Touch(FuseBox);
        }
        if (done == "light on")
        {
            f.Select("FluorescentLightButton");
            f.Touch(LightSocket);
        }
        // The wait lets the effects of the earlier steps finish, so that what is read below comes
        // from the last touch alone.
        f.Frames(120);
        // In rows with no button named nothing is selected, because a used item leaves the board.
        if (selected is not null) f.Select(selected);

        f.Touch(target);

        Assert.Equal(notYet ? "Not yet" : null, f.UI.nothingHere!.Shown);
        // Text and sound are checked together: one buzz with the message, none without it.
        Assert.Equal(notYet ? 1 : 0, f.Sounding(Quorvel.Content.Sounds.RoomSounds.WrongItem));
    }
}
