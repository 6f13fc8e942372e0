using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// A raised brick fireplace with a chimney breast up to the ceiling: a store of logs below, the
/// stone hearth, the firebox with its grate and the log ("tronco") at about hand height, and the
/// oak mantel with its stockings and garland. The fire is built out (flames that lick and sway,
/// embers, a wavering light and the crackle) and stays hidden until the log is lit. Its origin is
/// the middle of its foot against the wall; it faces its +Z.
/// </summary>
public static class Fireplace
{
    public const float Width = 1.7f;
    public const float Depth = 0.5f;
    public const float HearthTop = 0.86f;
    public const float FireboxTop = 1.46f;
    public const float MantelTop = 1.66f;
    private const float FireboxWidth = 0.9f;
    private const float FireboxBack = 0.07f;
    /// <summary>Height of the middle of the log the fire is lit on.</summary>
    public const float LogHeight = 0.95f;

    public sealed record Parts(SceneObject Root, SceneObject Log, SceneObject Fire, Transform Mantel);

    public static Parts Build(Engine engine, Transform parent, Vector3 position, ChristmasLook look, float roomHeight)
    {
        var root = PropKit.Pivot(engine, "Fireplace", parent, position);
        var t = root.Transform;
        PropKit.Part(engine, "ChimneyBreast", t, BreastMesh(roomHeight), Vector3.Zero, look.Brick, look.Stone, look.Soot, look.Oak);
        // The brick stops a touch; the firebox's opening stays open to the log.
        PropKit.Solid(root, new Vector3(Width, HearthTop, Depth), new Vector3(0, HearthTop / 2f, Depth / 2f));
        PropKit.Part(engine, "LogStore", t, LogStoreMesh(), new Vector3(0, 0.15f, Depth - 0.2f), look.Bark, look.LogEnd);
        PropKit.Part(engine, "Grate", t, GrateMesh(), new Vector3(0, HearthTop, FireboxBack + 0.2f), look.Black);

        var log = PropKit.Part(engine, ChristmasNames.Log, t, LogMesh(0.5f, 0.07f), new Vector3(0, LogHeight, FireboxBack + 0.2f), look.Bark, look.LogEnd);
        PropKit.Touchable(log, new Vector3(0.56f, 0.17f, 0.2f));
        PropKit.Part(engine, "BackLog", t, LogMesh(0.46f, 0.06f), new Vector3(0.04f, LogHeight + 0.02f, FireboxBack + 0.07f), new Vector3(0, 8, 0), look.Bark, look.LogEnd);

        var fire = Fire(engine, t, look);
        var mantel = PropKit.Pivot(engine, "Mantel", t, new Vector3(0, MantelTop, Depth - 0.02f));
        Stockings(engine, t, look);
        Garland(engine, t, look);
        return new Parts(root, log, fire, mantel.Transform);
    }

