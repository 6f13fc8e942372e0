using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Scenes.Parts;

/// <summary>
/// Soft contact shadows on a room's floor, baked once when the room is built: the floor darkens
/// under and between what stands on it (the lower a thing comes to the floor, the darker), and
/// along the foot of the walls. The floor's material takes the picture as its occlusion map, so
/// drawing it costs no draw of its own. Where things stand is taken as the room is built; the
/// picture is painted when first drawn (never in a run without a window).
/// </summary>
public static class ContactShadows
{
    /// <summary>Things higher than this above the floor cast nothing.</summary>
    public const float Reach = 0.7f;
    private const float PixelsPerMetre = 40f;
    private const int MaxSide = 256;
    /// <summary>Flat things lying on the floor (rugs, stripes) are part of it, not things on it.</summary>
    private const float LyingFlat = 0.03f;
    private const float Darkest = 0.35f;

    private readonly record struct Caster(Mesh Mesh, Matrix4x4 ToFloor);

    /// <summary>
    /// Bakes the shadows of everything drawn under <paramref name="roots"/> (shown with them, not
    /// see-through) onto the top of <paramref name="slab"/>, a horizontal slab in its own space (a
    /// floor, a rug), whose material it replaces with a copy carrying them.
    /// </summary>
    public static Texture Bake(MeshRenderer slab, params SceneObject[] roots)
    {
        var (min, max) = slab.Mesh!.Bounds;
        return Bake(slab, 0, new Vector4(min.X, min.Z, max.X - min.X, max.Z - min.Z), max.Y, roots);
    }

    /// <summary>
    /// The same onto one sub-mesh of <paramref name="receiver"/>: a floor lying at height
    /// <paramref name="top"/> across <paramref name="area"/> (X and Z of its corner, its size along
    /// X and Z), in the receiver's own space.
    /// </summary>
    public static Texture Bake(MeshRenderer receiver, int subMesh, Vector4 area, float top, params SceneObject[] roots)
    {
        Matrix4x4.Invert(receiver.Transform.LocalToWorldMatrix, out var toFloor);
        var casters = new List<Caster>();
        var found = new List<MeshRenderer>();
        foreach (var root in roots)
        {
            found.Clear();
            // The room may still be hidden while it is built: what counts is what shows once it is not.
            root.GetComponentsInChildren(found, includeInactive: true);
            foreach (var r in found)
            {
                if (r == receiver || r.Mesh is null || !r.Enabled || !ShownWith(r.SceneObject, root) || r.Materials.All(m => m is null || m.SeeThrough)) continue;
                casters.Add(new Caster(r.Mesh, r.Transform.LocalToWorldMatrix * toFloor));
            }
        }
        int width = Math.Clamp((int)MathF.Ceiling(area.Z * PixelsPerMetre), 8, MaxSide);
        int height = Math.Clamp((int)MathF.Ceiling(area.W * PixelsPerMetre), 8, MaxSide);
        var map = new Texture(receiver.SceneObject.Name + "ContactShadows", width, height, t => Paint(t, casters, area, top));
        var materials = (Material[])receiver.Materials.Clone();
        var material = materials[subMesh].Clone();
        material.OcclusionMap = map;
        material.OcclusionArea = area;
        materials[subMesh] = material;
        receiver.Materials = materials;
        return map;
    }

