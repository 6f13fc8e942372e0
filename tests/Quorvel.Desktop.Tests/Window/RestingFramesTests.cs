using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;
using Color = Quorvel.Platform.Mathematics.Color;

namespace Quorvel.Desktop.Tests.Window;

/// <summary>A still game rests: a frame that would look like the last one drawn is not drawn, and nothing that changes waits.</summary>
public class RestingFramesTests
{
    private const RestingFrames.Frame Rest = RestingFrames.Frame.Rest, Changes = RestingFrames.Frame.Changes, Whole = RestingFrames.Frame.Whole;

    // Each step: seconds on the clock, the frame's signature, whether the host asks; then how it is drawn.
    public static TheoryData<string, (double Now, ulong Signature, bool Asked, RestingFrames.Frame Drawn)[]> Runs() => new()
    {
        { "the first frame is drawn whole, the same picture again is not drawn", [(0, 7, false, Whole), (0.1, 7, false, Rest), (0.5, 7, false, Rest)] },
        { "a changed picture is drawn at once, where it changed", [(0, 7, false, Whole), (0.02, 7, false, Rest), (0.03, 8, false, Changes), (0.05, 8, false, Rest)] },
        { "a still picture is drawn again whole once a second", [(0, 7, false, Whole), (0.99, 7, false, Rest), (1.0, 7, false, Whole), (1.5, 7, false, Rest), (2.0, 7, false, Whole)] },
        { "a frame the host asks for is drawn, and the second counts from it", [(0, 7, false, Whole), (0.4, 7, true, Changes), (1.3, 7, false, Rest), (1.5, 7, false, Whole)] },
        { "a change after a second at rest is drawn whole", [(0, 7, false, Whole), (1.2, 8, false, Whole), (1.3, 9, false, Changes)] },
        { "going back to an earlier picture is a change", [(0, 7, false, Whole), (0.1, 8, false, Changes), (0.2, 7, false, Changes)] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Frames_are_drawn_when_the_picture_changes_when_asked_and_once_a_second(string what, (double Now, ulong Signature, bool Asked, RestingFrames.Frame Drawn)[] steps)
    {
        var resting = new RestingFrames();
        for (int i = 0; i < steps.Length; i++)
        {
            var (now, signature, asked, drawn) = steps[i];
            var decided = resting.Decide(signature, now, asked);
            Assert.True(decided == drawn, $"{what}: step {i} at {now} s should be {drawn}, was {decided}");
        }
    }

    /// <summary>
    /// A window showing a button and a lit cube, on a clock the test turns a frame at a time: at rest
    /// it draws nothing; the frame a finger goes down on the button, the frame the cube turns and the
    /// frame its colour changes are each drawn at once; a second at rest is drawn again.
    /// </summary>
    [DisplayFact]
    public void A_still_window_draws_nothing_until_an_input_or_the_world_changes_it_and_then_draws_that_very_frame()
    {
        var engine = TestEngines.Create();
        engine.Scenes.Register("Still", Build);
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), ["W"], out string? error)
                           ?? throw new InvalidOperationException(error);
        // The window disposes of its renderer.
        window.WorldRenderer = new WorldRenderer(window.Text);
        Assert.True(window.RestWhenStill);
        double now = 0;
        window.Clock = () => now;
        engine.Scenes.LoadScene("Still");
        var script = new ScriptRunner(engine, "wait 40\npress 100 150\nwait 5\n", []);

        long Frame()
        {
            now += 1.0 / 60;
            long before = window.FramesDrawn;
            window.Run(1, script);
            return window.FramesDrawn - before;
        }

        // The shader warm-up draws in a new scene's first frames; then the picture holds still.
        AssertSettlesAndRests(Frame);

        // The finger goes down on the button: the frame that shows it held is drawn.
        long drawnOnPress = -1;
        for (int i = 0; i < 100 && drawnOnPress < 0; i++)
        {
            long drawn = Frame();
            if (engine.Input.PointerPressed) drawnOnPress = drawn;
        }
        Assert.Equal(1, drawnOnPress);
        AssertSettlesAndRests(Frame);

        var cube = engine.Find("Cube")!;
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        Assert.Equal(1, Frame());
        cube.GetComponent<MeshRenderer>()!.Materials[0].Color = new Color(0.2f, 0.9f, 0.2f);
        Assert.Equal(1, Frame());
        Assert.Equal(0, Frame());

        // A second at rest: drawn again all the same, once.
        long again = 0;
        for (int i = 0; i < 61; i++) again += Frame();
        Assert.Equal(1, again);
    }

