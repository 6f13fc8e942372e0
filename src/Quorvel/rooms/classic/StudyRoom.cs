using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Parts;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The clockmaker's study, built in the room object's space: the door at the origin, the room at
/// negative z, and, since +z points out of the door, +x on the left of someone walking in. Walls,
/// parquet, a bookcase, a rug, a window with curtains, an
/// armchair, a plant and a pendant lamp; the door frame; a runner and a plant out in front.
/// </summary>
public static class StudyRoom
{
    public const string Rug = "Rug";

    /// <summary>The study's shell and furniture; returns the floor's renderer.</summary>
    public static MeshRenderer Furnish(Engine engine, PortalParts portal, StudyLook look)
    {
        var s = portal.Shape;
        float hw = s.Width / 2f, d = s.Depth, h = s.Height;
        var room = portal.VisibleRoom.Transform;

        var floor = RoomShell.Build(engine, portal, new ShellLook(look.Floor, look.Wallpaper, look.Ceiling, look.Skirting, look.DoorFrame));

        Bookcase(engine, room, new Vector3(-0.6f, 0, -d + 0.2f), look);
        Piece(engine, room, Rug, new Vector3(-0.1f, 0.006f, -2.5f), 0, b => Primitives.AddBox(b, Vector3.Zero, new Vector3(2.4f, 0.012f, 1.7f)), look.Rug);
        Window(engine, room, new Vector3(-hw + 0.01f, 1.55f, -2.3f), look);
        Armchair(engine, room, new Vector3(-hw + 0.6f, 0, -d + 0.65f), 45, look);
        PottedPlant(engine, room, "Plant", new Vector3(hw - 0.35f, 0, -d + 0.35f), 1f, look);
        PendantLamp(engine, room, new Vector3(0, h, -d / 2f), look);

        var light = engine.CreateObject("StudyAmbient", room);
        light.AddComponent<Light>().Type = LightType.Ambient;
        light.GetComponent<Light>()!.Color = new Color(1f, 0.92f, 0.80f);
        light.GetComponent<Light>()!.Intensity = 0.45f;
        return floor;
    }

    /// <summary>A runner rug out through the door and a plant beside it: the room reaching into the living space.</summary>
    public static void PutOutTheWelcome(Engine engine, PortalParts portal, StudyLook look)
    {
        var group = portal.HalfObjects.Transform;
        Piece(engine, group, "Runner", new Vector3(0, 0.008f, -0.2f), 0, b => Primitives.AddBox(b, Vector3.Zero, new Vector3(0.8f, 0.016f, 2.0f)), look.Runner);
        PottedPlant(engine, group, "DoorPlant", new Vector3(-0.85f, 0, 0.35f), 0.7f, look);
    }

    /// <summary>A green-shaded desk lamp on a brass stem, with its bulb and light; <paramref name="at"/> is its foot.</summary>
    public static void DeskLamp(Engine engine, Transform parent, Vector3 at, StudyLook look)
    {
        Piece(engine, parent, "DeskLamp", at, 0, b =>
        {
            Primitives.AddFrustum(b, new Vector3(0, 0.015f, 0), 0.09f, 0.07f, 0.03f, 24, true, 0);
            Primitives.AddFrustum(b, new Vector3(0, 0.2f, 0), 0.012f, 0.012f, 0.36f, 12, true, 0);
            Primitives.AddFrustum(b, new Vector3(0, 0.4f, 0), 0.17f, 0.08f, 0.14f, 24, false, 1);
            Primitives.AddSphere(b, new Vector3(0, 0.36f, 0), new Vector3(0.035f), 12, 8, 2);
        }, look.Brass, look.Shade, look.Bulb);
        AddLight(engine, parent, "DeskLampLight", at + new Vector3(0, 0.33f, 0), new Color(1f, 0.86f, 0.6f), 0.8f, 3.5f);
    }

    /// <summary>A landscape in an oak frame, hung on a wall; its front faces its +z turned by <paramref name="yaw"/>.</summary>
    public static void Painting(Engine engine, Transform room, Vector3 at, float yaw, StudyLook look)
    {
        Piece(engine, room, "Painting", at, yaw, b =>
        {
            Primitives.AddBox(b, Vector3.Zero, new Vector3(1.0f, 0.7f, 0.04f), 0f, 0);
            b.AddQuad(new Vector3(0, 0, 0.021f), Vector3.UnitZ, Vector3.UnitY, 0.88f, 0.58f, Vector2.One, 1);
        }, look.Oak, look.Sky);
    }

