using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;

namespace Quorvel.Desktop.Ads;

/// <summary>
/// Gives the finger and the gamepad to the ad panel while an ad shows: the game then sees no finger, no
/// head-turning button and no pad; a press on the close button (or the pad's close button) closes the ad once
/// it may close, a press on the card is a click on it.
/// </summary>
public sealed class AdPointerRouter(SimulatedAdService ads)
{
    private bool _fingerWasDown;
    private bool _padCloseWasDown;

    public void Route(ref InputFrame frame)
    {
        bool pressed = frame.PointerDown && !_fingerWasDown;
        _fingerWasDown = frame.PointerDown;
        bool padClose = (frame.PadButtons & PadButtons.Close) != 0;
        bool padClosePressed = padClose && !_padCloseWasDown;
        _padCloseWasDown = padClose;
        if (ads.Showing is null) return;

        if (pressed)
        {
            var layout = AdOverlayLayout.For(frame.ScreenSize);
            if (ads.CanClose && layout.CloseButton.Contains(frame.PointerPosition)) ads.Close();
            else if (layout.Card.Contains(frame.PointerPosition)) ads.Click();
        }
        else if (padClosePressed && ads.CanClose)
        {
            ads.Close();
        }
        frame.PointerDown = false;
        frame.SecondFinger = false;
        frame.SecondaryPointerDown = false;
        frame.PadButtons = PadButtons.None;
        frame.LeftStick = frame.RightStick = System.Numerics.Vector2.Zero;
    }
}
