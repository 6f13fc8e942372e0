using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// A clerk's writing desk, 1.25 m wide, with a leather-topped writing surface on square legs and a
/// hutch at its back: pigeonholes full of letters, a row of three small drawers and more pigeonholes
/// above. The right-hand drawer slides open when the typewriter takes the right word and holds the
/// clock key. Its origin is the middle of its footprint on the floor; the writer sits at its +Z.
/// </summary>
public static class WritingDesk
{
    /// <summary>Height of the writing surface.</summary>
    public const float SurfaceHeight = 0.76f;

    private const float HutchFront = -0.07f;
    private const float DrawerBottom = 0.975f, DrawerHeight = 0.11f, DrawerDepth = 0.22f;
    private const float DrawerPull = 0.2f;
    private static readonly float[] DrawerCentres = [-0.395f, 0f, 0.395f];
    private const int OpeningDrawer = 2;

    public sealed record Parts(SceneObject Root, Animator Drawer, SceneObject Key);

    public static Parts Build(Engine engine, Transform parent, Vector3 position, float yawDegrees, ClockmakerLook look)
    {
        var root = PropKit.Pivot(engine, "WritingDesk", parent, position, yawDegrees);
        var t = root.Transform;
        PropKit.Part(engine, "DeskFrame", t, new Mesh("WritingDesk", Frame), Vector3.Zero, look.Mahogany, look.Baize, look.Brass, look.Shadow, look.Paper, look.Oak);

        Animator? opening = null;
        SceneObject? key = null;
        for (int i = 0; i < DrawerCentres.Length; i++)
        {
            var drawer = Drawer(engine, t, i == OpeningDrawer ? "DeskDrawer" : "SmallDrawer" + i, DrawerCentres[i], look);
            if (i != OpeningDrawer) continue;
            opening = drawer.AddComponent<Animator>();
            opening.Controller = Sliding(drawer.Transform.LocalPosition.Z);
            key = Key(engine, drawer.Transform, look);
        }
        return new Parts(root, opening!, key!);
    }

    private static Mesh Frame()
    {
        const int wood = 0, baize = 1, brass = 2, shadow = 3, paper = 4, oak = 5;
        var b = new MeshBuilder();
        // Writing surface, apron and legs.
        Shapes.AddBox(b, new Vector3(0, SurfaceHeight - 0.02f, 0), new Vector3(1.25f, 0.04f, 0.66f), wood);
        Shapes.AddBox(b, new Vector3(0, SurfaceHeight + 0.001f, 0.1f), new Vector3(1.05f, 0.002f, 0.40f), baize);
        Shapes.AddBox(b, new Vector3(0, 0.68f, 0.30f), new Vector3(1.12f, 0.10f, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, 0.68f, -0.30f), new Vector3(1.12f, 0.10f, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0.57f, 0.68f, 0), new Vector3(0.02f, 0.10f, 0.58f), wood);
        Shapes.AddBox(b, new Vector3(-0.57f, 0.68f, 0), new Vector3(0.02f, 0.10f, 0.58f), wood);
        Shapes.AddBox(b, new Vector3(0, 0.68f, 0.311f), new Vector3(0.5f, 0.06f, 0.002f), shadow);
        Shapes.AddCylinderAlongZ(b, new Vector3(0, 0.68f, 0.318f), 0.012f, 0.012f, 14, brass);
        foreach (var (x, z) in new[] { (0.585f, 0.29f), (-0.585f, 0.29f), (0.585f, -0.29f), (-0.585f, -0.29f) })
        {
            b.Add(Primitives.Frustum(0.018f, 0.028f, 0.63f, 4), new Vector3(x, 0.315f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), Vector3.One, wood);
            b.Add(Primitives.Cylinder(0.022f, 0.02f, 12), new Vector3(x, 0.01f, z), brass);
        }

        // The hutch: back, sides, top and crown.
        const float hutchBack = -0.33f;
        float hutchMidZ = (HutchFront + hutchBack) / 2f, hutchD = HutchFront - hutchBack;
        const float bottom = SurfaceHeight, top = 1.24f;
        float midY = (bottom + top) / 2f, height = top - bottom;
        Shapes.AddBox(b, new Vector3(0, midY, hutchBack + 0.01f), new Vector3(1.20f, height, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, midY, hutchBack + 0.021f), new Vector3(1.16f, height, 0.002f), shadow);
        Shapes.AddBox(b, new Vector3(0.59f, midY, hutchMidZ), new Vector3(0.02f, height, hutchD), wood);
        Shapes.AddBox(b, new Vector3(-0.59f, midY, hutchMidZ), new Vector3(0.02f, height, hutchD), wood);
        Shapes.AddBox(b, new Vector3(0, top + 0.015f, hutchMidZ), new Vector3(1.24f, 0.03f, hutchD + 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, top + 0.045f, hutchMidZ + 0.005f), new Vector3(1.28f, 0.03f, hutchD + 0.03f), wood);

        // Lower pigeonholes with letters and rolled papers.
        float lowerTop = DrawerBottom - 0.01f;
        Shapes.AddBox(b, new Vector3(0, lowerTop, hutchMidZ), new Vector3(1.18f, 0.015f, hutchD), wood);
        foreach (float x in new[] { -0.39f, -0.19f, 0.19f, 0.39f })
            Shapes.AddBox(b, new Vector3(x, (bottom + lowerTop) / 2f, hutchMidZ), new Vector3(0.012f, lowerTop - bottom, hutchD), wood);
        var rng = new Random(6);
        foreach (float x in new[] { -0.49f, -0.29f, 0.29f, 0.49f })
            for (int i = 0; i < 4; i++)
            {
                float h = 0.10f + (float)rng.NextDouble() * 0.07f;
                b.Add(Primitives.Box(new Vector3(0.004f, h, 0.17f)), new Vector3(x - 0.05f + i * 0.028f, bottom + h / 2f + 0.002f, hutchMidZ + 0.01f),
                    Angles.FromEuler(0, 0, -8f + (float)rng.NextDouble() * 16f), Vector3.One, paper);
            }
        foreach (float z in new[] { -0.2f, -0.15f })
            Shapes.AddCylinderAlongX(b, new Vector3(0, bottom + 0.03f, z), 0.022f, 0.34f, 14, paper);

        // Dividers of the drawer row, the shelf over it and the upper pigeonholes with a few books.
        float drawerTop = DrawerBottom + DrawerHeight;
        Shapes.AddBox(b, new Vector3(0, drawerTop + 0.0075f, hutchMidZ), new Vector3(1.18f, 0.015f, hutchD), wood);
        foreach (float x in new[] { -0.1975f, 0.1975f })
            Shapes.AddBox(b, new Vector3(x, DrawerBottom + DrawerHeight / 2f, hutchMidZ), new Vector3(0.012f, DrawerHeight, hutchD), wood);
        foreach (float x in new[] { -0.3f, 0f, 0.3f })
            Shapes.AddBox(b, new Vector3(x, (drawerTop + top) / 2f, hutchMidZ), new Vector3(0.012f, top - drawerTop, hutchD), wood);
        for (int i = 0; i < 6; i++)
        {
            float h = 0.11f + (float)rng.NextDouble() * 0.03f;
            b.Add(Primitives.Box(new Vector3(0.028f, h, 0.16f), 4f), new Vector3(0.35f + i * 0.034f, drawerTop + 0.015f + h / 2f, hutchMidZ), i % 2 == 0 ? oak : wood);
        }
        Shapes.AddBox(b, new Vector3(-0.45f, drawerTop + 0.035f, hutchMidZ), new Vector3(0.22f, 0.04f, 0.16f), paper);
        Shapes.AddBox(b, new Vector3(-0.15f, drawerTop + 0.02f, hutchMidZ), new Vector3(0.2f, 0.01f, 0.17f), paper);
        return b.Build("WritingDesk");
    }

