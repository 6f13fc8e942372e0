/*
 * Paints the simulated ad as a stack of opaque shapes and text, reading the ad service afresh on
 * each call and keeping no state of its own. Draw asks AdOverlayLayout for the rectangles, fills
 * the window, then adds the card, the video bar for a rewarded video, and last the close button or
 * a countdown in its place. AdPointerRouter computes the same layout for its hit tests, so both
 * must be given the same window size or presses will miss what is drawn.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Platform.Ads;
using Quorvel.Platform.UI;
using Raylib_cs;

namespace Quorvel.Desktop.Ads;

/// <summary>
/// Draws the simulated ad service's panel over everything while an ad shows: a made-up product,
/// the video's progress and the close button once the ad may close (<see cref="AdPointerRouter"/> handles the finger).
/// </summary>
public sealed class AdOverlay(SimulatedAdService ads, TextDrawer text)
{
    private const string Product = "Glimmer Tea";
    private const string Slogan = "Brewed by starlight. Sip the night sky.";
    private const string Call = "Tap to learn more";
    /// <summary>
    /// Indexed by whole seconds left, so the countdowns pick a ready string instead of formatting
    /// one on each draw. Callers clamp the index, so anything above six shows as "6 s".
    /// </summary>
    private static readonly string[] SecondsLeft = ["0 s", "1 s", "2 s", "3 s", "4 s", "5 s", "6 s"];

    public void Draw(Vector2 screen)
    {
        if (ads.Showing is not { } kind) return;
        var layout = AdOverlayLayout.For(screen);
        float unit = MathF.Min(screen.X, screen.Y);

        // Fully opaque and drawn first, as everything after it is painted on top.
        Raylib.DrawRectangleRec(ToRect(layout.Panel), new Color(18, 18, 26, 255));
        text.Draw(ads.FrameLabels.Heading, false, TextAlignment.MiddleLeft, layout.Label, unit * 0.045f, new Color(170, 170, 185, 255));

        DrawCard(layout, unit);

        if (kind == AdKind.RewardedVideo)
        {
            var bar = layout.ProgressBar;
            Raylib.DrawRectangleRec(ToRect(bar), new Color(60, 60, 72, 255));
            Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * ads.VideoProgress, bar.Height), new Color(255, 196, 0, 255));
            // Rounded up, so 2.3 seconds left reads "3 s" and "0 s" appears only once the progress
            // is full.
            int left = (int)MathF.Ceiling(SimulatedAdService.RewardedVideoSeconds * (1 - ads.VideoProgress));
            var label = new UiRect(bar.X, bar.Y - unit * 0.07f, bar.Width, unit * 0.06f);
            text.Draw(ads.FrameLabels.Video, false, TextAlignment.MiddleLeft, label, unit * 0.04f, new Color(200, 200, 210, 255));
            text.Draw(SecondsLeft[Math.Clamp(left, 0, SecondsLeft.Length - 1)], false, TextAlignment.MiddleRight, label, unit * 0.04f, new Color(200, 200, 210, 255));
        }

        if (ads.CanClose) DrawCloseButton(layout.CloseButton);
        else
        {
            // The clamp keeps the index valid when the showing time has passed the limit and the
            // difference is negative.
            int left = (int)MathF.Ceiling(SimulatedAdService.InterstitialCloseAfterSeconds - ads.ShowingFor);
            text.Draw(SecondsLeft[Math.Clamp(left, 0, SecondsLeft.Length - 1)], false, TextAlignment.MiddleCenter, layout.CloseButton, unit * 0.04f, new Color(150, 150, 160, 255));
        }
    }

    private void DrawCard(in AdOverlayLayout layout, float unit)
    {
        var card = layout.Card;
        Raylib.DrawRectangleRounded(ToRect(card), 0.08f, 12, new Color(38, 92, 140, 255));
        DrawTeacup(layout.Picture);
        // The second size caps the text at 80% of its box, which matters when the card is cut
        // short: in a 720 x 720 window the title box is about 58.8 high, so the text is 47.0 and
        // not 61.2.
        text.Draw(Product, true, TextAlignment.MiddleCenter, layout.Title, MathF.Min(unit * 0.085f, layout.Title.Height * 0.8f), new Color(255, 236, 170, 255));
        text.Draw(Slogan, false, TextAlignment.UpperCenter, layout.Slogan, unit * 0.045f, new Color(235, 240, 250, 255));
        // Only a picture of a button: the router takes a press anywhere on the card as a click.
        var call = layout.Call;
        Raylib.DrawRectangleRounded(ToRect(call), 0.5f, 10, new Color(255, 196, 0, 255));
        text.Draw(Call, true, TextAlignment.MiddleCenter, call, MathF.Min(unit * 0.04f, call.Height * 0.6f), new Color(40, 30, 10, 255));
    }

    /// <summary>A teacup (saucer, cup, handle, steam) as large as fits its box, centred in it.</summary>
    private static void DrawTeacup(UiRect box)
    {
        // The cup reaches 1.5 s left and right of its centre, 1.05 s above (the steam) and 1.17 s below (the saucer).
        float s = MathF.Min(box.Width / 3.1f, box.Height / 2.3f);
        // Raised by half the difference between the reaches below and above, (1.17 - 1.05) / 2 =
        // 0.06. In a 310 x 230 box s is 100, and the drawing spans 111 either side of the box's
        // middle.
        var c = new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2 - 0.06f * s);
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + s * 0.95f), s * 1.5f, s * 0.22f, new Color(225, 230, 240, 255));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - s, c.Y - s * 0.3f, 2 * s, s * 1.2f), 0.45f, 10, new Color(250, 250, 255, 255));
        Raylib.DrawRing(new Vector2(c.X + s * 1.05f, c.Y + s * 0.25f), s * 0.22f, s * 0.36f, -90, 90, 16, new Color(250, 250, 255, 255));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.3f, s * 1.7f, s * 0.18f), new Color(196, 120, 40, 255));
        for (int i = -1; i <= 1; i++)
        {
            float x = c.X + i * s * 0.45f;
            Raylib.DrawLineBezier(new Vector2(x, c.Y - s * 0.45f), new Vector2(x + s * 0.12f, c.Y - s * 1.05f), MathF.Max(2f, s * 0.06f), new Color(230, 230, 240, 160));
        }
    }

    private static void DrawCloseButton(UiRect r)
    {
        var center = r.Center;
        float radius = r.Width / 2;
        Raylib.DrawCircleV(center, radius, new Color(235, 235, 240, 255));
        // Each stroke ends about 0.59 of the radius from the centre (0.42 times the square root of
        // 2), well inside the disc.
        float arm = radius * 0.42f;
        float thick = MathF.Max(2f, radius * 0.16f);
        var dark = new Color(30, 30, 36, 255);
        Raylib.DrawLineEx(center + new Vector2(-arm, -arm), center + new Vector2(arm, arm), thick, dark);
        Raylib.DrawLineEx(center + new Vector2(-arm, arm), center + new Vector2(arm, -arm), thick, dark);
    }

    private static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
