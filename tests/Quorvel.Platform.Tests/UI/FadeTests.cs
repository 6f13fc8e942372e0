/*
 * Checks that alpha fades follow engine time, on a single widget and through a canvas group. Each
 * ui.Frame steps the engine by 1/60 s, so a frame count stands for a length of time. The expected
 * values lie on a straight line that stays at its end value once the fade is over.
 */
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class FadeTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.5f)]   // 3 of 6 frames at 60 per second, of a 0.1 s fade
    [InlineData(6, 1f)]
    [InlineData(20, 1f)]
    public void A_cross_fade_runs_over_game_time(int frames, float expected)
    {
        using var ui = new UiScene((e, canvas) => UiScene.Widget(e, canvas.Transform, "Hand", 0, 0, 100, 100).AddComponent<RawImage>());
        var hand = ui.Get<RawImage>("Hand");
        hand.CanvasAlpha = 0f;

        hand.CrossFadeAlpha(1f, 0.1f);
        for (int i = 0; i < frames; i++) ui.Frame();

        Assert.Equal(expected, hand.CanvasAlpha, 3);
        Assert.Equal(expected, hand.DrawColor.a, 3);
    }

    [Fact]
    public void A_group_fade_reaches_every_widget_below_it()
    {
        using var ui = new UiScene((e, canvas) =>
        {
            var panel = UiScene.Widget(e, canvas.Transform, "Panel", 0, 0, 500, 500);
            panel.AddComponent<CanvasGroup>();
            UiScene.Widget(e, panel.Transform, "Label", 0, 0, 100, 100).AddComponent<Text>();
        });
        var group = ui.Get<CanvasGroup>("Panel");

        group.CrossFadeAlpha(0f, 0.5f);
        // 15 frames are 0.25 s, half of the 0.5 s fade, so the alpha is halfway from 1 to 0.
        for (int i = 0; i < 15; i++) ui.Frame();

        var list = UiState.Of(ui.Engine).DrawList;
        list.Build(ui.Engine, UiScene.Screen);
        Assert.Equal(0.5f, list[list.IndexOf(ui.Engine.Find("Label")!)].Alpha, 2);
        Assert.Equal(0.5f, UiLayout.AlphaOf(ui.Engine.Find("Label")!), 2);
    }
}