    /// <summary>A wooden desk chair with a leather seat and back.</summary>
    public static void Chair(Engine engine, Transform room, Vector3 at, float yaw, StudyLook look)
    {
        Piece(engine, room, "DeskChair", at, yaw, b =>
        {
            Primitives.AddBox(b, new Vector3(0, 0.46f, 0), new Vector3(0.46f, 0.06f, 0.44f), 2f, 1);
            Primitives.AddBox(b, new Vector3(0, 0.82f, -0.2f), new Vector3(0.44f, 0.5f, 0.05f), 2f, 1);
            foreach (var (x, z) in new[] { (0.19f, 0.18f), (-0.19f, 0.18f), (0.19f, -0.19f), (-0.19f, -0.19f) })
                Primitives.AddBox(b, new Vector3(x, 0.215f, z), new Vector3(0.04f, 0.43f, 0.04f), 2f, 0);
        }, look.DarkWood, look.Leather);
    }

    private static void Bookcase(Engine engine, Transform room, Vector3 at, StudyLook look)
    {
        const float width = 2.0f, height = 2.2f, depth = 0.34f;
        Piece(engine, room, "Bookcase", at, 0, b =>
        {
            Primitives.AddBox(b, new Vector3(0, height / 2f, -depth / 2f + 0.01f), new Vector3(width, height, 0.02f), 1.5f);
            Primitives.AddBox(b, new Vector3(width / 2f - 0.02f, height / 2f, 0), new Vector3(0.04f, height, depth), 1.5f);
            Primitives.AddBox(b, new Vector3(-width / 2f + 0.02f, height / 2f, 0), new Vector3(0.04f, height, depth), 1.5f);
            for (int i = 0; i <= 5; i++)
                Primitives.AddBox(b, new Vector3(0, 0.05f + i * 0.42f, 0), new Vector3(width, 0.03f, depth), 1.5f);
            // The middle shelf keeps a gap at its right end, where the clock's card could stand.
            var random = new Random(41);
            for (int i = 0; i < 5; i++)
                ShelfOfBooks(b, random, 0.065f + i * 0.42f, -width / 2f + 0.05f, width / 2f - 0.05f - (i == 2 ? 0.5f : 0.05f), -depth / 2f + 0.02f);
        }, [look.DarkWood, look.Brass, .. look.BookCloths]);
    }

    /// <summary>
    /// One shelf's row of books standing on <paramref name="floor"/> from <paramref name="left"/> to
    /// <paramref name="right"/>, their backs against the case's back at <paramref name="back"/>: each of
    /// its own height, thickness, depth and cloth, with gilt bands on the spine, in runs broken by a gap
    /// or a book leaning on its neighbour.
    /// </summary>
    private static void ShelfOfBooks(MeshBuilder b, Random random, float floor, float left, float right, float back)
    {
        const int firstCloth = 2;
        float x = left + (float)random.NextDouble() * 0.03f;
        while (true)
        {
            float thick = 0.022f + (float)random.NextDouble() * 0.04f;
            if (x + thick > right) break;
            float tall = 0.2f + (float)random.NextDouble() * 0.13f;
            float deep = 0.19f + (float)random.NextDouble() * 0.09f;
            int cloth = firstCloth + random.Next(StudyLook.BookClothCount);
            var centre = new Vector3(x + thick / 2f, floor + tall / 2f, back + deep / 2f);
            Primitives.AddBox(b, centre, new Vector3(thick, tall, deep), 0f, cloth);
            // Gilt bands near the head and the foot of the spine.
            float front = back + deep + 0.001f;
            foreach (float band in new[] { tall * 0.38f, tall * 0.3f, -tall * 0.4f })
                Primitives.AddBox(b, new Vector3(centre.X, centre.Y + band, front - 0.001f), new Vector3(thick * 0.92f, 0.006f, 0.004f), 0f, 1);
            x += thick + (random.NextDouble() < 0.1 ? 0.03f + (float)random.NextDouble() * 0.06f : 0.002f);
        }
    }

