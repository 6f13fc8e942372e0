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
