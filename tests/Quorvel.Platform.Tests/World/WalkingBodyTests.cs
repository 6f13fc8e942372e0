/*
 * Walks a first-person head through small scenes and checks where its body comes to rest. Each
 * test gets its own engine with the head at z = -3, adds shapes to the open scene, then feeds held
 * keys frame by frame through Hold and reads the position from At. The shapes carry only a mesh
 * renderer, so it is drawn geometry that stops the body, not colliders. The last tests cover a
 * scripted walk and the portal, where the body's mode decides which shapes count as solid.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class WalkingBodyTests : IDisposable
{
    private readonly TestEngine _t = new();
    private FirstPersonHead _head = null!;
    private Engine E => _t.Engine;

    public WalkingBodyTests()
    {
        _t.Open("Walk", e =>
        {
            _head = FirstPersonHead.Create(e, new Vector2(0, -3));
            // Wide enough that none of the walks reaches the edge, so a body that stops was
            // stopped by a shape.
            _head.BoundsMin = new Vector2(-8, -8);
            _head.BoundsMax = new Vector2(8, 8);
        });
    }

    public void Dispose() => _t.Dispose();

    private SceneObject Solid(string name, Vector3 centre, Vector3 size, Transform? parent = null)
    {
        var obj = E.CreateObject(name, parent);
        obj.Transform.Position = centre;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.Materials = [new Material(name, Color.White)];
        return obj;
    }

    /// <summary>A door frame across the way at z = 0: posts either side of a 1 m opening centred on x, and a lintel.</summary>
    private void DoorFrame(float x)
    {
        // All three boxes go into one mesh, whose bounds also cover the opening. The posts' inner
        // faces are at x ± 0.5 and the lintel's underside is at 2.1, so only a test against the
        // triangles lets a body through.
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(x + 0.56f, 1.05f, 0), new Vector3(0.12f, 2.1f, 0.2f));
        Primitives.AddBox(b, new Vector3(x - 0.56f, 1.05f, 0), new Vector3(0.12f, 2.1f, 0.2f));
        Primitives.AddBox(b, new Vector3(x, 2.15f, 0), new Vector3(1.24f, 0.1f, 0.2f));
        var obj = E.CreateObject("DoorFrame");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("DoorFrame");
        renderer.Materials = [new Material("Oak", Color.White)];
    }

    private void Hold(int frames, params Key[] keys)
    {
        // Input is given anew before each step, as a frame's keys hold for that frame; 240 frames
        // make 4 s of walking.
        var held = new HashSet<Key>(keys);
        for (int i = 0; i < frames; i++)
        {
            E.Input.BeginFrame(new InputFrame { ScreenSize = new Vector2(540, 960), KeysDown = held });
            E.Step(1f / 60f);
        }
    }

    private Vector3 At => _head.Transform.Position;

    /// <summary>
    /// Each case builds its obstacle on the test instance it is given, since the data is static and
    /// the engine is not. The free end of 2.6 is -3 plus 4 s at 1.4 m/s; a stopped body ends a
    /// radius before the near face, such as z = -0.05 for a wall 0.1 thick.
    /// </summary>
    public static TheoryData<string, Action<WalkingBodyTests>, float> Ahead => new()
    {
        // Walking +Z from z = -3 for 4 s would end at z = 2.6.
        { "a wall stops the body a radius short of its face", t => t.Solid("Wall", new Vector3(0, 1.2f, 0), new Vector3(6, 2.4f, 0.1f)), -0.05f - WalkingBody.DefaultRadius },
        { "a wall whose triangles are made when first read stops it the same", t =>
            {
                // The wall's mesh is exchanged for one that makes its triangles on first use, so
                // the body must cause them to be made and not take the wall for empty.
                var wall = t.Solid("LateWall", new Vector3(0, 1.2f, 0), new Vector3(6, 2.4f, 0.1f)).GetComponent<MeshRenderer>()!;
                var made = wall.Mesh!;
                wall.Mesh = new Mesh("LateWall", () => made);
            }, -0.05f - WalkingBody.DefaultRadius },
        { "a table top at hip height stops it", t => t.Solid("Table", new Vector3(0, 0.75f, 0.5f), new Vector3(1.2f, 0.04f, 1f)), -WalkingBody.DefaultRadius },
        { "a rug is walked over", t => t.Solid("Rug", new Vector3(0, 0.01f, 0), new Vector3(3, 0.02f, 3)), 2.6f },
        { "a lamp overhead is walked under", t => t.Solid("Lamp", new Vector3(0, 2.0f, 0), new Vector3(0.5f, 0.3f, 0.5f)), 2.6f },
        { "a door frame's opening lets it through", t => t.DoorFrame(0), 2.6f },
        { "a door frame's post stops it", t => t.DoorFrame(0.56f), -0.1f - WalkingBody.DefaultRadius },
        { "a hidden prop is no obstacle", t => t.Solid("Gone", new Vector3(0, 1, 0), new Vector3(2, 2, 0.2f)).SetActive(false), 2.6f },
        { "a glow that does not block is walked through", t => t.Solid("Glow", new Vector3(0, 1, 0), new Vector3(2, 2, 0.2f)).GetComponent<MeshRenderer>()!.BlocksWalking = false, 2.6f },
        { "a trigger volume is walked through", t => { var v = t.E.CreateObject("Volume"); v.Transform.Position = new Vector3(0, 1, 0); v.AddComponent<BoxCollider>().IsTrigger = true; }, 2.6f },
    };

    [Theory]
    [MemberData(nameof(Ahead))]
    public void Walking_ahead_is_stopped_by_solid_things_only(string what, Action<WalkingBodyTests> build, float endZ)
    {
        build(this);
        Hold(240, Key.W);
        // A single step is 1.4 / 60, about 0.023 m, which is more than the tolerance; the body
        // therefore has to close up to the face rather than stop at its last whole step.
        Assert.True(MathF.Abs(At.Z - endZ) < 0.02f, $"{what}: ended at z = {At.Z:0.000}, expected {endZ:0.000}");
        Assert.Equal(0f, At.X, 3);
    }

    [Fact]
    public void Walking_slantwise_into_a_wall_slides_along_it()
    {
        Solid("Wall", new Vector3(0, 1.2f, 0), new Vector3(16, 2.4f, 0.1f));
        // The pace is shared between the two directions, 1.4 / √2 or about 0.99 m/s each. Forward
        // motion ends at the wall, while sideways motion over the 4 s comes to about 3.96, still
        // well within the wall's 8 m to that side.
        Hold(240, Key.W, Key.D);
        Assert.Equal(-0.05f - WalkingBody.DefaultRadius, At.Z, 2);
        // Along the wall it keeps the sideways part of its pace: about 1 m/s for the ~3.5 s after it met the wall.
        Assert.InRange(At.X, 3.6f, 4.0f);
    }

    [Fact]
    public void A_body_that_stands_in_a_shape_is_not_held_by_it()
    {
        // A portal placed over a prop must not trap the player.
        Solid("Crate", new Vector3(0, 0.6f, -3.1f), new Vector3(1, 1.2f, 1));
        // The crate spans z = -3.6 to -2.6, so the head at -3 starts inside it. Two free seconds
        // would bring it to about -0.2.
        Hold(120, Key.W);
        Assert.True(At.Z > -1.5f, $"held in the crate at z = {At.Z:0.000}");
    }

    [Fact]
    public void A_scripted_walk_into_a_wall_stops_with_an_error_that_says_where()
    {
        Solid("Wall", new Vector3(0, 1.2f, 0), new Vector3(6, 2.4f, 0.1f));
        // The target z = 2 lies behind the wall, so the walk cannot finish; the error names the
        // resting place, z = -0.05 less a radius of 0.2.
        var host = new HeadlessHost(E) { Script = new ScriptRunner(E, "walk-to 0 2", WorldCommands.All()) };
        var ex = Assert.Throws<ScriptException>(() => host.Run(null));
        Assert.Contains("blocked", ex.Message);
        Assert.Contains("(0, -0.25)", ex.Message);
    }

    [Fact]
    public void Behind_the_portal_the_room_is_solid_only_once_walked_into_and_the_living_space_only_from_outside()
    {
        // An opening at z = 2 whose front faces the head; the room beyond it, with its back wall at z = 4,
        // and a post of the living space standing where the room is.
        var portal = E.CreateObject("Portal");
        portal.Transform.Position = new Vector3(0, 1.1f, 2);
        portal.Transform.EulerAngles = new Vector3(0, 180, 0);
        portal.AddComponent<PortalOpening>();
        E.CreateObject("MaskOutside").AddComponent<PortalMask>();
        var room = E.CreateObject("Room");
        // Marks what hangs under this object as part of the room behind the portal. The back wall
        // is its child and the post is not, which is the only difference between them here.
        room.AddComponent<RoomContent>();
        Solid("BackWall", new Vector3(0, 1.2f, 4), new Vector3(4, 2.4f, 0.1f), room.Transform);
        Solid("LivingRoomPost", new Vector3(0, 1, 3), new Vector3(0.3f, 2, 0.3f));

        // In through the opening: the post is not there, the room's wall is.
        Hold(300, Key.W);
        // Five free seconds would end at z = 4, so the wall did stop the body. Had the post been
        // solid, it would have stopped it earlier, before its face at z = 2.85.
        Assert.Equal(PortalRenderMode.Inside, _head.Body.Mode);
        Assert.Equal(4f - 0.05f - WalkingBody.DefaultRadius, At.Z, 2);

        // Out again round the side, then back along x = 0 from behind: the wall is gone, the post stops the body.
        _head.Teleport(new Vector2(3, 0));
        // The moves go to the front side, round at x = 3 and then behind, so that the body passes
        // the portal's plane beside the opening and not through it.
        _head.Teleport(new Vector2(3, 6));
        _head.Teleport(new Vector2(0, 6));
        _head.SetView(180, 0);
        Hold(300, Key.W);
        // From z = 6 the body walks towards -Z. A solid back wall would hold it beyond z = 4.05;
        // it gets past that to the post's far face at 3.15.
        Assert.Equal(PortalRenderMode.RoomHidden, _head.Body.Mode);
        Assert.Equal(3f + 0.15f + WalkingBody.DefaultRadius, At.Z, 2);
    }
}
