/*
 * Checks the list of window sizes offered for a screen, and the step from one size to the next, by
 * calling WindowSizeChoices directly without a game.
 */
using Quorvel.Menus;

namespace Quorvel.Tests.Menus;

public class WindowSizeChoicesTests
{
    /// <summary>
    /// Both sides must fit: 2560 x 1440 is left out on a 2560 x 1080 screen for its height alone.
    /// The window's own size is listed once even when it is a usual one, and on 1024 x 768 it is
    /// the only choice left.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Screens() => new()
    {
        // screen, the window's size now, the sizes offered
        { 1920, 1080, 1280, 720, "1280x720 1600x900 1920x1080" },
        { 3840, 2160, 1920, 1080, "1280x720 1600x900 1920x1080 2560x1440 3840x2160" },
        { 1366, 768, 1280, 720, "1280x720" },
        { 1920, 1080, 540, 960, "540x960 1280x720 1600x900 1920x1080" },
        { 2560, 1080, 1000, 700, "1000x700 1280x720 1600x900 1920x1080" },
        { 1024, 768, 800, 600, "800x600" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Only_the_sizes_no_larger_than_the_screen_are_offered_with_the_windows_own(int sw, int sh, int w, int h, string offered)
    {
        var sizes = WindowSizeChoices.Fitting((sw, sh), (w, h));
        Assert.Equal(offered, string.Join(" ", sizes.Select(s => $"{s.Width}x{s.Height}")));
    }

    [Fact]
    public void An_unknown_screen_offers_every_usual_size_and_the_next_size_wraps_round()
    {
        // With no screen there is no limit, and with no window there is no extra size, so the
        // usual list comes back in its own order.
        var sizes = WindowSizeChoices.Fitting(null, null);
        Assert.Equal(WindowSizeChoices.Usual, sizes);
        Assert.Equal((1280, 720), WindowSizeChoices.Next(sizes, null));
        Assert.Equal((1600, 900), WindowSizeChoices.Next(sizes, (1280, 720)));
        // 3840 x 2160 is the last usual size, so the next is the first again; with no current
        // size, Next also gives the first.
        Assert.Equal((1280, 720), WindowSizeChoices.Next(sizes, (3840, 2160)));
    }
}
