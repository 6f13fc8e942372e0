/*
 * Checks the geometry of generated meshes: winding, normals, bounds, texture coordinates and
 * sub-mesh ranges. The direction a triangle faces is worked out from its index order and compared
 * with the stored normals, which catches faces that would be drawn from the wrong side. The list
 * of shapes feeds two theories, and the last two tests put cubes through MeshBuilder to see that
 * placing, scaling and mirroring keep these properties.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Tests.Graphics;

public class PrimitivesTests
{
    /// <summary>
    /// The cone is a frustum with one radius of zero, which brings in triangles that shrink to a
    /// point.
    /// </summary>
    public static TheoryData<string, Mesh> Shapes => new()
    {
        { "box", Primitives.Box(new Vector3(1, 2, 3)) },
        { "box tiled", Primitives.Box(new Vector3(0.5f, 0.2f, 4), 2f) },
        { "plane", Primitives.Plane(3, 2, new Vector2(4, 3)) },
        { "quad", Primitives.Quad(1, 0.5f) },
        { "cylinder", Primitives.Cylinder(0.3f, 1.2f, 12) },
        { "cone", Primitives.Frustum(0.4f, 0f, 1f, 9) },
        { "sphere", Primitives.Sphere(0.5f, 10, 7) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_out_along_its_normals(string shape, Mesh mesh)
    {
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product follows the index order: swapping two corners flips its sign. Its
            // length is twice the triangle's area.
            var face = Vector3.Cross(b - a, c - a);
            // The limit is on the squared length, so a cross product shorter than 1e-6 is skipped:
            // its direction would be mostly rounding error.
            if (face.LengthSquared() < 1e-12f) continue; // a sliver at a pole
            // On curved shapes each corner has its own normal, so the three are added to get the
            // side the whole triangle should face. The sum needs no normalising because only the
            // sign of the dot product is used.
            var n = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape}: triangle {i / 3} is wound inwards");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_away_from_their_centre(string shape, Mesh mesh)
    {
        // The flat shapes enclose nothing, so "away from the centre" has no meaning for them. For
        // the others, which are convex around the origin, a vertex's position serves as its
        // outward direction.
        if (shape is "plane" or "quad") return;
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) >= -1e-4f, $"{shape}: vertex {i} points inwards");
    }

    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(0.1f, 0.1f, 5f)]
    public void A_box_spans_its_size(float x, float y, float z)
    {
        var (min, max) = Primitives.Box(new Vector3(x, y, z)).Bounds;
        Assert.Equal(new Vector3(-x, -y, -z) / 2, min);
        Assert.Equal(new Vector3(x, y, z) / 2, max);
    }

    [Fact]
    public void Box_faces_have_their_own_uvs_or_tile_by_metre()
    {
        var perFace = Primitives.Box(new Vector3(4, 1, 2));
        // Six faces with four corners each: corners are not shared between faces, since each face
        // needs its own normal and coordinates.
        Assert.Equal(24, perFace.Vertices.Length);
        Assert.All(perFace.Uvs, uv => Assert.True(uv.X is 0 or 1 && uv.Y is 0 or 1));

        var tiled = Primitives.Box(new Vector3(4, 1, 2), uvPerMetre: 0.5f);
        // The face towards -Z is 4 m wide and 1 m high: 2 by 0.5 repeats.
        var front = Enumerable.Range(0, 24).Where(i => tiled.Normals[i] == -Vector3.UnitZ).Select(i => tiled.Uvs[i]).ToList();
        Assert.Equal(2f, front.Max(uv => uv.X), 4);
        Assert.Equal(0.5f, front.Max(uv => uv.Y), 4);
    }

    [Fact]
    public void A_quad_reads_correctly_from_its_front()
    {
        // Seen from +Z looking back along -Z, the viewer's right is -X: u must grow towards -X, v downwards.
        var q = Primitives.Quad(2, 1);
        for (int i = 0; i < q.Vertices.Length; i++)
        {
            var v = q.Vertices[i];
            // The corner with x < 0 and y > 0, the viewer's top right, must therefore carry (1,
            // 0).
            Assert.Equal(v.X < 0 ? 1f : 0f, q.Uvs[i].X);
            Assert.Equal(v.Y > 0 ? 0f : 1f, q.Uvs[i].Y);
            Assert.Equal(Vector3.UnitZ, q.Normals[i]);
        }
    }

    [Fact]
    public void Builder_places_meshes_and_keeps_sub_meshes_apart()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Cube(1), new Vector3(5, 0, 0), 0);
        // Sub-mesh 1 is skipped on purpose: the count must still be 3, with an empty range in the
        // middle. A cube has 12 triangles, hence 36 indices.
        b.Add(Primitives.Cube(1), new Vector3(-5, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f), new Vector3(2, 1, 1), 2);
        var mesh = b.Build("Two cubes");
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal((0, 36), mesh.SubMesh(0));
        Assert.Equal(0, mesh.SubMesh(1).Count);
        Assert.Equal(36, mesh.SubMesh(2).Count);
        var (min, max) = mesh.Bounds;
        Assert.Equal(5.5f, max.X, 4);
        // A plain unit cube at x = -5 would end exactly at -5.5. Doubled in X and turned by 0.7
        // radians, this one reaches about -6.09.
        Assert.True(min.X < -5.5f);
    }

    [Fact]
    public void A_mirroring_transform_keeps_faces_facing_out()
    {
        var b = new MeshBuilder();
        // A negative scale on one axis reverses the winding of each triangle, so the index order
        // has to be turned back or the faces would look inwards.
        b.Add(Primitives.Cube(1), Matrix4x4.CreateScale(-1, 1, 1));
        var mesh = b.Build("Mirrored");
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[i]]) > 0);
            // The check above passes if winding and normals are both flipped, so the normal is
            // also held against the vertex position.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[i]], a) > 0);
        }
    }
}