    private static bool ShownWith(SceneObject o, SceneObject root)
    {
        for (var t = o.Transform; t is not null && t.SceneObject != root; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }

    private static void Paint(Texture t, List<Caster> casters, Vector4 area, float top)
    {
        int w = t.Width, h = t.Height;
        float cellX = area.Z / w, cellZ = area.W / h;
        var lowest = new float[w * h];
        Array.Fill(lowest, float.MaxValue);
        foreach (var caster in casters) Cast(caster, lowest, w, h, area, cellX, cellZ, top);

        var near = new float[w * h];
        for (int i = 0; i < near.Length; i++)
            if (lowest[i] < Reach)
            {
                float k = 1f - lowest[i] / Reach;
                near[i] = k * k;
            }
        // A tight blur for the contact itself and a wide one for the room's light kept out round it.
        var contact = Blur(Blur(near, w, h, 2), w, h, 2);
        var round = Blur(Blur(near, w, h, 7), w, h, 7);
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                int i = z * w + x;
                float wallDistance = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f) * cellX, MathF.Min(z + 0.5f, h - z - 0.5f) * cellZ);
                float wall = wallDistance < 0.3f ? 1f - 0.3f * Square(1f - wallDistance / 0.3f) : 1f;
                float light = Math.Clamp((1f - 0.7f * contact[i] - 0.4f * round[i]) * wall, Darkest, 1f);
                t.SetPixel(x, z, new Color(light, light, light));
            }
        t.MipChain(out _);
    }

    /// <summary>Marks each cell under the caster's triangles with the lowest height they pass over it.</summary>
    private static void Cast(Caster caster, float[] lowest, int w, int h, Vector4 area, float cellX, float cellZ, float top)
    {
        var vertices = caster.Mesh.Vertices;
        var at = new Vector3[vertices.Length];
        float highest = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < vertices.Length; i++)
        {
            at[i] = Vector3.Transform(vertices[i], caster.ToFloor);
            at[i].Y -= top;
            highest = MathF.Max(highest, at[i].Y);
            bottom = MathF.Min(bottom, at[i].Y);
        }
        if (bottom > Reach || highest < LyingFlat) return;

        (float X, float Z) Cell(Vector3 p) => ((p.X - area.X) / cellX - 0.5f, (p.Z - area.Y) / cellZ - 0.5f);
        void Mark(int x, int z, float height)
        {
            if (x < 0 || z < 0 || x >= w || z >= h) return;
            int i = z * w + x;
            lowest[i] = MathF.Min(lowest[i], MathF.Max(0f, height));
        }

        var indices = caster.Mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = at[indices[i]], b = at[indices[i + 1]], c = at[indices[i + 2]];
            if (MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > Reach) continue;
            var (ax, az) = Cell(a);
            var (bx, bz) = Cell(b);
            var (cx, cz) = Cell(c);
            float det = (bx - ax) * (cz - az) - (cx - ax) * (bz - az);
            if (MathF.Abs(det) < 1e-4f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, MathF.Min(bx, cx)))), x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(ax, MathF.Max(bx, cx))));
            int z0 = Math.Max(0, (int)MathF.Floor(MathF.Min(az, MathF.Min(bz, cz)))), z1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(az, MathF.Max(bz, cz))));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float u = ((x - ax) * (cz - az) - (cx - ax) * (z - az)) / det;
                    float v = ((bx - ax) * (z - az) - (x - ax) * (bz - az)) / det;
                    if (u < 0 || v < 0 || u + v > 1) continue;
                    Mark(x, z, a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y));
                }
        }
        // Upright faces cover no area from above: their feet still touch the floor.
        foreach (var p in at)
        {
            if (p.Y > Reach) continue;
            var (x, z) = Cell(p);
            Mark((int)MathF.Round(x), (int)MathF.Round(z), p.Y);
        }
    }

    /// <summary>A box blur of the given radius in cells, along each axis in turn.</summary>
    private static float[] Blur(float[] source, int w, int h, int radius)
    {
        var across = new float[source.Length];
        var result = new float[source.Length];
        float n = 2 * radius + 1;
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int k = -radius; k <= radius; k++) sum += source[z * w + Math.Clamp(x + k, 0, w - 1)];
                across[z * w + x] = sum / n;
            }
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int k = -radius; k <= radius; k++) sum += across[Math.Clamp(z + k, 0, h - 1) * w + x];
                result[z * w + x] = sum / n;
            }
        return result;
    }

    private static float Square(float v) => v * v;
}
