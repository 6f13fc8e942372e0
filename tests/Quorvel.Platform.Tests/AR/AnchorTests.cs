/*
 * Checks anchors made on a detected floor plane: their pose, what is parented to them, loss of
 * tracking, and removal. Every test gets its world and hit from PlaneHit and then owns the world.
 */
using System.Numerics;
using Quorvel.Platform.AR;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tests.AR;

public sealed class AnchorTests
{
    /// <summary>
    /// Looking down 45 degrees from 1.6 m, the middle of the screen meets the floor about 1.6 m
    /// ahead, well inside its 5 m half size and before the wall at 3 m. The caller must dispose the
    /// world.
    /// </summary>
    private static (ArWorld World, TrackableHit Hit) PlaneHit()
    {
        var world = new ArWorld().TrackingFloor(pitch: 45);
        // A plane is found only after some time of tracking, so the ray is cast a second later
        // than that.
        world.Seconds(ArSession.PlaneDetectSeconds + 1f);
        Assert.True(world.Session.Raycast(ArWorld.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out var hit));
        return (world, hit);
    }

    [Fact]
    public void AnchorStandsAtThePoseItWasMadeAt()
    {
        var (world, hit) = PlaneHit();
        using var _ = world;
        var pose = new Pose(hit.Pose.Position, Angles.FromEuler(0, 30, 0));

        var anchor = hit.Trackable.CreateAnchor(pose);

        Assert.True(Vector3.Distance(pose.Position, anchor.Transform.Position) < 1e-5f);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.99999
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, anchor.Transform.Rotation)) > 0.99999f);
        Assert.Equal(TrackingState.Tracking, anchor.TrackingState);
    }

    [Fact]
    public void WhatHangsFromAnAnchorStaysPutInTheRealSpace()
    {
        var (world, hit) = PlaneHit();
        using var _ = world;
        var anchor = hit.Trackable.CreateAnchor(hit.Pose);
        var portal = world.Engine.CreateObject("Portal");
        portal.Transform.Position = hit.Pose.Position + new Vector3(0, 0, 1);
        // Keeping the world pose turns the portal's place into an offset from the anchor, so it
        // moves away and back with it.
        portal.Transform.SetParent(anchor.Transform, keepWorldPose: true);
        var placed = portal.Transform.Position;

        // Something knocks the anchor's object; the tracking puts it back on the next frame.
        anchor.Transform.Position += new Vector3(3, 0, 0);
        world.Step();

        Assert.True(Vector3.Distance(placed, portal.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(hit.Pose.Position, anchor.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void AnchorPausesWithTrackingAndKeepsItsPose()
    {
        var (world, hit) = PlaneHit();
        using var _ = world;
        var anchor = hit.Trackable.CreateAnchor(hit.Pose);

        world.Session.ForceLoss(LostTrackingReason.InsufficientLight, 1);
        // Three frames are 0.05 s, well within the forced second of loss.
        world.Step(3);

        Assert.Equal(TrackingState.Paused, anchor.TrackingState);
        Assert.True(Vector3.Distance(hit.Pose.Position, anchor.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void DestroyedAnchorIsLetGo()
    {
        var (world, hit) = PlaneHit();
        using var _ = world;
        var anchor = hit.Trackable.CreateAnchor(hit.Pose);
        world.Engine.Destroy(anchor.SceneObject);

        // The anchor's object is already destroyed when these frames run, so the tracking has to
        // cope with that and not bring it back.
        world.Step(2);

        Assert.DoesNotContain(world.Engine.Objects, o => o.Name == "Anchor");
    }
}
