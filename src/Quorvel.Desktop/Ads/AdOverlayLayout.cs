using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.Desktop.Ads;

/// <summary>
/// Where the parts of the simulated ad panel sit in a window of a given size. The card's picture
/// and its words never share room: in an upright window the picture stands above the product's
/// name, slogan and button; in a wide one the card is wide, the picture at its left and the words
/// at its right.
/// </summary>
public readonly record struct AdOverlayLayout(UiRect Panel, UiRect Label, UiRect Card, UiRect CloseButton, UiRect ProgressBar,
    UiRect Picture, UiRect Title, UiRect Slogan, UiRect Call)
{
    /// <summary>Wider than this (width over height) the card lays its picture beside its words.</summary>
    public const float WideFrom = 1.2f;

    public static AdOverlayLayout For(Vector2 screen)
    {
        float unit = MathF.Min(screen.X, screen.Y);
        float margin = unit * 0.06f;
        float close = MathF.Max(32f, unit * 0.1f);
        var panel = new UiRect(0, 0, screen.X, screen.Y);
        var label = new UiRect(margin, margin, screen.X - 2 * margin - close, close);
        var closeButton = new UiRect(screen.X - margin / 2 - close, margin / 2, close, close);
        float barHeight = MathF.Max(8f, unit * 0.025f);
        var bar = new UiRect(margin, screen.Y - margin - barHeight, screen.X - 2 * margin, barHeight);
        float roomHeight = screen.Y - 2 * margin - 2 * close;
        bool wide = screen.X >= screen.Y * WideFrom;
        float cardWidth = MathF.Min(screen.X - 2 * margin, unit * (wide ? 1.6f : 0.9f));
        float cardHeight = MathF.Min(roomHeight, wide ? cardWidth * 0.5f : cardWidth * 1.25f);
        var card = new UiRect((screen.X - cardWidth) / 2, (screen.Y - cardHeight) / 2, cardWidth, cardHeight);
        return wide
            ? Beside(panel, label, card, closeButton, bar)
            : Above(panel, label, card, closeButton, bar);
    }

    private static AdOverlayLayout Above(UiRect panel, UiRect label, UiRect card, UiRect close, UiRect bar)
    {
        float x = card.X + card.Width * 0.08f, w = card.Width * 0.84f;
        var picture = new UiRect(card.X, card.Y + card.Height * 0.04f, card.Width, card.Height * 0.52f);
        var title = new UiRect(x, card.Y + card.Height * 0.58f, w, card.Height * 0.12f);
        var slogan = new UiRect(x, title.Bottom, w, card.Height * 0.14f);
        var call = new UiRect(card.X + card.Width * 0.2f, card.Bottom - card.Height * 0.13f, card.Width * 0.6f, card.Height * 0.08f);
        return new AdOverlayLayout(panel, label, card, close, bar, picture, title, slogan, call);
    }

    private static AdOverlayLayout Beside(UiRect panel, UiRect label, UiRect card, UiRect close, UiRect bar)
    {
        var picture = new UiRect(card.X + card.Width * 0.03f, card.Y + card.Height * 0.08f, card.Width * 0.4f, card.Height * 0.84f);
        float x = picture.Right + card.Width * 0.04f, w = card.Right - card.Width * 0.05f - x;
        var title = new UiRect(x, card.Y + card.Height * 0.16f, w, card.Height * 0.2f);
        var slogan = new UiRect(x, title.Bottom + card.Height * 0.04f, w, card.Height * 0.26f);
        float callWidth = MathF.Min(w, card.Width * 0.32f);
        var call = new UiRect(x + (w - callWidth) / 2, card.Bottom - card.Height * 0.26f, callWidth, card.Height * 0.14f);
        return new AdOverlayLayout(panel, label, card, close, bar, picture, title, slogan, call);
    }
}
