using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class UiRaycastTests
{
    // Back:            0..1000 x 0..1000, the first child of the canvas
    // Front:         100..400  x 100..400, a later sibling over Back
    // FrontChild:    150..250  x 150..250, a child of Front
    // Ghost:         500..700  x 100..300, not a ray cast target (over Back)
    // Off:           500..700  x 400..600, graphic disabled (over Back)
    // Hidden:        500..700  x 700..900, object inactive (over Back)
    // PassGroup:     100..400  x 500..800, canvas group that lets the finger through, with a child image
    // Overlay:       a second canvas with a higher sorting order, made first; image at 800..1000 x 800..1000
    private static UiScene Build() => new((e, canvas) =>
    {
        var overlay = e.CreateObject("OverlayCanvas");
        overlay.AddComponent(new Canvas { SortingOrder = 5 });
        UiScene.Widget(e, overlay.Transform, "Overlay", 800, 800, 200, 200).AddComponent<Image>();

        UiScene.Widget(e, canvas.Transform, "Back", 0, 0, 1000, 1000).AddComponent<Image>();
        var front = UiScene.Widget(e, canvas.Transform, "Front", 100, 100, 300, 300);
        front.AddComponent<Image>();
        UiScene.Widget(e, front.Transform, "FrontChild", 50, 50, 100, 100).AddComponent<Image>();
        UiScene.Widget(e, canvas.Transform, "Ghost", 500, 100, 200, 200).AddComponent(new Image { RaycastTarget = false });
        UiScene.Widget(e, canvas.Transform, "Off", 500, 400, 200, 200).AddComponent(new Image { Enabled = false });
        var hidden = UiScene.Widget(e, canvas.Transform, "Hidden", 500, 700, 200, 200);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var pass = UiScene.Widget(e, canvas.Transform, "PassGroup", 100, 500, 300, 300);
        pass.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        UiScene.Widget(e, pass.Transform, "PassChild", 0, 0, 300, 300).AddComponent<Image>();
    });

    [Theory]
    [InlineData(50, 50, "Back")]
    [InlineData(120, 120, "Front")]          // a later sibling is on top
    [InlineData(200, 200, "FrontChild")]     // a child is on top of its parent
    [InlineData(600, 200, "Back")]           // not a ray cast target: the finger reaches what is below
    [InlineData(600, 500, "Back")]           // a disabled graphic catches nothing
    [InlineData(600, 800, "Back")]           // an inactive object catches nothing
    [InlineData(200, 600, "Back")]           // a group that lets the finger through
    [InlineData(900, 900, "Overlay")]        // a higher canvas is on top even though made first
    [InlineData(1050, 1500, null)]           // nothing there
    public void The_topmost_catching_graphic_is_hit(float x, float y, string? expected)
    {
        using var ui = Build();

        var hit = UiRaycaster.Raycast(ui.Engine, new Vector2(x, y));

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void All_hits_come_topmost_first()
    {
        using var ui = Build();
        var hits = new List<Graphic>();

        UiRaycaster.RaycastAll(ui.Engine, new Vector2(200, 200), hits);

        Assert.Equal(new[] { "FrontChild", "Front", "Back" }, hits.Select(h => h.Name));
    }

    [Fact]
    public void A_scaled_card_is_hit_where_it_is_drawn()
    {
        using var ui = new UiScene((e, canvas) =>
        {
            var card = UiScene.Widget(e, canvas.Transform, "Card", 400, 400, 200, 200);
            card.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500, 500);
            card.Transform.LocalScale = new Vector3(2, 2, 1);
            card.AddComponent<Image>();
        });

        Assert.Equal("Card", UiRaycaster.Raycast(ui.Engine, new Vector2(320, 320))?.Name);
        Assert.Null(UiRaycaster.Raycast(ui.Engine, new Vector2(290, 290)));
    }

    [Fact]
    public void A_scaled_card_scales_its_children_with_it()
    {
        // The card spans 400..600; a button 50 below its top, 20 high, grows with the card when it doubles.
        using var ui = new UiScene((e, canvas) =>
        {
            var card = UiScene.Widget(e, canvas.Transform, "Card", 400, 400, 200, 200);
            card.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(500, 500);
            card.Transform.LocalScale = new Vector3(2, 2, 1);
            card.AddComponent<Image>();
            UiScene.Widget(e, card.Transform, "Button", 50, 50, 100, 20).AddComponent<Image>();
        });

        var rect = UiLayout.ReferenceRect(ui.Engine.Find("Button")!, UiScene.Screen);

        Assert.Equal(new UiRect(400, 400, 200, 40), rect);
        Assert.Equal("Button", UiRaycaster.Raycast(ui.Engine, new Vector2(500, 435))?.Name);
        var list = UiState.Of(ui.Engine).DrawList;
        list.Build(ui.Engine, UiScene.Screen);
        Assert.Equal(2f, list[list.IndexOf(ui.Engine.Find("Button")!)].Scale);
    }

    [Fact]
    public void The_window_size_scales_the_reference_canvas()
    {
        // At 540 x 960 every reference unit is half a pixel.
        using var ui = new UiScene((e, canvas) =>
            UiScene.Widget(e, canvas.Transform, "Box", 200, 200, 200, 200).AddComponent<Image>());
        ui.Engine.Input.BeginFrame(new Platform.Input.InputFrame { ScreenSize = new Vector2(540, 960), KeysDown = new HashSet<Platform.Input.Key>() });

        Assert.Equal("Box", UiRaycaster.Raycast(ui.Engine, new Vector2(150, 150))?.Name);
        Assert.Null(UiRaycaster.Raycast(ui.Engine, new Vector2(250, 250)));
    }
}
