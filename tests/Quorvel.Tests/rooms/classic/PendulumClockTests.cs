/*
 * Builds the study's clock in a test game and checks, by raycasts and by turning positions into
 * the clock's own space, that its key, door, hands and pendulum sit and move as they should. xUnit
 * makes a new instance for each test, so the constructor gives each one a fresh clock that has run
 * a single frame, and Dispose ends that game. A test acts through the clock's controller or a
 * part's transform. Where the result takes time, it steps frames itself before measuring.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Rooms.Classic;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Classic;

// The clock as the study builds it: the key must land in its keyhole, the door must uncover the
// dial, and the hands must turn the way a clock's do.
public sealed class PendulumClockTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Engine _engine;
    private readonly PendulumClock.Parts _clock;

    public PendulumClockTests()
    {
        _engine = _game.Engine;
        PuzzleRig.AddAudio(_engine);
        var room = PuzzleRig.Inactive(_engine, "Room");
        // With the room off the origin and turned 30 degrees, and the clock turned again inside
        // it, world axes and clock axes differ. Positions must therefore go through the clock's
        // transform before they are compared.
        room.Transform.LocalPosition = new Vector3(1.5f, 0, -2f);
        room.Transform.LocalRotation = Angles.FromEuler(0, 30, 0);
        _clock = PendulumClock.Build(_engine, room.Transform, new Vector3(0.4f, 0, -1f), -20f, new ClockmakerLook(new StudyLook()));
        // The room is switched on only when the whole clock hangs under it, so no part starts half
        // built.
        room.SetActive(true);
        PuzzleRig.Frame(_engine, 1f / 60f);
    }

    public void Dispose() => _game.Dispose();

    private Transform Clock => _clock.Root.Transform;

    /// <summary>Where a ray from a point in front of the clock, at the dial's height, first lands.</summary>
    private string? TouchedFromTheFront(Vector3 dialLocalPoint)
    {
        // The eye stands 0.5 in front of the target and the ray is 0.95 long, so it reaches 0.45
        // past the target. Null means nothing was hit within that length.
        var target = Clock.TransformPoint(dialLocalPoint);
        var eye = target + Clock.Forward * 0.5f;
        return _engine.Physics.Raycast(new Ray(eye, Vector3.Normalize(target - eye)), 0.95f, out var hit) ? hit.Collider.SceneObject.Name : null;
    }

    private void OpenTheDoor()
    {
        // The key sets the door moving, and the frames that follow let it swing open before the
        // caller measures.
        _clock.Controller.InsertKey();
        PuzzleRig.Frames(_engine, 180);
    }

    [Fact]
    public void The_inserted_key_sits_in_the_keyhole_with_its_shaft_going_into_the_door()
    {
        _clock.Controller.InsertKey();
        var key = _engine.FindIncludingInactive("ClockKeyInLock")!.Transform;

        // The collar rests on the escutcheon's face, in the door's lower corner away from the hinge.
        var local = _clock.Door.Transform.InverseTransformPoint(key.Position) * _clock.Door.Transform.LocalScale;
        // Multiplying by the door's own scale undoes the division made by the inverse transform,
        // so these ranges are distances from the hinge rather than numbers in the door's stretched
        // units.
        Assert.InRange(local.X, 0.3f, 0.45f);
        Assert.InRange(local.Y, -0.25f, -0.15f);
        // The key's model has its shaft along +X; a dot product above 0.999 allows a tilt of about
        // 2.5 degrees.
        var shaft = key.TransformDirection(Vector3.UnitX);
        Assert.True(Vector3.Dot(shaft, -Clock.Forward) > 0.999f, $"the key's shaft points {shaft}, not into the door");
        // Life-size: a key of a few centimetres.
        Assert.InRange(key.LossyScale.X * 1.8f, 0.05f, 0.15f);
    }

    [Fact]
    public void The_closed_door_covers_the_dial_and_the_open_one_uncovers_it()
    {
        var centre = new Vector3(0, PendulumClock.DialHeight, 0.1f);
        Assert.Equal(ClassicNames.ClockDoor, TouchedFromTheFront(centre));
        Assert.Equal(ClassicNames.ClockDoor, TouchedFromTheFront(centre + new Vector3(0.12f, -0.1f, 0)));

        OpenTheDoor();

        Assert.Equal(ClassicNames.HourHand, TouchedFromTheFront(centre));
        Assert.Equal(ClassicNames.HourHand, TouchedFromTheFront(centre + new Vector3(0.12f, -0.1f, 0)));
        Assert.Equal(ClassicNames.HourHand, TouchedFromTheFront(centre + new Vector3(-0.12f, 0.1f, 0)));
    }

    [Fact]
    public void The_door_swings_out_towards_the_room_on_its_hinge()
    {
        var before = Clock.InverseTransformPoint(_clock.Door.Transform.Position);
        OpenTheDoor();
        var hinge = Clock.InverseTransformPoint(_clock.Door.Transform.Position);
        var freeEdge = Clock.InverseTransformPoint(_clock.Door.Transform.TransformPoint(new Vector3(4.6f, 0, 0)));

        // The door's origin lies on the hinge, so a proper swing leaves it in place while a point
        // far along the door's +X comes forward.
        Assert.True(Vector3.Distance(before, hinge) < 1e-4f, "the hinge moved");
        Assert.True(freeEdge.Z > hinge.Z + 0.3f, $"the free edge is at depth {freeEdge.Z}, not out in the room");
    }

    [Fact]
    public void A_step_turns_a_hand_clockwise_as_seen_from_the_front()
    {
        var hand = _clock.MinuteHand.Transform;
        // Clears whatever angle the clock gave the hand, so that the quarter turn below is counted
        // from twelve.
        hand.LocalEulerAngles = Vector3.Zero;
        var tip = Clock.InverseTransformPoint(hand.TransformPoint(new Vector3(0, 0.15f, 0)));
        Assert.True(tip.Y > PendulumClock.DialHeight + 0.14f, "at 0 degrees the hand does not point to twelve");

        // A positive turn about Z takes the tip from (0, 0.15) to (-0.15, 0), which the check
        // below accepts with 0.01 to spare.
        hand.RotateAround(Vector3.UnitZ, 90f);
        tip = Clock.InverseTransformPoint(hand.TransformPoint(new Vector3(0, 0.15f, 0)));

        // Facing the clock, its +X is on the viewer's left: three o'clock lies towards -X.
        Assert.True(tip.X < -0.14f, $"a quarter turn forward points the hand at {tip}, not at three");
    }

    [Fact]
    public void The_pendulum_swings_while_the_clock_runs_and_stops_with_the_key()
    {
        var pendulum = _engine.Find("Pendulum")!.Transform;
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            PuzzleRig.Frame(_engine, 1f / 60f);
            // Wrapping turns a reading such as 350 into -10; without it a swing to the other side
            // would not show as a negative angle.
            seen.Add(Angles.Wrap180(pendulum.LocalEulerAngles.Z));
        }
        Assert.True(seen.Max() > 5f && seen.Min() < -5f, "the pendulum does not swing both ways");

        _clock.Controller.InsertKey();
        PuzzleRig.Frame(_engine, 1f / 60f);
        // Sampled one frame after the key, when the controller has had a step to react; the same
        // angle 60 frames later shows that the pendulum rests.
        float stopped = pendulum.LocalEulerAngles.Z;
        PuzzleRig.Frames(_engine, 60);
        Assert.Equal(stopped, pendulum.LocalEulerAngles.Z, 3);
    }
}
