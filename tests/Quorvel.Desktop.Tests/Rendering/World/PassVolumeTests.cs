using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>
/// Which lights' spheres of reach may touch what a pass shades: a pass adds up only those, so one
/// left out wrongly leaves pixels unlit. The eye is at the origin looking along +Z, 60 degrees high,
/// on a square screen of 100 x 100 pixels: 5 m ahead the picture's edges are 2.89 m from the middle.
/// </summary>
public class PassVolumeTests
{
    private static readonly Vector2 Screen = new(100, 100);
    // The top-right quarter of the screen, and the same but starting half a pixel further in.
    private static readonly ScreenArea Quarter = new(0.5f, 0.5f, 1, 1), QuarterLessHalfAPixel = new(0.505f, 0.5f, 1, 1);
    // Keeps z >= 8.
    private static readonly Vector4 KeepBeyond8 = new(0, 0, 1, -8);

    private static Matrix4x4 WorldToClip()
    {
        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English" });
        return engine.CreateObject("Eye").AddComponent<Camera>().ViewProjectionMatrix(1f);
    }

    public static TheoryData<string, ScreenArea, Vector4, Vector3, float, bool> Lights() => new()
    {
        { "ahead", ScreenArea.Whole, ClipPlane.None, new(0, 0, 5), 0.1f, true },
        // 0.36 m beyond the right edge.
        { "beyond the right edge, reaching into the picture", ScreenArea.Whole, ClipPlane.None, new(3.3f, 0, 5), 0.5f, true },
        { "beyond the right edge, short of it", ScreenArea.Whole, ClipPlane.None, new(3.3f, 0, 5), 0.3f, false },
        // 1 m behind the pyramid's side planes.
        { "behind the eye, short of the picture", ScreenArea.Whole, ClipPlane.None, new(0, 0, -2), 0.9f, false },
        { "round the eye", ScreenArea.Whole, ClipPlane.None, new(0, 0, -0.5f), 1f, true },
        { "on the clip plane's cut side, short of it", ScreenArea.Whole, KeepBeyond8, new(0, 0, 6.5f), 1f, false },
        { "on the clip plane's cut side, reaching over it", ScreenArea.Whole, KeepBeyond8, new(0, 0, 6.5f), 2f, true },
        { "on the screen but off the pass's quarter", Quarter, ClipPlane.None, new(-2, -2, 5), 0.5f, false },
        // 0.23 m left of the quarter's left edge, 0.15 m above its bottom.
        { "just left of the quarter, reaching in", Quarter, ClipPlane.None, new(1.2f, 1.6f, 5), 0.3f, true },
        { "just left of the quarter, short of it", Quarter, ClipPlane.None, new(1.2f, 1.6f, 5), 0.2f, false },
        // The scissor draws the whole pixel the area starts in: 0.247 m to the area, 0.234 m to the pixel's edge.
        { "reaching only the part of a pixel the area leaves out", QuarterLessHalfAPixel, ClipPlane.None, new(1.2f, 1.6f, 5), 0.24f, true },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void A_light_is_kept_when_its_reach_may_touch_what_the_pass_shades(string what, ScreenArea area, Vector4 clip, Vector3 light, float reach, bool kept)
    {
        var volume = new PassVolume(WorldToClip(), area, Screen, clip);
        Assert.True(volume.MayTouch(light, reach) == kept, $"{what}: expected {(kept ? "kept" : "left out")}");
    }
}
