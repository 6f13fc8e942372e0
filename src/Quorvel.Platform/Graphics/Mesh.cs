using System.Numerics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// Triangles in local space. Sub-meshes are consecutive index ranges, one per material of the renderer.
/// A made-later mesh (made with a make step) has its name at once and its triangles only when first
/// read: a headless run that neither draws nor walks against a prop never pays for building it.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [], _normals = [];
    private Vector2[] _uvs = [];
    private int[] _indices = [], _subMeshStarts = [0];
    private volatile Func<Mesh>? _make;
    private readonly object? _gate;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, int[]? subMeshStarts = null)
    {
        Name = name;
        Take(vertices, normals, uvs, indices, subMeshStarts ?? [0]);
    }

    /// <summary>
    /// A mesh whose triangles <paramref name="make"/> builds the first time anything reads them, on
    /// whatever thread reads first (others wait); where content is made ahead, on the thread pool at
    /// once. The step must stand alone (nothing shared that changes). A make step that throws is tried
    /// again by the next reader.
    /// </summary>
    public Mesh(string name, Func<Mesh> make)
    {
        Name = name;
        _make = make ?? throw new ArgumentNullException(nameof(make));
        _gate = new object();
        if (Resources.MadeAhead.Enabled) Resources.MadeAhead.Queue(this, static m => m.Made());
    }

    public string Name { get; }
    public Vector3[] Vertices => Made()._vertices;
    public Vector3[] Normals => Made()._normals;
    public Vector2[] Uvs => Made()._uvs;
    public int[] Indices => Made()._indices;

    /// <summary>First index of each sub-mesh; the last one runs to the end.</summary>
    public int[] SubMeshStarts => Made()._subMeshStarts;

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

    private Mesh Made()
    {
        if (_make is not null) Make();
        return this;
    }

    private void Make()
    {
        lock (_gate!)
        {
            var make = _make;
            if (make is null) return;
            var made = make();
            Take(made.Vertices, made.Normals, made.Uvs, made.Indices, made.SubMeshStarts);
            // Last: a reader that sees no make step sees the arrays.
            _make = null;
        }
    }

    private void Take(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, int[] subMeshStarts)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("a mesh needs one normal and one uv per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("a mesh's indices come in threes");
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _subMeshStarts = subMeshStarts;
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
