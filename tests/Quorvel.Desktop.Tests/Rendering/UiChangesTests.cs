/*
 * Renders a small UI scene once and lets several tests read pixels from the pictures. The
 * fixture's constructor builds the scene, runs 13 frames under a script, and takes four
 * screenshots on the way; the tests only look at these and change nothing. Script and constructor
 * work in step: the script moves the pointer at set frames, while the code between the Run calls
 * hides objects or switches the menu. A changed wait or frame count on one side therefore needs
 * the same change on the other.
 */
using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>
/// Widgets that change while the game runs, drawn in a real window (540 x 960, so one reference unit
/// is half a pixel) with scripted input: buttons at rest, hovered, held and disabled, and a menu
/// with its backdrop opened and closed by an update that runs after the frame's UI ray cast.
/// </summary>
public sealed class RenderedUiChanges : IDisposable
{
    /// <summary>
    /// Equal in all three channels, so a tint or the red background showing through can be told
    /// from plain lightening or darkening.
    /// </summary>
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    // Window pixels. Buttons: Plain 50..150 x 100..200, Held 200..300, Disabled 350..450; Pressed 50..150 x 250..350.
    private const string Script = """
        wait 3
        press 250 150
        wait 2
        release
        wait 5
        press 100 300
        wait 10
        """;

    private readonly TempFolder _temp = new();

    public RenderedUiChanges()
    {
        // Without a display the pictures stay null, so tests that read them need the attributes
        // that depend on one.
        if (!Display.Available) return;
        var engine = TestEngines.Create();
        engine.Scenes.Register("Changes", Build);
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), ["W"], out string? error)
                           ?? throw new InvalidOperationException(error);
        engine.Scenes.LoadScene("Changes");
        var script = new ScriptRunner(engine, Script, []);

        // Frames 1-6: the finger goes down on Held and stays; then Held is hidden under it.
        window.Run(6, script);
        var held = engine.Find("Held")!;
        held.SetActive(false);
        // Frame 7: the finger comes up while Held is away; it comes back, the pointer resting on it.
        window.Run(1, script);
        held.SetActive(true);
        // Frames 8 to 10, within the script's wait of 5 (frames 8 to 12). The opened and closed
        // shots take frames 11 and 12, which leaves the second press for frame 13.
        window.Run(3, script);
        Resting = Shot(window, "resting");

        var menu = engine.FindComponent<MenuSwitch>()!;
        // Set before the frame and acted on in that frame's update. Just one frame runs before the
        // shot, so a menu drawn a frame late would be missing from the picture.
        menu.SwitchNextUpdate = true;
        window.Run(1, script);
        Opened = Shot(window, "opened");
        menu.SwitchNextUpdate = true;
        window.Run(1, script);
        Closed = Shot(window, "closed");

        // Frame 13: the finger goes down on Pressed.
        window.Run(1, script);
        Pressed = Shot(window, "pressed");
    }

    public PngImage Resting { get; } = null!;
    public PngImage Opened { get; } = null!;
    public PngImage Closed { get; } = null!;
    public PngImage Pressed { get; } = null!;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Goes through a PNG file, so the name must differ for each shot if the files are to be kept
    /// apart while the fixture lives.
    /// </summary>
    private PngImage Shot(WindowHost window, string name)
    {
        window.SaveFinalScreenshot(_temp.File(name + ".png"));
        return PngImage.Read(_temp.File(name + ".png"));
    }

    private static void Build(Engine e)
    {
        e.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Red fills the screen, so whatever lets it through gains red over green and blue.
        Box(e, canvas, "Background", 0, 0, 1080, 1920, new Color(1, 0, 0));

        Box(e, canvas, "Plain", 100, 200, 200, 200, Grey).AddComponent<Button>();
        Box(e, canvas, "Held", 400, 200, 200, 200, Grey).AddComponent<Button>();
        Box(e, canvas, "Disabled", 700, 200, 200, 200, Grey).AddComponent<Button>().Interactable = false;
        Box(e, canvas, "Pressed", 100, 500, 200, 200, Grey).AddComponent<Button>();

        // Like the in-game menu: a screen-wide backdrop switched on with the menu above it.
        var backdrop = Box(e, canvas, "Backdrop", 0, 0, 1080, 1920, new Color(0, 0, 1)).GetComponent<Image>()!;
        // The backdrop starts hidden through its Image and the menu through its object, so the
        // test covers both ways of switching. Both are created after the buttons, and the menu
        // last, to lie on top.
        backdrop.Enabled = false;
        var menu = Box(e, canvas, "Menu", 300, 1000, 500, 400, new Color(0, 1, 0));
        menu.SetActive(false);
        // The fields are filled before the component joins the scene, so its Update cannot meet a
        // null.
        canvas.AddComponent(new MenuSwitch { Menu = menu, Backdrop = backdrop });
    }

    private static SceneObject Box(Engine e, SceneObject parent, string name, float x, float y, float w, float h, Color color)
    {
        var o = e.CreateObject(name, parent.Transform);
        o.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        o.AddComponent<Image>().Color = color;
        return o;
    }

    /// <summary>Opens or closes the menu in its update, as a menu button's handler would.</summary>
    private sealed class MenuSwitch : Behaviour
    {
        public SceneObject Menu = null!;
        public Image Backdrop = null!;
        public bool SwitchNextUpdate;

        protected override void Update()
        {
            // The request is cleared as it is served, so one request switches once however many
            // frames follow. The backdrop copies the menu's new state, which keeps the two
            // together.
            if (!SwitchNextUpdate) return;
            SwitchNextUpdate = false;
            Menu.SetActive(!Menu.ActiveSelf);
            Backdrop.Enabled = Menu.ActiveSelf;
        }
    }
}

