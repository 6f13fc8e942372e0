using System.Numerics;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Classic;

namespace Quorvel.Tests.AR;

public sealed class ArPanelPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_ar_panel_leaves_the_rooms_menu_button_and_message_bar_clear(int width, int height)
    {
        using var game = new TestGame(options: new GameOptions { SceneAfterStartup = ClassicNames.Scene }).Start();
        game.Frames(120);
        Assert.Equal(ClassicNames.Scene, game.Engine.Scenes.ActiveSceneName);
        var screen = new Vector2(width, height);
        var panel = UiLayout.ScreenRect(game.Engine.FindIncludingInactive("ARPanel")!, screen);

        foreach (var name in new[] { "MenuButton", "SnackBar" })
        {
            var other = UiLayout.ScreenRect(game.Engine.FindIncludingInactive(name)!, screen);
            bool overlap = panel.X < other.Right && other.X < panel.Right && panel.Y < other.Bottom && other.Y < panel.Bottom;
            Assert.False(overlap, $"the panel {panel} covers {name} {other}");
        }
        Assert.True(panel.X >= 0 && panel.Y >= 0 && panel.Right <= width && panel.Bottom <= height, $"the panel {panel} leaves the window");
    }
}
