namespace Quorvel.Rooms.Future;

/// <summary>The future laboratory as the room catalogue lists it.</summary>
public static class FutureRoom
{
    public static readonly RoomEntry Entry = new("future", FutureNames.Scene, FutureRoomScene.Build, FutureScenery.Draw, FutureMusic.Style,
        () => [LaboratoryHum.Clip(), LiftSounds.Motor()]);
}