    private static void Window(Engine engine, Transform room, Vector3 at, StudyLook look)
    {
        // In the right-hand wall as one walks in, looking out on a sky.
        Piece(engine, room, "Window", at, 90, b =>
        {
            b.AddQuad(new Vector3(0, 0, 0.005f), Vector3.UnitZ, Vector3.UnitY, 1.2f, 1.0f, Vector2.One, 1);
            Primitives.AddBox(b, new Vector3(0, 0.54f, 0.03f), new Vector3(1.32f, 0.08f, 0.06f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0, -0.54f, 0.05f), new Vector3(1.4f, 0.06f, 0.12f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0.62f, 0, 0.03f), new Vector3(0.08f, 1.16f, 0.06f), 0f, 0);
            Primitives.AddBox(b, new Vector3(-0.62f, 0, 0.03f), new Vector3(0.08f, 1.16f, 0.06f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0, 0, 0.02f), new Vector3(0.04f, 1.0f, 0.03f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0, 0.05f, 0.02f), new Vector3(1.2f, 0.04f, 0.03f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0.82f, -0.25f, 0.08f), new Vector3(0.32f, 1.9f, 0.05f), 1.5f, 2);
            Primitives.AddBox(b, new Vector3(-0.82f, -0.25f, 0.08f), new Vector3(0.32f, 1.9f, 0.05f), 1.5f, 2);
            Primitives.AddBox(b, new Vector3(0, 0.72f, 0.1f), new Vector3(2.0f, 0.05f, 0.05f), 0f, 3);
        }, look.Oak, look.Sky, look.Curtain, look.Brass);
    }

    private static void Armchair(Engine engine, Transform room, Vector3 at, float yaw, StudyLook look)
    {
        Piece(engine, room, "Armchair", at, yaw, b =>
        {
            Primitives.AddBox(b, new Vector3(0, 0.3f, 0.04f), new Vector3(0.62f, 0.2f, 0.62f), 2f, 0);
            Primitives.AddBox(b, new Vector3(0, 0.72f, -0.3f), new Vector3(0.78f, 0.8f, 0.16f), 2f, 0);
            Primitives.AddBox(b, new Vector3(0.36f, 0.48f, 0.02f), new Vector3(0.14f, 0.36f, 0.7f), 2f, 0);
            Primitives.AddBox(b, new Vector3(-0.36f, 0.48f, 0.02f), new Vector3(0.14f, 0.36f, 0.7f), 2f, 0);
            foreach (var (x, z) in new[] { (0.32f, 0.3f), (-0.32f, 0.3f), (0.32f, -0.32f), (-0.32f, -0.32f) })
                Primitives.AddBox(b, new Vector3(x, 0.1f, z), new Vector3(0.06f, 0.2f, 0.06f), 2f, 1);
        }, look.Leather, look.DarkWood);
    }

    private static void PottedPlant(Engine engine, Transform parent, string name, Vector3 at, float size, StudyLook look)
    {
        Piece(engine, parent, name, at, 0, b =>
        {
            Primitives.AddFrustum(b, new Vector3(0, 0.18f * size, 0), 0.14f * size, 0.19f * size, 0.36f * size, 20, true, 0);
            Primitives.AddSphere(b, new Vector3(0, 0.62f * size, 0), new Vector3(0.26f, 0.3f, 0.26f) * size, 14, 10, 1);
            Primitives.AddSphere(b, new Vector3(0.12f, 0.86f, 0.05f) * size, new Vector3(0.18f) * size, 12, 8, 1);
            Primitives.AddSphere(b, new Vector3(-0.1f, 0.8f, -0.08f) * size, new Vector3(0.17f) * size, 12, 8, 1);
        }, look.Pot, look.Leaves);
    }

    private static void PendantLamp(Engine engine, Transform room, Vector3 ceiling, StudyLook look)
    {
        // On a short drop, so the shade stays above the view of a 1.6 m eye walking under it.
        Piece(engine, room, "PendantLamp", ceiling, 0, b =>
        {
            Primitives.AddFrustum(b, new Vector3(0, -0.02f, 0), 0.08f, 0.08f, 0.04f, 16, true, 0);
            Primitives.AddFrustum(b, new Vector3(0, -0.1f, 0), 0.006f, 0.006f, 0.12f, 8, false, 0);
            Primitives.AddFrustum(b, new Vector3(0, -0.24f, 0), 0.24f, 0.1f, 0.18f, 24, false, 1);
            Primitives.AddSphere(b, new Vector3(0, -0.26f, 0), new Vector3(0.05f), 12, 8, 2);
        }, look.Brass, look.Shade, look.Bulb);
        AddLight(engine, room, "PendantLight", ceiling + new Vector3(0, -0.32f, 0), new Color(1f, 0.9f, 0.72f), 0.9f, 6f);
    }

    private static void AddLight(Engine engine, Transform parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    /// <summary>One object drawing one built mesh, a material per sub-mesh, placed in its parent's space.</summary>
    private static SceneObject Piece(Engine engine, Transform parent, string name, Vector3 at, float yaw, Action<MeshBuilder> build, params Material[] materials)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Angles.FromEuler(0, yaw, 0);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh(name, () =>
        {
            var b = new MeshBuilder();
            build(b);
            return b.Build(name);
        });
        renderer.Materials = materials;
        return obj;
    }
}
