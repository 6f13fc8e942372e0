/*
 * Checks, in an upright and a wide window, that the AR panel and the help window keep clear of the
 * classic room's controls. Both cases start the game straight into that scene, set the host's
 * screen size before stepping 120 frames, then compare rectangles from UiLayout.ScreenRect in
 * window pixels. The same size must go to the host and to ScreenRect, or the rectangles would not
 * match the layout.
 */
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Classic;

namespace Quorvel.Tests.AR;

public sealed class ArPanelPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_open_ar_panel_leaves_the_rooms_menu_button_and_message_bar_clear(int width, int height)
    {
        using var game = new TestGame(options: new GameOptions { SceneAfterStartup = ClassicNames.Scene }).Start();
        var screen = new Vector2(width, height);
        game.Host.ScreenSize = screen;
        game.Frames(120);
        Assert.Equal(ClassicNames.Scene, game.Engine.Scenes.ActiveSceneName);
        // This frame is fed by hand to hold F1 down, so it must carry the screen size itself.
        game.Engine.Input.BeginFrame(new InputFrame { ScreenSize = screen, KeysDown = new HashSet<Key> { Key.F1 } });
        game.Engine.Step(1f / 60f);
        var panelObject = game.Engine.Find("ARPanel");
        Assert.NotNull(panelObject);
        var panel = UiLayout.ScreenRect(panelObject, screen);

        foreach (var name in new[] { "MenuButton", "SnackBar" })
        {
            var other = UiLayout.ScreenRect(game.Engine.FindIncludingInactive(name)!, screen);
            // Strict comparisons let edges touch: a panel ending at 300 does not overlap a button
            // starting at 300.
            bool overlap = panel.X < other.Right && other.X < panel.Right && panel.Y < other.Bottom && other.Y < panel.Bottom;
            Assert.False(overlap, $"the panel {panel} covers {name} {other}");
        }
        // The window's edges themselves are allowed. The width floor that follows comes to 162
        // pixels at 540 wide and 384 at 1280.
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.Right <= width && panel.Bottom <= height, $"the panel {panel} leaves the window");
        // In a wide window it takes the room there is, so its lines need not wrap.
        Assert.True(panel.Width >= 0.3f * width, $"the panel {panel} is narrow for a {width}x{height} window");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_ar_help_window_leaves_the_rooms_menu_button_clear_and_keeps_a_readable_width(int width, int height)
    {
        using var game = new TestGame(options: new GameOptions { SceneAfterStartup = ClassicNames.Scene }).Start();
        var screen = new Vector2(width, height);
        game.Host.ScreenSize = screen;
        game.Frames(120);
        // The help window is not opened here; FindIncludingInactive lets it be measured even while
        // inactive.
        var window = UiLayout.ScreenRect(game.Engine.FindIncludingInactive("MoreHelpWindow")!, screen);
        var menu = UiLayout.ScreenRect(game.Engine.FindIncludingInactive("MenuButton")!, screen);

        Assert.False(window.X < menu.Right && menu.X < window.Right && window.Y < menu.Bottom && menu.Y < window.Bottom, $"the help window {window} covers the menu button {menu}");
        Assert.True(window.Y >= 0 && window.Bottom <= height, $"the help window {window} leaves the window");
        // In a wide window its lines stay as long as on an upright phone, not across the whole screen.
        Assert.True(window.Width <= Canvas.ReferenceSize.X * Canvas.ScaleFor(screen), $"the help window {window} is wider than an upright screen");
    }
}
