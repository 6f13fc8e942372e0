/*
 * Runs the lift through LiftRig, without the room's game around it. The fuse box's TurnOn takes it
 * from S_INIT to an open door at the base; a trip then closes the door, travels, swaps the floors
 * and opens at the other end. RunUntil steps frames until a state is reached and returns the zones
 * passed on the way, with a run of equal values given once. The zone is 0 before the lift is on, 1
 * while it is shut for a trip and 2 otherwise.
 */
using Quorvel.Platform.Animation;
using Quorvel.Rooms.Future;
using Quorvel.Tests.Puzzles;
using static Quorvel.Rooms.Future.LiftController;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>The lift's trips on its real door, exterior and light, between two floors that it swaps.</summary>
public class LiftControllerTests
{
    [Fact]
    public void Before_the_fuse_box_is_on_the_lift_stays_shut_and_its_buttons_do_nothing()
    {
        using var rig = LiftRig.Open();
        Assert.False(rig.Lift.Panel.SceneObject.ActiveSelf);
        Assert.True(rig.BaseVisible.ActiveSelf && rig.BaseHide.ActiveSelf);
        Assert.False(rig.Laboratory.ActiveSelf);

        // Both trips are asked for in S_INIT, and two seconds later neither the state, the zone
        // nor the door has changed.
        rig.Controller.ToLaboratoryFloor();
        rig.Controller.ToBaseFloor();
        rig.Frames(120);

        Assert.Equal(S_INIT, rig.State);
        Assert.Equal(0, rig.Zone);
        Assert.Equal(DoorCloseState, rig.Lift.Door.GetCurrentAnimatorStateInfo(0).Name);
    }

    [Fact]
    public void A_trip_down_closes_the_door_swaps_the_floors_and_opens_in_the_laboratory()
    {
        using var rig = LiftRig.Open();
        rig.Fuse.TurnOn();
        // The zone turns 2 at once, before the door's opening animation has played, so the lift
        // may be entered as soon as it starts to open.
        Assert.Equal(2, rig.Zone);
        rig.Frames(90);
        Assert.Equal(DoorOpenState, rig.Lift.Door.GetCurrentAnimatorStateInfo(0).Name);
        // Without the glasses the laboratory would stay hidden on arrival and its walls black.
        rig.WearGlasses(true);

        rig.Controller.ToLaboratoryFloor();
        rig.RunUntil(S_TO_LABORATORY);
        // Travelling: the walls and both floors' contents are away, the shaft runs past.
        Assert.False(rig.Walls.SceneObject.ActiveSelf);
        Assert.False(rig.BaseVisible.ActiveSelf || rig.BaseHide.ActiveSelf || rig.Laboratory.ActiveSelf);
        Assert.Equal(1, rig.Zone);
        rig.Frames(30);
        Assert.NotNull(rig.Engine.Find("Shaft"));

        var zones = rig.RunUntil(S_LABORATORY_OPEN_DOOR);
        // This run starts in mid-trip, so the list begins with 1; a run started at an open door
        // gives 2, 1, 2.
        Assert.Equal([1, 2], zones);
        Assert.True(rig.Walls.SceneObject.ActiveSelf && rig.Laboratory.ActiveSelf);
        Assert.True(rig.WallsAreTheirOwn);
        Assert.False(rig.BaseVisible.ActiveSelf);
        Assert.Null(rig.Engine.Find("Shaft"));
        // The doorway of the laboratory is sealed now.
        Assert.NotNull(rig.Engine.Find("DoorSeal"));
    }

    [Fact]
    public void The_zone_is_one_from_the_moment_a_door_closes_until_the_trip_ends_and_two_otherwise()
    {
        using var rig = LiftRig.Open();
        rig.WearGlasses(true);
        rig.Fuse.TurnOn();
        // Waiting for the open door first makes the recorded list start from 2 rather than from
        // the opening.
        rig.RunUntil(S_BASE_OPEN_DOOR);
        rig.Controller.ToLaboratoryFloor();
        var down = rig.RunUntil(S_LABORATORY_OPEN_DOOR);
        rig.Controller.ToBaseFloor();
        var up = rig.RunUntil(S_BASE_OPEN_DOOR);

        Assert.Equal([2, 1, 2], down);
        Assert.Equal([2, 1, 2], up);
        Assert.True(rig.BaseVisible.ActiveSelf && rig.BaseHide.ActiveSelf);
        Assert.False(rig.Laboratory.ActiveSelf);
        Assert.Null(rig.Engine.Find("DoorSeal"));
    }

