using System.Numerics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// Triangles in local space. Sub-meshes are consecutive index ranges, one per material of the renderer.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, int[]? subMeshStarts = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("a mesh needs one normal and one uv per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("a mesh's indices come in threes");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        SubMeshStarts = subMeshStarts ?? [0];
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>First index of each sub-mesh; the last one runs to the end.</summary>
    public int[] SubMeshStarts { get; }

    public int SubMeshCount => SubMeshStarts.Length;

    public (int Start, int Count) SubMesh(int i)
    {
        int start = SubMeshStarts[i];
        int end = i + 1 < SubMeshStarts.Length ? SubMeshStarts[i + 1] : Indices.Length;
        return (start, end - start);
    }

    /// <summary>The local box round the vertices (worked out once: a mesh's vertices do not change).</summary>
    public (Vector3 Min, Vector3 Max) Bounds => _bounds ??= Measure(Vertices);

    private (Vector3 Min, Vector3 Max)? _bounds;

    /// <summary>The local box carried into the world by <paramref name="model"/>, as a box along the world's axes.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds(in Matrix4x4 model)
    {
        var (min, max) = Bounds;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var w = Vector3.Transform(corner, model);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }

    private static (Vector3 Min, Vector3 Max) Measure(Vector3[] vertices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
