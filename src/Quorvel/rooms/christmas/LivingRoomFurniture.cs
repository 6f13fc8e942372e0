/*
 * Builds a living room's furnishings out of simple shapes in code, with static methods that hold
 * no state and don't call one another, so a room can call them in any order. A typical method has
 * Meshes.Of gather boxes, frustums and spheres into one mesh, then hands it to PropKit.Part with
 * its place and materials. The whole number given with a shape picks its material by position in
 * the list that ends the Part call, so the two must be changed together. Pieces that need a
 * collider or a lamp get them through PropKit.Solid or a pivot carrying a point light, with sizes
 * typed separately from the mesh.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The living room's own furniture, each standing on its origin and facing its +Z: a window on a
/// snowy night with its sill and curtains, an armchair, a bookcase, a console table with a lamp,
/// a rug, a pendant lamp, a wreath and a poinsettia.
/// </summary>
public static class LivingRoomFurniture
{
    /// <summary>
    /// Height of the sill's top in the parent's space, not from the window's middle; Window
    /// subtracts its own height from it.
    /// </summary>
    public const float SillHeight = 0.95f;
    /// <summary>
    /// Height of the shelf's upper face, not the middle of its board, measured from the bookcase's
    /// foot.
    /// </summary>
    public const float ShelfHeight = 1.2f;
    /// <summary>
    /// Top face of the table above its origin; the lamp, legs, collider and light are all reckoned
    /// from it.
    /// </summary>
    public const float ConsoleHeight = 0.9f;
    /// <summary>
    /// Top face of the round table above its origin; the post stretches and the candle rises with
    /// it.
    /// </summary>
    public const float SideTableHeight = 0.9f;

    /// <summary>A window 1.1 m square, its middle at <paramref name="at"/>, with a deep sill in front.</summary>
    public static void Window(Engine engine, Transform parent, Vector3 at, float yaw, ChristmasLook look)
    {
        // The pivot sits at the window's middle, so the heights below are offsets up and down from
        // there.
        var w = PropKit.Pivot(engine, "Window", parent, at, yaw);
        PropKit.Part(engine, "WindowFrame", w.Transform, Meshes.Of("XmasWindow", b =>
        {
            // Stands 5 mm off the wall plane so that the two surfaces don't flicker through each
            // other.
            b.AddQuad(new Vector3(0, 0, 0.005f), Vector3.UnitZ, Vector3.UnitY, 1.1f, 1.1f, Vector2.One, 1);
            Shapes.AddBox(b, new Vector3(0, 0.58f, 0.03f), new Vector3(1.22f, 0.06f, 0.06f), 0);
            Shapes.AddBox(b, new Vector3(0.58f, 0, 0.03f), new Vector3(0.06f, 1.22f, 0.06f), 0);
            Shapes.AddBox(b, new Vector3(-0.58f, 0, 0.03f), new Vector3(0.06f, 1.22f, 0.06f), 0);
            Shapes.AddBox(b, new Vector3(0, 0, 0.02f), new Vector3(0.035f, 1.1f, 0.03f), 0);
            Shapes.AddBox(b, new Vector3(0, 0.1f, 0.02f), new Vector3(1.1f, 0.035f, 0.03f), 0);
            // The sill, deep enough to stand a toy on.
            float sill = SillHeight - at.Y;
            // There is no lower frame bar: the sill closes the bottom. With the middle at 1.5 m,
            // sill is 0.95 - 1.5 = -0.55, exactly the pane's lower edge; at another height the
            // sill stays at 0.95 m and parts from that edge.
            Shapes.AddBox(b, new Vector3(0, sill - 0.02f, 0.09f), new Vector3(1.34f, 0.04f, 0.18f), 0);
            // The curtains run from 0.70 above the middle to 1.20 below it, so a middle lower than
            // 1.2 m would push them through the floor. Their inner edges, at 0.63, just clear the
            // frame's outer edge at 0.61.
            Shapes.AddBox(b, new Vector3(0.8f, -0.25f, 0.07f), new Vector3(0.34f, 1.9f, 0.05f), 2);
            Shapes.AddBox(b, new Vector3(-0.8f, -0.25f, 0.07f), new Vector3(0.34f, 1.9f, 0.05f), 2);
            Shapes.AddBox(b, new Vector3(0, 0.72f, 0.09f), new Vector3(2.0f, 0.05f, 0.05f), 3);
        }), Vector3.Zero, look.Skirting, look.Snow, look.Stocking, look.Gold);
        // Same size and middle as the sill's box in the mesh; change both together, or things will
        // rest above or below the visible sill.
        PropKit.Solid(w, new Vector3(1.34f, 0.04f, 0.18f), new Vector3(0, SillHeight - at.Y - 0.02f, 0.09f));
        // Half a metre into the room, so the cold light falls on the sill and curtains from the
        // front.
        var moon = PropKit.Pivot(engine, "WindowLight", w.Transform, new Vector3(0, 0.2f, 0.5f));
        moon.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.55f, 0.65f, 1f), Intensity = 0.25f, Range = 2.5f });
    }

    public static void Armchair(Engine engine, Transform parent, Vector3 at, float yaw, ChristmasLook look)
    {
        PropKit.Part(engine, "Armchair", parent, Meshes.Of("XmasArmchair", b =>
        {
            // The base spans 0.19 to 0.41 m: the legs, 0.2 m tall, reach 1 cm into it, and the
            // cushion starts exactly on its top.
            Shapes.AddBox(b, new Vector3(0, 0.3f, 0.04f), new Vector3(0.66f, 0.22f, 0.64f), 0);
            Shapes.AddBox(b, new Vector3(0, 0.45f, 0.06f), new Vector3(0.52f, 0.08f, 0.56f), 0);
            Shapes.AddBox(b, new Vector3(0, 0.74f, -0.29f), new Vector3(0.8f, 0.84f, 0.16f), 0);
            Shapes.AddBox(b, new Vector3(0.37f, 0.5f, 0.02f), new Vector3(0.14f, 0.4f, 0.72f), 0);
            Shapes.AddBox(b, new Vector3(-0.37f, 0.5f, 0.02f), new Vector3(0.14f, 0.4f, 0.72f), 0);
            foreach (var (x, z) in new[] { (0.32f, 0.3f), (-0.32f, 0.3f), (0.32f, -0.32f), (-0.32f, -0.32f) })
                Shapes.AddBox(b, new Vector3(x, 0.1f, z), new Vector3(0.06f, 0.2f, 0.06f), 1);
            // A knitted throw over one arm.
            Shapes.AddBox(b, new Vector3(0.37f, 0.62f, 0.1f), new Vector3(0.16f, 0.12f, 0.4f), 2);
        }), at, new Vector3(0, yaw, 0), look.Fabric, look.DarkWood, look.Stocking);
    }

    /// <summary>A bookcase 1 m wide and 1.9 m tall; its third shelf is at <see cref="ShelfHeight"/>.</summary>
    public static void Bookcase(Engine engine, Transform parent, Vector3 at, float yaw, ChristmasLook look)
    {
        const float width = 1.0f, height = 1.9f, depth = 0.3f;
        // Heights of the boards' middles. Boards are 3 cm thick, so taking off 0.015 puts the
        // upper face at ShelfHeight, and the last board's at the full height. Keep them in rising
        // order, since the book rows are measured from one board to the next.
        var shelves = new[] { 0.05f, 0.42f, 0.8f, ShelfHeight - 0.015f, 1.58f, height - 0.015f };
        var bookcase = PropKit.Part(engine, "Bookcase", parent, Meshes.Of("XmasBookcase", b =>
        {
            Shapes.AddBox(b, new Vector3(0, height / 2f, 0.01f), new Vector3(width, height, 0.02f), 0);
            Shapes.AddBox(b, new Vector3(width / 2f - 0.02f, height / 2f, depth / 2f), new Vector3(0.04f, height, depth), 0);
            Shapes.AddBox(b, new Vector3(-width / 2f + 0.02f, height / 2f, depth / 2f), new Vector3(0.04f, height, depth), 0);
            foreach (float y in shelves) Shapes.AddBox(b, new Vector3(0, y, depth / 2f), new Vector3(width, 0.03f, depth), 0);
            // Books on every shelf but the one the toy sits on, which has a short row and a candle.
            for (int i = 0; i < shelves.Length - 1; i++)
            {
                // Stops before the top board, which has no board above to measure against. Here y
                // is the board's upper face.
                float y = shelves[i] + 0.015f;
                // Index 3 is the board at ShelfHeight. Its row spans -0.44 to -0.08, starting at
                // the same left edge as the full rows and leaving the rest of the shelf free.
                // Inserting a board below it means changing this index here and in the centre.
                float rowWidth = i == 3 ? 0.36f : width - 0.12f;
                // The 0.06 is one board's thickness plus 3 cm of air. The lower rows have room for
                // more and stop at 0.28; the top one gets 1.885 - 1.58 - 0.06 = 0.245. Boards
                // closer than 6 cm would give a negative height.
                float rowHeight = MathF.Min(0.28f, shelves[i + 1] - shelves[i] - 0.06f);
                var centre = new Vector3(i == 3 ? -0.26f : 0, y + rowHeight / 2f, depth / 2f);
                Shapes.AddBox(b, centre, new Vector3(rowWidth, rowHeight, depth - 0.08f), 2);
                // The picture of the spines lies 1 mm in front of the plain paper block, so the
                // block doesn't show through it.
                b.AddQuad(centre + new Vector3(0, 0, (depth - 0.08f) / 2f + 0.001f), Vector3.UnitZ, Vector3.UnitY, rowWidth, rowHeight, Vector2.One, 1);
            }
        }), at, new Vector3(0, yaw, 0), look.DarkWood, look.Books, look.Paper);
        // Only the back 4 cm are solid, not the full 0.3 m depth, so the collider doesn't fill the
        // space above the shelves.
        PropKit.Solid(bookcase, new Vector3(width, height, 0.04f), new Vector3(0, height / 2f, 0.02f));
    }

    /// <summary>A console table with a small lamp at one end.</summary>
    public static void ConsoleTable(Engine engine, Transform parent, Vector3 at, float yaw, ChristmasLook look)
    {
        const float width = 0.9f, depth = 0.36f, h = ConsoleHeight;
        var table = PropKit.Pivot(engine, "ConsoleTable", parent, at, yaw);
        PropKit.Part(engine, "ConsoleTop", table.Transform, Meshes.Of("ConsoleTable", b =>
        {
            // The table's back edge is at z = 0 and it reaches forward to depth, so its origin
            // belongs against the wall.
            Shapes.AddBox(b, new Vector3(0, h - 0.02f, depth / 2f), new Vector3(width, 0.04f, depth), 0);
            Shapes.AddBox(b, new Vector3(0, h - 0.1f, depth / 2f), new Vector3(width - 0.06f, 0.12f, depth - 0.04f), 0);
            foreach (float x in new[] { width / 2f - 0.04f, -width / 2f + 0.04f })
                foreach (float z in new[] { 0.04f, depth - 0.04f })
                    Shapes.AddBox(b, new Vector3(x, (h - 0.04f) / 2f, z), new Vector3(0.04f, h - 0.04f, 0.04f), 0);
            // The lamp.
            Primitives.AddFrustum(b, new Vector3(-0.3f, h + 0.02f, depth / 2f), 0.07f, 0.06f, 0.04f, 16, true, 1);
            // The stem runs from 0.03 to 0.33 above the top, its ends hidden in the foot and in
            // the shade, which starts at 0.30.
            b.Add(Primitives.Cylinder(0.01f, 0.3f, 8), new Vector3(-0.3f, h + 0.18f, depth / 2f), 1);
            Primitives.AddFrustum(b, new Vector3(-0.3f, h + 0.38f, depth / 2f), 0.13f, 0.08f, 0.16f, 20, false, 2);
        }), Vector3.Zero, look.Oak, look.Gold, look.Shade);
        PropKit.Solid(table, new Vector3(width, h, depth), new Vector3(0, h / 2f, depth / 2f));
        // Just above the stem's end, inside the shade; move it along with the lamp's shapes.
        var light = PropKit.Pivot(engine, "ConsoleLampLight", table.Transform, new Vector3(-0.3f, h + 0.34f, depth / 2f));
        light.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.82f, 0.55f), Intensity = 0.55f, Range = 2.6f });
    }

    /// <summary>A round pedestal table, <see cref="SideTableHeight"/> high, with a candle in a brass holder.</summary>
    public static void SideTable(Engine engine, Transform parent, Vector3 at, ChristmasLook look)
    {
        const float h = SideTableHeight;
        // Centred on its origin, unlike the console table, so it needs no yaw.
        var table = PropKit.Part(engine, "SideTable", parent, Meshes.Of("SideTable", b =>
        {
            Primitives.AddFrustum(b, new Vector3(0, h - 0.015f, 0), 0.27f, 0.27f, 0.03f, 28, true, 0);
            Primitives.AddFrustum(b, new Vector3(0, (h - 0.03f) / 2f, 0), 0.05f, 0.035f, h - 0.03f, 14, true, 0);
            Primitives.AddFrustum(b, new Vector3(0, 0.02f, 0), 0.2f, 0.16f, 0.04f, 20, true, 0);
            // The holder stands off to one side, leaving the middle of the top free. Its outer
            // edge is about 0.23 m from the centre, within the top's 0.27 m radius.
            Primitives.AddFrustum(b, new Vector3(-0.17f, h + 0.01f, -0.08f), 0.04f, 0.03f, 0.02f, 12, true, 1);
            b.Add(Primitives.Cylinder(0.016f, 0.12f, 12), new Vector3(-0.17f, h + 0.08f, -0.08f), 2);
            Primitives.AddSphere(b, new Vector3(-0.17f, h + 0.16f, -0.08f), new Vector3(0.008f, 0.018f, 0.008f), 8, 6, 3);
        }), at, look.DarkWood, look.Gold, look.White, look.CandleFlame);
        PropKit.Solid(table, new Vector3(0.54f, h, 0.54f), new Vector3(0, h / 2f, 0));
    }

    /// <summary>
    /// Hands back its renderer, so a caller can reach the rug after it is built. The box is centred
    /// on its origin: lying on a floor at 0 takes a height of 0.006, half its thickness.
    /// </summary>
    public static MeshRenderer Rug(Engine engine, Transform parent, Vector3 at, ChristmasLook look) =>
        PropKit.Part(engine, "Rug", parent, Meshes.Of("XmasRug", b => Shapes.AddBox(b, Vector3.Zero, new Vector3(2.2f, 0.012f, 1.7f), 0, 0f)), at, look.Rug).GetComponent<MeshRenderer>()!;

    public static void PendantLamp(Engine engine, Transform parent, Vector3 ceiling, ChristmasLook look)
    {
        // The origin is the point on the ceiling, and the parts hang below it: the rod to -0.2,
        // the shade from there to -0.4.
        PropKit.Part(engine, "PendantLamp", parent, Meshes.Of("XmasPendant", b =>
        {
            b.Add(Primitives.Cylinder(0.006f, 0.2f, 8), new Vector3(0, -0.1f, 0), 0);
            Primitives.AddFrustum(b, new Vector3(0, -0.3f, 0), 0.26f, 0.12f, 0.2f, 24, false, 1);
            Primitives.AddSphere(b, new Vector3(0, -0.32f, 0), new Vector3(0.05f), 12, 8, 2);
        }), ceiling, look.Gold, look.Shade, look.Bulb);
        // The light sits 2 cm below the shade's rim. It is a child of the parent, not of the lamp,
        // so moving the lamp later would leave it behind.
        var light = PropKit.Pivot(engine, "PendantLight", parent, ceiling + new Vector3(0, -0.42f, 0));
        light.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.84f, 0.62f), Intensity = 0.75f, Range = 5.5f });
    }

    /// <summary>A wreath of pine with red berries and a bow, hung flat on a wall.</summary>
    public static void Wreath(Engine engine, Transform parent, Vector3 at, float yaw, ChristmasLook look)
    {
        PropKit.Part(engine, "Wreath", parent, Meshes.Of("Wreath", b =>
        {
            Shapes.AddTorus(b, Vector3.Zero, 0.17f, 0.055f, 28, 8, 0);
            // The fixed seed scatters the berries the same way on each build. Only their angle is
            // random; they keep to the ring's middle line, near the front of the tube.
            var random = new Random(97);
            for (int i = 0; i < 14; i++)
            {
                float a = (float)random.NextDouble() * MathF.Tau;
                Primitives.AddSphere(b, new Vector3(MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f, 0.05f), new Vector3(0.014f), 6, 4, 1);
            }
            Primitives.AddSphere(b, new Vector3(0.05f, -0.18f, 0.06f), new Vector3(0.05f, 0.03f, 0.02f), 10, 6, 1);
            Primitives.AddSphere(b, new Vector3(-0.05f, -0.18f, 0.06f), new Vector3(0.05f, 0.03f, 0.02f), 10, 6, 1);
        }), at, new Vector3(0, yaw, 0), look.Needles, look.RedBauble);
    }

    /// <summary>A poinsettia in a gold pot.</summary>
    public static void Poinsettia(Engine engine, Transform parent, Vector3 at, ChristmasLook look)
    {
        PropKit.Part(engine, "Poinsettia", parent, Meshes.Of("Poinsettia", b =>
        {
            Primitives.AddFrustum(b, new Vector3(0, 0.1f, 0), 0.1f, 0.13f, 0.2f, 16, true, 0);
            Primitives.AddSphere(b, new Vector3(0, 0.3f, 0), new Vector3(0.17f, 0.12f, 0.17f), 12, 8, 1);
            for (int i = 0; i < 7; i++)
            {
                // Seven even steps of about 51 degrees; the second petal, for one, lands at x
                // 0.075, z 0.094. The petals are shifted but not turned, so their long side stays
                // along X.
                float a = i * MathF.Tau / 7f;
                Primitives.AddSphere(b, new Vector3(MathF.Cos(a) * 0.12f, 0.38f, MathF.Sin(a) * 0.12f), new Vector3(0.07f, 0.02f, 0.05f), 8, 4, 2);
            }
        }), at, look.Gold, look.Needles, look.RedBauble);
    }

    /// <summary>
    /// At 16 mm it is thicker than the rug, so where they overlap at the same height its top lies 2
    /// mm above the rug's and stays visible.
    /// </summary>
    public static void Runner(Engine engine, Transform parent, Vector3 at, ChristmasLook look) =>
        PropKit.Part(engine, "Runner", parent, Meshes.Of("XmasRunner", b => Shapes.AddBox(b, Vector3.Zero, new Vector3(0.8f, 0.016f, 2.0f), 0, 0f)), at, look.Runner);
}
