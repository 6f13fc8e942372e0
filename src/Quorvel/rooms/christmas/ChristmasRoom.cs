namespace Quorvel.Rooms.Christmas;

/// <summary>The Christmas living room as the room catalogue lists it.</summary>
public static class ChristmasRoom
{
    public static readonly RoomEntry Entry = new("christmas", ChristmasNames.Scene, ChristmasRoomScene.Build, ChristmasScenery.Draw, ChristmasMusic.Style,
        () => [FireCrackle.Clip()]);
}