public class UiChangesTests(RenderedUiChanges scene) : IClassFixture<RenderedUiChanges>
{
    /// <summary>
    /// Middles of the buttons in window pixels: Plain spans 50 to 150, so 100. Sampling there stays
    /// well clear of the edges.
    /// </summary>
    private const int PlainX = 100, HeldX = 250, DisabledX = 400, ButtonY = 150;

    [DisplayFact]
    public void A_button_under_the_resting_pointer_is_drawn_lighter_even_after_it_was_hidden_while_held()
    {
        // Both colours come from the same picture, so the test needs no fixed shade for a button
        // at rest, only a difference of more than 4 in each channel.
        var plain = Rgb(scene.Resting, PlainX, ButtonY);
        var hovered = Rgb(scene.Resting, HeldX, ButtonY);
        Assert.True(hovered.R > plain.R + 4 && hovered.G > plain.G + 4 && hovered.B > plain.B + 4,
            $"hovered {hovered} is not lighter than at rest {plain}");
    }

    [DisplayFact]
    public void A_held_button_is_drawn_darker_and_the_others_go_back_to_rest()
    {
        var plain = Rgb(scene.Pressed, PlainX, ButtonY);
        var pressed = Rgb(scene.Pressed, 100, 300);
        Assert.True(pressed.R < plain.R - 10 && pressed.G < plain.G - 10 && pressed.B < plain.B - 10,
            $"pressed {pressed} is not darker than at rest {plain}");
        // Held was lighter in the resting picture; with the pointer now on Pressed it must match
        // Plain exactly.
        Assert.Equal(plain, Rgb(scene.Pressed, HeldX, ButtonY));
    }

    [DisplayFact]
    public void A_disabled_button_is_dimmer_and_lets_the_background_through()
    {
        var plain = Rgb(scene.Resting, PlainX, ButtonY);
        var disabled = Rgb(scene.Resting, DisabledX, ButtonY);
        Assert.True(disabled.G < plain.G - 30, $"disabled {disabled} is not dimmer than {plain}");
        // The button's own grey has equal red and green, so a lead of more than 60 in red can only
        // come from the background.
        Assert.True(disabled.R > disabled.G + 60, $"the red background does not show through the disabled {disabled}");
    }

    /// <summary>
    /// The first point, (270, 600), lies inside the menu, which spans 150 to 400 by 500 to 700
    /// pixels; the second, (20, 20), lies outside it, where only the backdrop or the red background
    /// can show.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, string> Switched => new()
    {
        { "Opened", 270, 600, 0, 255, 0, "the menu opened this frame is drawn" },
        { "Opened", 20, 20, 0, 0, 255, "with its backdrop" },
        { "Closed", 270, 600, 255, 0, 0, "the menu closed this frame is gone" },
        { "Closed", 20, 20, 255, 0, 0, "with its backdrop" },
    };

    [DisplayTheory]
    [MemberData(nameof(Switched))]
    public void The_frame_shows_what_its_updates_opened_and_closed(string shot, int x, int y, int r, int g, int b, string why)
    {
        var image = shot == "Opened" ? scene.Opened : scene.Closed;
        var actual = Rgb(image, x, y);
        // Allows 3 steps of 255 in each channel, enough for rounding but far from mistaking one of
        // the pure colours for another.
        Assert.True(Math.Abs(actual.R - r) <= 3 && Math.Abs(actual.G - g) <= 3 && Math.Abs(actual.B - b) <= 3,
            $"{shot} ({x}, {y}) is {actual}, expected ({r}, {g}, {b}): {why}");
    }

    private static (int R, int G, int B) Rgb(PngImage image, int x, int y)
    {
        // Red sits in the highest byte, then green, then blue; the lowest byte is left out. For
        // example, 0xFF0000FF gives (255, 0, 0).
        uint p = image.PixelAt(x, y);
        return ((int)(p >> 24), (int)((p >> 16) & 255), (int)((p >> 8) & 255));
    }
}
