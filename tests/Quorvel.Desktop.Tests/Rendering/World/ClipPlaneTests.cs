using System.Numerics;
using Quorvel.Desktop.Rendering.World;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>Which world boxes the portal's clip plane leaves something of: the rest is not drawn at all.</summary>
public class ClipPlaneTests
{
    // Keeps z >= 2 (the plane faces +Z), and its mirror keeps z <= 2.
    private static readonly Vector4 KeepBeyond = new(0, 0, 1, -2), KeepBefore = new(0, 0, -1, 2);
    // A slanted plane through the origin keeping x + y >= 0.
    private static readonly Vector4 KeepSlant = new(0.7071f, 0.7071f, 0, 0);

    public static TheoryData<string, Vector4, Vector3, Vector3, bool> Boxes() => new()
    {
        { "wholly beyond", KeepBeyond, new(-1, -1, 3), new(1, 1, 4), true },
        { "wholly before", KeepBeyond, new(-1, -1, 0), new(1, 1, 1), false },
        { "across the plane", KeepBeyond, new(-1, -1, 1), new(1, 1, 3), true },
        { "touching it from before", KeepBeyond, new(-1, -1, 0), new(1, 1, 2), true },
        { "wholly before, the mirror plane", KeepBefore, new(-1, -1, 0), new(1, 1, 1), true },
        { "wholly beyond, the mirror plane", KeepBefore, new(-1, -1, 3), new(1, 1, 4), false },
        { "below the slant, one corner near it", KeepSlant, new(-3, -3, 0), new(-0.1f, -0.1f, 1), false },
        { "one corner over the slant", KeepSlant, new(-3, -3, 0), new(0.2f, 0.2f, 1), true },
        { "anywhere, no plane", ClipPlane.None, new(-100, -100, -100), new(-99, -99, -99), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_kept_when_any_of_it_is_on_the_kept_side(string what, Vector4 plane, Vector3 min, Vector3 max, bool kept)
    {
        Assert.True(ClipPlane.KeepsAnyOf(plane, min, max) == kept, $"{what}: expected {(kept ? "kept" : "cut away")}");
    }
}
