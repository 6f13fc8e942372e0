/*
 * Checks the mesh built over a detected plane: its triangles must face up and its vertices must
 * lie PlaneLift above the floor, which is at height 0.
 */
using System.Numerics;
using Quorvel.Platform.AR;
using Quorvel.Platform.AR.Visualizers;

namespace Quorvel.Platform.Tests.AR;

public sealed class TrackingMeshesTests
{
    [Fact]
    public void PlaneMeshFacesUpOverThePolygonJustAboveTheFloor()
    {
        using var world = new ArWorld().TrackingFloor(pitch: 45);
        world.Seconds(ArSession.PlaneDetectSeconds + 1f);
        var plane = world.Session.Planes[0];

        var mesh = TrackingMeshes.PlanePolygon(plane);

        // Each boundary corner accounts for one triangle, so a polygon of n corners gives 3n
        // indices, not the 3(n - 2) of a fan from one corner.
        Assert.Equal(plane.VertexCount * 3, mesh.Indices.Length);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // A front face's (b - a) x (c - a) points along its normal; seen from above it must face up.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Vector3.UnitY) > 0, $"triangle {i / 3} faces down");
        }
        Assert.All(mesh.Vertices, v => Assert.Equal(TrackingMeshes.PlaneLift, v.Y, 5));
    }
}
