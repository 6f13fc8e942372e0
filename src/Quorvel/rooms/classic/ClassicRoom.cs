namespace Quorvel.Rooms.Classic;

/// <summary>The clockmaker's study as the room catalogue lists it.</summary>
public static class ClassicRoom
{
    public static readonly RoomEntry Entry = new("classic", ClassicNames.Scene, ClassicRoomScene.Build, ClassicScenery.Draw, ClassicMusic.Style,
        () => [ClockTicking.Clip()]);
}