    private static Mesh BreastMesh(float roomHeight)
    {
        return Meshes.Of("ChimneyBreast", b =>
        {
            const int brick = 0, stone = 1, soot = 2, oak = 3;
            float hw = Width / 2f, fw = FireboxWidth / 2f;
            // The plinth, with the log store's niche in its middle.
            Shapes.AddBox(b, new Vector3(0, 0.075f, Depth / 2f), new Vector3(Width, 0.15f, Depth), brick);
            Shapes.AddBox(b, new Vector3(hw - 0.2f, 0.4f, Depth / 2f), new Vector3(0.4f, 0.5f, Depth), brick);
            Shapes.AddBox(b, new Vector3(-hw + 0.2f, 0.4f, Depth / 2f), new Vector3(0.4f, 0.5f, Depth), brick);
            Shapes.AddBox(b, new Vector3(0, 0.4f, 0.1f), new Vector3(Width - 0.8f, 0.5f, 0.2f), soot);
            Shapes.AddBox(b, new Vector3(0, 0.74f, Depth / 2f), new Vector3(Width, 0.18f, Depth), brick);
            // The stone hearth reaching out in front.
            Shapes.AddBox(b, new Vector3(0, HearthTop - 0.03f, Depth / 2f + 0.05f), new Vector3(Width + 0.1f, 0.06f, Depth + 0.1f), stone);
            // The firebox: its sooted back, sides and roof, between brick pillars.
            float boxH = FireboxTop - HearthTop, boxMid = (HearthTop + FireboxTop) / 2f;
            Shapes.AddBox(b, new Vector3(0, boxMid, FireboxBack / 2f), new Vector3(FireboxWidth, boxH, FireboxBack), soot);
            Shapes.AddBox(b, new Vector3(fw - 0.01f, boxMid, Depth / 2f), new Vector3(0.02f, boxH, Depth), soot);
            Shapes.AddBox(b, new Vector3(-fw + 0.01f, boxMid, Depth / 2f), new Vector3(0.02f, boxH, Depth), soot);
            Shapes.AddBox(b, new Vector3(0, FireboxTop - 0.01f, Depth / 2f), new Vector3(FireboxWidth, 0.02f, Depth), soot);
            Shapes.AddBox(b, new Vector3((hw + fw) / 2f, boxMid, Depth / 2f), new Vector3(hw - fw, boxH, Depth), brick);
            Shapes.AddBox(b, new Vector3(-(hw + fw) / 2f, boxMid, Depth / 2f), new Vector3(hw - fw, boxH, Depth), brick);
            // Lintel, the oak mantel shelf, and the breast up to the ceiling.
            Shapes.AddBox(b, new Vector3(0, (FireboxTop + MantelTop - 0.06f) / 2f, Depth / 2f), new Vector3(Width, MantelTop - 0.06f - FireboxTop, Depth), stone);
            Shapes.AddBox(b, new Vector3(0, MantelTop - 0.03f, Depth / 2f + 0.06f), new Vector3(Width + 0.2f, 0.06f, Depth + 0.12f), oak);
            float upper = roomHeight - MantelTop;
            Shapes.AddBox(b, new Vector3(0, MantelTop + upper / 2f, 0.2f), new Vector3(Width - 0.2f, upper, 0.4f), brick);
        });
    }

    /// <summary>A log lying along X, its bark round it and its cut ends showing the wood.</summary>
    private static Mesh LogMesh(float length, float radius) => Meshes.Of("Log", b =>
    {
        b.Add(Primitives.Cylinder(radius, length, 14, caps: false), Matrix4x4.CreateRotationZ(MathF.PI / 2f), 0);
        Shapes.AddCylinderAlongX(b, new Vector3(length / 2f, 0, 0), radius * 0.96f, 0.01f, 14, 1);
        Shapes.AddCylinderAlongX(b, new Vector3(-length / 2f, 0, 0), radius * 0.96f, 0.01f, 14, 1);
        // A stub of a branch.
        b.Add(Primitives.Frustum(radius * 0.45f, radius * 0.3f, radius * 1.2f, 8), Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(length * 0.2f, radius * 0.9f, 0), 0);
    });

    private static Mesh LogStoreMesh() => Meshes.Of("LogStore", b =>
    {
        // Split logs stacked in the niche, their cut ends to the room.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 5 - row; i++)
            {
                float x = (i - (4 - row) / 2f) * 0.17f;
                var at = new Vector3(x, 0.08f + row * 0.135f, 0);
                b.Add(Primitives.Cylinder(0.075f, 0.34f, 10, caps: false), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(at), 0);
                Shapes.AddCylinderAlongZ(b, at + new Vector3(0, 0, 0.17f), 0.072f, 0.01f, 10, 1);
            }
    });

