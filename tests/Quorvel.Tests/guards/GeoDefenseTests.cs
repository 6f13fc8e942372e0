using Quorvel.Guards;
using static Quorvel.Guards.PlayAreaVolumes;

namespace Quorvel.Tests.Guards;

public sealed class GeoDefenseTests
{
    private static GuardWorld World() => new("Room 0 Guard", RoomInside, RoomOutside);

    // Each walk is a list of steps: the volumes the head stands in after the step.
    public static TheoryData<string, string[][], bool, bool> Walks() => new()
    {
        { "starts safe outside the room", [], false, false },
        { "walks in", [[RoomOutside], [RoomOutside, RoomInside]], false, false },
        { "steps into the warning band", [[RoomOutside], [RoomOutside, RoomInside], [RoomOutside]], true, false },
        { "comes back from the band", [[RoomOutside, RoomInside], [RoomOutside], [RoomOutside, RoomInside]], false, false },
        { "leaves the play area", [[RoomOutside, RoomInside], [RoomOutside], []], false, true },
        { "leaves both at once", [[RoomOutside, RoomInside], []], false, true },
        { "comes back after leaving", [[RoomOutside, RoomInside], [], [RoomOutside], [RoomOutside, RoomInside]], false, true },
        { "wanders the band before entering", [[RoomOutside], [], [RoomOutside]], false, false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void FlagsFollowTheVolumesTheHeadIsIn(string walk, string[][] steps, bool alert, bool gameOver)
    {
        using var w = World();
        var guard = w.Head.GetComponent<GeoDefense>()!;

        foreach (var inside in steps) w.InsideOnly(inside);
        w.Game.Frames(1);

        Assert.True(alert == guard.alertGeodefense, $"{walk}: alert {guard.alertGeodefense}");
        Assert.True(gameOver == guard.gameOver, $"{walk}: game over {guard.gameOver}");
    }

    [Fact]
    public void VolumesWithAnotherTagChangeNothingWhateverTheirName()
    {
        using var w = World();
        var guard = w.Head.GetComponent<GeoDefense>()!;
        w.InsideOnly(RoomOutside, RoomInside);
        var impostor = GuardWorld.Volume(w.Game.Engine, RoomInside, "Untagged");
        impostor.Transform.Position = w.Head.Transform.Position;
        w.Game.Frames(1);
        // Leaving the real inner volume while still in the impostor gives the alert all the same.
        w.InsideOnly(RoomOutside);

        Assert.True(guard.alertGeodefense);
    }

    [Fact]
    public void VolumesSwitchedOffWithThePortalAreNotLeft()
    {
        using var w = World();
        var guard = w.Head.GetComponent<GeoDefense>()!;
        w.InsideOnly(RoomOutside, RoomInside);

        // The portal is taken away: its volumes go off around the head, which has not moved.
        w[RoomInside].SetActive(false);
        w[RoomOutside].SetActive(false);
        w.Game.Frames(3);
        Assert.False(guard.gameOver);
        Assert.False(guard.alertGeodefense);

        // Back on somewhere else, away from the head: still safe until the head walks in again.
        w.InsideOnly();
        w[RoomInside].SetActive(true);
        w[RoomOutside].SetActive(true);
        w.Game.Frames(3);
        Assert.False(guard.gameOver);
    }

    [Fact]
    public void A_portal_taken_away_at_the_edge_comes_back_as_a_new_play_area()
    {
        using var w = World();
        var guard = w.Head.GetComponent<GeoDefense>()!;
        w.InsideOnly(RoomOutside, RoomInside);
        w.Game.Frames(1);
        w.InsideOnly(RoomOutside);
        w.Game.Frames(1);
        Assert.True(guard.alertGeodefense);

        // Taken away while the head stands in the warning band, and placed again elsewhere.
        w[RoomInside].SetActive(false);
        w[RoomOutside].SetActive(false);
        w.Game.Frames(2);
        w.InsideOnly();
        w[RoomInside].SetActive(true);
        w[RoomOutside].SetActive(true);
        w.Game.Frames(2);
        // Walking in through the new door, as through the first one: no alert on the way to the safe area.
        w.InsideOnly(RoomOutside);
        w.Game.Frames(2);
        Assert.False(guard.alertGeodefense);
        w.InsideOnly(RoomOutside, RoomInside);
        w.Game.Frames(2);
        Assert.False(guard.alertGeodefense);
        Assert.False(guard.gameOver);
    }
}
