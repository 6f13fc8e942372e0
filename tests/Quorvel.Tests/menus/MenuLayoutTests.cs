/*
 * Checks the menu's geometry by running the game headless at several window sizes and measuring
 * the rectangles of named objects. Each test sets the host's ScreenSize, plays a script so the
 * pages open and settle, then asks UiLayout for rectangles at that same size. The screen passed to
 * UiLayout has to match the host's, or the measured rectangles would describe another layout.
 * Limits are mostly shares of the window or panel, so one set of assertions serves tall and wide
 * shapes.
 */
using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.Menus;

/// <summary>The menu in tall and wide windows: panels that use the width, the bottom buttons with them, help pictures with their texts.</summary>
public sealed class MenuLayoutTests
{
    /// <summary>
    /// 2560 x 720 has a ratio of about 3.56, the one row above the 3 that relaxes the panel's
    /// minimum share to a quarter; 540 x 960 is the one upright row.
    /// </summary>
    public static TheoryData<float, float> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 720 } };

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap, so neighbours may
    /// touch.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the computed rectangles.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Y >= outer.Y - 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_help_page_uses_the_window_and_keeps_its_buttons_and_pictures_with_it(float width, float height)
    {
        using var run = new MenuRun();
        var screen = new Vector2(width, height);
        // Set before the script plays, so the page is opened and laid out at the tested size.
        run.Game.Host.ScreenSize = screen;
        run.Play("wait 2\ntap-ui HelpButton\nwait 30");

        var panel = UiLayout.ScreenRect(run.Find("HelpPage_0"), screen);
        var menu = UiLayout.ScreenRect(run.Find("MenuButton"), screen);
        var aux = UiLayout.ScreenRect(run.Find("AuxButton"), screen);

        // The panel takes a good share of the window, however wide (a very wide one gets a broad column).
        Assert.InRange(panel.Width / width, width / height > 3 ? 0.25f : 0.55f, 1f);
        // The bottom buttons stand under the panel's edges, not out at the window's.
        Assert.InRange(menu.X - panel.X, -0.02f * width, 0.02f * width);
        // The tolerance is 2% of the window's width either way: 25.6 pixels at 1280.
        Assert.InRange(aux.Right - panel.Right, -0.02f * width, 0.02f * width);
        Assert.True(menu.Y >= panel.Bottom, "the buttons are below the panel");

        for (int n = 0; n < 3; n++)
        {
            var picture = UiLayout.ScreenRect(run.Find("HelpPicture_" + n), screen);
            var text = UiLayout.ScreenRect(run.Find("HelpText_" + n), screen);
            Assert.True(run.IsShown("HelpPicture_" + n), $"help picture {n} is shown");
            Assert.False(Overlap(picture, text), $"help picture {n} runs into its text at {width}x{height}");
            Assert.True(Inside(picture, panel) && Inside(text, panel), $"help item {n} stays in the panel at {width}x{height}");
            // Upright, the text has most of the panel's width beside the picture; wide, the three items
            // stand side by side, each text with most of its third.
            bool wide = Canvas.IsWide(screen);
            // Three items side by side get at most a third of the panel each, so a quarter of the
            // panel is three quarters of an item's share. In a 900-pixel panel the text must pass
            // 225 pixels when wide, 450 when upright.
            Assert.True(text.Width > panel.Width * (wide ? 0.25f : 0.5f), $"help text {n} is squeezed: {text.Width:0} of {panel.Width:0}");
            if (wide) Assert.True(text.Y >= picture.Bottom, $"help text {n} is not under its picture");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    public void The_home_page_stays_whole_in_the_window_whatever_its_shape(float width, float height)
    {
        using var run = new MenuRun();
        var screen = new Vector2(width, height);
        run.Game.Host.ScreenSize = screen;
        run.Play("wait 5");
        var window = new UiRect(0, 0, width, height);
        string[] names = ["GameNameText", "RoomsButton", "OptionsButton", "HelpButton", "CreditsButton", "MenuButton"];
        var rects = names.Select(n => UiLayout.ScreenRect(run.Find(n), screen)).ToArray();
        for (int i = 0; i < names.Length; i++)
        {
            Assert.True(Inside(rects[i], window), $"{names[i]} {rects[i]} leaves the {width}x{height} window");
            // Starting at i + 1 compares each pair once and never a rectangle with itself: 15
            // pairs for the six names.
            for (int j = i + 1; j < names.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{names[i]} runs into {names[j]} at {width}x{height}");
        }
    }

    [Fact]
    public void The_column_follows_the_window_when_it_is_resized()
    {
        using var run = new MenuRun();
        run.Play("wait 2\ntap-ui HelpButton\nwait 30");
        var tall = new Vector2(540, 960);
        // Measured at 540 x 960, the size the run starts with, before the host is resized; it is
        // the baseline for the growth check at the end.
        float narrowPicture = UiLayout.ReferenceRect(run.Find("HelpPicture_0"), tall).Width;

        var wide = new Vector2(1280, 720);
        // The help page stays open across the resize, so the layout has to follow on its own
        // during the next frames rather than through a fresh opening of the page.
        run.Game.Host.ScreenSize = wide;
        run.Play("wait 2");
        var panel = UiLayout.ScreenRect(run.Find("HelpPage_0"), wide);

        Assert.True(panel.Width > 1280 * 0.55f, $"the panel stayed narrow: {panel.Width:0}");
        Assert.True(UiLayout.ReferenceRect(run.Find("HelpPicture_0"), wide).Width > narrowPicture * 1.5f, "the picture grows beside the text in the wide window");
    }
}
