/*
 * Checks the polygon maths on corner arrays in a plane: containment, convex hull, signed area and
 * nearest boundary point. The cases share one square from -1 to 1, listed counter-clockwise, so
 * expected values can be read off by hand. The hull case also leans on Area, whose sign gives the
 * winding.
 */
using System.Numerics;
using Quorvel.Platform.AR;

namespace Quorvel.Platform.Tests.AR;

public sealed class ConvexPolygonTests
{
    private static readonly Vector2[] Square = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.99f, -0.99f, true)]
    [InlineData(1f, 0f, true)] // on an edge
    [InlineData(1f, 1f, true)] // on a corner
    [InlineData(1.01f, 0f, false)]
    [InlineData(0f, -1.2f, false)]
    [InlineData(-3f, 3f, false)]
    public void ContainsPointsInsideAndOnTheEdge(float x, float y, bool inside)
    {
        Assert.Equal(inside, ConvexPolygon.Contains(Square, new Vector2(x, y)));
    }

    [Fact]
    public void TooFewCornersContainNothing()
    {
        Assert.False(ConvexPolygon.Contains(Square.AsSpan(0, 2), Vector2.Zero));
    }

    [Fact]
    public void HullDropsInnerAndEdgePointsAndRunsCounterClockwise()
    {
        // Only the four corners may survive: (1, 1) comes twice, two points lie inside, and (0,
        // -1) sits in the middle of an edge.
        var points = new Vector2[]
        {
            new(0.2f, 0.1f), new(1, 1), new(-1, -1), new(0, -1), new(1, -1), new(-0.5f, 0.5f), new(-1, 1), new(1, 1),
        };
        var scratch = new Vector2[points.Length * 2];

        int n = ConvexPolygon.Hull(points, points.Length, scratch);

        Assert.Equal(4, n);
        // Hull writes its result over the front of the input array, so only the first n entries
        // count.
        var hull = points.AsSpan(0, n).ToArray();
        Assert.Equal(new HashSet<Vector2>(Square), new HashSet<Vector2>(hull));
        Assert.Equal(4f, ConvexPolygon.Area(hull), 4); // positive area: counter-clockwise
    }

    [Fact]
    public void NearestBoundaryPointOfAnOutsidePoint()
    {
        Assert.Equal(new Vector2(1, 0.5f), ConvexPolygon.NearestOnBoundary(Square, new Vector2(3, 0.5f)));
        Assert.Equal(new Vector2(1, 1), ConvexPolygon.NearestOnBoundary(Square, new Vector2(2, 2)));
    }
}
