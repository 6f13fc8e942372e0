/*
 * Checks how pointer and gamepad input is shared between the game and a simulated full-screen ad.
 * Each test sends input frames through the router, moves the ad's clock with Tick, then looks at
 * the routed frame, at what is showing and at the recorded events. The order of frames matters,
 * because a press is judged against the frame before it. xUnit builds a new instance for each test
 * case, so no ad or held finger carries over.
 */
using System.Numerics;
using Quorvel.Desktop.Ads;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Tests.Ads;

public class AdPointerRouterTests
{
    private static readonly Vector2 Screen = new(540, 960);
    private readonly List<AdEvent> _interstitialEvents = new();
    private readonly SimulatedAdService _ads = new(new Log(), AdFill.Fill);
    private readonly AdPointerRouter _router;

    /// <summary>
    /// The tick of LoadSeconds gives the simulated ad its loading time, so that a test can show it
    /// at once.
    /// </summary>
    public AdPointerRouterTests()
    {
        _router = new AdPointerRouter(_ads);
        _ads.SetInterstitialHandler((e, _) => _interstitialEvents.Add(e));
        _ads.Tick(SimulatedAdService.LoadSeconds);
    }

    /// <summary>
    /// The flags say what is held in this frame, not what has just been pressed; a new press takes
    /// a frame with the finger up, then one with it down.
    /// </summary>
    private static InputFrame Finger(Vector2 at, bool down, bool second = false, bool rightButton = false) =>
        new() { ScreenSize = Screen, PointerPosition = at, PointerDown = down, SecondFinger = second, SecondaryPointerDown = rightButton, KeysDown = new HashSet<Key>() };

    private InputFrame Route(InputFrame frame)
    {
        _router.Route(ref frame);
        return frame;
    }

    /// <summary>
    /// Clearing the list drops whatever showing the ad reported, so the tests see only the events
    /// that their own input causes.
    /// </summary>
    private void ShowInterstitial(float shownFor)
    {
        _ads.ShowInterstitial();
        _ads.Tick(shownFor);
        _interstitialEvents.Clear();
    }

    private static Vector2 CloseButton => AdOverlayLayout.For(Screen).CloseButton.Center;
    private static Vector2 Card => AdOverlayLayout.For(Screen).Card.Center;

    [Fact]
    public void Without_an_ad_the_game_gets_the_finger_unchanged()
    {
        // The finger is put where an ad's close button would be, to show that the spot means
        // nothing while no ad is up.
        var frame = Finger(CloseButton, down: true, second: true, rightButton: true);
        var routed = Route(frame);
        Assert.True(routed.PointerDown);
        Assert.True(routed.SecondFinger);
        Assert.True(routed.SecondaryPointerDown);
        Assert.Equal(frame.PointerPosition, routed.PointerPosition);
    }

    [Fact]
    public void While_an_ad_shows_the_game_gets_no_finger_and_cannot_turn_the_head()
    {
        ShowInterstitial(0.5f);
        // All three presses are set going in, so each false below is the router's doing.
        var routed = Route(Finger(new Vector2(10, 900), down: true, second: true, rightButton: true));
        Assert.False(routed.PointerDown);
        Assert.False(routed.SecondFinger);
        Assert.False(routed.SecondaryPointerDown);
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
    }

    [Fact]
    public void Pressing_the_close_button_closes_an_ad_that_may_close()
    {
        ShowInterstitial(SimulatedAdService.InterstitialCloseAfterSeconds + 0.1f);
        Route(Finger(CloseButton, down: true));
        // A tick of zero gives the service its turn without ageing the ad, so the result comes
        // from the press and not from time passing.
        _ads.Tick(0);
        Assert.Null(_ads.Showing);
        Assert.Equal(new[] { AdEvent.Close }, _interstitialEvents);
    }

    [Fact]
    public void The_close_button_does_nothing_before_the_ad_may_close()
    {
        ShowInterstitial(SimulatedAdService.InterstitialCloseAfterSeconds - 1f);
        Route(Finger(CloseButton, down: true));
        _ads.Tick(0);
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
        Assert.Empty(_interstitialEvents);
    }

    [Fact]
    public void A_finger_held_down_from_before_does_not_press_the_close_button()
    {
        // The finger went down on the game; the ad appeared under it and the close button came while it was held.
        Route(Finger(CloseButton, down: true));
        // By the next frame the ad is already old enough to close, so only the finger held since
        // before it appeared keeps it open.
        ShowInterstitial(SimulatedAdService.InterstitialCloseAfterSeconds + 0.1f);
        Route(Finger(CloseButton, down: true));
        _ads.Tick(0);
        Assert.Equal(AdKind.Interstitial, _ads.Showing);

        // Lifting the finger and putting it down again makes a new press, and the same spot now
        // closes the ad.
        Route(Finger(CloseButton, down: false));
        Route(Finger(CloseButton, down: true));
        _ads.Tick(0);
        Assert.Null(_ads.Showing);
    }

    [Fact]
    public void Pressing_the_card_is_a_click_on_the_ad()
    {
        ShowInterstitial(0.5f);
        Route(Finger(Card, down: true));
        _ads.Tick(0);
        // The click is the only event, and the ad stays up: pressing the card doesn't close it.
        Assert.Equal(new[] { AdEvent.Click }, _interstitialEvents);
        Assert.Equal(AdKind.Interstitial, _ads.Showing);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(320, 240)]
    public void The_close_button_and_the_card_lie_inside_the_window_and_apart(float width, float height)
    {
        var screen = new Vector2(width, height);
        var layout = AdOverlayLayout.For(screen);
        foreach (var r in new[] { layout.CloseButton, layout.Card, layout.ProgressBar })
        {
            // Touching the window's edge is allowed; crossing it is not.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{r} is outside {screen}");
            Assert.True(r.Width > 0 && r.Height > 0);
        }
        // This tests the button's centre only, not its whole area against the card.
        Assert.False(layout.Card.Contains(layout.CloseButton.Center));
        Assert.True(layout.CloseButton.Width >= 32, "the close button is big enough to hit");
    }

    [Theory]
    [InlineData(1f, false)]   // too early: the pad's close button does nothing yet
    [InlineData(-1f, true)]
    public void The_pads_close_button_closes_an_ad_that_may_close_and_the_game_gets_no_pad_meanwhile(float early, bool closed)
    {
        // The value is subtracted, so 1 means one second too soon and -1 one second past the
        // moment when closing is allowed.
        ShowInterstitial(SimulatedAdService.InterstitialCloseAfterSeconds - early);
        // The pointer rests on the card but isn't down, so whatever closes the ad comes from the
        // pad.
        var pad = Finger(Card, down: false) with { PadButtons = PadButtons.Close | PadButtons.Tap, LeftStick = new Vector2(0, -1) };

        var routed = Route(pad);

        Assert.Equal(closed, _ads.Showing is null);
        // This holds in the closing case too: the press that closes the ad is not also passed to
        // the game.
        Assert.Equal((PadButtons.None, Vector2.Zero), (routed.PadButtons, routed.LeftStick));
        // Held on, it is not pressed again.
        Route(pad);
        _ads.Tick(0.01f);
        // A second frame with the buttons still held must leave the count at 1, not 2; in the
        // early case it stays 0.
        Assert.Equal(closed ? 1 : 0, _interstitialEvents.Count(e => e == AdEvent.Close));
    }
}
