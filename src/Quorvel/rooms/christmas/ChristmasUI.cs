namespace Quorvel.Rooms.Christmas;

/// <summary>The Christmas room's screen.</summary>
public class ChristmasUI : OverlayRoomUI
{
    protected override string CountdownKey => "XMAS_ROOM.GAME_OVER";
}
