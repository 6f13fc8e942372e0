/*
 * Checks when the session tracks, when it loses tracking and which reason it reports. Each case
 * changes the light, the head's motion or its distance to a wall in an ArWorld, or forces a loss,
 * and then steps the world so the session can react. A forced reason takes precedence over what
 * the camera sees until it expires or is ended. The last cases cover what a loss does to planes
 * and points, and the smoothed turn rate.
 */
using System.Numerics;
using Quorvel.Platform.AR;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tests.AR;

public sealed class TrackingStatusTests
{
    [Fact]
    public void StartsUpBeforeTracking()
    {
        using var world = new ArWorld();
        world.Step();
        Assert.Equal(SessionStatus.Initializing, world.Session.Status);
        Assert.Equal(LostTrackingReason.Initializing, world.Session.LostTrackingReason);

        // Together with the step above this is one frame more than the start-up time, so the
        // session must have left start-up by now.
        world.Seconds(ArSession.StartUpSeconds);

        Assert.Equal(SessionStatus.Tracking, world.Session.Status);
        Assert.Equal(LostTrackingReason.None, world.Session.LostTrackingReason);
    }

    public enum Situation
    {
        LightsOff, TurnFast, WalkFast, RunShiftSpeed, TurnSteadily, BareWallClose, BareWallFar, PatternedCupboardClose, StandStill,
    }

    // Each situation is kept up for half a second after start-up; the head starts at the origin facing +Z.
    public static TheoryData<Situation, LostTrackingReason> Situations() => new()
    {
        { Situation.LightsOff, LostTrackingReason.InsufficientLight },
        { Situation.TurnFast, LostTrackingReason.ExcessiveMotion },
        { Situation.WalkFast, LostTrackingReason.ExcessiveMotion },
        { Situation.RunShiftSpeed, LostTrackingReason.None },
        { Situation.TurnSteadily, LostTrackingReason.None },
        { Situation.BareWallClose, LostTrackingReason.InsufficientFeatures },
        { Situation.BareWallFar, LostTrackingReason.None },
        { Situation.PatternedCupboardClose, LostTrackingReason.None },
        { Situation.StandStill, LostTrackingReason.None },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void ReasonFollowsWhatTheCameraGoesThrough(Situation situation, LostTrackingReason expected)
    {
        using var world = new ArWorld();
        world.Look(0, 0);
        // Where the head stands is set before tracking starts: a jump there would itself be too fast.
        switch (situation)
        {
            // The bare wall stands at z = 3. From 0.3 m it offers too few features, while from 0.7
            // m tracking holds.
            case Situation.BareWallClose: world.Head.Position = new(0, 1.6f, 3f - 0.3f); break;
            case Situation.BareWallFar: world.Head.Position = new(0, 1.6f, 3f - 0.7f); break;
            case Situation.PatternedCupboardClose:
                // As close as the bare-wall case, 0.3 m from the cupboard at x = -3, but its
                // pattern gives enough to track. Distance alone must not cause a loss.
                world.Head.Position = new(-3f + 0.3f, 1.3f, 0);
                world.Look(270, 0);
                break;
        }
        // Start-up has to be over first, or the reported reason would still be Initializing.
        world.Seconds(ArSession.StartUpSeconds + 0.1f);

        float yaw = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            // Situations without a case here, such as StandStill, change nothing per frame and
            // rest on the set-up above. The change comes before Step, so each frame already sees
            // it.
            switch (situation)
            {
                case Situation.LightsOff: world.Environment.LightsOn = false; break;
                case Situation.TurnFast: world.Look(yaw += 10f, 0); break; // 600 degrees a second
                case Situation.TurnSteadily: world.Look(yaw += 3f, 0); break; // 180 degrees a second
                case Situation.WalkFast: world.Head.Position += new Vector3(0.1f, 0, 0); break; // 6 m/s
                // At 60 frames a second this is 2.5 m/s, which must stay under the motion limit
                // that 6 m/s breaks.
                case Situation.RunShiftSpeed: world.Head.Position += new Vector3(2.5f / 60f, 0, 0); break;
            }
            world.Step();
        }

        Assert.Equal(expected, world.Session.LostTrackingReason);
        // Status and reason must agree: no reason means Tracking, and any reason expected here
        // means LostTracking.
        Assert.Equal(expected == LostTrackingReason.None ? SessionStatus.Tracking : SessionStatus.LostTracking, world.Session.Status);
    }

    [Fact]
    public void LightsBackOnTrackAtOnce()
    {
        using var world = new ArWorld().TrackingFloor();
        world.Environment.LightsOn = false;
        world.Step(10);
        Assert.Equal(LostTrackingReason.InsufficientLight, world.Session.LostTrackingReason);

        world.Environment.LightsOn = true;
        // One frame is enough, because lost light has no recovery time, unlike a fast turn.
        world.Step();

        Assert.Equal(SessionStatus.Tracking, world.Session.Status);
    }

