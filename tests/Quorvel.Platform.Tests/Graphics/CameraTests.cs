/*
 * Checks that the camera's rays, screen points and matrices agree with one another and with the
 * transform's axes. MakeCamera places a camera with default settings in a test engine, and the
 * tests send points or pixels through it. Pixels start at the top left with y growing downwards,
 * and the Z of a screen point tells whether it lies ahead of the camera or behind it.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tests.Graphics;

public class CameraTests : IDisposable
{
    /// <summary>
    /// A portrait screen, 540 wide and 960 high, so that mixing up width and height shows in the
    /// results.
    /// </summary>
    private static readonly Vector2 Screen = new(540, 960);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases share no engine, and
    /// Dispose ends it after the case.
    /// </summary>
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    private Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var obj = _t.Engine.CreateObject("Cam");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent<Camera>();
    }

    // Euler angles (x pitch, y yaw) and where the camera then looks.
    public static TheoryData<Vector3, Vector3> Facings => new()
    {
        { new Vector3(0, 0, 0), Vector3.UnitZ },
        { new Vector3(0, 90, 0), Vector3.UnitX },
        { new Vector3(0, -90, 0), -Vector3.UnitX },
        { new Vector3(0, 180, 0), -Vector3.UnitZ },
        { new Vector3(90, 0, 0), -Vector3.UnitY },
        { new Vector3(-90, 0, 0), Vector3.UnitY },
        { new Vector3(45, 90, 0), Vector3.Normalize(new Vector3(1, -1, 0)) },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void Euler_angles_turn_the_view_as_documented(Vector3 euler, Vector3 expectedForward)
    {
        var cam = MakeCamera(Vector3.Zero, euler);
        var forward = cam.Transform.Forward;
        Assert.True(Vector3.Distance(forward, expectedForward) < 1e-4f, $"forward {forward}");
        // The centre pixel's ray is the forward axis.
        var ray = cam.ScreenPointToRay(Screen / 2, Screen);
        Assert.True(Vector3.Distance(ray.Direction, expectedForward) < 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 35f, 0f)]
    [InlineData(-30f, 200f, 0f)]
    [InlineData(60f, -75f, 12f)]
    public void Screen_rays_and_screen_points_agree(float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(new Vector3(1, 1.6f, -2), new Vector3(pitch, yaw, roll));
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(100, 700), new Vector2(270, 480), new Vector2(400, 50) })
        {
            var ray = cam.ScreenPointToRay(pixel, Screen);
            // Points along one ray fall on the same pixel, so the distance of 7.5 is free to
            // choose as long as it lies in front of the camera.
            var back = cam.WorldToScreenPoint(ray.GetPoint(7.5f), Screen);
            Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.05f, $"{pixel} came back as {back}");
            Assert.True(back.Z > 0);
        }
    }

    [Theory]
    [InlineData(3f, 0f, 1f, true)]    // right of the view: right half of the screen
    [InlineData(-3f, 0f, 1f, false)]
    public void The_right_of_the_world_is_the_right_of_the_screen(float x, float y, float z, bool rightHalf)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z * 10), Screen);
        Assert.Equal(rightHalf, p.X > Screen.X / 2);
    }

    [Fact]
    public void Points_above_are_higher_on_screen_and_points_behind_have_negative_depth()
    {
        // A yaw of 90 looks along +X, which puts (5,1,0) ahead and a little above, and (-5,0,0)
        // straight behind.
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        var ahead = cam.WorldToScreenPoint(new Vector3(5, 1, 0), Screen);
        var behind = cam.WorldToScreenPoint(new Vector3(-5, 0, 0), Screen);
        Assert.True(ahead.Z > 0 && ahead.Y < Screen.Y / 2);
        Assert.True(behind.Z < 0);
    }

    [Theory]
    [InlineData(0.05f, -1f)]
    [InlineData(200f, 1f)]
    public void Projection_maps_the_clip_planes_to_the_ends_of_the_depth_range(float viewDepth, float ndcDepth)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // View depth is positive in front of the camera. The x and y values are off centre to show
        // that they do not affect depth.
        var clip = Vector4.Transform(new Vector4(0.3f, -0.2f, viewDepth, 1), cam.ProjectionMatrix(Screen.X / Screen.Y));
        // Only after the division by W is depth in its final range, which runs from -1 at the near
        // plane to 1 at the far one, not from 0.
        Assert.Equal(ndcDepth, clip.Z / clip.W, 3);
    }

    [Fact]
    public void View_projection_puts_a_world_point_where_WorldToScreenPoint_does()
    {
        var cam = MakeCamera(new Vector3(0.5f, 1.6f, 1), new Vector3(20, 130, 0));
        // Off the axis both sideways and upwards, so a wrong sign in either direction would move
        // the pixel.
        var world = cam.Transform.Position + cam.Transform.Forward * 4 + cam.Transform.Right * 0.7f + new Vector3(0, 0.4f, 0);
        var clip = Vector4.Transform(new Vector4(world, 1), cam.ViewProjectionMatrix(Screen.X / Screen.Y));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        // Turns the range -1 to 1 into pixels and flips y: (0,0) becomes (270,480), and y = 1
        // becomes the top row, 0.
        var pixel = new Vector2((ndc.X + 1) / 2 * Screen.X, (1 - ndc.Y) / 2 * Screen.Y);
        var expected = cam.WorldToScreenPoint(world, Screen);
        Assert.True(Vector2.Distance(pixel, new Vector2(expected.X, expected.Y)) < 0.05f);
        // A tiny error below 130 wraps to just under 360, so both ends of the circle count as
        // equal.
        Assert.True(Angles.Wrap360(cam.Transform.EulerAngles.Y - 130) < 1e-3f || Angles.Wrap360(cam.Transform.EulerAngles.Y - 130) > 359.999f);
    }
}
