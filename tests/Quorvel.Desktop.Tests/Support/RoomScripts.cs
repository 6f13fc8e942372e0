namespace Quorvel.Desktop.Tests.Support;

/// <summary>Script openings the window tests share.</summary>
public static class RoomScripts
{
    /// <summary>
    /// In a 540 x 960 window: the portal placed on the floor ahead, walked into from the front, the
    /// intro closed; the classic room's game is running and the player stands just inside the door.
    /// </summary>
    public const string IntoTheClassicRoom = """
        wait 10
        look 0 -50
        wait 200
        tap 270 480
        wait 10
        look 0 0
        wait 10
        walk-through tag:Gate
        wait 20
        tap-ui IntroStartButton
        wait 5

        """;
}
