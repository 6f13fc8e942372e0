/*
 * Casts rays into small scenes of box and sphere colliders and checks what is hit and how far
 * away. Box and Ball place named colliders in a fresh engine, and most tests then shoot from the
 * origin along +Z, where the expected distance is simply the z of the nearest face. The last test
 * goes through a camera, turning a world point into a pixel and the pixel back into a ray.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.Tests.Physics;

public class RaycastTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private Engine E => _t.Engine;

    /// <summary>
    /// The size belongs to the collider while yaw, in degrees, and scale belong to the transform,
    /// so a test can tell whether the cast takes the transform into account. The scale is nullable
    /// because Vector3.One is not a constant and cannot be a default value.
    /// </summary>
    private BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw = 0, Vector3? scale = null, bool trigger = false)
    {
        var o = E.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.Transform.LocalScale = scale ?? Vector3.One;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    private SphereCollider Ball(string name, Vector3 position, float radius)
    {
        var o = E.CreateObject(name);
        o.Transform.Position = position;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    /// <summary>
    /// A unit direction makes hit distances come out in metres. A zero direction would give NaN
    /// components, so callers must pass a real one.
    /// </summary>
    private static Ray Along(Vector3 from, Vector3 dir) => new(from, Vector3.Normalize(dir));

    [Theory]
    // A 1 m box at z = 5 turned 45 degrees: its near corner is at 5 - sqrt(0.5).
    [InlineData(45f, 1f, 4.2929f)]
    [InlineData(0f, 1f, 4.5f)]
    // Scaled 3 times along its own Z: the near face moves to 5 - 1.5.
    [InlineData(0f, 3f, 3.5f)]
    // Turned 90 degrees, the Z scale lies along X: the near face stays at 4.5.
    [InlineData(90f, 3f, 4.5f)]
    public void Rays_meet_turned_and_scaled_boxes_where_they_are(float yaw, float scaleZ, float expected)
    {
        Box("Target", new Vector3(0, 0, 5), Vector3.One, yaw, new Vector3(1, 1, scaleZ));
        Assert.True(E.Physics.Raycast(Along(Vector3.Zero, Vector3.UnitZ), 100, out var hit));
        // The ray starts at the origin and runs along Z, so the distance and the Z of the hit
        // point are the same number.
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal("Target", hit.Name);
        Assert.Equal(expected, hit.Point.Z, 3);
    }

    [Fact]
    public void The_nearest_solid_collider_wins_and_triggers_and_disabled_ones_are_skipped()
    {
        // Created first but farthest away, with its face at 8.5, so taking the first collider
        // found would fail. The three objects nearer than the ball are each ruled out for a
        // different reason: a trigger, a disabled collider and an inactive object.
        Box("Far", new Vector3(0, 0, 9), Vector3.One);
        Box("Volume", new Vector3(0, 0, 3), new Vector3(2, 2, 2), trigger: true);
        var off = Box("Off", new Vector3(0, 0, 2), Vector3.One);
        off.Enabled = false;
        var hidden = Box("Hidden", new Vector3(0, 0, 2.5f), Vector3.One);
        hidden.SceneObject.SetActive(false);
        Ball("Ball", new Vector3(0, 0, 6), 0.5f);
        Assert.True(E.Physics.Raycast(Along(Vector3.Zero, Vector3.UnitZ), 100, out var hit));
        Assert.Equal("Ball", hit.Name);
        Assert.Equal(5.5f, hit.Distance, 3);
    }

    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool hits)
    {
        // The near face is at 4.5, so the second case shows that a hit exactly at the maximum
        // distance still counts.
        Box("Target", new Vector3(0, 0, 5), Vector3.One);
        Assert.Equal(hits, E.Physics.Raycast(Along(Vector3.Zero, Vector3.UnitZ), maxDistance, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_box_or_sphere_passes_out_and_hits_what_is_beyond()
    {
        // The origin lies inside both the room and the bubble, so neither may be reported, not
        // even where the ray leaves them. The prop's near face at 1.8 is the first valid hit.
        Box("Room", Vector3.Zero, new Vector3(6, 3, 6));
        Ball("Bubble", Vector3.Zero, 1f);
        Box("Prop", new Vector3(0, 0, 2), new Vector3(0.4f, 0.4f, 0.4f));
        Assert.True(E.Physics.Raycast(Along(Vector3.Zero, Vector3.UnitZ), 100, out var hit));
        Assert.Equal("Prop", hit.Name);
        // Nothing stands on this side except the room's own wall, seen from within.
        Assert.False(E.Physics.Raycast(Along(Vector3.Zero, -Vector3.UnitZ), 100, out _));
    }

    [Fact]
    public void Boxes_and_spheres_behind_the_origin_are_not_hit()
    {
        // Both shapes lie on the ray's line, but at negative distances, which must be rejected.
        Box("Behind", new Vector3(0, 0, -3), Vector3.One);
        Ball("BallBehind", new Vector3(0, 0, -3), 0.5f);
        Assert.False(E.Physics.Raycast(Along(Vector3.Zero, Vector3.UnitZ), 100, out _));
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_what_is_drawn_there()
    {
        var cam = E.CreateObject("Cam");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 1.6f, 0);
        // A yaw of 90 degrees turns the view from +Z to +X.
        cam.Transform.EulerAngles = new Vector3(0, 90, 0);
        var camera = cam.AddComponent<Camera>();
        Box("Left", new Vector3(4, 1.6f, 1), new Vector3(0.5f, 0.5f, 0.5f));
        Box("Right", new Vector3(4, 1.6f, -1), new Vector3(0.5f, 0.5f, 0.5f));
        var screen = new Vector2(540, 960);
        var rightPixel = camera.WorldToScreenPoint(new Vector3(4, 1.6f, -1), screen);
        // The screen is 540 pixels wide, so 270 is its middle.
        Assert.True(rightPixel.X > 270, "looking along +X, -Z is on the right");
        Assert.True(E.Physics.RaycastFromScreen(camera, new Vector2(rightPixel.X, rightPixel.Y), screen, 50, out var hit));
        Assert.Equal("Right", hit.Name);
        // The box's near face is at x = 3.75, so the same pixel with a reach of 3 m finds nothing.
        Assert.False(E.Physics.RaycastFromScreen(camera, new Vector2(rightPixel.X, rightPixel.Y), screen, 3, out _));
    }
}
