/*
 * Projects world boxes through a camera's matrix and checks the screen area they cover, then
 * checks how an area becomes pixels. Areas run from -1 to 1 on both axes with 0 in the middle, so
 * the expected places can be told from their edges.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>Where boxes fall on the screen, which decides what a pass draws and where the portal's other side is cut.</summary>
public class ScreenAreaTests
{
    /// <summary>An eye at the origin looking along +Z, 60 degrees high, on a square screen.</summary>
    private static Matrix4x4 WorldToClip()
    {
        // The camera stays at its default place and view; the 1 passed below is the square
        // screen's aspect ratio.
        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English" });
        var camera = engine.CreateObject("Eye").AddComponent<Camera>();
        return camera.ViewProjectionMatrix(1f);
    }

    public static TheoryData<string, Vector3, Vector3, string> Boxes() => new()
    {
        { "straight ahead, small", new(-0.1f, -0.1f, 4.9f), new(0.1f, 0.1f, 5.1f), "centre" },
        { "ahead but far to the right", new(20, -0.1f, 4.9f), new(21, 0.1f, 5.1f), "empty" },
        { "behind the eye", new(-1, -1, -5), new(1, 1, -3), "empty" },
        { "round the eye", new(-1, -1, -1), new(1, 1, 1), "whole" },
        { "filling the view close up", new(-10, -10, 1), new(10, 10, 2), "whole" },
        { "reaching from behind the eye into its right", new(1, -0.1f, -2), new(3, 0.1f, 4), "right" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_covers_what_the_eye_sees_of_it(string what, Vector3 min, Vector3 max, string expected)
    {
        var area = ScreenArea.Covered(min, max, WorldToClip());
        // Names the area roughly instead of comparing exact edges. The small box spans about 0.07,
        // under the 0.2 limit for the centre; the last box starts near 0.43 and runs off the right
        // edge.
        string seen = area.IsEmpty ? "empty" : area.IsWhole ? "whole"
            : area.Overlaps(new ScreenArea(-0.1f, -0.1f, 0.1f, 0.1f)) && area.MaxX - area.MinX < 0.2f ? "centre"
            : area.MinX > 0 && area.MaxX >= 1 ? "right" : $"{area}";
        Assert.True(expected == seen, $"{what}: {area}");
    }

    [Fact]
    public void An_area_is_the_whole_pixels_it_touches_from_the_bottom_left()
    {
        var area = new ScreenArea(-0.5f, 0f, 0.25f, 1f);
        // Left is (-0.5 + 1) / 2 * 540 = 135; right is 337.5, rounded out to 338, giving a width
        // of 203.
        Assert.Equal((135, 480, 203, 480), area.Pixels(new Vector2(540, 960)));
        Assert.Equal((0, 0, 540, 960), ScreenArea.Whole.Pixels(new Vector2(540, 960)));
    }
}
