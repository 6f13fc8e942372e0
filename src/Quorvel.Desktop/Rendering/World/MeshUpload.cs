/*
 * Splits each sub-mesh's triangle list into chunks small enough for 16-bit indices and uploads
 * each chunk as its own Raylib mesh. Parts gathers a chunk's triangles and a map from engine
 * vertex to local index; Build then copies the mapped vertices and rewrites the indices. The
 * caller owns the returned meshes and must unload them, as GpuMeshCache does.
 */
using Raylib_cs;
using PMesh = Quorvel.Platform.Graphics.Mesh;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>Turns an engine mesh into Raylib meshes on the GPU.</summary>
public static unsafe class MeshUpload
{
    /// <summary>
    /// Local indices then run from 0 to 65534, within ushort.
    /// </summary>
    private const int MaxVertices = 65535;

    /// <summary>One Raylib mesh per sub-mesh, split further where a sub-mesh has more vertices than 16-bit indices reach.</summary>
    public static Raylib_cs.Mesh[][] Parts(PMesh mesh)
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
                // A new vertex repeated within the triangle counts each time, so a split may come
                // slightly early but never late.
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (!remap.ContainsKey(mesh.Indices[i + k])) fresh++;
                if (remap.Count + fresh > MaxVertices)
                {
                    // Build reads both collections, so they are cleared only afterwards; vertices
                    // shared across the split are copied into both chunks.
                    built.Add(Build(mesh, chunk, remap));
                    remap.Clear();
                    chunk.Clear();
                }
                for (int k = 0; k < 3; k++)
                {
                    int v = mesh.Indices[i + k];
                    // Count is read before the insertion, so local indices run 0, 1, 2 without
                    // gaps.
                    if (!remap.ContainsKey(v)) remap[v] = remap.Count;
                    chunk.Add(v);
                }
            }
            // An empty sub-mesh yields an empty array, which keeps parts aligned with the sub-mesh
            // numbers.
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
}
