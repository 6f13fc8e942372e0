using System.Numerics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// Collects triangles, and whole meshes placed by a transform, into one mesh with sub-meshes
/// (one per material). Winding follows <see cref="Mesh"/>: the cross product of a triangle's two
/// edges (b - a) x (c - a) points out of its front face.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<List<int>> _subMeshes = new() { new List<int>() };

    public int VertexCount => _vertices.Count;
    public int SubMeshCount => _subMeshes.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle of existing vertices; turned round if needed so its front faces along the vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c, int subMesh = 0)
    {
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        var list = SubMeshList(subMesh);
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, its picture upright along <paramref name="up"/>.
    /// UV (0, 0) is the picture's top-left as seen from the front; <paramref name="uvMax"/> sets how far the
    /// UVs run (above 1 to tile a repeating texture).
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 up, float width, float height, Vector2 uvMax, int subMesh = 0)
    {
        normal = Vector3.Normalize(normal);
        up = Vector3.Normalize(up);
        // Seen from the front the viewer looks along -normal; their right is normal x up in this left-handed space.
        var right = Vector3.Normalize(Vector3.Cross(normal, up));
        var r = right * (width / 2f);
        var u = up * (height / 2f);
        int tl = AddVertex(center - r + u, normal, new Vector2(0, 0));
        int tr = AddVertex(center + r + u, normal, new Vector2(uvMax.X, 0));
        int br = AddVertex(center + r - u, normal, new Vector2(uvMax.X, uvMax.Y));
        int bl = AddVertex(center - r - u, normal, new Vector2(0, uvMax.Y));
        AddTriangle(tl, tr, br, subMesh);
        AddTriangle(tl, br, bl, subMesh);
    }

    /// <summary>Adds a sub-mesh of another mesh, moved by <paramref name="transform"/> (row-vector convention, as <see cref="Core.Transform.LocalToWorldMatrix"/>).</summary>
    public void Add(Mesh mesh, Matrix4x4 transform, int subMesh = 0, int sourceSubMesh = -1)
    {
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0;
        int first = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), n, mesh.Uvs[i]);
        }
        var list = SubMeshList(subMesh);
        int from = 0, to = mesh.Indices.Length;
        if (sourceSubMesh >= 0) (from, to) = (mesh.SubMesh(sourceSubMesh).Start, mesh.SubMesh(sourceSubMesh).Start + mesh.SubMesh(sourceSubMesh).Count);
        for (int i = from; i < to; i += 3)
        {
            int a = first + mesh.Indices[i], b = first + mesh.Indices[i + 1], c = first + mesh.Indices[i + 2];
            if (mirrored) (b, c) = (c, b);
            list.Add(a);
            list.Add(b);
            list.Add(c);
        }
    }

    /// <summary>Adds a mesh placed at a position, rotation and scale.</summary>
    public void Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, int subMesh = 0) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), subMesh);

    public void Add(Mesh mesh, Vector3 position, int subMesh = 0) => Add(mesh, Matrix4x4.CreateTranslation(position), subMesh);

    public Mesh Build(string name)
    {
        var indices = new List<int>();
        var starts = new int[_subMeshes.Count];
        for (int s = 0; s < _subMeshes.Count; s++)
        {
            starts[s] = indices.Count;
            indices.AddRange(_subMeshes[s]);
        }
        return new Mesh(name, _vertices.ToArray(), _normals.ToArray(), _uvs.ToArray(), indices.ToArray(), starts);
    }

    private List<int> SubMeshList(int subMesh)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        while (_subMeshes.Count <= subMesh) _subMeshes.Add(new List<int>());
        return _subMeshes[subMesh];
    }
}