    /// <summary>A small drawer: front with a brass knob, sides, back and bottom, so that an open one shows what it holds.</summary>
    private static SceneObject Drawer(Engine engine, Transform desk, string name, float x, ClockmakerLook look)
    {
        const float width = 0.37f;
        var b = new MeshBuilder();
        float h = DrawerHeight - 0.01f;
        Shapes.AddBox(b, new Vector3(0, h / 2f, -0.0075f), new Vector3(width, h, 0.015f), 0);
        Shapes.AddCylinderAlongZ(b, new Vector3(0, h / 2f, 0.006f), 0.011f, 0.014f, 14, 1);
        Shapes.AddBox(b, new Vector3(0, 0.004f, -DrawerDepth / 2f), new Vector3(width - 0.02f, 0.008f, DrawerDepth), 2);
        // A velvet lining, so whatever lies in the drawer shows against it.
        Shapes.AddBox(b, new Vector3(0, 0.0095f, -DrawerDepth / 2f - 0.005f), new Vector3(width - 0.04f, 0.003f, DrawerDepth - 0.03f), 3, uvPerMetre: 6f);
        Shapes.AddBox(b, new Vector3(width / 2f - 0.012f, h * 0.35f, -DrawerDepth / 2f), new Vector3(0.008f, h * 0.7f, DrawerDepth), 0);
        Shapes.AddBox(b, new Vector3(-width / 2f + 0.012f, h * 0.35f, -DrawerDepth / 2f), new Vector3(0.008f, h * 0.7f, DrawerDepth), 0);
        Shapes.AddBox(b, new Vector3(0, h * 0.35f, -DrawerDepth), new Vector3(width - 0.02f, h * 0.7f, 0.008f), 0);
        return PropKit.Part(engine, name, desk, b.Build(name), new Vector3(x, DrawerBottom + 0.005f, HutchFront + 0.015f), look.Mahogany, look.Brass, look.Oak, look.Velvet);
    }

    private static AnimatorController Sliding(float closedZ)
    {
        var open = new AnimationClip("OpenDrawer", 0.7f)
            .Curve("", AnimatedProperty.PositionZ, new Keyframe(0f, closedZ, Ease.EaseOut), new Keyframe(0.7f, closedZ + DrawerPull));
        var controller = new AnimatorController("DeskDrawer").Bool(TypewriterController.OpenDrawerParameter);
        controller.State("Closed", new AnimationClip("Closed", 1f)).To("Open", Condition.IsTrue(TypewriterController.OpenDrawerParameter));
        controller.State("Open", open);
        return controller;
    }

    /// <summary>The clock key lying in the drawer, hidden until the drawer opens.</summary>
    private static SceneObject Key(Engine engine, Transform drawer, ClockmakerLook look)
    {
        const float unit = 0.06f;
        // Well back from the front, so it shows over the front's edge from where the player stands.
        var key = PropKit.Part(engine, ClassicNames.DrawerKey, drawer, new Mesh("ClockKey", ClockKeyMesh.Build), new Vector3(-0.03f, 0.0155f, -0.14f), new Vector3(90f, 20f, 0), look.Brass);
        key.Transform.LocalScale = new Vector3(unit);
        // Generous in the key's own units: a 10 cm by 6 cm patch over it, easy to tap.
        PropKit.Touchable(key, new Vector3(1.9f, 1.0f, 1.2f), new Vector3(0.12f, 0, 0));
        key.SetActive(false);
        return key;
    }
}