    /// <summary>
    /// Frames that change a part of the picture (a widget's colour, the cube turning behind a pop-up
    /// panel's edge, a widget moving) draw only that part over the kept picture, and each comes out
    /// pixel for pixel as the whole frame drawn afresh.
    /// </summary>
    [DisplayFact]
    public void A_frame_drawn_again_only_where_it_changed_is_the_whole_frame_pixel_for_pixel()
    {
        var engine = TestEngines.Create();
        engine.Scenes.Register("Still", e =>
        {
            Build(e);
            var panel = e.CreateObject("Panel", e.Find("Canvas")!.Transform);
            panel.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(200, 520), new Vector2(300, 200), Vector2.Zero);
            panel.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f, 0.8f);
        });
        using var folder = new TempFolder();
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), ["W"], out string? error)
                           ?? throw new InvalidOperationException(error);
        window.WorldRenderer = new WorldRenderer(window.Text);
        double now = 0;
        window.Clock = () => now;
        engine.Scenes.LoadScene("Still");
        void Frame(string? screenshot = null)
        {
            now += 1.0 / 60;
            window.Run(1, new ScriptRunner(engine, screenshot is null ? "wait 1\n" : $"screenshot {screenshot}\n", []));
        }
        AssertSettlesAndRests(() => { long before = window.FramesDrawn; Frame(); return window.FramesDrawn - before; });

        var cube = engine.Find("Cube")!;
        var button = engine.Find("Button")!;
        (string What, Action Change)[] changes =
        [
            ("the button's colour", () => button.GetComponent<Image>()!.Color = new Color(0.9f, 0.4f, 0.1f)),
            ("the cube turning", () => cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0)),
            ("the button moving", () => button.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(7.5f, 3)),
        ];
        foreach (var (what, change) in changes)
        {
            change();
            string part = folder.File("part.png"), whole = folder.File("whole.png");
            Frame(part);
            var redrawn = window.LastRedrawn;
            Assert.False(redrawn.IsEmpty || redrawn.Covers(new PixelRect(0, 0, 540, 960)), $"{what}: drawn again on {redrawn}");
            window.SaveFinalScreenshot(whole);
            var (a, b) = (PngImage.Read(part), PngImage.Read(whole));
            int differing = 0;
            for (int i = 0; i < a.Rgba.Length; i += 4)
                if (!a.Rgba.AsSpan(i, 3).SequenceEqual(b.Rgba.AsSpan(i, 3))) differing++;
            Assert.True(differing == 0, $"{what}: {differing} pixels differ from the whole frame (drawn again on {redrawn})");
        }
    }

    private static void AssertSettlesAndRests(Func<long> frame)
    {
        for (int i = 0; i < 30; i++) frame();
        long drawn = 0;
        for (int i = 0; i < 10; i++) drawn += frame();
        Assert.Equal(0, drawn);
    }

    private static void Build(Engine e)
    {
        var eye = e.CreateObject("Eye");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        var cube = e.CreateObject("Cube");
        cube.Transform.Position = new Vector3(0, 0, 3);
        cube.AddComponent(new MeshRenderer { Mesh = Primitives.Cube(1), Materials = [new Material("Cube", new Color(0.8f, 0.3f, 0.2f))] });
        e.CreateObject("Light").AddComponent(new Light { Type = LightType.Ambient, Intensity = 1 });

        e.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = e.CreateObject("Button", canvas.Transform);
        button.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 200), new Vector2(200, 200), Vector2.Zero);
        button.AddComponent<Image>().Color = new Color(0.5f, 0.5f, 0.5f);
        button.AddComponent<Button>();
    }
}
