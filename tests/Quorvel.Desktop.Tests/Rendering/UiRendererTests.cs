/*
 * Opens one real window, draws a scene of flat coloured boxes and checks the renderer by reading
 * single pixels from the saved pictures. The RenderedWidgets constructor does the drawing: it
 * loads the scene made by Build, saves one screenshot, changes one texel and saves another.
 * UiRendererTests only reads the resulting First and Changed. Boxes are placed in 1080 x 1920
 * reference units but read in 540 x 960 pixels, so a box moved in Build needs its sample point
 * moved by half as much.
 */
using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>
/// A scene of coloured widgets drawn in a real window (540 x 960, so one reference unit is half a
/// pixel) and read back from screenshots.
/// </summary>
public sealed class RenderedWidgets : IDisposable
{
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Yellow = new(1, 1, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Magenta = new(1, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1);

    private readonly TempFolder _temp = new();
    private Texture? _sprite;

    public RenderedWidgets()
    {
        // Without a display First and Changed stay null, so a test that reads them needs one.
        if (!Display.Available) return;
        var engine = TestEngines.Create();
        engine.Scenes.Register("Widgets", Build);
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), ["W"], out string? error)
                           ?? throw new InvalidOperationException(error);
        // Build assigns _sprite, which is changed further down, so the scene has to be loaded and
        // drawn first.
        engine.Scenes.LoadScene("Widgets");
        window.Run(3, null);
        window.SaveFinalScreenshot(_temp.File("first.png"));

        // The sprite's top-left texel turns cyan: the GPU copy must follow.
        _sprite!.SetPixel(0, 0, Cyan);
        _sprite.MarkChanged();
        window.Run(1, null);
        window.SaveFinalScreenshot(_temp.File("changed.png"));

        First = PngImage.Read(_temp.File("first.png"));
        Changed = PngImage.Read(_temp.File("changed.png"));
    }

    public PngImage First { get; } = null!;
    public PngImage Changed { get; } = null!;

    public void Dispose() => _temp.Dispose();

    private void Build(Engine e)
    {
        // Created first but sorted above the other canvas.
        var top = Canvas(e, "TopCanvas", order: 1);
        Box(e, top, "TopStrip", 0, 0, 1080, 480, Yellow);

        // A world-space canvas is not part of the screen's UI.
        var world = Canvas(e, "WorldCanvas", order: 5);
        // It has the highest order and covers the whole screen in cyan, so if it were drawn no row
        // of Pixels could match.
        world.GetComponent<Canvas>()!.WorldSpace = true;
        Box(e, world, "WorldCover", 0, 0, 1080, 1920, Cyan);

        var main = Canvas(e, "MainCanvas", order: 0);
        Box(e, main, "Background", 0, 0, 1080, 1920, Red);
        // The same rectangle as TopStrip, pixels 0 to 240 down: yellow at (270, 120) shows that
        // sorting order won over creation order.
        Box(e, main, "UnderStrip", 0, 0, 1080, 480, Green);

        var parent = Box(e, main, "Parent", 0, 500, 500, 400, Green);
        // Placed from the parent's corner: 100 to 300 across and 600 to 800 down on the canvas, so
        // pixels 50 to 150 by 300 to 400, with (100, 350) at the centre.
        Box(e, parent, "Child", 100, 100, 200, 200, Blue);
        Box(e, main, "LaterSibling", 400, 500, 200, 400, Magenta);
        Box(e, main, "Disabled", 700, 500, 300, 400, Color.White).GetComponent<Image>()!.Enabled = false;

        Box(e, main, "Inactive", 0, 1000, 300, 400, Color.White).SetActive(false);
        var group = Box(e, main, "FadedGroup", 350, 1000, 300, 400, Color.Clear);
        // The group's own image is clear, so only the white child can show whether the alpha
        // reaches descendants.
        group.AddComponent<CanvasGroup>().Alpha = 0f;
        Box(e, group, "InFadedGroup", 0, 0, 300, 400, Color.White);
        Box(e, main, "HalfBlack", 700, 1000, 300, 400, new Color(0, 0, 0, 0.5f));

        _sprite = new Texture("quadrants", 2, 2);
        _sprite.SetPixel(0, 0, Yellow);
        _sprite.SetPixel(1, 0, Green);
        _sprite.SetPixel(0, 1, Blue);
        _sprite.SetPixel(1, 1, Magenta);
        Box(e, main, "Sprite", 0, 1450, 400, 400, Color.White).GetComponent<Image>()!.Sprite = _sprite;

        // The radius is half the width of 300. Pixel (227, 727) lies two pixels in from the
        // panel's corner at (225, 725), outside the arc.
        Box(e, main, "Rounded", 450, 1450, 300, 400, Color.White).GetComponent<Image>()!.CornerRadius = 150;

        var label = Box(e, main, "LabelBack", 800, 1450, 260, 400, Color.Black);
        var text = e.CreateObject("Label", label.Transform);
        text.AddComponent<RectTransform>().Stretch();
        var t = text.AddComponent<Text>();
        t.Value = "W";
        t.FontSize = 200;
        t.Color = Color.White;
    }

    private static SceneObject Canvas(Engine e, string name, int order)
    {
        var o = e.CreateObject(name);
        o.AddComponent<Canvas>().SortingOrder = order;
        return o;
    }

    /// <summary>
    /// Position counts from the parent's top-left corner with y growing downwards. Later siblings
    /// cover earlier ones, so the order of the calls in Build matters.
    /// </summary>
    private static SceneObject Box(Engine e, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var o = e.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        o.AddComponent<Image>().Color = color;
        return o;
    }
}

