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
    internal sealed class Entry
    {
        /// <summary>Per sub-mesh, the Raylib meshes that draw it.</summary>
        public Raylib_cs.Mesh[][] Parts = [];
    }

    private readonly FrameSweptCache<PMesh, Entry> _entries = new(Unload);

    public int Count => _entries.Count;

    public bool Holds(PMesh mesh) => _entries.TryPeek(mesh, out _);

    /// <summary>The bytes the GPU's vertex and index buffers hold.</summary>
    public long Bytes => _entries.Copies.Sum(e => e.Parts.Sum(part => part.Sum(m => GpuBytes.Mesh(m))));

    public Entry Get(PMesh mesh) => _entries.Use(mesh, m => new Entry { Parts = MeshUpload.Parts(m) }, out _);

    /// <summary>True when the coming <see cref="EndFrame"/> unloads what went unused: keep what is still wanted first.</summary>
    public bool SweepDue => _entries.SweepDue;

    /// <summary>Counts an uploaded mesh as used this frame without drawing it.</summary>
    public void Keep(PMesh mesh) => _entries.Keep(mesh);

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame() => _entries.EndFrame();

    /// <summary>Unloads at once what this frame has not used (a scene was left: what the new one holds is kept).</summary>
    public void LetGoUnused() => _entries.LetGoUnused();

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts)
            foreach (var m in part) Raylib.UnloadMesh(m);
    }

    public void Dispose() => _entries.Dispose();
}
