/*
 * Checks the arithmetic that decides the window's size and place, without opening a window. Fit
 * limits a size that was asked for and words a warning, Landscape picks the size for a first
 * start, and OntoScreen brings a saved placement back into view. All three keep to a smallest
 * layout of 320x240, even where the screen is smaller than that.
 */
using Quorvel.Desktop.Window;
using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Tests.Window;

public class WindowSizeTests
{
    /// <summary>
    /// Width and height are limited separately: 10x5000 on a 1280x1024 screen becomes 320x1024,
    /// with one side raised and the other cut. With no known screen only the lower limit holds, so
    /// 100000x100000 passes without a warning.
    /// </summary>
    public static TheoryData<int, int, int?, int?, int, int, bool> Cases => new()
    {
        // asked      screen (none: unknown)   opened       warned
        { 540, 960,   1280, 1024,              540, 960,    false },
        { 1280, 1024, 1280, 1024,              1280, 1024,  false },
        { 1281, 700,  1280, 1024,              1280, 700,   true },
        { 100000, 100000, 1280, 1024,          1280, 1024,  true },
        { 100000, 100000, null, null,          100000, 100000, false },
        { 400, 300,   1280, 1024,              400, 300,    false },
        { 10, 10,     1280, 1024,              320, 240,    true },
        { 10, 5000,   1280, 1024,              320, 1024,   true },
        { 800, 200,   null, null,              800, 240,    true },
        // A screen smaller than the smallest layout still gets the smallest layout.
        { 540, 960,   200, 400,                320, 400,    true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_is_no_larger_than_the_screen_and_no_smaller_than_the_layout_needs(
        int width, int height, int? screenWidth, int? screenHeight, int openedWidth, int openedHeight, bool warned)
    {
        (int, int)? screen = screenWidth is { } sw ? (sw, screenHeight!.Value) : null;

        var (w, h, warning) = WindowSize.Fit(width, height, screen);

        Assert.Equal((openedWidth, openedHeight), (w, h));
        if (!warned)
        {
            Assert.Null(warning);
            return;
        }
        // The warning must name the size asked for first and the size used last; the reason
        // between them is left unchecked.
        Assert.StartsWith($"window {width}x{height} ", warning);
        Assert.EndsWith($"; using {w}x{h}", warning);
    }

    /// <summary>
    /// Sizes round down: 1280x1024 gives 1280 * 2 / 3 = 853 wide, and 853 * 9 / 16 = 479 high. On
    /// 2560x1080 the height decides instead, 720, which makes the width 1280. The smallest layout
    /// wins over the 16 by 9 shape, as the 320x240 row shows.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 2560, 1440)]
    [InlineData(1280, 1024, 853, 479)]
    [InlineData(2560, 1080, 1280, 720)]     // a wide screen: two thirds of its height
    [InlineData(1080, 1920, 720, 405)]      // an upright screen still gets a landscape window
    [InlineData(400, 300, 320, 240)]        // never below the smallest layout
    public void A_first_start_opens_a_16_by_9_window_of_two_thirds_of_the_screen(int screenWidth, int screenHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSize.Landscape((screenWidth, screenHeight)));

    [Fact]
    public void Without_a_known_screen_the_first_window_is_1280_by_720() =>
        Assert.Equal((1280, 720), WindowSize.Landscape(null));

    /// <summary>
    /// The size is limited first, then the place is moved just far enough for the whole window to
    /// fit. A window of 1280x720 left at 1500, 900 ends up at 1920 - 1280 = 640 and 1080 - 720 =
    /// 360, while negative places become 0.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> LeftPlaces => new()
    {
        // as left                               as opened on a 1920 x 1080 screen
        { new(100, 50, 1280, 720),               new(100, 50, 1280, 720) },
        { new(1500, 900, 1280, 720),             new(640, 360, 1280, 720) },     // half off the screen
        { new(-400, -30, 800, 600),              new(0, 0, 800, 600) },
        { new(0, 0, 2560, 1440),                 new(0, 0, 1920, 1080) },        // left on a bigger screen
        { new(10, 10, 100, 100),                 new(10, 10, 320, 240) },
    };

    [Theory]
    [MemberData(nameof(LeftPlaces))]
    public void The_window_the_player_left_comes_back_whole_on_the_screen(WindowPlacement left, WindowPlacement opened) =>
        Assert.Equal(opened, WindowSize.OntoScreen(left, (1920, 1080)));
}
