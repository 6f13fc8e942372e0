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

    /// <summary>True when the coming <see cref="EndFrame"/> unloads what went unused: keep what is still wanted first.</summary>
    public bool SweepDue => (_frame + 1) % UnusedFramesBeforeUnload == 0;

    /// <summary>Counts an uploaded mesh as used this frame without drawing it.</summary>
    public void Keep(PMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry)) entry.LastUsedFrame = _frame;
    }

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeUnload != 0) return;
        // Removing while enumerating is allowed for a Dictionary, and gathers nothing to allocate.
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsedFrame <= UnusedFramesBeforeUnload) continue;
            Unload(entry);
            _entries.Remove(mesh);
        }
    }

    /// <summary>Unloads at once what this frame has not used (a scene was left: what the new one holds is kept).</summary>
    public void LetGoUnused()
    {
        foreach (var (mesh, entry) in _entries)
        {
            if (entry.LastUsedFrame == _frame) continue;
            Unload(entry);
            _entries.Remove(mesh);
        }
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
