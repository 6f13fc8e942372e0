namespace Quorvel.Rooms.Future;

/// <summary>The future room's screen.</summary>
public class FutureUI : OverlayRoomUI
{
    protected override string CountdownKey => "FUTURE_ROOM.GAME_OVER";
}
