/*
 * Steers the interface with a gamepad: the d-pad moves a focus between widgets, and the tap button
 * acts on the focused one. Build lays out three buttons that journal their names when clicked, a
 * slider, and a cover that starts hidden. UiScene.Pad presses a button for one frame and lets it
 * go for another, so repeated presses count separately. Nothing has the focus at first, so the
 * first Down only picks A.
 */
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class PadFocusTests
{
    // A 100..300 x 100..200, B 100..300 x 300..400, C 500..700 x 300..400; a slider 100..500 x 600..650;
    // "Cover" hides C when shown. The screen's centre (540, 960) is empty.
    private static (UiScene Ui, List<string> Journal) Build()
    {
        var journal = new List<string>();
        var ui = new UiScene((e, canvas) =>
        {
            foreach (var (name, x, y) in new[] { ("A", 100f, 100f), ("B", 100f, 300f), ("C", 500f, 300f) })
            {
                var o = UiScene.Widget(e, canvas.Transform, name, x, y, 200, 100);
                o.AddComponent<Image>();
                o.AddComponent<Button>().OnClick.AddListener(() => journal.Add(name));
            }
            var s = UiScene.Widget(e, canvas.Transform, "S", 100, 600, 400, 50);
            s.AddComponent<Image>();
            s.AddComponent<Slider>().SetValueWithoutNotify(0.5f);
            var cover = UiScene.Widget(e, canvas.Transform, "Cover", 450, 250, 400, 250);
            cover.AddComponent<Image>();
            // When shown, the cover spans 450..850 x 250..500. That takes in all of C and none of
            // B, which ends at x 300.
            cover.SetActive(false);
        });
        return (ui, journal);
    }

    /// <summary>
    /// Gives null when no widget has the focus.
    /// </summary>
    private static string? Focused(UiScene ui) => UiState.Of(ui.Engine).PadFocus?.SceneObject.Name;

    [Theory]
    [InlineData(new[] { PadButtons.Down }, "A")]                                    // from nothing: the first in reading order
    [InlineData(new[] { PadButtons.Down, PadButtons.Down }, "B")]
    [InlineData(new[] { PadButtons.Down, PadButtons.Down, PadButtons.Right }, "C")]
    [InlineData(new[] { PadButtons.Down, PadButtons.Down, PadButtons.Right, PadButtons.Up }, "A")]
    [InlineData(new[] { PadButtons.Down, PadButtons.Up }, "A")]                     // nothing above: it stays
    [InlineData(new[] { PadButtons.Down, PadButtons.Down, PadButtons.Down }, "S")]
    public void The_d_pad_moves_the_focus_to_the_nearest_widget_that_way(PadButtons[] presses, string focused)
    {
        var (ui, _) = Build();
        using var _ = ui;
        foreach (var p in presses) ui.Pad(p);
        Assert.Equal(focused, Focused(ui));
    }

    [Fact]
    public void The_tap_button_presses_the_focused_widget_and_without_a_focus_touches_the_centre_of_the_view()
    {
        var (ui, journal) = Build();
        using var _ = ui;

        // Uses Frame rather than Pad, because Pad would let the button go again and the test has
        // to look at each held frame on its own.
        ui.Frame(pad: PadButtons.Tap);
        Assert.Equal(UiScene.Screen / 2, ui.Engine.Input.PointerPosition);
        Assert.Equal((true, TouchPhase.Began, 1), (ui.Engine.Input.PointerPressed, ui.Engine.Input.Touch0Phase, ui.Engine.Input.TouchCount));
        ui.Frame(pad: PadButtons.Tap); // still held: the touch comes up, no second one
        Assert.True(ui.Engine.Input.PointerReleased);
        ui.Frame(pad: PadButtons.Tap);
        Assert.False(ui.Engine.Input.PointerPressed);
        // Lets the button go, so that the next tap counts as a new press.
        ui.Frame();
        Assert.Empty(journal);

        ui.Pad(PadButtons.Down);
        ui.Pad(PadButtons.Down);
        ui.Pad(PadButtons.Tap);
        Assert.Equal(["B"], journal);
        // With a focus the tap clicks the widget directly and leaves no pointer press behind.
        Assert.False(ui.Engine.Input.PointerPressed);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_a_covered_or_hidden_widget_loses_the_focus()
    {
        var (ui, _) = Build();
        using var _ = ui;
        // Three Downs go through A and B to the slider. Each Right then adds 0.1 to the starting
        // 0.5, which gives 0.7.
        foreach (var p in new[] { PadButtons.Down, PadButtons.Down, PadButtons.Down, PadButtons.Right, PadButtons.Right }) ui.Pad(p);
        Assert.Equal("S", Focused(ui));
        Assert.Equal(0.7f, ui.Get<Slider>("S").Value, 3);
        ui.Pad(PadButtons.Left);
        Assert.Equal(0.6f, ui.Get<Slider>("S").Value, 3);

        // Up from the slider lands on B, which lies nearer than C, and Right then goes on to C.
        ui.Pad(PadButtons.Up);
        ui.Pad(PadButtons.Right);
        Assert.Equal("C", Focused(ui));
        ui.Engine.FindIncludingInactive("Cover")!.SetActive(true);
        ui.Frame();
        Assert.Null(Focused(ui));
        // Covered, C cannot be reached either.
        ui.Pad(PadButtons.Down);
        // The focus was lost, so the first Down picked A again and this one reaches B. Right then
        // finds no uncovered widget and the focus stays.
        ui.Pad(PadButtons.Down);
        ui.Pad(PadButtons.Right);
        Assert.Equal("B", Focused(ui));
    }
}
