/*
 * Checks the placeholder scene's title, message and way back, and that the catalogue's rooms can
 * be loaded by scene name.
 */
using Quorvel.Rooms;
using Quorvel.Scenes;

namespace Quorvel.Tests.Menus;

public class RoomPlaceholderTests
{
    /// <summary>
    /// The number is the room's index in RoomCatalogue.Shipped, counted from 0.
    /// </summary>
    [Theory]
    [InlineData(1, "The Christmas Room")]
    [InlineData(2, "The Future Lab")]
    public void A_room_not_built_yet_says_so_and_leads_back_to_the_menu(int room, string title)
    {
        using var run = new MenuRun();
        // Registered under a name of its own, so the placeholder is tested whatever scene the
        // catalogue's room uses.
        run.Engine.Scenes.Register("Stand-in", e => RoomPlaceholderScene.Build(e, RoomCatalogue.Shipped[room]));
        run.Engine.Scenes.LoadScene("Stand-in");
        run.Game.Frames(2);

        Assert.Equal(title, run.TextOf("RoomTitleText"));
        Assert.Equal("This room is still being built. Come back soon!", run.TextOf("NotReadyText"));
        run.Play("tap-ui BackToMenuButton\nwait 2");

        Assert.Equal("Main", run.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Every_room_of_the_catalogue_has_a_scene()
    {
        using var run = new MenuRun();

        // The scene's name is the failure message, so the first unregistered one is named.
        foreach (var room in RoomCatalogue.Of(run.Engine).Rooms) Assert.True(run.Engine.Scenes.IsRegistered(room.Scene), room.Scene);
    }
}
