/*
 * Checks what a tap on the screen hits in a simulated room: detected planes, feature points, or
 * nothing. Each case builds an ArWorld, turns or moves its head, lets simulated time pass so the
 * session can detect things, and then raycasts from a pixel. Pixels come either from the screen's
 * centre or from projecting a known world point through the camera. The order matters, because
 * planes and points exist only after enough tracked time has passed.
 */
using System.Numerics;
using Quorvel.Platform.AR;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Tests.AR;

public sealed class HitTestTests
{
    private static ArWorld WithPlane()
    {
        var world = new ArWorld().TrackingFloor(pitch: 45);
        // The extra second after detection lets the plane grow out from its seed, so the hit is
        // not at the mercy of a tiny polygon.
        world.Seconds(ArSession.PlaneDetectSeconds + 1f);
        return world;
    }

    [Fact]
    public void TapOnThePlaneHitsItWithUpAlongTheNormalAndForwardAwayFromTheViewer()
    {
        using var world = WithPlane();

        Assert.True(world.Session.Raycast(ArWorld.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out var hit));

        Assert.Same(world.Session.Planes[0], hit.Trackable);
        Assert.Equal(TrackableHitFlags.PlaneWithinPolygon, hit.Flags);
        Assert.Equal(0, hit.Pose.Position.X, 3);
        Assert.Equal(0, hit.Pose.Position.Y, 3);
        Assert.Equal(1.6f, hit.Pose.Position.Z, 2);
        // The eye is 1.6 m up and looks 45 degrees down, so the ray lands 1.6 m ahead after 1.6 *
        // sqrt(2), about 2.26 m.
        Assert.Equal(1.6f * MathF.Sqrt(2), hit.Distance, 2);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Pose.Up) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, hit.Pose.Forward) < 1e-4f);
    }

    [Fact]
    public void FloorOutsideThePolygonIsNotHit()
    {
        using var world = WithPlane();
        var plane = world.Session.Planes[0];
        // Far up the screen the ray meets the floor well beyond what has been seen long enough.
        var farPixel = world.Camera.WorldToScreenPoint(new Vector3(0, 0, 4.8f), ArWorld.Screen);
        Assert.False(plane.IsInsidePolygon(new Vector3(0, 0, 4.8f)));

        Assert.False(world.Session.Raycast(new Vector2(farPixel.X, farPixel.Y), TrackableHitFlags.PlaneWithinPolygon, out _));
    }

    [Fact]
    public void OnlyTheKindsAskedForAreHit()
    {
        using var world = WithPlane();

        // The same tap does hit when planes are asked for, so the miss comes from the empty filter
        // alone.
        Assert.False(world.Session.Raycast(ArWorld.Screen / 2, TrackableHitFlags.None, out _));
    }

    [Fact]
    public void APlaneIsHitFromBelowToo()
    {
        using var world = WithPlane();
        world.Head.Position = new Vector3(0, -1, 0.5f);
        world.Look(0, -60); // looking up at the plane from under the floor
        // The jump under the floor is too fast to track, so the session gets time to recover
        // before the raycast. From z = 0.5 and 1 m below, a 60-degree upward ray meets the floor
        // near z = 1.08.
        world.Seconds(0.8f);
        Assert.Equal(SessionStatus.Tracking, world.Session.Status);

        Assert.True(world.Session.Raycast(ArWorld.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out var hit));

        var toCamera = world.Head.Position - hit.Pose.Position;
        Assert.True(Vector3.Dot(toCamera, hit.Pose.Up) < 0, "from below the camera lies under the hit's up direction");
    }

    [Fact]
    public void FeaturePointsLieOnVisibleTexturedSurfacesOnly()
    {
        // Leaving out the floor keeps its points and normals from mixing with those of the
        // cupboard.
        using var world = new ArWorld(withFloor: false);
        world.Look(270, 10); // facing the cupboard at x = -3
        world.Seconds(ArSession.StartUpSeconds + 0.2f);

        var points = world.Session.PointCloud;
        Assert.NotEmpty(points);
        Assert.All(points, p =>
        {
            Assert.Equal(-3f, p.Position.X, 1);
            Assert.Equal(Vector3.UnitX, p.Normal);
        });

        world.Look(0, 0); // the bare wall: nothing to track on it
        world.Seconds(1f);
        Assert.Empty(world.Session.PointCloud);
    }

    [Fact]
    public void TapOnAFeaturePointHitsItWithTheSurfaceNormalAsUp()
    {
        using var world = new ArWorld(withFloor: false);
        world.Look(270, 10);
        world.Seconds(ArSession.StartUpSeconds + 0.2f);
        var point = world.Session.PointCloud[0];
        var pixel = world.Camera.WorldToScreenPoint(point.Position, ArWorld.Screen);

        Assert.True(world.Session.Raycast(new Vector2(pixel.X, pixel.Y), TrackableHitFlags.FeaturePointWithSurfaceNormal, out var hit));

        Assert.IsType<FeaturePoint>(hit.Trackable);
        Assert.Equal(TrackableHitFlags.FeaturePointWithSurfaceNormal, hit.Flags);
        Assert.True(Vector3.Distance(Vector3.UnitX, hit.Pose.Up) < 1e-4f);
        // No plane exists in this world, so the same pixel must miss once only planes are asked
        // for.
        Assert.False(world.Session.Raycast(new Vector2(pixel.X, pixel.Y), TrackableHitFlags.PlaneWithinPolygon, out _));
    }

    [Fact]
    public void NearestOfPlaneAndPointWins()
    {
        using var world = WithPlane();
        world.Session.Planes[0].GrowTowards(new Vector2(-3f, 0), 3f);
        world.Session.Planes[0].Rebuild();
        world.Look(270, 10);
        world.Seconds(0.8f);
        // A ray to a point above 0.3 m is still over the floor when it gets there, so the point is
        // nearer than any place where that ray could meet the plane.
        var point = world.Session.PointCloud.First(p => p.Position.Y > 0.3f);
        var pixel = world.Camera.WorldToScreenPoint(point.Position, ArWorld.Screen);
        var both = TrackableHitFlags.PlaneWithinPolygon | TrackableHitFlags.FeaturePointWithSurfaceNormal;

        Assert.True(world.Session.Raycast(new Vector2(pixel.X, pixel.Y), both, out var hit));

        Assert.Same(point, hit.Trackable);
    }
}
