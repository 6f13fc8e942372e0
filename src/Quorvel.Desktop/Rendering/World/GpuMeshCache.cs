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

    internal sealed class Entry
    {
        /// <summary>Per sub-mesh, the Raylib meshes that draw it.</summary>
        public Raylib_cs.Mesh[][] Parts = [];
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
            entry = new Entry { Parts = MeshUpload.Parts(mesh) };
            _entries.Add(mesh, entry);
        }
        entry.LastUsedFrame = _frame;
        return entry;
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