    private static Mesh GrateMesh() => Meshes.Of("Grate", b =>
    {
        for (int i = -3; i <= 3; i++) Shapes.AddBox(b, new Vector3(i * 0.09f, 0.03f, 0), new Vector3(0.015f, 0.015f, 0.3f));
        Shapes.AddBox(b, new Vector3(0, 0.03f, 0.14f), new Vector3(0.6f, 0.02f, 0.02f));
        Shapes.AddBox(b, new Vector3(0, 0.03f, -0.14f), new Vector3(0.6f, 0.02f, 0.02f));
        foreach (float x in new[] { 0.28f, -0.28f })
            foreach (float z in new[] { 0.14f, -0.14f })
                Shapes.AddBox(b, new Vector3(x, 0.015f, z), new Vector3(0.02f, 0.03f, 0.02f));
    });

    /// <summary>
    /// The fire on the logs, hidden until lit: the glowing coals under them, soft tongues of flame
    /// licking up from behind the front log, each at its own pace, a warm halo round them and sparks
    /// rising; all drawn adding their light, their faces kept to the eye. Its light wavers and it crackles.
    /// </summary>
    private static SceneObject Fire(Engine engine, Transform fireplace, ChristmasLook look)
    {
        var fire = PropKit.Pivot(engine, ChristmasNames.Fire, fireplace, new Vector3(0, LogHeight, FireboxBack + 0.18f));
        PropKit.Part(engine, "Embers", fire.Transform, Meshes.Of("Embers", b => Shapes.AddBox(b, Vector3.Zero, new Vector3(0.52f, 0.02f, 0.22f))),
            new Vector3(0, -0.075f, 0.02f), look.Ember);
        var bed = new MeshBuilder();
        bed.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, 0.7f, 0.34f, Vector2.One);
        PropKit.Part(engine, "CoalGlow", fire.Transform, bed.Build("CoalGlow"), new Vector3(0, -0.062f, 0.02f), look.CoalGlow);

        var flames = PropKit.Pivot(engine, "Flames", fire.Transform, new Vector3(0, -0.03f, -0.01f));
        flames.AddComponent<FacesTheEye>();
        var halo = PropKit.Part(engine, "FireHalo", flames.Transform, Primitives.Quad(0.95f, 0.75f), new Vector3(0, 0.2f, -0.03f), look.FireHalo);
        var tongue = FlameMesh();
        var random = new Random(91);
        // Five tongues across the logs, tallest in the middle; three brighter cores in front of them.
        for (int i = 0; i < 8; i++)
        {
            bool core = i >= 5;
            float x = core ? (i - 6) * 0.08f : (i - 2) * 0.085f;
            x += (float)(random.NextDouble() - 0.5) * 0.03f;
            float height = core ? 0.16f + (float)random.NextDouble() * 0.06f : 0.3f + (float)random.NextDouble() * 0.12f - MathF.Abs(i - 2) * 0.04f;
            float width = core ? 0.09f : 0.17f + (float)random.NextDouble() * 0.04f;
            var flame = PropKit.Part(engine, "Flame" + i, flames.Transform, tongue, new Vector3(x, 0, core ? 0.015f : 0), core ? look.FlameCore : look.Flame);
            flame.Transform.LocalScale = new Vector3(width, height, 1f);
            flame.AddComponent<Animator>().Controller = Lick("Flame" + i, 0.45f + (float)random.NextDouble() * 0.4f, height, width);
        }
        var sparks = PropKit.Pivot(engine, "Sparks", flames.Transform, new Vector3(0, 0.08f, 0.02f));
        var spark = Primitives.Quad(1, 1);
        var each = new Transform[8];
        for (int i = 0; i < each.Length; i++)
            each[i] = PropKit.Part(engine, "Spark" + i, sparks.Transform, spark, Vector3.Zero, look.Spark).Transform;
        sparks.AddComponent(new FireSparks { sparks = each });
        // Light, not things: nothing of the fire stops the walking player.
        var parts = new List<MeshRenderer>();
        fire.GetComponentsInChildren(parts, includeInactive: true);
        foreach (var r in parts) r.BlocksWalking = false;

