/*
 * Checks how the session finds floor planes, grows them and hands them out. Each case drives an
 * ArWorld through head turns and simulated seconds, then reads the session's planes. A plane is
 * seeded where the view meets the floor after PlaneDetectSeconds of looking, and then grows
 * towards the looked-at spot at a limited speed. Growth needs scanning to be on, while hit tests
 * do not.
 */
using System.Numerics;
using Quorvel.Platform.AR;

namespace Quorvel.Platform.Tests.AR;

public sealed class PlaneDetectionTests
{
    [Fact]
    public void FloorBecomesAPlaneAfterBeingLookedAtForAMoment()
    {
        using var world = new ArWorld().TrackingFloor(pitch: 45);
        world.Seconds(ArSession.PlaneDetectSeconds - 0.2f);
        Assert.Empty(world.Session.Planes);

        // The two waits add up to 0.1 s more than the detection time, so the plane must appear
        // during this one.
        world.Seconds(0.3f);

        var plane = Assert.Single(world.Session.Planes);
        Assert.Equal(TrackingState.Tracking, plane.TrackingState);
        Assert.Equal(Vector3.UnitY, plane.Normal);
        // Seeded where the view's centre meets the floor: 1.6 m ahead at 45 degrees down.
        Assert.True(plane.IsInsidePolygon(new Vector3(0, 0, 1.6f)));
    }

    [Fact]
    public void LookingAtAWallOrWhileTrackingIsLostFindsNoPlane()
    {
        using var world = new ArWorld().TrackingFloor(pitch: 0);
        world.Seconds(3);
        Assert.Empty(world.Session.Planes);

        world.Look(0, 45);
        world.Seconds(0.6f); // the turn itself costs a moment of tracking
        // The loss lasts as long as the wait that follows, and the 0.6 s before it is too short
        // for a plane, so none may appear.
        world.Session.ForceLoss(LostTrackingReason.Other, 3);
        world.Seconds(3);
        Assert.Empty(world.Session.Planes);
    }

    [Fact]
    public void PlaneGrowsTowardsWhereTheCameraLooksAtALimitedSpeed()
    {
        using var world = new ArWorld().TrackingFloor(pitch: 45);
        world.Seconds(ArSession.PlaneDetectSeconds + 0.05f);
        var plane = Assert.Single(world.Session.Planes);
        float seedArea = plane.Area;
        Assert.InRange(seedArea, 0.2f, 1f); // the seed and a few frames of growth

        world.Seconds(1);
        float grown = plane.Area;
        Assert.True(grown > seedArea * 2, $"the plane grew from {seedArea} to {grown} m² only");

        // After one second it cannot reach further than the growth speed from its seed.
        var corners = new List<Vector3>();
        plane.GetBoundaryPolygon(corners);
        var seed = new Vector3(0, 0, 1.6f);
        float reach = corners.Max(c => Vector3.Distance(c, seed));
        // About 1.05 s have passed since the seed appeared; the factor 1.1 covers that and the
        // last 0.05 m is tolerance.
        Assert.True(reach <= ArSession.PlaneSeedRadius + ArSession.PlaneGrowthMetresPerSecond * 1.1f + 0.05f, $"reached {reach} m");

        // Looking elsewhere on the floor pulls the edge that way.
        var left = new Vector3(-2.5f, 0, 1.6f);
        Assert.False(plane.IsInsidePolygon(left));
        // The point lies 2.5 m left and 1.6 m ahead, a bearing of atan(2.5 / 1.6), about 57
        // degrees.
        world.Look(-57, 45);
        world.Seconds(5);
        Assert.True(plane.IsInsidePolygon(left));
    }

    [Fact]
    public void PlaneNeverGrowsBeyondTheFloor()
    {
        // A rug-sized floor that the view takes in whole from above.
        using var world = new ArWorld(floorHalfSize: 0.6f);
        world.Look(0, 85);
        world.Seconds(8);

        var plane = Assert.Single(world.Session.Planes);
        var corners = new List<Vector3>();
        plane.GetBoundaryPolygon(corners);
        Assert.All(corners, c =>
        {
            // The extra 0.0001 m only absorbs rounding; a corner past the floor's edge by more
            // than that fails.
            Assert.InRange(c.X, -0.6001f, 0.6001f);
            Assert.InRange(c.Z, -0.6001f, 0.6001f);
            Assert.Equal(0, c.Y, 4);
        });
        Assert.True(plane.Area > 0.5f * 1.2f * 1.2f, $"the plane covers {plane.Area} m² of the 1.44 m² floor only");
    }

    [Fact]
    public void WithScanningOffPlanesStayAsTheyAreAndNoPointsAreTrackedButHitTestsGoOn()
    {
        using var world = new ArWorld().TrackingFloor(pitch: 45);
        world.Seconds(ArSession.PlaneDetectSeconds + 0.5f);
        var plane = Assert.Single(world.Session.Planes);
        Assert.NotEmpty(world.Session.PointCloud);

        world.Session.Scanning = false;
        float area = plane.Area;
        world.Look(-57, 45);
        world.Seconds(3);
        // Exact equality is meant: with scanning off the polygon must not be touched, even while
        // the camera looks at floor outside it.
        Assert.Equal(area, plane.Area);
        Assert.Empty(world.Session.PointCloud);
        Assert.Equal(TrackingState.Tracking, plane.TrackingState);
        world.Look(0, 45);
        // A single step after a 57-degree snap has to be enough for the hit; no recovery time is
        // granted here.
        world.Step();
        Assert.True(world.Session.Raycast(ArWorld.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out var hit));
        Assert.Same(plane, hit.Trackable);

        // Scanning again, the plane grows where the camera looks.
        world.Session.Scanning = true;
        world.Look(-57, 45);
        world.Seconds(5);
        Assert.True(plane.Area > area, $"the plane stayed at {plane.Area} m²");
        Assert.NotEmpty(world.Session.PointCloud);
    }

    [Fact]
    public void GetAllPlanesRefillsTheCallersList()
    {
        using var world = new ArWorld().TrackingFloor(pitch: 45);
        world.Seconds(ArSession.PlaneDetectSeconds + 0.1f);
        // The two stale entries show that the list is emptied first; appending would leave three
        // items and fail Assert.Single.
        var list = new List<DetectedPlane> { null!, null! };

        world.Session.GetAllPlanes(list);

        Assert.Same(world.Session.Planes[0], Assert.Single(list));
    }
}
