/*
 * Computes the ad panel's rectangles from the window size alone, so the code that draws and the
 * code that tests presses get identical results for the same size.
 */
using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.Desktop.Ads;

/// <summary>Where the parts of the simulated ad panel sit in a window of a given size.</summary>
public readonly record struct AdOverlayLayout(UiRect Panel, UiRect Label, UiRect Card, UiRect CloseButton, UiRect ProgressBar)
{
    public static AdOverlayLayout For(Vector2 screen)
    {
        float unit = MathF.Min(screen.X, screen.Y);
        float margin = unit * 0.06f;
        float close = MathF.Max(32f, unit * 0.1f);
        var panel = new UiRect(0, 0, screen.X, screen.Y);
        var label = new UiRect(margin, margin, screen.X - 2 * margin - close, close);
        var closeButton = new UiRect(screen.X - margin / 2 - close, margin / 2, close, close);
        float cardWidth = MathF.Min(screen.X - 2 * margin, unit * 0.9f);
        // Margin and button height are kept free above and below the centred card, which clears
        // the close button, the bar and its caption. At 540x960 the limits are 787.2 and 594, so
        // 594 wins.
        float cardHeight = MathF.Min(screen.Y - 2 * margin - 2 * close, cardWidth * 1.25f);
        var card = new UiRect((screen.X - cardWidth) / 2, (screen.Y - cardHeight) / 2, cardWidth, cardHeight);
        float barHeight = MathF.Max(8f, unit * 0.025f);
        var bar = new UiRect(margin, screen.Y - margin - barHeight, screen.X - 2 * margin, barHeight);
        return new AdOverlayLayout(panel, label, card, closeButton, bar);
    }
}
