/*
 * Drives the glasses through a lift rig and checks three things together: the worn flag, the view
 * object and whether the laboratory is shown. The two laboratory tests first turn the fuse on, put
 * the glasses on and ride down until the door stands open, since the laboratory's visibility is
 * what they compare.
 */
using Quorvel.Rooms.Future;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>The glasses' icon and view, and what the lift sees of them.</summary>
public class NightVisionUITests
{
    [Fact]
    public void Tapping_the_icon_twice_puts_the_glasses_on_and_off_with_a_click_each_time()
    {
        using var rig = LiftRig.Open();
        rig.Glasses.SceneObject.SetActive(true);
        // The lookup has to include inactive objects, because the view is switched off whenever
        // the glasses are not worn.
        var view = rig.Engine.FindIncludingInactive(FutureNames.GlassesView)!;

        rig.Glasses.ToggleVision();
        Assert.True(rig.Glasses.glassesOn);
        Assert.True(view.ActiveSelf);
        rig.Glasses.ToggleVision();

        Assert.False(rig.Glasses.glassesOn);
        Assert.False(view.ActiveSelf);
        // No frame is run between the two toggles, so both click voices are still there to be
        // counted.
        Assert.Equal(2, PuzzleRig.Sounding(0));
    }

    [Fact]
    public void Hidden_with_the_overlay_while_worn_the_glasses_come_back_on_with_their_view_on_too()
    {
        using var rig = LiftRig.Open();
        rig.Fuse.TurnOn();
        rig.WearGlasses(true);
        rig.Controller.ToLaboratoryFloor();
        rig.RunUntil(LiftController.S_LABORATORY_OPEN_DOOR);
        Assert.True(rig.Laboratory.ActiveSelf);

        // A pause or a pop-up hides the overlay the glasses sit on, then shows it again.
        rig.Glasses.SceneObject.SetActive(false);
        rig.Glasses.SceneObject.SetActive(true);
        rig.Frames(1);

        Assert.True(rig.Glasses.glassesOn);
        Assert.True(rig.Engine.FindIncludingInactive(FutureNames.GlassesView)!.ActiveSelf);
        Assert.True(rig.Laboratory.ActiveSelf);
        Assert.False(rig.WallsAreBlack);
    }

    [Fact]
    public void Once_the_glasses_are_gone_with_the_room_the_laboratory_stays_lit()
    {
        using var rig = LiftRig.Open();
        rig.Fuse.TurnOn();
        rig.WearGlasses(true);
        rig.Controller.ToLaboratoryFloor();
        rig.RunUntil(LiftController.S_LABORATORY_OPEN_DOOR);
        rig.WearGlasses(false);
        rig.Frames(1);
        // Shows that taking the glasses off hides the laboratory, so its return below can only
        // come from destroying them.
        Assert.False(rig.Laboratory.ActiveSelf);

        rig.Engine.Destroy(rig.Glasses.SceneObject);
        rig.Frames(2);

        Assert.True(rig.Laboratory.ActiveSelf);
        Assert.True(rig.WallsAreTheirOwn);
        Assert.Null(rig.Engine.Find(FutureNames.GlassesButton));
    }
}
