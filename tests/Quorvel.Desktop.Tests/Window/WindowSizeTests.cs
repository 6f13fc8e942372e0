/*
 * Checks WindowSize.Fit, which turns the size asked for and the screen's size, if known, into the
 * size to open and a warning that is null when nothing changed.
 */
using Quorvel.Desktop.Window;

namespace Quorvel.Desktop.Tests.Window;

public class WindowSizeTests
{
    /// <summary>
    /// Width and height are fitted separately: 10x5000 on 1280x1024 becomes 320x1024. The minimum
    /// wins over the screen: in the last case 540 is wider than the 200 available, yet 320 is
    /// opened. With no known screen only the minimum applies.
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
        // The middle of the warning, which gives the reason, is left open here.
        Assert.StartsWith($"window {width}x{height} ", warning);
        Assert.EndsWith($"; using {w}x{h}", warning);
    }
}
