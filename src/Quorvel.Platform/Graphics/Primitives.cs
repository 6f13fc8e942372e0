using System.Numerics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// Meshes of simple shapes, centred on the origin. Each call makes a new mesh; share one mesh
/// between renderers that look the same so it is uploaded once.
/// </summary>
public static class Primitives
{
    private static readonly (Vector3 Normal, Vector3 Up)[] BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
    ];

    /// <summary>
    /// A box of the given size. Every face has its own UVs: 0 to 1 across the face, or, with
    /// <paramref name="uvPerMetre"/> above 0, that many texture repeats per metre, so a texture keeps
    /// its scale on faces of different sizes. Side faces are upright; the top's picture points along +Z.
    /// </summary>
    public static Mesh Box(Vector3 size, float uvPerMetre = 0f, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, uvPerMetre);
        return b.Build(name);
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), 0f, "Cube");

    /// <summary>Adds a box's six faces to a builder.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size, float uvPerMetre = 0f, int subMesh = 0)
    {
        foreach (var (n, up) in BoxFaces)
        {
            var right = Vector3.Cross(n, up);
            float w = MathF.Abs(Vector3.Dot(size, right));
            float h = MathF.Abs(Vector3.Dot(size, up));
            float depth = MathF.Abs(Vector3.Dot(size, n));
            var uv = uvPerMetre > 0 ? new Vector2(w * uvPerMetre, h * uvPerMetre) : Vector2.One;
            b.AddQuad(center + n * (depth / 2f), n, up, w, h, uv, subMesh);
        }
    }

    /// <summary>A horizontal rectangle facing up, <paramref name="width"/> along X and <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, Vector2? uvRepeat = null)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, width, depth, uvRepeat ?? Vector2.One);
        return b.Build("Plane");
    }

    /// <summary>An upright rectangle in the XY plane whose front faces +Z, its picture reading correctly from the front.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.AddQuad(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, width, height, Vector2.One);
        return b.Build("Quad");
    }

    /// <summary>An upright cylinder along Y; U runs round it, V from top (0) to bottom (1).</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true) =>
        Frustum(radius, radius, height, segments, caps, "Cylinder");

    /// <summary>A cylinder whose radius changes from bottom to top: lampshades, pots, table legs.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 24, bool caps = true, string name = "Frustum")
    {
        var b = new MeshBuilder();
        AddFrustum(b, Vector3.Zero, bottomRadius, topRadius, height, segments, caps);
        return b.Build(name);
    }

    public static void AddFrustum(MeshBuilder b, Vector3 center, float bottomRadius, float topRadius, float height,
        int segments = 24, bool caps = true, int subMesh = 0)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a round shape needs at least 3 segments");
        float h = height / 2f;
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            var normal = Vector3.Normalize(new Vector3(s * height, bottomRadius - topRadius, c * height));
            b.AddVertex(center + new Vector3(s * topRadius, h, c * topRadius), normal, new Vector2((float)i / segments, 0));
            b.AddVertex(center + new Vector3(s * bottomRadius, -h, c * bottomRadius), normal, new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int t0 = first + i * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            b.AddTriangle(t0, t1, b1, subMesh);
            b.AddTriangle(t0, b1, b0, subMesh);
        }
        if (!caps) return;
        AddDisc(b, center + new Vector3(0, h, 0), topRadius, Vector3.UnitY, segments, subMesh);
        AddDisc(b, center - new Vector3(0, h, 0), bottomRadius, -Vector3.UnitY, segments, subMesh);
    }

    private static void AddDisc(MeshBuilder b, Vector3 center, float radius, Vector3 normal, int segments, int subMesh)
    {
        if (radius <= 0) return;
        int mid = b.AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            b.AddVertex(center + new Vector3(s * radius, 0, c * radius), normal, new Vector2(0.5f + s / 2f, 0.5f - c / 2f));
        }
        for (int i = 0; i < segments; i++) b.AddTriangle(mid, first + i, first + i + 1, subMesh);
    }

    /// <summary>A sphere of latitude rings; U runs round it, V from the top pole (0) to the bottom (1).</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        AddSphere(b, Vector3.Zero, new Vector3(radius), segments, rings);
        return b.Build("Sphere");
    }

    /// <summary>Adds an ellipsoid with the given radii (a sphere when they are equal).</summary>
    public static void AddSphere(MeshBuilder b, Vector3 center, Vector3 radii, int segments = 24, int rings = 16, int subMesh = 0)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "a sphere needs at least 3 segments and 2 rings");
        int first = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            float y = MathF.Cos(polar), ring = MathF.Sin(polar);
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var unit = new Vector3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring);
                var normal = Vector3.Normalize(unit / radii);
                b.AddVertex(center + unit * radii, normal, new Vector2((float)i / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        for (int i = 0; i < segments; i++)
        {
            int a = first + r * row + i, c = a + row;
            if (r > 0) b.AddTriangle(a, a + 1, c + 1, subMesh);
            if (r < rings - 1) b.AddTriangle(a, c + 1, c, subMesh);
        }
    }
}