    [Fact]
    public void A_button_pressed_while_the_lift_travels_or_at_the_other_floor_is_ignored()
    {
        using var rig = LiftRig.Open();
        rig.Fuse.TurnOn();
        rig.Controller.ToLaboratoryFloor();
        // Five frames in, the door is still closing, which is the moment the next two presses must
        // be dropped.
        rig.Frames(5);
        Assert.Equal(S_BASE_CLOSE_DOOR, rig.State);
        rig.Controller.ToLaboratoryFloor();
        rig.Controller.ToBaseFloor();
        rig.RunUntil(S_LABORATORY_OPEN_DOOR);
        // A further second at rest shows that the press for the base floor was not kept and
        // carried out on arrival.
        rig.Frames(60);
        Assert.Equal(S_LABORATORY_OPEN_DOOR, rig.State);

        rig.Controller.ToLaboratoryFloor();
        rig.Frames(60);
        Assert.Equal(S_LABORATORY_OPEN_DOOR, rig.State);
    }

    [Fact]
    public void A_second_turn_on_never_sends_the_lift_back_to_the_base_floor()
    {
        using var rig = LiftRig.Open();
        rig.Fuse.TurnOn();
        rig.Controller.ToLaboratoryFloor();
        rig.RunUntil(S_TO_LABORATORY);

        // TurnOn counts only from S_INIT; acting on it here would put the state back to the base
        // while the laboratory is on its way.
        rig.Fuse.TurnOn();
        Assert.Equal(S_TO_LABORATORY, rig.State);
        Assert.Equal(1, rig.Zone);
        rig.RunUntil(S_LABORATORY_OPEN_DOOR);
        rig.Fuse.TurnOn();
        Assert.Equal(S_LABORATORY_OPEN_DOOR, rig.State);
    }

    [Fact]
    public void Without_the_glasses_the_laboratory_is_dark_and_putting_them_on_and_off_lights_and_darkens_it()
    {
        using var rig = LiftRig.Open();
        rig.Fuse.TurnOn();
        rig.Controller.ToLaboratoryFloor();
        rig.RunUntil(S_LABORATORY_TO_OPEN_DOOR);
        // The state changes first and the darkness is checked a frame later, while the door is
        // still shut, so the player never sees the lit floor.
        rig.Frames(1);
        Assert.False(rig.Laboratory.ActiveSelf);
        Assert.True(rig.WallsAreBlack);

        rig.WearGlasses(true);
        rig.Frames(1);
        Assert.True(rig.Laboratory.ActiveSelf);
        Assert.True(rig.WallsAreTheirOwn);

        rig.RunUntil(S_LABORATORY_OPEN_DOOR);
        // The glasses matter while the door stands open too: taking them off hides the floor and
        // blackens the walls again.
        rig.WearGlasses(false);
        rig.Frames(1);
        Assert.False(rig.Laboratory.ActiveSelf);
        Assert.True(rig.WallsAreBlack);

        // Leaving in the dark gives the walls back before the trip up.
        rig.Controller.ToBaseFloor();
        rig.RunUntil(S_TO_BASE);
        Assert.True(rig.WallsAreTheirOwn);
        rig.RunUntil(S_BASE_OPEN_DOOR);
        Assert.True(rig.WallsAreTheirOwn);
        Assert.True(rig.Walls.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The columns are the state playing, the state awaited, its normalized time and whether the
    /// wait is over. Time 1 is the end of the animation, so 0.99 is too early, and the last row is
    /// well past its end at 2 yet fails because the names differ.
    /// </summary>
    public static TheoryData<string, string, float, bool> States() => new()
    {
        { DoorOpenState, DoorOpenState, 1f, true },
        { DoorOpenState, DoorOpenState, 0.99f, false },
        { DoorOpenState, DoorCloseState, 1f, false },
        { "Door_Lift_Open", DoorOpenState, 2f, false },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_wait_ends_only_at_the_end_of_the_state_of_exactly_that_name(string playing, string awaited, float time, bool finished) =>
        Assert.Equal(finished, AnimationIsFinish(new AnimatorStateInfo(playing, time, 1f, false), awaited));

    [Fact]
    public void Fitting_the_tube_flickers_the_lamp_on_with_its_sound()
    {
        using var rig = LiftRig.Open();
        Assert.Null(rig.Engine.Find("LiftLamp"));
        rig.Lift.Light.SetBool(Lift.LightParameter, true);
        // The sound starts within the first ten frames, while the lamp is looked for only after
        // seventy, when the flicker has ended.
        rig.Frames(10);
        Assert.Equal(1, PuzzleRig.Sounding(7));
        rig.Frames(60);
        Assert.NotNull(rig.Engine.Find("LiftLamp"));
    }
}
