/*
 * Pins down the conventions of Transform and Angles: angles in degrees, Z forward, Y up, X to the
 * right. The tests set a pose on one or two objects and compare positions, directions and scales
 * in world and local space with values worked out by hand. Comparisons of vectors go through Near,
 * because rotations leave small rounding errors.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pairs of Euler angles in degrees and the direction in which Forward must then point.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ForwardOfEuler => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 1) },
        { new Vector3(0, 90, 0), new Vector3(1, 0, 0) },      // positive yaw turns right
        { new Vector3(0, -90, 0), new Vector3(-1, 0, 0) },
        { new Vector3(0, 180, 0), new Vector3(0, 0, -1) },
        { new Vector3(90, 0, 0), new Vector3(0, -1, 0) },     // positive pitch looks down
        { new Vector3(-45, 0, 0), Vector3.Normalize(new Vector3(0, 1, 1)) },
        { new Vector3(0, 0, 90), new Vector3(0, 0, 1) },      // roll leaves forward alone
    };

    [Theory, MemberData(nameof(ForwardOfEuler))]
    public void Euler_angles_turn_the_forward_axis_as_documented(Vector3 euler, Vector3 forward)
    {
        using var t = new TestEngine();
        var obj = t.Engine.CreateObject("o");
        obj.Transform.EulerAngles = euler;
        Near(forward, obj.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, 5)]
    [InlineData(80, -170, -90)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.ToEuler(q);
        // The upper bound shuts out 360 itself, so a full turn has to read back as 0. Negative
        // inputs must come back wrapped, as -30 would to 330.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        // Same rotation, whichever triple describes it.
        var again = Angles.FromEuler(back);
        // A quaternion and its negative describe the same rotation, so the dot product may be near
        // 1 or near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f);
    }

    [Fact]
    public void Children_follow_their_parent_and_convert_points_between_spaces()
    {
        using var t = new TestEngine();
        var parent = t.Engine.CreateObject("p");
        parent.Transform.Position = new Vector3(1, 0, 2);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.Engine.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by (1, 0, 2) to (3, 0, 2).
        Near(new Vector3(3, 0, 2), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var t = new TestEngine();
        var a = t.Engine.CreateObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        var b = t.Engine.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), b.Transform.Position);

        var c = t.Engine.CreateObject("c");
        c.Transform.LocalPosition = new Vector3(0, 0, 1);
        c.Transform.SetParent(a.Transform, keepWorldPose: false);
        // Here the local position is kept: (0, 0, 1) turned by 45 degrees is about (0.707, 0,
        // 0.707), added to the parent's (5, 0, 0).
        Near(new Vector3(5 + MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), c.Transform.Position);

        // b already hangs under a, so putting a under b would close a loop, and the call throws.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Reparenting_under_or_out_of_a_scaled_parent_keeps_the_size_in_the_world()
    {
        using var t = new TestEngine();
        var big = t.Engine.CreateObject("big");
        big.Transform.LocalScale = new Vector3(2, 4, 0.5f);
        big.Transform.Position = new Vector3(3, 0, 0);
        var box = t.Engine.CreateObject("box");
        box.Transform.LocalScale = new Vector3(1, 2, 3);
        // A corner in world space shows scale and position together, so it catches an error in
        // either.
        var corner = box.Transform.TransformPoint(Vector3.One);

        box.Transform.SetParent(big.Transform);
        // The local scale is divided by the parent's on each axis: 1 / 2, 2 / 4 and 3 / 0.5 give
        // (0.5, 0.5, 6).
        Near(new Vector3(0.5f, 0.5f, 6), box.Transform.LocalScale);
        Near(corner, box.Transform.TransformPoint(Vector3.One));

        box.Transform.SetParent(null);
        Near(new Vector3(1, 2, 3), box.Transform.LocalScale);
        Near(corner, box.Transform.TransformPoint(Vector3.One));

        // Asked not to keep its pose, it keeps its local scale and grows with the parent.
        box.Transform.SetParent(big.Transform, keepWorldPose: false);
        Near(new Vector3(1, 2, 3), box.Transform.LocalScale);
        // Parent and local scale multiply on each axis: 2 * 1, 4 * 2 and 0.5 * 3.
        Near(new Vector3(2, 8, 1.5f), box.Transform.LossyScale);
    }

    [Fact]
    public void Look_at_points_the_forward_axis_at_the_target()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        // The target lies straight behind, a half turn from the starting direction. The check on
        // Up makes sure the turn doesn't leave the object upside down.
        o.Transform.LookAt(new Vector3(1, 1, -4));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }
}
