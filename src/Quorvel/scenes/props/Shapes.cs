using System.Numerics;
using Quorvel.Platform.Graphics;

namespace Quorvel.Scenes.Props;

/// <summary>
/// Meshes the basic primitives lack, for props: rings, flat cut-out shapes with a thickness, and a
/// square plate with a round opening. All are centred on the origin; fronts face +Z unless told.
/// </summary>
public static class Shapes
{
    /// <summary>A ring in the XY plane: <paramref name="radius"/> to the middle of the tube.</summary>
    public static void AddTorus(MeshBuilder b, Vector3 center, float radius, float tube, int segments = 32, int sides = 10, int subMesh = 0)
    {
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (int j = 0; j <= sides; j++)
            {
                float s = MathF.Tau * j / sides;
                var normal = dir * MathF.Cos(s) + Vector3.UnitZ * MathF.Sin(s);
                b.AddVertex(center + dir * radius + normal * tube, normal, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = first + i * row + j, c = a + row;
                b.AddTriangle(a, c, c + 1, subMesh);
                b.AddTriangle(a, c + 1, a + 1, subMesh);
            }
    }

    public static Mesh Torus(float radius, float tube, int segments = 32, int sides = 10)
    {
        var b = new MeshBuilder();
        AddTorus(b, Vector3.Zero, radius, tube, segments, sides);
        return b.Build("Torus");
    }

    /// <summary>
    /// A flat shape cut from a sheet <paramref name="depth"/> thick, its outline in the XY plane.
    /// The outline must be seen whole from <paramref name="hub"/> (a star shape round it), as hands,
    /// blades and keys are.
    /// </summary>
    public static void AddCutout(MeshBuilder b, Vector2[] outline, float depth, Vector2 hub, Vector3 offset = default, int subMesh = 0)
    {
        float hz = depth / 2f;
        foreach (var side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, 0, side);
            int mid = b.AddVertex(offset + new Vector3(hub, hz * side), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            foreach (var p in outline) b.AddVertex(offset + new Vector3(p, hz * side), n, new Vector2(0.5f + p.X, 0.5f - p.Y));
            for (int i = 0; i < outline.Length; i++) b.AddTriangle(mid, first + i, first + (i + 1) % outline.Length, subMesh);
        }
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            if (edge.LengthSquared() < 1e-12f) continue;
            var n2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // Outward: away from the hub.
            if (Vector2.Dot(n2, (p + q) / 2f - hub) < 0) n2 = -n2;
            var n = new Vector3(n2, 0);
            int a = b.AddVertex(offset + new Vector3(p, hz), n, new Vector2(0, 0));
            int c = b.AddVertex(offset + new Vector3(q, hz), n, new Vector2(1, 0));
            int d = b.AddVertex(offset + new Vector3(q, -hz), n, new Vector2(1, 1));
            int e = b.AddVertex(offset + new Vector3(p, -hz), n, new Vector2(0, 1));
            b.AddTriangle(a, c, d, subMesh);
            b.AddTriangle(a, d, e, subMesh);
        }
    }

    public static Mesh Cutout(string name, Vector2[] outline, float depth, Vector2 hub)
    {
        var b = new MeshBuilder();
        AddCutout(b, outline, depth, hub);
        return b.Build(name);
    }

    /// <summary>
    /// A square plate of side <paramref name="size"/>, <paramref name="depth"/> thick, with a round
    /// opening of <paramref name="radius"/> in its middle (a clock's bezel door, a porthole).
    /// </summary>
    public static void AddPlateWithRoundOpening(MeshBuilder b, float size, float radius, float depth, int segments = 48, int subMesh = 0)
    {
        float half = size / 2f, hz = depth / 2f;
        foreach (var side in new[] { 1f, -1f })
        {
            var n = new Vector3(0, 0, side);
            for (int i = 0; i < segments; i++)
            {
                var (c0, s0) = Edge(i);
                var (c1, s1) = Edge(i + 1);
                int a = b.AddVertex(new Vector3(c0, hz * side), n, Uv(c0));
                int c = b.AddVertex(new Vector3(s0, hz * side), n, Uv(s0));
                int d = b.AddVertex(new Vector3(s1, hz * side), n, Uv(s1));
                int e = b.AddVertex(new Vector3(c1, hz * side), n, Uv(c1));
                b.AddTriangle(a, c, d, subMesh);
                b.AddTriangle(a, d, e, subMesh);
            }
        }
        // The inside of the opening, facing its centre.
        for (int i = 0; i < segments; i++)
        {
            var (c0, _) = Edge(i);
            var (c1, _) = Edge(i + 1);
            var n0 = new Vector3(-Vector2.Normalize(c0), 0);
            var n1 = new Vector3(-Vector2.Normalize(c1), 0);
            int a = b.AddVertex(new Vector3(c0, hz), n0, new Vector2(0, 0));
            int c = b.AddVertex(new Vector3(c1, hz), n1, new Vector2(1, 0));
            int d = b.AddVertex(new Vector3(c1, -hz), n1, new Vector2(1, 1));
            int e = b.AddVertex(new Vector3(c0, -hz), n0, new Vector2(0, 1));
            b.AddTriangle(a, c, d, subMesh);
            b.AddTriangle(a, d, e, subMesh);
        }
        // The four outer edges.
        Primitives.AddBox(b, new Vector3(0, half - 0.0005f, 0), new Vector3(size, 0.001f, depth), 0, subMesh);
        Primitives.AddBox(b, new Vector3(0, -half + 0.0005f, 0), new Vector3(size, 0.001f, depth), 0, subMesh);
        Primitives.AddBox(b, new Vector3(half - 0.0005f, 0, 0), new Vector3(0.001f, size, depth), 0, subMesh);
        Primitives.AddBox(b, new Vector3(-half + 0.0005f, 0, 0), new Vector3(0.001f, size, depth), 0, subMesh);

        // A point of the opening's circle and the point of the square's edge in the same direction.
        (Vector2 Circle, Vector2 Square) Edge(int i)
        {
            float a = MathF.Tau * i / segments;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float reach = half / MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
            return (dir * radius, dir * reach);
        }

        Vector2 Uv(Vector2 p) => new(0.5f - p.X / size, 0.5f - p.Y / size);
    }

    /// <summary>A cylinder lying along X (rods, shafts, rollers).</summary>
    public static void AddCylinderAlongX(MeshBuilder b, Vector3 center, float radius, float length, int segments = 16, int subMesh = 0) =>
        b.Add(Primitives.Cylinder(radius, length, segments), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center), subMesh);

    /// <summary>A cylinder along Z (discs facing the front: knobs, bobs, key caps).</summary>
    public static void AddCylinderAlongZ(MeshBuilder b, Vector3 center, float radius, float length, int segments = 16, int subMesh = 0) =>
        b.Add(Primitives.Cylinder(radius, length, segments), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center), subMesh);

    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, int subMesh = 0, float uvPerMetre = 2f) =>
        Primitives.AddBox(b, center, size, uvPerMetre, subMesh);
}
