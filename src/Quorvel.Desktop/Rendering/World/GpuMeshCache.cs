using Raylib_cs;
using PMesh = Quorvel.Platform.Graphics.Mesh;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// GPU copies of the engine's meshes, one Raylib mesh per sub-mesh (split further where a sub-mesh
/// has more vertices than 16-bit indices reach), uploaded on first use and unloaded once unused
/// for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 600;
    private const int MaxVertices = 65535;

    internal sealed class Entry
    {
        /// <summary>Per sub-mesh, the Raylib meshes that draw it.</summary>
        public Raylib_cs.Mesh[][] Parts = [];
        public System.Numerics.Vector3 BoundsMin, BoundsMax;
        public long LastUsedFrame;
    }

    private readonly Dictionary<PMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PMesh> _unused = new();
    private long _frame;

    public int Count => _entries.Count;

    public Entry Get(PMesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            var (min, max) = mesh.Bounds;
            entry = new Entry { Parts = Upload(mesh), BoundsMin = min, BoundsMax = max };
            _entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = _frame;
        return entry;
    }

    private static Raylib_cs.Mesh[][] Upload(PMesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount][];
        var remap = new Dictionary<int, int>();
        var chunk = new List<int>();
        var built = new List<Raylib_cs.Mesh>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var (start, count) = mesh.SubMesh(s);
            built.Clear();
            remap.Clear();
            chunk.Clear();
            for (int i = start; i < start + count; i += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (!remap.ContainsKey(mesh.Indices[i + k])) fresh++;
                if (remap.Count + fresh > MaxVertices)
                {
                    built.Add(Build(mesh, chunk, remap));
                    remap.Clear();
                    chunk.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = mesh.Indices[i + k];
                    if (!remap.ContainsKey(v)) remap[v] = remap.Count;
                    chunk.Add(v);
                }
            }
            if (chunk.Count > 0) built.Add(Build(mesh, chunk, remap));
            parts[s] = built.ToArray();
        }
        return parts;
    }

    private static Raylib_cs.Mesh Build(PMesh source, List<int> triangles, Dictionary<int, int> remap)
    {
        var m = new Raylib_cs.Mesh(remap.Count, triangles.Count / 3);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocIndices();
        foreach (var (original, local) in remap)
        {
            var p = source.Vertices[original];
            var n = source.Normals[original];
            var uv = source.Uvs[original];
            m.Vertices[local * 3] = p.X; m.Vertices[local * 3 + 1] = p.Y; m.Vertices[local * 3 + 2] = p.Z;
            m.Normals[local * 3] = n.X; m.Normals[local * 3 + 1] = n.Y; m.Normals[local * 3 + 2] = n.Z;
            m.TexCoords[local * 2] = uv.X; m.TexCoords[local * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < triangles.Count; i++) m.Indices[i] = (ushort)remap[triangles[i]];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeUnload != 0) return;
        foreach (var (mesh, entry) in _entries)
            if (_frame - entry.LastUsedFrame > UnusedFramesBeforeUnload) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            Unload(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _unused.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            foreach (var m in part) Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
