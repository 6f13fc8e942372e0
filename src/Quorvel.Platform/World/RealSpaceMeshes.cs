/*
 * Builds furniture meshes in code from boxes, frustums, spheres and quads. Reading a public
 * property forces its Lazy field, which runs the matching maker; later reads return the same Mesh,
 * so a change to it reaches every holder. A maker fills its own MeshBuilder, tagging each shape
 * with a sub-mesh index, then calls Build with a name. Those indices are a contract with whoever
 * supplies the materials, so renumbering them changes which material lands on which shape. Sizes
 * are literals in metres, and parts that touch depend on each other's numbers, so moving one
 * usually means moving its neighbours.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.World;

/// <summary>
/// The furniture of the real space, each piece one mesh in its own local space (floor at y = 0,
/// front towards +Z), with sub-meshes in the order of the materials named on each maker.
/// Made once and shared by every scene that builds the real space.
/// </summary>
internal static class RealSpaceMeshes
{
    /// <summary>
    /// Lazy built from a delegate runs it once even when threads race, and it also keeps an
    /// exception, so a maker that throws will throw again on each later read.
    /// </summary>
    private static readonly Lazy<Mesh> SofaMesh = new(() => MakeSofa(2.4f));
    private static readonly Lazy<Mesh> ArmchairMesh = new(() => MakeSofa(1.05f));
    private static readonly Lazy<Mesh> CoffeeTableMesh = new(MakeCoffeeTable);
    private static readonly Lazy<Mesh> BookshelfMesh = new(MakeBookshelf);
    private static readonly Lazy<Mesh> DiningTableMesh = new(MakeDiningTable);
    private static readonly Lazy<Mesh> ChairMesh = new(MakeChair);
    private static readonly Lazy<Mesh> SideboardMesh = new(MakeSideboard);
    private static readonly Lazy<Mesh> PlantMesh = new(() => MakePlant(1.0f));
    private static readonly Lazy<Mesh> SmallPlantMesh = new(() => MakePlant(0.6f));
    private static readonly Lazy<Mesh> FloorLampMesh = new(MakeFloorLamp);
    private static readonly Lazy<Mesh> PendantMesh = new(MakePendant);
    private static readonly Lazy<Mesh> WindowMesh = new(MakeWindow);
    private static readonly Lazy<Mesh> PictureMesh = new(MakePicture);
    private static readonly Lazy<Mesh> SideTableMesh = new(MakeSideTable);

    /// <summary>Sub-meshes: fabric, dark wood legs.</summary>
    public static Mesh Sofa => SofaMesh.Value;
    /// <summary>
    /// Comes from the same maker as Sofa, so it has the same sub-mesh order and can take the same
    /// material list.
    /// </summary>
    public static Mesh Armchair => ArmchairMesh.Value;
    /// <summary>Sub-meshes: wood, paper (a stack of magazines), ceramic.</summary>
    public static Mesh CoffeeTable => CoffeeTableMesh.Value;
    /// <summary>Sub-meshes: wood, books.</summary>
    public static Mesh Bookshelf => BookshelfMesh.Value;
    /// <summary>Sub-meshes: wood.</summary>
    public static Mesh DiningTable => DiningTableMesh.Value;
    /// <summary>Sub-meshes: wood, fabric seat.</summary>
    public static Mesh Chair => ChairMesh.Value;
    /// <summary>Sub-meshes: wood, metal handles.</summary>
    public static Mesh Sideboard => SideboardMesh.Value;
    /// <summary>Sub-meshes: pot, soil, leaves.</summary>
    public static Mesh Plant => PlantMesh.Value;
    public static Mesh SmallPlant => SmallPlantMesh.Value;
    /// <summary>Sub-meshes: metal, shade.</summary>
    public static Mesh FloorLamp => FloorLampMesh.Value;
    /// <summary>Sub-meshes: metal, shade, bulb. Hangs down from y = 0.</summary>
    public static Mesh Pendant => PendantMesh.Value;
    /// <summary>Sub-meshes: painted frame, sky, curtains. Centred on the glass, front towards +Z.</summary>
    public static Mesh Window => WindowMesh.Value;
    /// <summary>Sub-meshes: frame, canvas. Centred, front towards +Z.</summary>
    public static Mesh Picture => PictureMesh.Value;
    /// <summary>Sub-meshes: wood, lamp metal, lamp shade.</summary>
    public static Mesh SideTable => SideTableMesh.Value;

    /// <summary>
    /// Size of the glass alone. The frame adds 0.07 on each side, and the curtain rod reaches 1.5
    /// either side of the centre, so the whole piece needs about 3 m of wall.
    /// </summary>
    public const float WindowWidth = 1.6f, WindowHeight = 1.8f;

    /// <summary>
    /// Takes the box's centre and full size, not a corner or half extents: a chair leg at y = 0.22
    /// with h = 0.44 spans 0 to 0.44. The sub-mesh comes before the texture scale here, the reverse
    /// of AddBox, so that calls can leave the scale out.
    /// </summary>
    private static void Box(MeshBuilder b, float x, float y, float z, float w, float h, float d, int sub, float uvPerMetre = 1f) =>
        Primitives.AddBox(b, new Vector3(x, y, z), new Vector3(w, h, d), uvPerMetre, sub);

    private static Mesh MakeSofa(float width)
    {
        var b = new MeshBuilder();
        float arm = 0.22f, depth = 0.92f;
        // Spans y = 0.11 to 0.41, resting on legs 0.11 high; a change to either height must be
        // matched in the other.
        Box(b, 0, 0.26f, 0, width, 0.3f, depth, 0, 2f);
        Box(b, -(width - arm) / 2, 0.36f, 0, arm, 0.5f, depth, 0, 2f);
        Box(b, (width - arm) / 2, 0.36f, 0, arm, 0.5f, depth, 0, 2f);
        Box(b, 0, 0.66f, -depth / 2 + 0.12f, width, 0.6f, 0.24f, 0, 2f);
        // The 1.5 threshold separates the two widths in use: 2.4 gets three seats, 1.05 gets one.
        int seats = width > 1.5f ? 3 : 1;
        // Seats share what is left between the arms: (2.4 - 0.44) / 3 = 0.653 each for the sofa,
        // 1.05 - 0.44 = 0.61 for the armchair.
        float seatWidth = (width - 2 * arm) / seats;
        for (int i = 0; i < seats; i++)
        {
            // Centre of seat i, counted from the inner face of the left arm. The sofa's seats land
            // at -0.653, 0 and 0.653; the armchair's single seat lands at 0.
            float x = -width / 2 + arm + seatWidth * (i + 0.5f);
            // Slightly narrower than its share, which leaves a 0.02 seam between neighbours. The
            // underside, at 0.405, sinks just into the base, whose top is at 0.41, so no gap
            // shows.
            Box(b, x, 0.48f, 0.1f, seatWidth - 0.02f, 0.15f, depth - 0.3f, 0, 2f);
            Box(b, x, 0.74f, -depth / 2 + 0.31f, seatWidth - 0.04f, 0.42f, 0.16f, 0, 2f);
        }
        foreach (var (lx, lz) in Corners(width / 2 - 0.08f, depth / 2 - 0.08f))
            Primitives.AddFrustum(b, new Vector3(lx, 0.055f, lz), 0.022f, 0.03f, 0.11f, 10, true, 1);
        // The armchair's mesh carries this name too, so the name does not tell the two apart.
        return b.Build("Sofa");
    }

    private static Mesh MakeCoffeeTable()
    {
        var b = new MeshBuilder();
        Box(b, 0, 0.42f, 0, 1.2f, 0.05f, 0.65f, 0);
        Box(b, 0, 0.12f, 0, 1.08f, 0.025f, 0.55f, 0);
        foreach (var (x, z) in Corners(0.55f, 0.28f)) Box(b, x, 0.2f, z, 0.05f, 0.4f, 0.05f, 0);
        // The table top ends at 0.445, and this lower magazine starts exactly there; the one above
        // it and the ceramic piece are placed from the same height.
        Box(b, -0.3f, 0.455f, 0.05f, 0.3f, 0.02f, 0.22f, 1);
        Box(b, -0.28f, 0.472f, 0.04f, 0.28f, 0.015f, 0.21f, 1);
        Primitives.AddFrustum(b, new Vector3(0.3f, 0.53f, -0.05f), 0.05f, 0.08f, 0.17f, 16, true, 2);
        return b.Build("CoffeeTable");
    }

    private static Mesh MakeBookshelf()
    {
        var b = new MeshBuilder();
        const float w = 1.8f, h = 2.2f, d = 0.4f, t = 0.03f;
        Box(b, -w / 2 + t / 2, h / 2, 0, t, h, d, 0);
        Box(b, w / 2 - t / 2, h / 2, 0, t, h, d, 0);
        Box(b, 0, h - t / 2, 0, w, t, d, 0);
        // The back panel fills z = -0.2 to -0.18. The shelf boards are 0.02 shallower than the
        // case, so they run into it and stop 0.01 short of the front edge.
        Box(b, 0, h / 2, -d / 2 + 0.01f, w, h, 0.02f, 0);
        Box(b, 0, 0.04f, 0, w, 0.08f, d, 0);
        const int shelves = 5;
        // Divides the height between the plinth top (0.08) and the underside of the top board
        // (2.17) into equal bays: 2.09 / 5 = 0.418.
        float step = (h - 0.08f - t) / shelves;
        for (int i = 0; i < shelves; i++)
        {
            float y = 0.08f + i * step;
            // The lowest bay needs no board because the plinth is its floor. Boards are centred on
            // y, so half their thickness lies above it.
            if (i > 0) Box(b, 0, y, 0, w - 2 * t, t, d - 0.02f, 0);
            // Books fill most of each shelf: one block whose front shows the spines.
            float bookHeight = step * 0.78f;
            // Alternate shelves shift left by 0.05 or right by 0.08 so the rows don't line up. The
            // block is 1.49 wide, so its furthest edge is 0.08 + 0.745 = 0.825, inside the side
            // panel at 0.87; a larger shift must keep to that limit.
            Box(b, (i % 2 == 0 ? -0.05f : 0.08f), y + t / 2 + bookHeight / 2, 0.0f, w - 2 * t - 0.25f, bookHeight, d - 0.1f, 1, 0f);
        }
        return b.Build("Bookshelf");
    }

    private static Mesh MakeDiningTable()
    {
        var b = new MeshBuilder();
        Box(b, 0, 0.74f, 0, 1.6f, 0.05f, 0.9f, 0);
        Box(b, 0, 0.66f, 0, 1.45f, 0.1f, 0.76f, 0);
        foreach (var (x, z) in Corners(0.72f, 0.36f)) Box(b, x, 0.36f, z, 0.07f, 0.72f, 0.07f, 0);
        return b.Build("DiningTable");
    }

    private static Mesh MakeChair()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in Corners(0.2f, 0.2f)) Box(b, x, 0.22f, z, 0.04f, 0.44f, 0.04f, 0);
        Box(b, 0, 0.46f, 0, 0.46f, 0.04f, 0.46f, 0);
        Box(b, 0, 0.5f, 0.01f, 0.42f, 0.04f, 0.42f, 1, 2f);
        // The back posts start at y = 0.45, inside the seat board (0.44 to 0.48), and stand at
        // negative z because the front is +Z.
        Box(b, -0.2f, 0.7f, -0.21f, 0.04f, 0.5f, 0.04f, 0);
        Box(b, 0.2f, 0.7f, -0.21f, 0.04f, 0.5f, 0.04f, 0);
        Box(b, 0, 0.85f, -0.21f, 0.44f, 0.16f, 0.03f, 0);
        return b.Build("Chair");
    }

    private static Mesh MakeSideboard()
    {
        var b = new MeshBuilder();
        Box(b, 0, 0.45f, 0, 1.8f, 0.7f, 0.45f, 0);
        Box(b, 0, 0.82f, 0, 1.86f, 0.04f, 0.5f, 0);
        foreach (var (x, z) in Corners(0.85f, 0.18f)) Box(b, x, 0.05f, z, 0.05f, 0.1f, 0.05f, 0);
        for (int i = 0; i < 3; i++)
        {
            float x = -0.6f + i * 0.6f;
            // The body's front face is at z = 0.225. These panels start at 0.222 and the handles
            // at 0.24, inside the panel face at 0.242, so each layer is sunk slightly into the one
            // behind and no faces coincide.
            Box(b, x, 0.62f, 0.232f, 0.56f, 0.26f, 0.02f, 0);
            Box(b, x, 0.3f, 0.232f, 0.56f, 0.34f, 0.02f, 0);
            Box(b, x, 0.65f, 0.25f, 0.14f, 0.02f, 0.02f, 1);
            Box(b, x, 0.42f, 0.25f, 0.14f, 0.02f, 0.02f, 1);
        }
        return b.Build("Sideboard");
    }

    private static Mesh MakePlant(float height)
    {
        var b = new MeshBuilder();
        // The square root makes the pot shrink more slowly than the foliage: height 0.6 gives
        // 0.170, where plain scaling would give 0.132.
        float pot = 0.22f * MathF.Sqrt(height);
        Primitives.AddFrustum(b, new Vector3(0, pot * 0.9f, 0), pot * 0.75f, pot, pot * 1.8f, 20, true, 0);
        Primitives.AddFrustum(b, new Vector3(0, pot * 1.75f, 0), pot * 0.95f, pot * 0.95f, 0.02f, 20, true, 1);
        // The stem starts at the pot's rim, 1.8 * pot, and is put in sub-mesh 0, so it takes the
        // pot's material.
        Primitives.AddFrustum(b, new Vector3(0, pot * 1.8f + height * 0.25f, 0), 0.025f, 0.018f, height * 0.5f, 8, false, 0);
        (float X, float Y, float Z, float R)[] blobs =
        [
            (0, 0.62f, 0, 0.36f), (0.2f, 0.5f, 0.1f, 0.28f), (-0.18f, 0.52f, -0.08f, 0.3f),
            (0.05f, 0.82f, -0.12f, 0.27f), (-0.06f, 0.45f, 0.2f, 0.25f),
        ];
        foreach (var (x, y, z, r) in blobs)
            Primitives.AddSphere(b, new Vector3(x * height, pot * 1.8f + y * height, z * height), new Vector3(r * height, r * height * 0.85f, r * height), 14, 10, 2);
        return b.Build("Plant");
    }

    private static Mesh MakeFloorLamp()
    {
        var b = new MeshBuilder();
        Primitives.AddFrustum(b, new Vector3(0, 0.015f, 0), 0.2f, 0.18f, 0.03f, 24, true, 0);
        // Runs from 0.025 to 1.575, so its ends are hidden in the base (top at 0.03) and the shade
        // (from 1.45).
        Primitives.AddFrustum(b, new Vector3(0, 0.8f, 0), 0.015f, 0.015f, 1.55f, 10, false, 0);
        Primitives.AddFrustum(b, new Vector3(0, 1.62f, 0), 0.26f, 0.17f, 0.34f, 28, false, 1);
        return b.Build("FloorLamp");
    }

    private static Mesh MakePendant()
    {
        var b = new MeshBuilder();
        // Heights are negative here because the origin is the hanging point; the shade's lower
        // edge is at -0.97.
        Primitives.AddFrustum(b, new Vector3(0, -0.03f, 0), 0.08f, 0.08f, 0.05f, 16, true, 0);
        Primitives.AddFrustum(b, new Vector3(0, -0.4f, 0), 0.006f, 0.006f, 0.75f, 6, false, 0);
        Primitives.AddFrustum(b, new Vector3(0, -0.86f, 0), 0.3f, 0.09f, 0.22f, 28, false, 1);
        Primitives.AddSphere(b, new Vector3(0, -0.93f, 0), new Vector3(0.06f), 12, 8, 2);
        return b.Build("Pendant");
    }

    private static Mesh MakeWindow()
    {
        var b = new MeshBuilder();
        const float w = WindowWidth, h = WindowHeight, f = 0.07f;
        b.AddQuad(new Vector3(0, 0, -0.01f), Vector3.UnitZ, Vector3.UnitY, w, h, Vector2.One, 1);
        // The top and bottom bars cover the corners, being 2 * f wider than the glass, so the side
        // posts are only as tall as the glass and do not overlap them.
        Box(b, 0, h / 2 + f / 2, 0.03f, w + 2 * f, f, 0.08f, 0);
        Box(b, 0, -h / 2 - f / 2, 0.03f, w + 2 * f, f, 0.08f, 0);
        Box(b, -w / 2 - f / 2, 0, 0.03f, f, h, 0.08f, 0);
        Box(b, w / 2 + f / 2, 0, 0.03f, f, h, 0.08f, 0);
        Box(b, 0, 0, 0.02f, 0.04f, h, 0.04f, 0);
        Box(b, 0, h * 0.18f, 0.02f, w, 0.04f, 0.04f, 0);
        // The sill's top, at -0.97, meets the underside of the frame.
        Box(b, 0, -h / 2 - f - 0.02f, 0.1f, w + 0.4f, 0.04f, 0.2f, 0);
        // Curtains hang either side, from above the frame to near the floor.
        Box(b, -w / 2 - 0.35f, 0.2f, 0.12f, 0.42f, h + 0.9f, 0.06f, 2, 2f);
        // Each curtain spans y = -1.15 to 1.55 from the window's centre, so the centre must sit at
        // least 1.15 above the floor to keep the cloth out of it.
        Box(b, w / 2 + 0.35f, 0.2f, 0.12f, 0.42f, h + 0.9f, 0.06f, 2, 2f);
        // The rod's height works out to 1.55, the curtains' top edge; changing the curtains'
        // height or offset means changing this sum too.
        Box(b, 0, h / 2 + 0.45f + 0.2f, 0.16f, w + 1.4f, 0.03f, 0.03f, 0);
        return b.Build("Window");
    }

    private static Mesh MakePicture()
    {
        var b = new MeshBuilder();
        const float w = 1.1f, h = 0.8f, f = 0.06f;
        // The canvas lies at z = 0.005, within the frame's depth of 0 to 0.04, so it looks
        // recessed and stays off the plane of the frame's back.
        b.AddQuad(new Vector3(0, 0, 0.005f), Vector3.UnitZ, Vector3.UnitY, w, h, Vector2.One, 1);
        Box(b, 0, h / 2 + f / 2, 0.02f, w + 2 * f, f, 0.04f, 0);
        Box(b, 0, -h / 2 - f / 2, 0.02f, w + 2 * f, f, 0.04f, 0);
        Box(b, -w / 2 - f / 2, 0, 0.02f, f, h, 0.04f, 0);
        Box(b, w / 2 + f / 2, 0, 0.02f, f, h, 0.04f, 0);
        return b.Build("Picture");
    }

    private static Mesh MakeSideTable()
    {
        var b = new MeshBuilder();
        Primitives.AddFrustum(b, new Vector3(0, 0.58f, 0), 0.28f, 0.28f, 0.03f, 28, true, 0);
        Primitives.AddFrustum(b, new Vector3(0, 0.29f, 0), 0.04f, 0.03f, 0.56f, 12, false, 0);
        Primitives.AddFrustum(b, new Vector3(0, 0.015f, 0), 0.2f, 0.2f, 0.03f, 24, true, 0);
        // The lamp's foot starts at 0.595, the top of the table, and its parts share x = 0.05, so
        // they must be moved together.
        Primitives.AddFrustum(b, new Vector3(0.05f, 0.61f, 0), 0.08f, 0.07f, 0.03f, 16, true, 1);
        Primitives.AddFrustum(b, new Vector3(0.05f, 0.77f, 0), 0.012f, 0.012f, 0.3f, 8, false, 1);
        Primitives.AddFrustum(b, new Vector3(0.05f, 0.95f, 0), 0.15f, 0.1f, 0.18f, 24, false, 2);
        return b.Build("SideTable");
    }

    /// <summary>
    /// Takes half extents from the centre and yields four mirrored points. Callers pass values
    /// inside the piece's outline, such as 1.2 - 0.08 = 1.12 for the sofa, so the legs stay under
    /// it.
    /// </summary>
    private static IEnumerable<(float X, float Z)> Corners(float x, float z)
    {
        yield return (-x, -z);
        yield return (x, -z);
        yield return (-x, z);
        yield return (x, z);
    }
}
