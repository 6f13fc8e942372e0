/*
 * Feeds placements and made-up times in seconds to a PlacementWatch and checks when it hands one
 * back to be kept. No real window or clock takes part, so the order of the calls is the whole
 * scenario.
 */
using Quorvel.Desktop.Window;
using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Tests.Window;

public class PlacementWatchTests
{
    private static readonly WindowPlacement Start = new(100, 100, 1280, 720);

    [Fact]
    public void A_drag_is_kept_once_it_has_stood_still_and_not_on_every_frame_of_it()
    {
        var watch = new PlacementWatch(Start);
        Assert.Null(watch.Observe(Start, 0));
        Assert.Null(watch.Observe(Start, 2));          // where it was already kept
        Assert.Null(watch.Observe(Start with { X = 150 }, 2.1));
        Assert.Null(watch.Observe(Start with { X = 200 }, 2.2));
        Assert.Null(watch.Observe(Start with { X = 200 }, 2.2 + PlacementWatch.SettleSeconds / 2));
        // The wait counts from 2.2, when X first became 200; half of SettleSeconds was too soon,
        // and once handed over the place is not returned again.
        Assert.Equal(Start with { X = 200 }, watch.Observe(Start with { X = 200 }, 2.2 + PlacementWatch.SettleSeconds));
        Assert.Null(watch.Observe(Start with { X = 200 }, 9));
    }

    [Fact]
    public void What_the_window_passes_through_in_full_screen_is_not_kept_and_the_last_place_is_kept_at_the_end()
    {
        var watch = new PlacementWatch(null);
        Assert.Null(watch.Observe(Start, 0));
        watch.Forget();
        Assert.Null(watch.Observe(Start with { Width = 1920, Height = 1080 }, 1));
        watch.Forget();
        // Forget dropped the place seen at 1, so nothing is pending here.
        Assert.Null(watch.Finish());
        Assert.Null(watch.Observe(Start, 1.1));
        Assert.Equal(Start, watch.Finish());
        Assert.Null(watch.Finish());
    }
}