    [Fact]
    public void FastTurnKeepsTrackingLostForAMomentAfterTheHeadStops()
    {
        using var world = new ArWorld().TrackingFloor();
        world.Look(90, 50); // a snap of 90 degrees in one frame
        world.Step();
        Assert.Equal(LostTrackingReason.ExcessiveMotion, world.Session.LostTrackingReason);

        // The head is still by now, yet half the recovery time is not enough to clear the reason.
        world.Seconds(ArSession.MotionRecoverySeconds / 2);
        Assert.Equal(LostTrackingReason.ExcessiveMotion, world.Session.LostTrackingReason);

        world.Seconds(1);
        Assert.Equal(SessionStatus.Tracking, world.Session.Status);
    }

    [Theory]
    [InlineData(LostTrackingReason.InsufficientLight)]
    [InlineData(LostTrackingReason.ExcessiveMotion)]
    [InlineData(LostTrackingReason.InsufficientFeatures)]
    [InlineData(LostTrackingReason.Other)]
    public void ForcedLossHoldsForItsSecondsWithItsReason(LostTrackingReason reason)
    {
        using var world = new ArWorld().TrackingFloor();
        world.Session.ForceLoss(reason, 2f);

        // 1.9 s stays inside the forced 2 s and the further 0.2 s passes it, leaving 0.1 s on
        // either side for frame rounding.
        world.Seconds(1.9f);
        Assert.Equal(SessionStatus.LostTracking, world.Session.Status);
        Assert.Equal(reason, world.Session.LostTrackingReason);

        world.Seconds(0.2f);
        Assert.Equal(SessionStatus.Tracking, world.Session.Status);
        Assert.Equal(LostTrackingReason.None, world.Session.LostTrackingReason);
    }

    [Fact]
    public void ForcedReasonWinsOverWhatTheCameraSees()
    {
        using var world = new ArWorld().TrackingFloor();
        world.Environment.LightsOn = false;
        world.Session.ForceLoss(LostTrackingReason.InsufficientFeatures, 1f);
        // Five frames are far less than the forced second, so it is EndForcedLoss below, not
        // expiry, that uncovers the darkness.
        world.Step(5);
        Assert.Equal(LostTrackingReason.InsufficientFeatures, world.Session.LostTrackingReason);

        world.Session.EndForcedLoss();
        world.Step();
        Assert.Equal(LostTrackingReason.InsufficientLight, world.Session.LostTrackingReason);
    }

    /// <summary>
    /// None is no reason for a loss, and the length must be finite and not negative. NaN needs its
    /// own case, since every ordering comparison with it is false and a plain "less than zero"
    /// check would let it pass.
    /// </summary>
    [Theory]
    [InlineData(LostTrackingReason.None, 1f)]
    [InlineData(LostTrackingReason.Other, -1f)]
    [InlineData(LostTrackingReason.Other, float.NaN)]
    [InlineData(LostTrackingReason.Other, float.PositiveInfinity)]
    public void ForcedLossRefusesNoReasonAndBadLengths(LostTrackingReason reason, float seconds)
    {
        using var world = new ArWorld().TrackingFloor();

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException. The step after
        // it shows that a refused call leaves no loss behind.
        Assert.ThrowsAny<ArgumentException>(() => world.Session.ForceLoss(reason, seconds));
        world.Step();
        Assert.Equal(SessionStatus.Tracking, world.Session.Status);
    }

    [Fact]
    public void LosingTrackingPausesPlanesAndEmptiesThePointCloud()
    {
        using var world = new ArWorld().TrackingFloor();
        world.Seconds(ArSession.PlaneDetectSeconds + 0.5f);
        Assert.Single(world.Session.Planes);
        Assert.NotEmpty(world.Session.PointCloud);

        world.Session.ForceLoss(LostTrackingReason.Other, 1);
        world.Step();

        // The plane stays in the list and is only paused, whereas the point cloud is emptied. A
        // paused plane must not be hit either.
        Assert.Equal(TrackingState.Paused, world.Session.Planes[0].TrackingState);
        Assert.Empty(world.Session.PointCloud);
        Assert.False(world.Session.Raycast(ArWorld.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out _));
    }

    [Fact]
    public void SmoothedTurnRateFollowsASteadyTurn()
    {
        using var world = new ArWorld().TrackingFloor();
        float yaw = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Look(yaw += 2f, 50);
            world.Step();
        }
        // Two degrees a frame at 60 frames a second is 120 degrees a second; the margin of 10
        // leaves room for the smoothing.
        Assert.InRange(world.Session.TurnDegreesPerSecond, 110f, 130f);
        // Sixty turns of 2 degrees make 120. Both sides are wrapped so that equal headings compare
        // equal even if written a full turn apart.
        Assert.Equal(Angles.Wrap360(120), Angles.Wrap360(world.Head.EulerAngles.Y), 2);
    }
}
