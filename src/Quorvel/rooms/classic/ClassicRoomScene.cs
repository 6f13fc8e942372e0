using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The classic room: an old clockmaker's study behind a portal in the player's living space.
/// The room is 4.4 m square and 2.7 m high, the door in the middle of its front wall.
/// </summary>
public static class ClassicRoomScene
{
    public static readonly RoomShape Shape = new(Width: 4.4f, Depth: 4.4f, Height: 2.7f, DoorWidth: 1.0f, DoorHeight: 2.1f);

    /// <summary>Where the player stands when the scene opens: the room fits on the free floor ahead.</summary>
    public static readonly Vector2 StartingSpot = new(0, -3.5f);

    public static void Build(Engine engine) => Furnish(engine, RoomEntrance.Build(engine, Shape, StartingSpot));

    /// <summary>The room's parts, as its game and tests need them.</summary>
    public sealed record Parts(ClassicStudy.Props Props, RoomCanvas Canvas);

    /// <summary>Everything behind the portal: the study, the clockmaker's things, the welcome out front, and the room's canvas with its panels.</summary>
    public static Parts Furnish(Engine engine, PortalParts portal)
    {
        var look = new StudyLook();
        var floor = StudyRoom.Furnish(engine, portal, look);
        var props = ClassicStudy.Furnish(engine, portal, look);
        ContactShadows.Bake(floor, portal.VisibleRoom, portal.HideRoom);
        ContactShadows.Bake(portal.VisibleRoom.Transform.Find(StudyRoom.Rug)!.SceneObject.GetComponent<Platform.Graphics.MeshRenderer>()!, portal.VisibleRoom);
        StudyRoom.PutOutTheWelcome(engine, portal, look);

        var canvas = ClassicRoomCanvas.Build(engine, portal);
        canvas.Audio.PlaceRoomSound(ClockTicking.RoomSound, props.Clock.Root.Transform);
        ClassicStudy.FillPanels(engine, canvas, props);
        return new Parts(props, canvas);
    }
}
