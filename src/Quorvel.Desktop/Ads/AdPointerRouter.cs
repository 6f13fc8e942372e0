using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;

namespace Quorvel.Desktop.Ads;

/// <summary>
/// Gives the finger to the ad panel while an ad shows: the game then sees no finger and no head-turning button; a
/// press on the close button closes the ad (once it may close), a press on the card is a click on it.
/// </summary>
public sealed class AdPointerRouter(SimulatedAdService ads)
{
    private bool _fingerWasDown;

    public void Route(ref InputFrame frame)
    {
        bool pressed = frame.PointerDown && !_fingerWasDown;
        _fingerWasDown = frame.PointerDown;
        if (ads.Showing is null) return;

        if (pressed)
        {
            var layout = AdOverlayLayout.For(frame.ScreenSize);
            if (ads.CanClose && layout.CloseButton.Contains(frame.PointerPosition)) ads.Close();
            else if (layout.Card.Contains(frame.PointerPosition)) ads.Click();
        }
        frame.PointerDown = false;
        frame.SecondFinger = false;
        frame.SecondaryPointerDown = false;
    }
}
