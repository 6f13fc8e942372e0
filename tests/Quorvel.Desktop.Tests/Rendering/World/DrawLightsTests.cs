using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Color = Quorvel.Platform.Mathematics.Color;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>
/// Which of a pass's point lights one draw adds up: those whose reach touches its box, in the
/// pass's order. One left out wrongly leaves part of the thing unlit; one kept needlessly costs
/// every pixel it covers. The box is a metre cube from (0, 0, 0) to (1, 1, 1).
/// </summary>
public class DrawLightsTests
{
    private static readonly Vector3 Min = Vector3.Zero, Max = Vector3.One;

    public static TheoryData<string, Vector3, float, bool> Lights() => new()
    {
        { "inside the box", new(0.5f, 0.5f, 0.5f), 0.1f, true },
        { "beside a face, reaching it", new(1.5f, 0.5f, 0.5f), 0.6f, true },
        { "beside a face, short of it", new(1.5f, 0.5f, 0.5f), 0.4f, false },
        // 0.5 m from the corner along each axis: 0.87 m from it.
        { "off a corner, reaching it", new(1.5f, 1.5f, 1.5f), 0.9f, true },
        // Within reach of the box's faces' planes, but not of the box.
        { "off a corner, short of it", new(1.5f, 1.5f, 1.5f), 0.8f, false },
    };

    [Theory]
    [MemberData(nameof(Lights))]
    public void A_draw_keeps_a_light_when_its_reach_touches_the_draw_s_box(string what, Vector3 at, float reach, bool kept)
    {
        var pass = Pass((at, reach));
        var draw = new LightSet();
        draw.KeepTouching(pass, Min, Max);
        Assert.True((draw.PointCount == 1) == kept, $"{what}: expected {(kept ? "kept" : "left out")}");
    }

    [Fact]
    public void A_draw_keeps_the_pass_s_ambient_and_sun_and_its_lights_in_the_pass_s_order_and_tells_which()
    {
        // Above the box reaching its top, far off, and left of it reaching its left face.
        var pass = Pass((new(0.5f, 2, 0.5f), 1.5f), (new(9, 9, 9), 1f), (new(-0.5f, 0.5f, 0.5f), 1f));
        var draw = new LightSet();
        draw.KeepTouching(pass, Min, Max);

        var far = new Vector4(9, 9, 9, 1);
        var expected = Enumerable.Range(0, pass.PointCount).Where(i => pass.PointPositionRange[i] != far).ToArray();
        Assert.Equal(2, expected.Length);
        Assert.Equal(expected.Length, draw.PointCount);
        for (int k = 0; k < expected.Length; k++)
        {
            Assert.Equal(pass.PointPositionRange[expected[k]], draw.PointPositionRange[k]);
            Assert.Equal(pass.PointColor[expected[k]], draw.PointColor[k]);
        }
        Assert.Equal(expected.Sum(i => 1 << i), draw.Picked);
        Assert.Equal(pass.Ambient, draw.Ambient);
        Assert.Equal(pass.SunColor, draw.SunColor);
        Assert.Equal(pass.SunDirection, draw.SunDirection);
    }

    /// <summary>A pass's lights: a dim ambient and sun, and point lights in the order given.</summary>
    private static LightSet Pass(params (Vector3 At, float Range)[] points)
    {
        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English" });
        var set = new LightSet();
        set.Add(engine.CreateObject("Ambient").AddComponent(new Light { Type = LightType.Ambient, Intensity = 0.2f }));
        set.Add(engine.CreateObject("Sun").AddComponent(new Light { Type = LightType.Directional, Intensity = 0.5f }));
        for (int i = 0; i < points.Length; i++)
        {
            var o = engine.CreateObject("Lamp" + i);
            o.Transform.Position = points[i].At;
            set.Add(o.AddComponent(new Light { Type = LightType.Point, Color = new Color(1, 0.5f + i * 0.1f, 0.5f), Range = points[i].Range }));
        }
        set.Finish(new Vector3(0.5f, 0.5f, 0.5f));
        return set;
    }
}
