/*
 * Furnishes the simulated living room and records in RealSpace what its ray casts and light switch
 * later work on. Build creates the root and its RealSpace first, because the helpers write to it,
 * then a Palette of materials, the shell, the windows, the furniture and the lights. Piece and Rug
 * make an object and, where it counts as a surface, a matching RealBox; AddLight makes a light and
 * records its full intensity. The root stays at the origin, and the positions passed to the
 * helpers are world positions in metres.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.World;

/// <summary>Lays out the real space: shell, windows, furniture along the walls, lamps and daylight.</summary>
internal static class RealSpaceBuilder
{
    /// <summary>
    /// 11 m: the inner faces of the walls lie at plus and minus this along X and Z.
    /// </summary>
    private const float Half = RealSpace.RoomSize / 2f;

    /// <summary>
    /// The materials of one room, made anew for each Build. RealSpace.LightsOn changes glowing
    /// materials in place, so sharing them between builds would carry a dimmed room over into the
    /// next. Within a room the pieces do share them, so registering the lampshade material once
    /// dims it on the side table, the pendants and the floor lamps alike.
    /// </summary>
    private sealed class Palette
    {
        public readonly Material Parquet = Lit("Parquet", ProceduralTextures.Parquet());
        public readonly Material Wallpaper = Lit("Wallpaper", ProceduralTextures.Wallpaper());
        // A white ceiling reads as white only with some light of its own: the lamps hang below it.
        public readonly Material Ceiling = new("Ceiling", Color.White, ProceduralTextures.Plaster(new Color(0.95f, 0.94f, 0.91f))) { Emission = new Color(0.3f, 0.29f, 0.27f) };
        public readonly Material Paint = Lit("WhitePaint", ProceduralTextures.Plaster(new Color(0.93f, 0.92f, 0.89f)));
        public readonly Material Walnut = Lit("Walnut", ProceduralTextures.Wood(ProceduralTextures.Walnut));
        public readonly Material Oak = Lit("Oak", ProceduralTextures.Wood(ProceduralTextures.Oak, 5));
        public readonly Material Sofa = Lit("SofaFabric", ProceduralTextures.Fabric(new Color(0.34f, 0.42f, 0.50f)));
        public readonly Material Armchair = Lit("ArmchairFabric", ProceduralTextures.Fabric(new Color(0.62f, 0.36f, 0.22f), 8));
        public readonly Material Seat = Lit("SeatFabric", ProceduralTextures.Fabric(new Color(0.55f, 0.50f, 0.42f), 9));
        public readonly Material Curtain = Lit("Curtain", ProceduralTextures.Fabric(new Color(0.50f, 0.16f, 0.16f), 12));
        public readonly Material Books = Lit("Books", ProceduralTextures.BookSpines());
        public readonly Material Paper = Lit("Magazines", ProceduralTextures.Paper());
        public readonly Material Ceramic = Lit("Ceramic", ProceduralTextures.Plaster(new Color(0.25f, 0.45f, 0.55f), 14));
        public readonly Material Metal = Lit("Metal", ProceduralTextures.BrushedMetal(new Color(0.35f, 0.33f, 0.30f)));
        public readonly Material Brass = Lit("Brass", ProceduralTextures.BrushedMetal(new Color(0.78f, 0.62f, 0.32f), 3));
        /// <summary>
        /// Double-sided, so the inside of the shade is drawn as well. Being lit, it keeps its
        /// colour when the lights go off and only its emission fades, the red from 0.55 to 0.044.
        /// </summary>
        public readonly Material Shade = new("LampShade", new Color(0.98f, 0.92f, 0.78f), ProceduralTextures.Fabric(new Color(0.95f, 0.90f, 0.80f), 15))
        {
            Emission = new Color(0.55f, 0.45f, 0.28f), DoubleSided = true,
        };
        /// <summary>
        /// Unlit matters beyond drawing: RealSpace.LightsOn darkens the colour of unlit materials,
        /// as they ignore the lights. The white of the window view below becomes (0.12, 0.12, 0.2),
        /// a bluish dusk.
        /// </summary>
        public readonly Material Bulb = new("Bulb", new Color(1f, 0.96f, 0.85f)) { Unlit = true };
        public readonly Material Sky = new("WindowView", Color.White, ProceduralTextures.Sky()) { Unlit = true };
        public readonly Material Canvas = Lit("Painting", ProceduralTextures.Sky(31));
        public readonly Material Pot = Lit("Terracotta", ProceduralTextures.Plaster(new Color(0.70f, 0.38f, 0.24f), 16));
        public readonly Material Soil = Lit("Soil", ProceduralTextures.Plaster(new Color(0.22f, 0.15f, 0.10f), 17));
        public readonly Material Leaves = new("Leaves", Color.White, ProceduralTextures.Leaves()) { DoubleSided = true };
        public readonly Material LivingRug = Lit("LivingRug", ProceduralTextures.Rug(new Color(0.55f, 0.14f, 0.12f), new Color(0.15f, 0.18f, 0.32f), new Color(0.86f, 0.74f, 0.50f)));
        public readonly Material DiningRug = Lit("DiningRug", ProceduralTextures.Rug(new Color(0.28f, 0.36f, 0.30f), new Color(0.62f, 0.50f, 0.32f), new Color(0.90f, 0.86f, 0.76f), 19));

        /// <summary>
        /// The white tint leaves the texture's own colours unchanged.
        /// </summary>
        private static Material Lit(string name, Texture texture) => new(name, Color.White, texture);
    }

    public static RealSpace Build(Engine engine)
    {
        var root = engine.CreateObject(RealSpace.RootName);
        var space = root.AddComponent<RealSpace>();
        var p = new Palette();
        // AddGlowing stores the colour and emission of this moment as the lights-on look, so a
        // material must have its final values before it is registered. One left out here would
        // stay bright when the lights go off.
        space.AddGlowing(p.Sky);
        space.AddGlowing(p.Bulb);
        space.AddGlowing(p.Shade);
        space.AddGlowing(p.Ceiling);

        BuildShell(engine, root.Transform, space, p);

        var windows = engine.CreateObject("Windows", root.Transform);
        // Set 1 cm in from the wall's face so the two do not coincide. A yaw of 180 turns the
        // front from +Z to -Z, into the room; on the -X wall below, 90 turns it to +X. The false
        // at the end leaves out a box, so rays meet the wall behind.
        foreach (float x in new[] { -6f, 0f, 6f }) Piece(engine, windows.Transform, space, "Window", RealSpaceMeshes.Window, new Vector3(x, 1.8f, Half - 0.01f), 180, [p.Paint, p.Sky, p.Curtain], false);
        foreach (float z in new[] { -4f, 4f }) Piece(engine, windows.Transform, space, "Window", RealSpaceMeshes.Window, new Vector3(-Half + 0.01f, 1.8f, z), 90, [p.Paint, p.Sky, p.Curtain], false);

        var furniture = engine.CreateObject("Furniture", root.Transform);
        var f = furniture.Transform;
        // These hand-picked positions are what keeps RealSpace.ClearHalfSize true, as no code
        // checks it. This rug runs from z 7.7 to 10.1, just beyond the 7.5 m limit; a piece that
        // is moved or added needs the same sum.
        Rug(engine, f, space, "LivingRug", new Vector3(0, 0, 8.9f), new Vector2(3.6f, 2.4f), p.LivingRug);
        Rug(engine, f, space, "DiningRug", new Vector3(4.5f, 0, -9.3f), new Vector2(3.0f, 2.2f), p.DiningRug);
        Piece(engine, f, space, "Sofa", RealSpaceMeshes.Sofa, new Vector3(0, 0, 9.9f), 180, [p.Sofa, p.Walnut]);
        Piece(engine, f, space, "CoffeeTable", RealSpaceMeshes.CoffeeTable, new Vector3(0, 0, 8.3f), 180, [p.Walnut, p.Paper, p.Ceramic]);
        // Turned 25 degrees away from the sofa's heading, so that it looks towards the coffee
        // table.
        Piece(engine, f, space, "Armchair", RealSpaceMeshes.Armchair, new Vector3(-3.4f, 0, 9.3f), 155, [p.Armchair, p.Walnut]);
        Piece(engine, f, space, "SideTable", RealSpaceMeshes.SideTable, new Vector3(-4.6f, 0, 10.2f), 0, [p.Walnut, p.Brass, p.Shade]);
        Piece(engine, f, space, "Bookshelf", RealSpaceMeshes.Bookshelf, new Vector3(Half - 0.21f, 0, -1.0f), -90, [p.Oak, p.Books]);
        Piece(engine, f, space, "Bookshelf", RealSpaceMeshes.Bookshelf, new Vector3(Half - 0.21f, 0, 0.85f), -90, [p.Oak, p.Books]);
        Piece(engine, f, space, "Sideboard", RealSpaceMeshes.Sideboard, new Vector3(-Half + 0.26f, 0, 0), 90, [p.Walnut, p.Brass]);
        Piece(engine, f, space, "DiningTable", RealSpaceMeshes.DiningTable, new Vector3(4.5f, 0, -9.3f), 0, [p.Oak]);
        // The chairs stand 0.8 m either side of the table's centre line at z -9.3: those at -8.5
        // are turned to face -Z and those at -10.1 face +Z, so both rows look at the table.
        Piece(engine, f, space, "Chair", RealSpaceMeshes.Chair, new Vector3(4.1f, 0, -8.5f), 180, [p.Oak, p.Seat]);
        Piece(engine, f, space, "Chair", RealSpaceMeshes.Chair, new Vector3(4.9f, 0, -8.5f), 180, [p.Oak, p.Seat]);
        Piece(engine, f, space, "Chair", RealSpaceMeshes.Chair, new Vector3(4.1f, 0, -10.1f), 0, [p.Oak, p.Seat]);
        Piece(engine, f, space, "Chair", RealSpaceMeshes.Chair, new Vector3(4.9f, 0, -10.1f), 0, [p.Oak, p.Seat]);
        Piece(engine, f, space, "Picture", RealSpaceMeshes.Picture, new Vector3(4.5f, 1.7f, -Half + 0.01f), 0, [p.Walnut, p.Canvas], false);
        Piece(engine, f, space, "Picture", RealSpaceMeshes.Picture, new Vector3(-4.5f, 1.7f, -Half + 0.01f), 0, [p.Oak, p.Canvas], false);
        Piece(engine, f, space, "Picture", RealSpaceMeshes.Picture, new Vector3(-Half + 0.01f, 1.75f, 0), 90, [p.Oak, p.Canvas], false);
        // Shared by the large and the small plants, so both meshes need their sub-meshes in the
        // order pot, soil, leaves. The differing yaws show other sides of the same mesh.
        Material[] plant = [p.Pot, p.Soil, p.Leaves];
        Piece(engine, f, space, "Plant", RealSpaceMeshes.Plant, new Vector3(Half - 0.8f, 0, Half - 0.8f), 0, plant);
        Piece(engine, f, space, "Plant", RealSpaceMeshes.Plant, new Vector3(-Half + 0.8f, 0, Half - 0.8f), 40, plant);
        Piece(engine, f, space, "Plant", RealSpaceMeshes.Plant, new Vector3(Half - 0.8f, 0, -Half + 0.8f), 80, plant);
        Piece(engine, f, space, "Plant", RealSpaceMeshes.SmallPlant, new Vector3(Half - 0.5f, 0, 2.6f), 10, plant);
        Piece(engine, f, space, "Plant", RealSpaceMeshes.SmallPlant, new Vector3(Half - 0.5f, 0, -2.7f), 130, plant);
        Piece(engine, f, space, "Plant", RealSpaceMeshes.SmallPlant, new Vector3(-1.8f, 0, -Half + 0.5f), 60, plant);

        var lights = engine.CreateObject("Lights", root.Transform);
        var lt = lights.Transform;
        AddLight(engine, lt, space, "RoomAmbient", LightType.Ambient, Vector3.Zero, new Color(1f, 0.96f, 0.9f), 0.5f, 0);
        // A directional light is defined by its heading, so the position serves only as the
        // starting point for LookAt. The direction runs down, towards +X and -Z, as if the sun
        // came in through the windows on the -X and +Z walls.
        var sun = AddLight(engine, lt, space, "Daylight", LightType.Directional, new Vector3(0, 3, 0), new Color(1f, 0.95f, 0.85f), 0.55f, 0);
        sun.Transform.LookAt(sun.Transform.Position + new Vector3(0.45f, -0.7f, -0.55f));
        var warm = new Color(1f, 0.86f, 0.66f);
        // Each pendant is placed at ceiling height, and its light 1.05 m lower, at 2.15 m. The
        // lamp gets no box, so rays towards the ceiling pass it by.
        foreach (var (x, z) in new[] { (-5.5f, -5.5f), (5.5f, -5.5f), (-5.5f, 5.5f), (5.5f, 5.5f) })
        {
            Piece(engine, f, space, "PendantLamp", RealSpaceMeshes.Pendant, new Vector3(x, RealSpace.CeilingHeight, z), 0, [p.Metal, p.Shade, p.Bulb], false);
            AddLight(engine, lt, space, "PendantLight", LightType.Point, new Vector3(x, RealSpace.CeilingHeight - 1.05f, z), warm, 0.65f, 10f);
        }
        // One lamp stands by the sofa, the other at (-10, -10), in the one corner without a plant.
        // Unlike the pendants, they stand on the floor and are recorded as furniture.
        foreach (var (x, z) in new[] { (3.0f, 10.3f), (-Half + 1.0f, -Half + 1.0f) })
        {
            Piece(engine, f, space, "FloorLamp", RealSpaceMeshes.FloorLamp, new Vector3(x, 0, z), 0, [p.Metal, p.Shade]);
            AddLight(engine, lt, space, "FloorLampLight", LightType.Point, new Vector3(x, 1.55f, z), warm, 0.7f, 4.5f);
        }
        return space;
    }

    /// <summary>
    /// Makes one object each for floor, walls and ceiling, and six boxes for rays to meet. The
    /// boxes lie behind the visible surfaces with their inner faces on them, so a hit lands where
    /// the picture shows the surface. The last argument marks the walls and ceiling as bare, the
    /// floor not.
    /// </summary>
    private static void BuildShell(Engine engine, Transform root, RealSpace space, Palette p)
    {
        const float size = RealSpace.RoomSize, h = RealSpace.CeilingHeight;
        var floor = engine.CreateObject("RealFloor", root);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = ShellMeshes.Floor.Value;
        floorRenderer.Materials = [p.Parquet];
        // 0.1 m thick and centred at -0.05, so its top is exactly y 0.
        space.AddBox(new RealBox("RealFloor", RealBoxKind.Floor, new Vector3(0, -0.05f, 0), Quaternion.Identity, new Vector3(size, 0.1f, size), false));

        var walls = engine.CreateObject("RealWalls", root);
        var wallRenderer = walls.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = ShellMeshes.Walls.Value;
        wallRenderer.Materials = [p.Wallpaper, p.Paint];
        // Centred 0.1 m beyond the wall's face and 0.2 m thick, so the inner face is at 11 m. The
        // extra 0.4 m of length carries each wall to 11.2 m, the outer face of its neighbours, and
        // closes the corners.
        space.AddBox(new RealBox("RealWalls", RealBoxKind.Wall, new Vector3(0, h / 2, Half + 0.1f), Quaternion.Identity, new Vector3(size + 0.4f, h, 0.2f), true));
        space.AddBox(new RealBox("RealWalls", RealBoxKind.Wall, new Vector3(0, h / 2, -Half - 0.1f), Quaternion.Identity, new Vector3(size + 0.4f, h, 0.2f), true));
        space.AddBox(new RealBox("RealWalls", RealBoxKind.Wall, new Vector3(Half + 0.1f, h / 2, 0), Quaternion.Identity, new Vector3(0.2f, h, size + 0.4f), true));
        space.AddBox(new RealBox("RealWalls", RealBoxKind.Wall, new Vector3(-Half - 0.1f, h / 2, 0), Quaternion.Identity, new Vector3(0.2f, h, size + 0.4f), true));

        var ceiling = engine.CreateObject("RealCeiling", root);
        var ceilingRenderer = ceiling.AddComponent<MeshRenderer>();
        ceilingRenderer.Mesh = ShellMeshes.Ceiling.Value;
        ceilingRenderer.Materials = [p.Ceiling];
        space.AddBox(new RealBox("RealCeiling", RealBoxKind.Ceiling, new Vector3(0, h + 0.05f, 0), Quaternion.Identity, new Vector3(size, 0.1f, size), true));
    }

    /// <summary>
    /// The shell's meshes depend on constants alone, so each is built on first use and then reused
    /// by every later Build, unlike the materials. A change made to one of them would show in later
    /// rooms too.
    /// </summary>
    private static class ShellMeshes
    {
        public static readonly Lazy<Mesh> Floor = new(() =>
        {
            var b = new MeshBuilder();
            b.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, RealSpace.RoomSize, RealSpace.RoomSize, new Vector2(RealSpace.RoomSize / 1.6f));
            return b.Build("RealFloor");
        });

        public static readonly Lazy<Mesh> Ceiling = new(() =>
        {
            var b = new MeshBuilder();
            b.AddQuad(new Vector3(0, RealSpace.CeilingHeight, 0), -Vector3.UnitY, Vector3.UnitZ, RealSpace.RoomSize, RealSpace.RoomSize, new Vector2(RealSpace.RoomSize / 2.5f));
            return b.Build("RealCeiling");
        });

        /// <summary>Sub-meshes: wallpaper, painted skirting and cornice.</summary>
        public static readonly Lazy<Mesh> Walls = new(() =>
        {
            // The wallpaper repeats every 1.3 m: about 16.9 times along a wall and 2.5 times up
            // it.
            const float size = RealSpace.RoomSize, h = RealSpace.CeilingHeight, perMetre = 1f / 1.3f;
            var b = new MeshBuilder();
            (Vector3 Normal, Vector3 At)[] sides =
            [
                (-Vector3.UnitZ, new Vector3(0, 0, Half)), (Vector3.UnitZ, new Vector3(0, 0, -Half)),
                (-Vector3.UnitX, new Vector3(Half, 0, 0)), (Vector3.UnitX, new Vector3(-Half, 0, 0)),
            ];
            // The normal n points into the room and at is the middle of the wall's foot, so the
            // same steps serve all four walls.
            foreach (var (n, at) in sides)
            {
                b.AddQuad(at + new Vector3(0, h / 2, 0), n, Vector3.UnitY, size, h, new Vector2(size * perMetre, h * perMetre), 0);
                // The cross product gives the wall's horizontal direction, but its sign changes
                // from wall to wall; Abs makes it usable as a size. For the wall at +Z it is (1,
                // 0, 0), and the skirting measures 22 by 0.12 by 0.025 m.
                var along = Vector3.Abs(Vector3.Cross(n, Vector3.UnitY));
                var skirtingSize = along * size + Vector3.UnitY * 0.12f + Vector3.Abs(n) * 0.025f;
                // Moved inwards by half its thickness, so its back touches the wall, and raised by
                // half its height, so it stands on the floor. The cornice below follows the same
                // rule and ends at the ceiling.
                Primitives.AddBox(b, at + n * 0.0125f + new Vector3(0, 0.06f, 0), skirtingSize, 1f, 1);
                var corniceSize = along * size + Vector3.UnitY * 0.08f + Vector3.Abs(n) * 0.05f;
                Primitives.AddBox(b, at + n * 0.025f + new Vector3(0, h - 0.04f, 0), corniceSize, 1f, 1);
            }
            return b.Build("RealWalls");
        });
    }

    /// <summary>
    /// Places a mesh by its own origin, with materials in the order of its sub-meshes. Leave
    /// surface true for things that rays should meet; the false of windows, pictures and pendants
    /// keeps them out of RealSpace.Boxes.
    /// </summary>
    private static SceneObject Piece(Engine engine, Transform parent, RealSpace space, string name, Mesh mesh, Vector3 position, float yaw, Material[] materials, bool surface = true)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Angles.FromEuler(0, yaw, 0);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        if (surface)
        {
            // Needs the position and rotation set above. The centre goes to world space, while the
            // size stays in the mesh's own axes because the box carries the rotation; this holds
            // as long as the piece is not scaled. Bounds from (-1, 0, -0.5) to (1, 0.8, 0.5) at
            // (0, 0, 9.9) give centre (0, 0.4, 9.9) and size (2, 0.8, 1). One box wraps the whole
            // piece, so the gap under a table counts as solid.
            var (min, max) = mesh.Bounds;
            var centre = obj.Transform.TransformPoint((min + max) / 2f);
            space.AddBox(new RealBox(name, RealBoxKind.Furniture, centre, obj.Transform.Rotation, max - min, false));
        }
        return obj;
    }

    /// <summary>
    /// Takes a position on the floor and lifts the 12 mm slab by half its thickness, so it rests on
    /// y 0. Its top at 0.012 m lies above the floor's box, so a ray from above meets the rug first.
    /// </summary>
    private static void Rug(Engine engine, Transform parent, RealSpace space, string name, Vector3 position, Vector2 size, Material material)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = position + new Vector3(0, 0.006f, 0);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Vector3(size.X, 0.012f, size.Y), 0f, name);
        renderer.Materials = [material];
        space.AddBox(new RealBox(name, RealBoxKind.Rug, obj.Transform.Position, Quaternion.Identity, new Vector3(size.X, 0.012f, size.Y), false));
    }

    /// <summary>
    /// A range of 0 leaves the light's own default, as for the ambient and directional lights.
    /// </summary>
    private static Light AddLight(Engine engine, Transform parent, RealSpace space, string name, LightType type, Vector3 position, Color color, float intensity, float range)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        if (range > 0) light.Range = range;
        // Has to come after the intensity is set, since RealSpace keeps the current value as the
        // full level. A pendant recorded at 0.65 drops to 0.052 when the lights are off and
        // returns to 0.65 exactly.
        space.AddLight(light);
        return light;
    }
}
