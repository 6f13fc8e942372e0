/*
 * Checks the living room that RealSpace builds: where its boxes stand, what its own ray cast
 * meets, how its lights switch, how it is drawn and how far a head may walk in it. The constructor
 * opens a scene in a headless engine and keeps the space built there; xUnit makes a new instance
 * of the class for each test, so switching lights in one test does not reach another. The layout
 * tests read the boxes, while the drawing and light tests find the renderers through the root
 * object in the engine.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Tests.World;

public class RealSpaceTests : IDisposable
{
    private readonly TestEngine _t = new();
    /// <summary>
    /// Filled by the scene's build callback, so the tests rely on Open having run that callback
    /// before the constructor returns.
    /// </summary>
    private RealSpace _space = null!;

    public RealSpaceTests() => _t.Open("Real", e => _space = RealSpace.Build(e));

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Furniture_and_rugs_keep_clear_of_the_middle_of_the_floor()
    {
        var pieces = _space.Boxes.Where(s => s.Kind is RealBoxKind.Furniture or RealBoxKind.Rug).ToList();
        Assert.True(pieces.Count >= 10);
        foreach (var s in pieces)
        {
            float reachX = s.HalfExtentAlong(Vector3.UnitX), reachZ = s.HalfExtentAlong(Vector3.UnitZ);
            // Being outside the central square on one axis is enough. With a centre at x = 3 and a
            // half extent of 0.5, the near side is at 2.5, and the piece is clear if ClearHalfSize
            // is at most 2.5, whatever its z.
            bool clear = MathF.Abs(s.Center.X) - reachX >= RealSpace.ClearHalfSize || MathF.Abs(s.Center.Z) - reachZ >= RealSpace.ClearHalfSize;
            Assert.True(clear, $"{s.Name} at {s.Center} reaches into the clear floor");
        }
    }

    [Fact]
    public void The_room_has_a_floor_four_walls_and_a_ceiling_and_everything_inside_them()
    {
        Assert.Single(_space.Boxes, s => s.Kind == RealBoxKind.Floor);
        Assert.Equal(4, _space.Boxes.Count(s => s.Kind == RealBoxKind.Wall));
        Assert.Single(_space.Boxes, s => s.Kind == RealBoxKind.Ceiling);
        float half = RealSpace.RoomSize / 2;
        foreach (var s in _space.Boxes.Where(s => s.Kind is RealBoxKind.Furniture or RealBoxKind.Rug))
        {
            Assert.True(MathF.Abs(s.Center.X) + s.HalfExtentAlong(Vector3.UnitX) <= half + 0.01f, s.Name);
            Assert.True(MathF.Abs(s.Center.Z) + s.HalfExtentAlong(Vector3.UnitZ) <= half + 0.01f, s.Name);
            Assert.True(s.Center.Y - s.HalfExtentAlong(Vector3.UnitY) >= -0.01f, $"{s.Name} sinks into the floor");
        }
    }

    /// <summary>
    /// The distances fix the room's size: 1.6 down to the floor at y = 0, 1.6 up to a ceiling at
    /// about 3.2, and 11 along +X to a wall. That ray starts at 2.9 so that it passes over the
    /// furniture.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.6f, 0f, 0f, -1f, 0f, RealBoxKind.Floor, 1.6f)]
    [InlineData(0f, 1.6f, 0f, 0f, 1f, 0f, RealBoxKind.Ceiling, 1.6f)]
    [InlineData(0f, 2.9f, 0f, 1f, 0f, 0f, RealBoxKind.Wall, 11f)]
    [InlineData(0f, 0.4f, 6f, 0f, 0f, 1f, RealBoxKind.Furniture, 2.0f)]
    public void Rays_from_the_head_meet_the_surfaces_around_it(float x, float y, float z, float dx, float dy, float dz, RealBoxKind kind, float distance)
    {
        Assert.True(_space.Raycast(new Ray(new Vector3(x, y, z), Vector3.Normalize(new Vector3(dx, dy, dz))), 50, out var hit));
        Assert.Equal(kind, hit.Box.Kind);
        Assert.Equal(distance, hit.Distance, 1);
        Assert.True(Vector3.Dot(hit.Normal, new Vector3(dx, dy, dz)) < 0, "the normal faces the ray");
    }

    [Fact]
    public void The_real_space_never_blocks_the_games_ray_casts()
    {
        Assert.Empty(_t.Engine.Physics.Colliders);
    }

    [Fact]
    public void Switching_the_lights_off_dims_every_light_and_on_restores_them()
    {
        var lights = _space.Lights.ToList();
        Assert.Contains(lights, l => l.Type == LightType.Ambient);
        Assert.Contains(lights, l => l.Type == LightType.Directional);
        Assert.InRange(lights.Count(l => l.Type == LightType.Point), 2, 8);
        // Copied as numbers before the switch, because the light objects in the list are changed
        // in place.
        var before = lights.Select(l => l.Intensity).ToList();
        _space.LightsOn = false;
        Assert.All(lights.Zip(before), p => Assert.Equal(p.Second * RealSpace.LightsOffLevel, p.First.Intensity, 5));
        var renderers = new List<MeshRenderer>();
        _t.Engine.Find(RealSpace.RootName)!.GetComponentsInChildren(renderers);
        // Lamps and screens can shine in two ways, by an unlit colour or by emission, and neither
        // is dimmed by lowering the lights.
        var glowing = renderers.SelectMany(r => r.Materials).Distinct().Where(m => m.Unlit || m.Emission != Quorvel.Platform.Mathematics.Color.Black).ToList();
        Assert.NotEmpty(glowing);
        Assert.All(glowing, m => Assert.True(Brightness(m) < 0.25f, $"{m.Name} still glows with the lights off"));
        _space.LightsOn = true;
        // Compared without tolerance, so switching off and on must give back the exact
        // intensities.
        Assert.Equal(before, lights.Select(l => l.Intensity));
        Assert.All(glowing, m => Assert.True(Brightness(m) > 0.25f, $"{m.Name} stays dark with the lights on"));
    }

    /// <summary>
    /// An unlit material shows its colour as it is, a lit one shines only by its emission; the
    /// strongest channel counts, so a pure blue glow is as bright as a white one.
    /// </summary>
    private static float Brightness(Material m) => m.Unlit ? MathF.Max(m.Color.r, MathF.Max(m.Color.g, m.Color.b)) : MathF.Max(m.Emission.r, MathF.Max(m.Emission.g, m.Emission.b));

    [Fact]
    public void Every_piece_is_drawn_under_one_root_with_a_material_per_sub_mesh()
    {
        var root = _t.Engine.Find(RealSpace.RootName)!;
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.True(renderers.Count > 20);
        foreach (var r in renderers)
        {
            Assert.NotNull(r.Mesh);
            Assert.Equal(r.Mesh!.SubMeshCount, r.Materials.Length);
        }
    }

    [Fact]
    public void A_head_in_the_real_space_stays_inside_its_walls()
    {
        // No bounds are set on this head, so its limits have to come from the real space.
        var head = FirstPersonHead.Create(_t.Engine, new Vector2(0, 0));
        var (min, max) = head.Limits();
        Assert.Equal(_space.WalkableMin, min);
        Assert.Equal(_space.WalkableMax, max);
        Assert.True(max.X < RealSpace.RoomSize / 2 && max.X > RealSpace.ClearHalfSize);
    }
}
