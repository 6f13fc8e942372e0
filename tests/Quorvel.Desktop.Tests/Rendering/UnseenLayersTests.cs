/*
 * Checks the renderer's skipping of hidden widgets in two ways: by asking it what it leaves out,
 * and by comparing finished screenshots. The first tests open a small hand-built scene through
 * OpenLayers, whose Build callback stacks the widgets, then query LeftOut and CoversDrawn on the
 * drawn window. The menu test runs the real first scene on a hand-driven clock, stops at two
 * moments of a background cross-fade, and has the same frame saved with and without the skipping.
 * A frame must have been run before the window is asked anything.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Resources;
using Quorvel.Platform.UI;
using Xunit;
using Color = Quorvel.Platform.Mathematics.Color;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>
/// What the player cannot see is not drawn (widgets faded out, off the screen or under an opaque
/// picture, the screen's clear under a full-screen one, blending under opaque pictures), and the
/// picture comes out as drawing every layer would.
/// </summary>
public sealed class UnseenLayersTests
{
    /// <summary>
    /// The names must match those given in Build, since the test looks them up with Find and takes
    /// the result as present. The false rows guard the other direction: a renderer that left out
    /// too much would pass the true rows alone.
    /// </summary>
    public static TheoryData<string, bool, string> Widgets => new()
    {
        { "Covered", true, "under an opaque picture over the whole screen" },
        { "InFaded", true, "in a canvas group at alpha 0" },
        { "OffScreen", true, "wholly off the screen" },
        { "Picture", false, "the opaque picture itself" },
        { "UnderGlass", false, "under a half-transparent widget" },
        { "Glass", false, "a half-transparent widget over the picture" },
    };

    [DisplayTheory]
    [MemberData(nameof(Widgets))]
    public void The_renderer_leaves_out_only_widgets_nothing_of_which_shows(string widget, bool leftOut, string why)
    {
        using var window = OpenLayers(out var engine);
        // The message can print !leftOut as the renderer's answer because it is only seen when
        // that answer differs from the expected one.
        Assert.True(window.Ui.LeftOut(engine.Find(widget)!) == leftOut, $"{widget}, {why}: left out {!leftOut}");
    }

    [DisplayFact]
    public void The_screen_is_cleared_only_where_no_opaque_picture_covers_it()
    {
        using var window = OpenLayers(out var engine);
        // The same frame serves the checks below with no Run between them, so CoversDrawn has to
        // go by the picture's size at the time of the call.
        var frame = new RenderFrame(engine, new Vector2(540, 960), Vector2.Zero);
        Assert.True(window.Ui.CoversDrawn(frame), "the opaque picture covers the whole screen");

        var picture = engine.Find("Picture")!.GetComponent<RectTransform>()!;
        // The layout has two units to a pixel here, so 1919.9996 units end at pixel 959.9998 of
        // 960: short by rounding, with no pixel left open.
        picture.SizeDelta = new Vector2(1080, 1919.9996f);
        Assert.True(window.Ui.CoversDrawn(frame), "a picture ending a layout's rounding short of the edge covers it");

        // 1000 units reach pixel 500 of 540, leaving 40 open columns. The 200 by 200 redrawn part
        // lies inside the covered 500, so it still counts as covered.
        picture.SizeDelta = new Vector2(1000, 1920);
        Assert.False(window.Ui.CoversDrawn(frame), "a strip at the right is open");
        Assert.True(window.Ui.CoversDrawn(frame with { Redrawn = new PixelRect(0, 0, 200, 200) }), "the part drawn again is covered");
    }

    /// <summary>
    /// The menu at a window's size, its pictures shown: its title page, and mid-way through a
    /// cross-fade of its backgrounds, pixel for pixel as every layer drawn and blended.
    /// </summary>
    [DisplayFact]
    public void The_menu_looks_as_every_layer_drawn_would()
    {
        MadeAhead.Enabled = true;
        using var temp = new TempFolder();
        try
        {
            using var window = TestEngines.GameWindow(temp.File("data"), 1280, 720, out var engine);
            double now = 0;
            // Animation time moves only when the loops below add a thirtieth of a second, so the
            // fade does not depend on the machine's speed. Real time only sets the 60-second
            // limit, which the three loops share.
            window.Clock = () => now;
            engine.Start(QuorvelGame.FirstScene);
            var until = DateTime.UtcNow.AddSeconds(60);
            BackgroundImages? images = null;
            bool Shown() =>
                (images = engine.FindComponent<BackgroundImages>()) is not null
                && images.bgs.All(i => i.Sprite is { Width: 1280, Height: 720 } p && window.Pictures.Has(p) && window.Pictures.Uploading == 0);
            while (!Shown() && DateTime.UtcNow < until)
            {
                now += 1.0 / 30;
                window.Run(1, null);
            }
            Assert.True(Shown(), "the menu's backgrounds did not come to the window's size");
            var upper = images!.bgs[1];
            while (upper.DrawColor.a < 1f && DateTime.UtcNow < until)
            {
                now += 1.0 / 30;
                window.Run(1, null);
            }
            Assert.True(window.Ui.LeftOut(images.bgs[0].SceneObject), "the lower background is drawn under the upper one shown whole");
            Assert.True(window.Ui.CoversDrawn(new RenderFrame(engine, new Vector2(1280, 720), Vector2.Zero)), "the screen is cleared under the backgrounds");
            AssertSameAsEveryLayer(window, temp, "the title page");

            // The pattern takes in both bounds before the && applies: at alpha 0.9 the loop goes
            // on, at 0.6 it stops. Running out of time also ends it, which the range check after
            // it then reports.
            while (upper.DrawColor.a is < 0.25f or > 0.75f && DateTime.UtcNow < until)
            {
                now += 1.0 / 30;
                window.Run(1, null);
            }
            Assert.InRange(upper.DrawColor.a, 0.25f, 0.75f);
            Assert.False(window.Ui.LeftOut(images.bgs[0].SceneObject), "the lower background shows through the fading one");
            AssertSameAsEveryLayer(window, temp, "mid cross-fade");
        }
        finally
        {
            MadeAhead.Enabled = false;
        }
    }

    /// <summary>
    /// Neither the clock nor the window is advanced between the two screenshots, so DrawsUnseen is
    /// the only thing changed between them.
    /// </summary>
    private static void AssertSameAsEveryLayer(WindowHost window, TempFolder temp, string what)
    {
        string lean = temp.File("lean.png"), plain = temp.File("plain.png");
        window.SaveFinalScreenshot(lean);
        window.DrawsUnseen = true;
        try
        {
            window.SaveFinalScreenshot(plain);
        }
        finally
        {
            // Put back even when the screenshot throws, so that later frames and checks run with
            // the skipping on again.
            window.DrawsUnseen = false;
        }
        var (a, b) = (PngImage.Read(lean), PngImage.Read(plain));
        // Two blank pictures would match perfectly, so the comparison counts only once the
        // screenshot is known to be rich in colours.
        Assert.True(a.DistinctColours(1000) >= 1000, $"{what}: the screenshot shows no picture");
        int differing = 0;
        // Pixels are four bytes apart and only the first three are compared, so a difference in
        // alpha alone is not counted.
        for (int i = 0; i < a.Rgba.Length; i += 4)
            if (!a.Rgba.AsSpan(i, 3).SequenceEqual(b.Rgba.AsSpan(i, 3))) differing++;
        Assert.True(differing == 0, $"{what}: {differing} pixels differ from every layer drawn");
    }

    /// <summary>The scene of layers in a 540 x 960 window, drawn.</summary>
    private static WindowHost OpenLayers(out Engine engine)
    {
        engine = TestEngines.Create();
        engine.Scenes.Register("Layers", Build);
        var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), ["W"], out string? error)
                     ?? throw new InvalidOperationException(error);
        engine.Scenes.LoadScene("Layers");
        // The scene has to be loaded and drawn before LeftOut can tell of its widgets. The caller
        // owns the returned window and disposes it.
        window.Run(2, null);
        return window;
    }

    private static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Box(e, canvas, "Covered", 0, 0, 500, 500, new Color(1, 0, 0));
        var faded = Box(e, canvas, "Faded", 0, 600, 500, 500, Color.Clear);
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        // White and opaque in itself, so only its parent's group alpha can hide it.
        Box(e, faded, "InFaded", 0, 0, 500, 500, Color.White);
        Box(e, canvas, "OffScreen", 1200, 0, 200, 200, Color.White);

        var opaque = new PTexture("opaque", 2, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                opaque.SetPixel(x, y, new Color(0.2f, 0.6f, 0.3f));
        // Made after Covered and so drawn over it; the white tint leaves the opaque texture as it
        // is.
        Box(e, canvas, "Picture", 0, 0, 1080, 1920, Color.White).GetComponent<Image>()!.Sprite = opaque;

        Box(e, canvas, "UnderGlass", 100, 1200, 400, 400, new Color(0, 0, 1));
        // Spans 1100 to 1700 down the canvas, wholly over UnderGlass at 1200 to 1600, so only its
        // half alpha keeps that one in the drawing.
        Box(e, canvas, "Glass", 0, 1100, 1080, 600, new Color(0, 0, 0, 0.5f));
    }

    private static SceneObject Box(Engine e, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var o = e.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        o.AddComponent<Image>().Color = color;
        return o;
    }
}
