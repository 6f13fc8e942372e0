using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.AR.Visualizers;

/// <summary>The meshes and looks of what the tracking draws: plane polygons and feature-point marks.</summary>
public static class TrackingMeshes
{
    /// <summary>Lift above the real floor so the plane never flickers into it.</summary>
    public const float PlaneLift = 0.004f;

    /// <summary>Grid cell of the plane's texture, in metres.</summary>
    public const float GridMetres = 0.25f;

    /// <summary>A triangle fan over a plane's polygon, in world space, its texture tiled by the floor's own coordinates.</summary>
    public static Mesh PlanePolygon(DetectedPlane plane)
    {
        var polygon = plane.Polygon;
        int n = polygon.Length;
        var centre = ConvexPolygon.Centroid(polygon);
        var vertices = new Vector3[n + 1];
        var normals = new Vector3[n + 1];
        var uvs = new Vector2[n + 1];
        var lift = plane.Normal * PlaneLift;
        vertices[0] = plane.Surface.ToWorld(centre) + lift;
        uvs[0] = centre / GridMetres;
        for (int i = 0; i < n; i++)
        {
            vertices[i + 1] = plane.Surface.ToWorld(polygon[i]) + lift;
            uvs[i + 1] = polygon[i] / GridMetres;
        }
        Array.Fill(normals, plane.Normal);
        // A front face is one whose (b - a) x (c - a) points along its normal. The floor's v axis is
        // normal x u, so counter-clockwise in (u, v), the polygon's order, is that winding seen from above.
        var indices = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + i;
            indices[i * 3 + 2] = 1 + (i + 1) % n;
        }
        return new Mesh("DetectedPlane" + plane.Id, vertices, normals, uvs, indices);
    }

    /// <summary>A small double pyramid that reads as a dot from any side.</summary>
    public static Mesh PointMark(float size)
    {
        float h = size / 2f;
        Vector3[] corners = [new(h, 0, 0), new(0, 0, h), new(-h, 0, 0), new(0, 0, -h)];
        var top = new Vector3(0, h, 0);
        var bottom = new Vector3(0, -h, 0);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            AddFace(top, b, a);
            AddFace(bottom, a, b);
        }
        var uvs = new Vector2[vertices.Count];
        return new Mesh("FeaturePointMark", vertices.ToArray(), normals.ToArray(), uvs, indices.ToArray());

        void AddFace(Vector3 p0, Vector3 p1, Vector3 p2)
        {
            var normal = Vector3.Normalize((p0 + p1 + p2) / 3f);
            foreach (var p in new[] { p0, p1, p2 })
            {
                indices.Add(vertices.Count);
                vertices.Add(p);
                normals.Add(normal);
            }
        }
    }

    /// <summary>A see-through grid: bright cell lines over a faint fill.</summary>
    public static Texture PlaneGrid()
    {
        const int size = 64;
        return new Texture("DetectedPlaneGrid", size, size, texture =>
        {
            var fill = new Color(1f, 1f, 1f, 0.18f);
            var line = new Color(1f, 1f, 1f, 0.85f);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    bool onLine = x < 2 || y < 2;
                    // A small dot in the middle of each cell makes the grid's scale readable from afar.
                    bool dot = Math.Abs(x - size / 2) <= 1 && Math.Abs(y - size / 2) <= 1;
                    texture.SetPixel(x, y, onLine || dot ? line : fill);
                }
            }
        }) { Repeat = true };
    }

    public static Material PlaneMaterial() => new("DetectedPlane", new Color(0.55f, 0.9f, 1f, 0.75f), PlaneGrid()) { Unlit = true };

    public static Material PointMaterial() => new("FeaturePoint", new Color(1f, 0.86f, 0.2f)) { Unlit = true };
}
