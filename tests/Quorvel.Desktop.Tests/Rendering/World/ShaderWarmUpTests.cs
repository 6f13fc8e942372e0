using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Color = Quorvel.Platform.Mathematics.Color;
using Stencil = Quorvel.Desktop.Rendering.World.ShaderWarmUp.Stencil;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>
/// What a scene's draws are made ahead as: each one the software renderer would make code for, and
/// nothing the scene cannot draw. A real space with a lit floor and wall (textures of one kind), an
/// unlit sign, a light reaching all of it and one far off; a room (hidden, as it is while the floor
/// is scanned) with a lit desk and no lights of its own.
/// </summary>
public class ShaderWarmUpTests
{
    private static readonly Texture White = new("White", 1, 1);

    private static ShaderWarmUp Planned()
    {
        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English" });
        Renderer(engine, "Floor", null, new Material("Floor", Color.White) { MainTexture = new Texture("Boards", 4, 4) { Repeat = true } });
        Renderer(engine, "Wall", null, new Material("Wall", Color.White) { MainTexture = new Texture("Paper", 8, 8) { Repeat = true } });
        Renderer(engine, "Sign", null, new Material("Sign", Color.White) { Unlit = true, MainTexture = new Texture("Letters", 3, 5) });
        LightAt(engine, Vector3.Zero, 10);
        LightAt(engine, new Vector3(50, 0, 0), 1);
        var room = engine.CreateObject("Room");
        room.AddComponent<RoomContent>();
        Renderer(engine, "Desk", room.Transform, new Material("Desk", Color.White));
        room.SetActive(false);

        var warmUp = new ShaderWarmUp();
        warmUp.Plan(engine, White);
        return warmUp;
    }

    private static void Renderer(Engine engine, string name, Transform? parent, Material material)
    {
        var r = engine.CreateObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad(1, 1);
        r.Materials = [material];
    }

    private static void LightAt(Engine engine, Vector3 at, float range)
    {
        var light = engine.CreateObject("Light");
        light.Transform.Position = at;
        light.AddComponent(new Light { Type = LightType.Point, Color = Color.White, Intensity = 1, Range = range });
    }

    [Fact]
    public void Each_lit_kind_is_planned_for_the_light_counts_its_passes_can_keep_in_every_stencil_state_of_its_group()
    {
        var steps = Planned().Steps;
        // The floor and wall share a kind of texture: one set of steps, from the one light reaching
        // all of the real space to both.
        var real = steps.Where(s => s.PointLights >= 0 && s.Texture.Name == "Boards").Select(s => (s.PointLights, s.Stencil)).ToHashSet();
        var expected = new[] { 1, 2 }.SelectMany(n => new[] { Stencil.Off, Stencil.OnlyWhereMarked, Stencil.Unmarking }.Select(s => (n, s))).ToHashSet();
        Assert.Equal(expected, real);
        Assert.DoesNotContain(steps, s => s.Texture.Name == "Paper");
        // The hidden room, lit by the real space's lights, is never drawn unmarking the opening.
        var desk = steps.Where(s => s.Texture == White && s.PointLights >= 0).Select(s => (s.PointLights, s.Stencil)).ToHashSet();
        Assert.Equal(new[] { (1, Stencil.Off), (1, Stencil.OnlyWhereMarked), (2, Stencil.Off), (2, Stencil.OnlyWhereMarked) }.ToHashSet(), desk);
    }

    [Fact]
    public void Nothing_is_planned_that_the_scene_cannot_draw()
    {
        var steps = Planned().Steps;
        Assert.DoesNotContain(steps, s => s.Cutout);
        Assert.All(steps.Where(s => s.PointLights < 0), s => Assert.Equal("Letters", s.Texture.Name));
        Assert.Equal(3, steps.Count(s => s.PointLights < 0));
        Assert.Equal(steps.Count, steps.Select(s => (s.PointLights, s.Stencil, s.Texture)).Distinct().Count());
    }

    [Fact]
    public void Flames_added_to_the_picture_and_floors_with_baked_shadows_are_planned_as_kinds_of_their_own()
    {
        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English" });
        var boards = new Texture("Boards", 4, 4) { Repeat = true };
        var shadows = new Texture("Shadows", 8, 8);
        Renderer(engine, "Floor", null, new Material("Floor", Color.White, boards) { OcclusionMap = shadows, OcclusionArea = new Vector4(0, 0, 1, 1) });
        Renderer(engine, "Rug", null, new Material("Rug", Color.White, boards));
        var flame = new Texture("Flame", 4, 8);
        Renderer(engine, "Flame", null, new Material("Flame", Color.White, flame) { Unlit = true, Additive = true });
        Renderer(engine, "Glow", null, new Material("Glow", new Color(1, 1, 1, 0.5f), flame) { Unlit = true });
        LightAt(engine, Vector3.Zero, 10);
        var warmUp = new ShaderWarmUp();
        warmUp.Plan(engine, White);

        var lit = warmUp.Steps.Where(s => s.PointLights >= 0).ToList();
        Assert.Contains(lit, s => s.Occlusion == shadows);
        Assert.Contains(lit, s => s.Occlusion is null);
        var flames = warmUp.Steps.Where(s => s.Texture == flame).ToList();
        Assert.All(flames, s => Assert.True(s.Cutout && s.PointLights < 0));
        Assert.Contains(flames, s => s.Additive);
        Assert.Contains(flames, s => !s.Additive);
    }

    [Fact]
    public void A_scene_holding_a_view_effect_has_every_draw_planned_washed_too_and_others_never()
    {
        Assert.DoesNotContain(Planned().Steps, s => s.ViewEffect);

        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English" });
        Renderer(engine, "Floor", null, new Material("Floor", Color.White) { MainTexture = new Texture("Boards", 4, 4) { Repeat = true } });
        Renderer(engine, "Sign", null, new Material("Sign", Color.White) { Unlit = true, MainTexture = new Texture("Letters", 3, 5) });
        LightAt(engine, Vector3.Zero, 10);
        // Glasses not yet put on: the effect's object is inactive.
        var glasses = engine.CreateObject("Glasses");
        glasses.AddComponent(new ViewEffect());
        glasses.SetActive(false);
        var warmUp = new ShaderWarmUp();
        warmUp.Plan(engine, White);

        var plain = warmUp.Steps.Where(s => !s.ViewEffect).Select(s => s with { ViewEffect = true }).ToHashSet();
        var washed = warmUp.Steps.Where(s => s.ViewEffect).ToHashSet();
        Assert.NotEmpty(plain);
        Assert.Equal(plain, washed);
    }
}
