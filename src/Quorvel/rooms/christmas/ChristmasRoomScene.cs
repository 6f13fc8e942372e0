using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room: a living room on Christmas Eve behind a portal in the player's living space,
/// lit warmly by its lamps and tree, and by the fire once it burns. The room is 4.4 m square and
/// 2.7 m high, the door in the middle of its front wall.
/// </summary>
public static class ChristmasRoomScene
{
    public static readonly RoomShape Shape = new(Width: 4.4f, Depth: 4.4f, Height: 2.7f, DoorWidth: 1.0f, DoorHeight: 2.1f);

    /// <summary>Where the player stands when the scene opens: the room fits on the free floor ahead.</summary>
    public static readonly Vector2 StartingSpot = new(0, -3.5f);

    public static void Build(Engine engine) => Furnish(engine, RoomEntrance.Build(engine, Shape, StartingSpot));

    /// <summary>The room's parts, as its game and tests need them.</summary>
    public sealed record Parts(ChristmasLivingRoom.Props Props, RoomCanvas Canvas);

    /// <summary>Everything behind the portal: the living room, the welcome out front, and the room's canvas.</summary>
    public static Parts Furnish(Engine engine, PortalParts portal)
    {
        var look = new ChristmasLook();
        var props = ChristmasLivingRoom.Furnish(engine, portal, look);
        ChristmasLivingRoom.PutOutTheWelcome(engine, portal, look);

        return new Parts(props, ChristmasRoomCanvas.Build(engine, portal, props));
    }
}
