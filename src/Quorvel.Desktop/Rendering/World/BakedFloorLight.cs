using System.Numerics;
using Quorvel.Platform.Graphics;
using PMaterial = Quorvel.Platform.Graphics.Material;
using PMesh = Quorvel.Platform.Graphics.Mesh;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The light of fixed point lights (<see cref="Light.Fixed"/>) baked onto floors: a lit sub-mesh
/// that is a floor (a flat top facing up, or a thin slab), with an occlusion map laid over it, gets a picture of the map's size
/// holding in each pixel the light its fixed lights give that spot (divided by <see cref="Scale"/>,
/// in RGB) and the map's occlusion (in alpha), worked out as the shader would. Its draws then add
/// up live only the lights that change (the firelight). Made again, on the thread pool, when one of
/// those lights is switched or moves or the floor does; until it is ready the floor is lit live.
/// </summary>
internal sealed class BakedFloorLight
{
    /// <summary>The light is stored divided by this: a spot lit by up to twice full light keeps it all.</summary>
    public const float Scale = 2f;

    private sealed class Baked
    {
        public int Key;
        public PTexture? Texture;
        public bool Ready;
    }

    private readonly record struct Point(Vector3 At, float InverseRange, Vector3 Color);

    private readonly Dictionary<PMesh, float?[]> _flatTops = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(MeshRenderer, int), Baked> _baked = new();

    /// <summary>
    /// The baked light for a renderer's sub-mesh drawn with <paramref name="lights"/> (a draw's), or
    /// null when it takes none: not a flat floor with an occlusion map, no fixed light reaches it, or
    /// the picture is still being made.
    /// </summary>
    public PTexture? For(MeshRenderer renderer, int subMesh, PMaterial material, in Matrix4x4 model, LightSet lights)
    {
        if (material.Unlit || material.OcclusionMap is not { } map) return null;
        if (FlatTop(renderer.Mesh!, subMesh) is not { } top) return null;
        int key = Key(lights, model, map.Version);
        if (key == 0) return null;
        if (!_baked.TryGetValue((renderer, subMesh), out var baked)) _baked[(renderer, subMesh)] = baked = new Baked();
        if (baked.Texture is null || baked.Key != key)
        {
            baked.Key = key;
            baked.Texture = Bake(map, material.OcclusionArea, top, model, lights);
            baked.Ready = false;
        }
        // Once painted it stays ready: the texture cache lets go of its pixels after the upload.
        baked.Ready |= baked.Texture.IsPainted;
        return baked.Ready ? baked.Texture : null;
    }

    /// <summary>Every picture made, for the texture cache's sweep.</summary>
    public void KeepAll(TextureCache textures)
    {
        foreach (var baked in _baked.Values)
            if (baked is { Ready: true, Texture: { } texture }) textures.Keep(texture);
    }

    /// <summary>Lets go of everything (another scene).</summary>
    public void Clear()
    {
        _baked.Clear();
        _flatTops.Clear();
    }

    /// <summary>What the picture depends on: the fixed lights' places, reaches and colours, where the floor lies and its shadows; 0 for no fixed light.</summary>
    private static int Key(LightSet lights, in Matrix4x4 model, int shadows)
    {
        var hash = new HashCode();
        bool any = false;
        for (int i = 0; i < lights.PointCount; i++)
        {
            if (!lights.PointFixed[i]) continue;
            any = true;
            hash.Add(lights.PointPositionRange[i]);
            hash.Add(lights.PointColor[i]);
        }
        if (!any) return 0;
        hash.Add(model);
        hash.Add(shadows);
        int key = hash.ToHashCode();
        return key == 0 ? 1 : key;
    }

    /// <summary>
    /// The height of a sub-mesh that is a floor: its top faces up, flat; anything else of it lies
    /// within <see cref="SlabDepth"/> below (the rim and underside of a thin slab: hidden under the
    /// walls or a few pixels wide, they take the light of the top above them). Null for any other.
    /// </summary>
    private float? FlatTop(PMesh mesh, int subMesh)
    {
        if (!_flatTops.TryGetValue(mesh, out var tops))
        {
            tops = new float?[mesh.SubMeshCount];
            for (int s = 0; s < tops.Length; s++) tops[s] = MeasureFlatTop(mesh, s);
            _flatTops[mesh] = tops;
        }
        return subMesh < tops.Length ? tops[subMesh] : null;
    }

    /// <summary>How far below its top a floor's slab may reach.</summary>
    public const float SlabDepth = 0.03f;

    private static float? MeasureFlatTop(PMesh mesh, int subMesh)
    {
        var (start, count) = mesh.SubMesh(subMesh);
        if (count == 0) return null;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        float top = float.MinValue;
        for (int i = start; i < start + count; i++) top = MathF.Max(top, vertices[indices[i]].Y);
        bool facesUp = false;
        for (int i = start; i < start + count; i++)
        {
            int v = indices[i];
            float y = vertices[v].Y;
            if (y < top - SlabDepth) return null;
            if (MathF.Abs(y - top) <= 1e-4f && v < normals.Length && Vector3.Distance(normals[v], Vector3.UnitY) <= 1e-4f) facesUp = true;
        }
        return facesUp ? top : null;
    }

    private static PTexture Bake(PTexture map, Vector4 area, float top, in Matrix4x4 model, LightSet lights)
    {
        var points = new List<Point>();
        for (int i = 0; i < lights.PointCount; i++)
        {
            if (!lights.PointFixed[i]) continue;
            var p = lights.PointPositionRange[i];
            points.Add(new Point(new Vector3(p.X, p.Y, p.Z), p.W, lights.PointColor[i]));
        }
        var toWorld = model;
        // The shader's normal: the model's inverse transpose carries the floor's up into the world.
        var up = Matrix4x4.Invert(model, out var inverse) ? Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, Matrix4x4.Transpose(inverse))) : Vector3.UnitY;
        var texture = new PTexture(map.Name + " lit", map.Width, map.Height, t => Paint(t, map, area, top, toWorld, up, points)) { Repeat = map.Repeat };
        texture.PaintSoon(urgent: true);
        return texture;
    }

    private static void Paint(PTexture t, PTexture map, Vector4 area, float top, Matrix4x4 model, Vector3 up, List<Point> points)
    {
        var occlusion = map.Pixels;
        var pixels = t.Pixels;
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                // The map lies over the mesh's X and Z across the area, row 0 at the area's Z start.
                var local = new Vector3(area.X + (x + 0.5f) / t.Width * area.Z, top, area.Y + (y + 0.5f) / t.Height * area.W);
                var at = Vector3.Transform(local, model);
                var light = Vector3.Zero;
                foreach (var p in points)
                {
                    var d = p.At - at;
                    float distance = MathF.Max(d.Length(), 1e-4f);
                    float fall = Math.Clamp(1f - distance * p.InverseRange, 0f, 1f);
                    light += p.Color * (fall * fall) * MathF.Max(Vector3.Dot(up, d) / distance, 0f);
                }
                int i = (y * t.Width + x) * 4;
                pixels[i] = ToByte(light.X / Scale);
                pixels[i + 1] = ToByte(light.Y / Scale);
                pixels[i + 2] = ToByte(light.Z / Scale);
                pixels[i + 3] = occlusion[i];
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
