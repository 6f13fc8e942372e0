/*
 * Walks and turns a first-person head through a small scene, by script commands and by held keys,
 * and checks where it ends up, what it touches and which errors it gives. The constructor builds
 * the head, a trigger door and a solid post, then a headless host on the same engine. Play runs a
 * script through that host to its end, while Hold bypasses the host and feeds key frames straight
 * to the engine. Tests that must look at each frame set the script themselves and loop on
 * StepFrame. TapTargetTests checks separately which point of an object a tap aims at.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Input;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class HeadTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly HeadlessHost _host;
    private FirstPersonHead _head = null!;
    /// <summary>
    /// Filled by the door's Reporter, in the order in which the triggers fire.
    /// </summary>
    private readonly List<string> _reports = new();

    public HeadTests()
    {
        _t.Open("Walk", e =>
        {
            // The Vector2 is a floor position, x and then z: the head starts at x 0, z -3. The
            // bounds below are given the same way.
            _head = FirstPersonHead.Create(e, new Vector2(0, -3));
            _head.BoundsMin = new Vector2(-8, -8);
            _head.BoundsMax = new Vector2(8, 8);
            var door = e.CreateObject("Door");
            door.Transform.Position = new Vector3(2, 1, 2);
            door.Transform.EulerAngles = new Vector3(0, 90, 0); // its front faces +X
            var box = door.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 2.2f, 0.4f);
            // As a trigger the door reports the head without standing in its way.
            box.IsTrigger = true;
            door.AddComponent<Reporter>().Into = _reports;
            var post = e.CreateObject("Post");
            post.Transform.Position = new Vector3(-2, 1, 3);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 2, 0.3f);
        });
        _host = new HeadlessHost(_t.Engine);
    }

    public void Dispose() => _t.Dispose();

    private sealed class Reporter : Behaviour
    {
        public List<string> Into = null!;
        /// <summary>
        /// The local z tells the side: positive in front of the door, negative behind it. With the
        /// door at x 2 facing +X, a head at x 3 gives +1.0 and one at x 1 gives -1.0. The format
        /// prints the sign for positive numbers too, so tests can match on it.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Into.Add($"enter {other.Name} {Transform.InverseTransformPoint(other.Transform.Position).Z:+0.0;-0.0}");
        protected override void OnTriggerExit(Collider other) => Into.Add($"exit {other.Name} {Transform.InverseTransformPoint(other.Transform.Position).Z:+0.0;-0.0}");
    }

    /// <summary>
    /// Returns once the script has finished. A command that fails throws ScriptException out of
    /// this call, which the error tests rely on.
    /// </summary>
    private void Play(string script)
    {
        _host.Script = new ScriptRunner(_t.Engine, script, WorldCommands.All());
        _host.Run(null);
    }

    /// <summary>
    /// Runs frames of 1/60 s with the same keys down throughout, so 60 frames are one second of
    /// walking or turning.
    /// </summary>
    private void Hold(int frames, params Key[] keys)
    {
        var held = new HashSet<Key>(keys);
        for (int i = 0; i < frames; i++)
        {
            _t.Engine.Input.BeginFrame(new InputFrame { ScreenSize = new Vector2(540, 960), KeysDown = held });
            _t.Engine.Step(1f / 60f);
        }
    }

    [Fact]
    public void The_head_is_the_main_camera_at_eye_height_with_a_reporting_sphere()
    {
        var obj = _t.Engine.FindWithTag("MainCamera");
        Assert.NotNull(obj);
        Assert.Same(_head.SceneObject, obj);
        Assert.NotNull(obj.GetComponent<Quorvel.Platform.Graphics.Camera>());
        var sphere = obj.GetComponent<SphereCollider>()!;
        Assert.True(sphere.ReportsTriggers);
        Assert.Equal(0.15f, sphere.Radius);
        Assert.Equal(1.6f, obj.Transform.Position.Y);
    }

    [Fact]
    public void Walking_through_an_object_enters_from_its_front_and_leaves_behind_it()
    {
        Play("walk-through Door");
        Assert.Equal(2, _reports.Count);
        Assert.StartsWith("enter Head +", _reports[0]);
        Assert.StartsWith("exit Head -", _reports[1]);
        var p = _head.Transform.Position;
        // The walk ends 1.5 beyond the door's centre, on the far side from where it entered.
        Assert.Equal(2f - 1.5f, p.X, 2);
        Assert.Equal(2f, p.Z, 2);
        // It ends facing the way it walked: through the door along -X.
        Assert.True(_head.Transform.Forward.X < -0.99f);
    }

    /// <summary>
    /// Yaw 0 looks along +Z and 90 along +X; positive pitch looks up. In the last row the level
    /// part of the view is cos 45 = 0.7071, pointed along -X by the yaw of -90.
    /// </summary>
    [Theory]
    [InlineData(0f, -90f, 0f, -1f)]
    [InlineData(0f, 90f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(-90f, 45f, -0.7071f, 0.7071f)]
    public void Look_turns_to_an_absolute_heading_and_elevation(float yaw, float pitch, float forwardX, float forwardY)
    {
        Play($"look {yaw} {pitch}");
        var f = _head.Transform.Forward;
        // One decimal only, because a pitch of 90 is held at MaxPitch and the view never gets
        // quite vertical.
        Assert.Equal(forwardY, f.Y, 1);
        Assert.Equal(forwardX, f.X, 1);
        Assert.InRange(MathF.Abs(_head.Pitch), 0, FirstPersonHead.MaxPitch);
    }

    [Fact]
    public void Walking_commands_move_at_walking_speed_frame_by_frame()
    {
        float maxSpeed = 0;
        long frames = 0;
        _host.Script = new ScriptRunner(_t.Engine, "walk-to 0 1.2", WorldCommands.All());
        // Steps the host by hand instead of calling Run, so that the speed can be sampled on every
        // frame.
        while (!_host.Script.IsFinished)
        {
            _host.StepFrame();
            frames++;
            maxSpeed = MathF.Max(maxSpeed, _head.Velocity.Length());
        }
        Assert.Equal(1.2f, _head.Transform.Position.Z, 3);
        Assert.InRange(maxSpeed, 1.39f, 1.41f);
        // 4.2 m at 1.4 m/s is 3 s: about 180 frames.
        Assert.InRange(frames, 178, 184);
    }

    [Fact]
    public void Walk_to_object_stops_short_of_it_and_faces_it()
    {
        Play("walk-to-object Post 1");
        var p = _head.Transform.Position;
        // The distance is measured on the floor, without the difference between eye height and the
        // post's centre.
        Assert.Equal(1f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-2, 3)), 2);
        var toPost = Vector3.Normalize(new Vector3(-2, 1, 3) - p);
        // A dot product above 0.999 means within about 2.6 degrees, up and down included.
        Assert.True(Vector3.Dot(_head.Transform.Forward, toPost) > 0.999f);
    }

    [Fact]
    public void Walk_goes_along_the_view_level_even_when_looking_down()
    {
        Play("look 90 -60\nwalk 2");
        // The full 2 m go along +X. Following the tilted view instead would cover only 2 * cos 60
        // = 1 m of floor.
        Assert.Equal(2f, _head.Transform.Position.X, 2);
        Assert.Equal(-3f, _head.Transform.Position.Z, 2);
        Assert.Equal(1.6f, _head.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData("walk-to 20 0", "outside the walls")]
    [InlineData("walk-through Nobody", "no object named 'Nobody'")]
    [InlineData("tap-object tag:Nothing", "no active object has the tag 'Nothing'")]
    [InlineData("tap-object Post", "behind the camera")]
    public void Commands_that_cannot_be_carried_out_stop_with_a_clear_error(string script, string message)
    {
        // Turns the head away from the post, which the last row needs; the other rows fail
        // whatever the heading.
        Play("look 180 0");
        var ex = Assert.Throws<ScriptException>(() => Play(script));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Tapping_an_object_ahead_but_outside_the_view_is_an_error()
    {
        // The post stands 18 degrees left of straight ahead; a 540 x 960 view reaches 17.
        var ex = Assert.Throws<ScriptException>(() => Play("tap-object Post"));
        Assert.Contains("off the screen", ex.Message);
        // Turning 5 degrees left brings the post to about 13 degrees off centre, inside the view,
        // so the same command must now run without throwing.
        Play("look -5 0");
        Play("tap-object Post");
    }

    [Fact]
    public void Tapping_a_hidden_object_is_an_error_that_says_so()
    {
        _t.Engine.Find("Post")!.SetActive(false);
        var ex = Assert.Throws<ScriptException>(() => Play("tap-object Post"));
        Assert.Contains("hidden", ex.Message);
    }

    [Fact]
    public void Tap_object_touches_where_the_object_is_drawn()
    {
        Play("walk-to-object Post 2");
        var touched = new List<Vector2>();
        _host.Script = new ScriptRunner(_t.Engine, "tap-object Post", WorldCommands.All());
        while (!_host.Script.IsFinished)
        {
            _host.StepFrame();
            // Noted on the frame of the press only, so Assert.Single also proves that the command
            // touches once.
            if (_t.Engine.Input.PointerPressed) touched.Add(_t.Engine.Input.PointerPosition);
        }
        var only = Assert.Single(touched);
        var camera = Quorvel.Platform.Graphics.Camera.Main(_t.Engine)!;
        // Sends a ray back through the touched pixel: the post must be the first thing it meets.
        Assert.True(_t.Engine.Physics.RaycastFromScreen(camera, only, _t.Engine.Input.ScreenSize, 20, out var hit));
        Assert.Equal("Post", hit.Name);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.D, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    public void Keys_walk_relative_to_the_heading(Key key, float dx, float dz)
    {
        // One idle step comes before the start position is read, so only the held frames count in
        // the difference.
        _t.Step();
        var start = _head.Transform.Position;
        Hold(60, key);
        var moved = _head.Transform.Position - start;
        Assert.Equal(dx * 1.4f, moved.X, 2);
        Assert.Equal(dz * 1.4f, moved.Z, 2);
    }

    [Fact]
    public void Shift_hurries_and_the_walls_stop_the_head()
    {
        _t.Step();
        Hold(60, Key.W, Key.LeftShift);
        Assert.Equal(-3f + 2.5f, _head.Transform.Position.Z, 2);
        // Ten seconds at 2.5 m/s would cover 25 m, so the head must come to rest on BoundsMax, at
        // z 8.
        Hold(600, Key.W, Key.LeftShift);
        Assert.Equal(8f, _head.Transform.Position.Z, 3);
    }

    [Fact]
    public void Turning_keys_and_right_drag_turn_the_view_and_pitch_stops_short_of_straight_down()
    {
        _t.Step();
        // One second at 90 degrees per second brings the yaw from 0 to 90.
        Hold(60, Key.L);
        Assert.Equal(90f, _head.Yaw, 1);
        Assert.InRange(_head.TurnRate, 89f, 91f);
        // Five seconds of turning is more than the pitch needs, so it ends at its limit.
        Hold(300, Key.K);
        Assert.Equal(FirstPersonHead.MaxPitch, _head.Pitch, 3);

        var frame = new InputFrame { ScreenSize = new Vector2(540, 960), KeysDown = new HashSet<Key>(), PointerPosition = new Vector2(100, 100), SecondaryPointerDown = true };
        _t.Engine.Input.BeginFrame(frame);
        _t.Engine.Step(1f / 60f);
        // The frame before only put the button down at 100,100. This one moves the pointer 40
        // pixels right, worth 40 * 0.25 = 10 degrees, for a yaw of 100.
        frame.PointerPosition = new Vector2(140, 100);
        _t.Engine.Input.BeginFrame(frame);
        _t.Engine.Step(1f / 60f);
        Assert.Equal(new Vector2(40, 0), _t.Engine.Input.PointerDelta);
        Assert.Equal(90f + 40 * 0.25f, _head.Yaw, 2);
    }
}

/// <summary>
/// Calls CentreOf directly on objects in a bare engine; no head, host or script takes part and no
/// frame is stepped.
/// </summary>
public class TapTargetTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void An_object_drawn_by_its_children_is_aimed_at_the_middle_of_them()
    {
        var frame = _t.Engine.CreateObject("Frame");
        frame.Transform.Position = new System.Numerics.Vector3(1, 0, 4);
        foreach (var (name, x) in new[] { ("Left", -0.6f), ("Right", 0.6f) })
        {
            var post = _t.Engine.CreateObject(name, frame.Transform);
            post.Transform.LocalPosition = new System.Numerics.Vector3(x, 1.1f, 0);
            post.AddComponent<Quorvel.Platform.Graphics.MeshRenderer>().Mesh = Quorvel.Platform.Graphics.Primitives.Box(new System.Numerics.Vector3(0.1f, 2.2f, 0.1f));
        }
        // The frame has no mesh of its own. Its posts stand at x 0.4 and 1.6 and are 2.2 high
        // around y 1.1, so the middle is (1, 1.1, 4), not the frame's own position at y 0.
        var centre = WorldCommands.CentreOf(frame);
        Assert.Equal(new System.Numerics.Vector3(1, 1.1f, 4), centre);
    }

    [Fact]
    public void A_solid_collider_is_aimed_at_before_a_trigger_or_the_mesh()
    {
        var prop = _t.Engine.CreateObject("Prop");
        prop.Transform.Position = new System.Numerics.Vector3(0, 1, 2);
        // The trigger is added first and is much larger, so neither order nor size may decide.
        // Aiming at it would give (0, 3, 2).
        var volume = prop.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new System.Numerics.Vector3(5, 5, 5);
        volume.Center = new System.Numerics.Vector3(0, 2, 0);
        var solid = prop.AddComponent<BoxCollider>();
        solid.Center = new System.Numerics.Vector3(0.5f, 0, 0);
        // The solid box's centre is local, so the object's position is added: (0, 1, 2) + (0.5, 0,
        // 0).
        Assert.Equal(new System.Numerics.Vector3(0.5f, 1, 2), WorldCommands.CentreOf(prop));
    }
}