/// <summary>
/// xUnit builds the fixture once for the class and hands it to each test, so the window opens once
/// and the tests must not alter the pictures.
/// </summary>
public class UiRendererTests(RenderedWidgets scene) : IClassFixture<RenderedWidgets>
{
    public static TheoryData<int, int, string, string> Pixels => new()
    {
        { 270, 120, "Yellow", "a canvas of higher sorting order covers one of lower, whatever their creation order" },
        { 25, 275, "Green", "a parent widget" },
        { 100, 350, "Blue", "a child covers its parent" },
        { 225, 350, "Magenta", "a later sibling covers an earlier one" },
        { 425, 350, "Red", "a disabled image is not drawn" },
        { 75, 600, "Red", "an inactive object is not drawn" },
        { 250, 600, "Red", "a canvas group at alpha 0 hides its widgets" },
        { 425, 600, "DarkRed", "half-transparent black over red" },
        { 50, 775, "Yellow", "sprite texel (0, 0) is the top-left" },
        { 150, 775, "Green", "sprite texel (1, 0) is the top-right" },
        { 50, 875, "Blue", "sprite texel (0, 1) is the bottom-left" },
        { 150, 875, "Magenta", "sprite texel (1, 1) is the bottom-right" },
        { 227, 727, "Red", "a rounded corner leaves its corner out" },
        { 300, 825, "White", "the middle of a rounded panel" },
    };

    /// <summary>
    /// DarkRed is half of 255, 127.5 rounded up. A colour name used in Pixels needs an entry here,
    /// or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, (int R, int G, int B)> Expected = new()
    {
        ["Red"] = (255, 0, 0), ["Yellow"] = (255, 255, 0), ["Green"] = (0, 255, 0), ["Blue"] = (0, 0, 255),
        ["Magenta"] = (255, 0, 255), ["White"] = (255, 255, 255), ["DarkRed"] = (128, 0, 0), ["Cyan"] = (0, 255, 255),
    };

    [DisplayTheory]
    [MemberData(nameof(Pixels))]
    public void Widgets_are_drawn_in_order_and_hidden_ones_are_not(int x, int y, string colour, string why)
    {
        AssertColour(scene.First, x, y, colour, why);
    }

    [DisplayFact]
    public void A_changed_texture_is_uploaded_again()
    {
        AssertColour(scene.Changed, 50, 775, "Cyan", "the texel changed after the first frame");
        AssertColour(scene.Changed, 150, 875, "Magenta", "the other texels stay");
    }

    [DisplayFact]
    public void Text_is_drawn_inside_its_widget()
    {
        int bright = 0, dark = 0;
        // The bounds are LabelBack's 800 to 1060 by 1450 to 1850 units, halved to pixels.
        for (int y = 725; y < 925; y++)
            for (int x = 400; x < 530; x++)
            {
                uint p = scene.First.PixelAt(x, y);
                int r = (int)(p >> 24);
                // Values from 30 to 200, such as smoothed letter edges, count as neither. Red
                // alone is enough for white on black.
                if (r > 200) bright++;
                else if (r < 30) dark++;
            }
        Assert.True(bright > 200, $"only {bright} text pixels");
        Assert.True(dark > bright, "the letter does not fill its panel");
    }

    private static void AssertColour(PngImage image, int x, int y, string colour, string why)
    {
        uint p = image.PixelAt(x, y);
        // Red sits in the top byte, then green, then blue; the lowest byte is ignored.
        var actual = ((int)(p >> 24), (int)((p >> 16) & 255), (int)((p >> 8) & 255));
        var expected = Expected[colour];
        // Allows 3 steps a channel, so 127 also passes for DarkRed's 128.
        bool close = Math.Abs(actual.Item1 - expected.R) <= 3 && Math.Abs(actual.Item2 - expected.G) <= 3 && Math.Abs(actual.Item3 - expected.B) <= 3;
        Assert.True(close, $"({x}, {y}) is {actual}, expected {colour} {expected}: {why}");
    }
}