        var lightObject = PropKit.Pivot(engine, "FireLight", fire.Transform, new Vector3(0, 0.25f, 0.45f));
        var light = lightObject.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.55f, 0.22f), Intensity = 1.3f, Range = 4.6f });
        fire.AddComponent(new FireFlicker { fireLight = light, baseIntensity = 1.3f, halo = halo.GetComponent<MeshRenderer>()!.Materials[0] });
        fire.AddComponent<FireSound>();
        fire.SetActive(false);
        return fire;
    }

    /// <summary>A flame's square, 1 m each way with its root at its origin, grown to each flame's size by its scale.</summary>
    private static Mesh FlameMesh()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, 0.5f, 0), Vector3.UnitZ, Vector3.UnitY, 1f, 1f, Vector2.One);
        return b.Build("Flame");
    }

    /// <summary>A flame's lick: it stretches and shrinks and sways, each flame at its own pace.</summary>
    private static AnimatorController Lick(string name, float seconds, float height, float width)
    {
        var clip = new AnimationClip(name + "Lick", seconds, loop: true)
            .Curve("", AnimatedProperty.ScaleY, new Keyframe(0, height, Ease.EaseInOut), new Keyframe(seconds * 0.4f, height * 1.25f, Ease.EaseInOut),
                new Keyframe(seconds * 0.7f, height * 0.85f, Ease.EaseInOut), new Keyframe(seconds, height))
            .Curve("", AnimatedProperty.ScaleX, new Keyframe(0, width, Ease.EaseInOut), new Keyframe(seconds * 0.5f, width * 0.8f, Ease.EaseInOut), new Keyframe(seconds, width))
            .Curve("", AnimatedProperty.RotationZ, new Keyframe(0, -4f, Ease.EaseInOut), new Keyframe(seconds * 0.5f, 5f, Ease.EaseInOut), new Keyframe(seconds, -4f));
        var controller = new AnimatorController(name);
        controller.State("Lick", clip);
        return controller;
    }

    private static void Stockings(Engine engine, Transform fireplace, ChristmasLook look)
    {
        var mesh = Meshes.Of("Stocking", b =>
        {
            Shapes.AddBox(b, new Vector3(0, -0.13f, 0), new Vector3(0.09f, 0.2f, 0.04f), 0);
            Shapes.AddBox(b, new Vector3(0.035f, -0.25f, 0), new Vector3(0.15f, 0.07f, 0.045f), 0);
            Shapes.AddBox(b, new Vector3(0, -0.015f, 0), new Vector3(0.11f, 0.05f, 0.05f), 1);
        });
        foreach (float x in new[] { -0.64f, 0.64f })
            PropKit.Part(engine, "Stocking", fireplace, mesh, new Vector3(x, MantelTop - 0.08f, Depth + 0.15f), look.Stocking, look.White);
    }

    private static void Garland(Engine engine, Transform fireplace, ChristmasLook look)
    {
        // Pine along the front of the mantel, with warm lights in it.
        PropKit.Part(engine, "Garland", fireplace, Meshes.Of("Garland", b =>
        {
            for (int i = 0; i <= 12; i++)
            {
                float x = -0.92f + i * (1.84f / 12f);
                float sag = 0.05f * MathF.Sin(MathF.PI * ((i % 4) / 4f));
                Primitives.AddSphere(b, new Vector3(x, -0.05f - sag, 0), new Vector3(0.09f, 0.06f, 0.07f), 8, 6, 0);
                if (i % 2 == 0) Primitives.AddSphere(b, new Vector3(x + 0.04f, -0.07f - sag, 0.06f), new Vector3(0.016f), 6, 4, 1);
                else Primitives.AddSphere(b, new Vector3(x, -0.03f - sag, 0.065f), new Vector3(0.022f), 8, 6, 2);
            }
        }), new Vector3(0, MantelTop, Depth + 0.1f), look.Needles, look.FairyLight, look.RedBauble);
    }
}
