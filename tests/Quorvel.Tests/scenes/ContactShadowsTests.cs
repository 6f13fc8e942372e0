/*
 * Bakes a contact shadow map for a small room once per test case, then samples it at chosen floor
 * points. The constructor builds the boxes and bakes last, so the map reflects the finished room,
 * including the crate already switched off. LightAt turns a floor position into a pixel through
 * the area stored on the floor's material, so the sampling tests depend on that area being right
 * as well as on the map.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Parts;

namespace Quorvel.Tests.Scenes;

/// <summary>
/// A 4 m square floor with a crate standing on it, a shelf hanging a metre up, a rug lying flat, a
/// glass pane and a crate that is hidden: only what stands at the floor darkens it, and the walls'
/// foot round its edge.
/// </summary>
public sealed class ContactShadowsTests : IDisposable
{
    private readonly TestGame _game;
    private MeshRenderer _floor = null!;
    private Texture _map = null!;

    public ContactShadowsTests()
    {
        _game = FixtureScenes.Open(e =>
        {
            var room = e.CreateObject("Room");
            // The room is inactive during the bake, yet its crate must still cast a shadow. The
            // hidden crate therefore has to be told apart by its own flag, not by whether it is
            // active in the hierarchy.
            room.SetActive(false);
            _floor = Box(e, room, "Floor", new Vector3(0, -0.01f, 0), new Vector3(4, 0.02f, 4), new Material("Wood", Color.White));
            var matte = new Material("Matte", Color.White);
            Box(e, room, "Crate", new Vector3(1, 0.2f, 1), new Vector3(0.4f), matte);
            Box(e, room, "Shelf", new Vector3(-1, 1.2f, -1), new Vector3(0.6f, 0.04f, 0.3f), matte);
            Box(e, room, "Rug", new Vector3(-1, 0.005f, 1), new Vector3(1, 0.01f, 1), matte);
            Box(e, room, "Pane", new Vector3(0, 0.3f, -1), new Vector3(0.5f, 0.6f, 0.01f), new Material("Glass", new Color(1, 1, 1, 0.3f)));
            Box(e, room, "Hidden", new Vector3(1, 0.2f, -1), new Vector3(0.4f), matte).SceneObject.SetActive(false);
            _map = ContactShadows.Bake(_floor, room);
        });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The position is the box's centre, so its underside is at Y minus half the height: 0.2 - 0.2
    /// = 0 for the crate, which touches the floor, and 1.2 - 0.02 = 1.18 for the shelf.
    /// </summary>
    private static MeshRenderer Box(Engine e, SceneObject parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var o = e.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        return o.AddComponent(new MeshRenderer { Mesh = Primitives.Box(size), Materials = [material] });
    }

    /// <summary>How much light reaches the floor at X, Z, 0 to 1.</summary>
    private float LightAt(float x, float z)
    {
        // X and Y hold the area's lowest corner, Z and W its size: x = 1.23 gives (1.23 + 2) / 4 =
        // 0.8075 of the width. Points must stay below 2, where the index would equal the width.
        var area = _floor.Materials[0].OcclusionArea;
        int px = (int)((x - area.X) / area.Z * _map.Width), pz = (int)((z - area.Y) / area.W * _map.Height);
        return _map.GetPixel(px, pz).r;
    }

    [Fact]
    public void The_floor_material_carries_the_map_over_the_whole_floor_and_the_shared_material_is_left_alone()
    {
        Assert.Same(_map, _floor.Materials[0].OcclusionMap);
        Assert.Equal(new Vector4(-2, -2, 4, 4), _floor.Materials[0].OcclusionArea);
        Assert.Equal("Wood", _floor.Materials[0].Name);
    }

    /// <summary>
    /// The crate's side is at x = 1.2, so its sample lies 3 cm away; the hidden crate's lies 5 cm
    /// from where its side would be.
    /// </summary>
    [Theory]
    [InlineData("beside the crate", 1.23f, 1f, 0f, 0.8f)]
    [InlineData("the wall's foot", 1.99f, 0f, 0f, 0.9f)]
    [InlineData("the open floor", 0f, 0f, 0.97f, 1f)]
    [InlineData("under the shelf a metre up", -1f, -1f, 0.97f, 1f)]
    [InlineData("round the rug lying flat", -1.55f, 1f, 0.97f, 1f)]
    [InlineData("by the glass pane", 0f, -0.9f, 0.97f, 1f)]
    [InlineData("beside the hidden crate", 1.25f, -1f, 0.97f, 1f)]
    public void Only_what_stands_at_the_floor_darkens_it(string where, float x, float z, float least, float most)
    {
        float light = LightAt(x, z);
        Assert.True(light >= least && light <= most, $"{where}: {light:0.00} of the light, not {least} to {most}");
    }

    [Fact]
    public void The_shadow_fades_softly_away_from_the_crate()
    {
        // These points lie 1, 15 and 40 cm from the crate's side.
        float near = LightAt(1.21f, 1f), further = LightAt(1.35f, 1f), far = LightAt(1.6f, 1f);
        Assert.True(near < further && further < far, $"{near:0.00}, {further:0.00}, {far:0.00} going away from the crate");
    }
}
