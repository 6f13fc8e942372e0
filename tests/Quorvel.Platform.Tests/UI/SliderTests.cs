/*
 * Drags a finger along a slider and checks its value, its change events and the size of its fill.
 * Build makes a track 600 wide that starts at x 200, so the value under the finger is (x - 200) /
 * 600, held to 0..1. Changes collects the reported values in order; the starting value is set
 * without notice, so the list begins empty.
 */
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class SliderTests
{
    // The track spans 200..800 in x, 500..560 in y.
    private static (UiScene Ui, List<float> Changes) Build()
    {
        var changes = new List<float>();
        var ui = new UiScene((e, canvas) =>
        {
            var o = UiScene.Widget(e, canvas.Transform, "Slider", 200, 500, 600, 60);
            o.AddComponent<Image>();
            var fill = UiScene.Widget(e, o.Transform, "Fill", 0, 0, 0, 0);
            fill.AddComponent<Image>();
            var slider = o.AddComponent<Slider>();
            slider.FillRect = fill.GetComponent<RectTransform>();
            slider.SetValueWithoutNotify(0.5f);
            slider.OnValueChanged.AddListener(changes.Add);
        });
        return (ui, changes);
    }

    [Theory]
    [InlineData(200, 0f)]
    [InlineData(350, 0.25f)]
    [InlineData(500, 0.5f)]
    [InlineData(800, 1f)]
    [InlineData(50, 0f)]      // beyond the left end
    [InlineData(1000, 1f)]    // beyond the right end
    public void Dragging_maps_the_finger_to_the_value(float x, float expected)
    {
        var (ui, _) = Build();
        using var __ = ui;

        // Begins at 0.75, a value that no row expects, so the result must come from the drag.
        ui.Press(650, 530);
        ui.DragTo(x, 900); // height does not matter once the drag has begun

        Assert.Equal(expected, ui.Get<Slider>("Slider").Value, 3);
    }

    [Fact]
    public void A_press_jumps_to_the_finger_and_each_change_is_reported_once()
    {
        var (ui, changes) = Build();
        using var __ = ui;

        ui.Press(680, 530);
        ui.DragTo(680, 530);
        ui.DragTo(260, 530);
        ui.Release(260, 530);

        // 680 gives 480 / 600 = 0.8 and 260 gives 60 / 600 = 0.1. The drag and the release that
        // stay in place add nothing.
        Assert.Equal(new[] { 0.8f, 0.1f }, changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void The_fill_spans_the_track_up_to_the_value()
    {
        var (ui, _) = Build();
        using var __ = ui;

        ui.Tap(350, 530);

        // The fill grows by its right anchor, a fraction of the track, so the anchor equals the
        // value.
        Assert.Equal(0.25f, ui.Get<RectTransform>("Fill").AnchorMax.X, 3);
    }

    [Fact]
    public void Setting_the_value_from_code_clamps_it_and_reports_the_change()
    {
        var (ui, changes) = Build();
        using var __ = ui;
        var slider = ui.Get<Slider>("Slider");

        slider.Value = 3f;
        slider.Value = 1f; // no change, no report

        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 1f }, changes);
    }
}
