namespace Quorvel.Desktop.Tests.Support;

/// <summary>Script openings the window tests share.</summary>
public static class RoomScripts
{
    /// <summary>
    /// In a window of the given size: the portal placed on the floor ahead (a tap at the window's
    /// middle), walked into from the front, the intro closed; the room's game is running and the
    /// player stands just inside the door.
    /// </summary>
    public static string IntoTheRoom(int width, int height) => $"""
        wait 10
        look 0 -50
        wait 200
        tap {width / 2} {height / 2}
        wait 10
        look 0 0
        wait 10
        walk-through tag:Gate
        wait 20
        tap-ui IntroStartButton
        wait 5

        """;

    /// <summary>The same into the classic room in a 540 x 960 window.</summary>
    public static readonly string IntoTheClassicRoom = IntoTheRoom(540, 960);
}
