using System.Numerics;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room: a base floor behind a portal in the player's living space, and a dark laboratory
/// below it reached by a lift in the back-left corner. The lift never moves the player: the floors
/// are swapped round it. The room is 5.2 m square and 2.8 m high, the door in the middle of its front wall.
/// </summary>
public static class FutureRoomScene
{
    public static readonly RoomShape Shape = new(Width: 5.2f, Depth: 5.2f, Height: 2.8f, DoorWidth: 1.0f, DoorHeight: 2.1f);

    /// <summary>Where the player stands when the scene opens: the room fits on the free floor ahead.</summary>
    public static readonly Vector2 StartingSpot = new(0, -3.5f);

    /// <summary>The middle of the lift's floor, in the room's space (its door faces the room's front).</summary>
    public static readonly Vector3 LiftAt = new(Shape.Width / 2f - Lift.Width / 2f - Lift.Wall - 0.06f, 0, -Shape.Depth + Lift.Depth / 2f + Lift.Wall + 0.06f);

    /// <summary>How far beyond the cabin the lift's warning band reaches.</summary>
    public const float LiftBand = 0.25f;

    public static void Build(Engine engine)
    {
        // The lift is a second play area, so the room has its own guard.
        var portal = RoomEntrance.Build(engine, Shape, StartingSpot, static () => new GeoDefenseFuture());
        Furnish(engine, portal);
    }

    /// <summary>The room's parts, as its game and tests need them.</summary>
    public sealed record Parts(FutureBase.Floors Floors, BaseFloor.Props Base, Laboratory.Props Laboratory, Lift.Parts Lift, RoomCanvas Canvas);

    /// <summary>Everything behind the portal: the lift's play area, the shell and both floors, the lift, and the room's canvas.</summary>
    public static Parts Furnish(Engine engine, PortalParts portal)
    {
        LiftVolumes(engine, portal);
        var look = new FutureLook();
        var floors = FutureBase.Build(engine, portal, look);
        var baseProps = BaseFloor.Furnish(engine, floors.BaseVisible, look);
        var lab = Laboratory.Furnish(engine, floors.Laboratory, portal, look);
        var lift = Lift.Build(engine, portal.VisibleRoom.Transform, LiftAt, 0f, Vector3.Zero, new RoomDoor(Shape.DoorWidth, Shape.DoorHeight), look, FutureNames.LiftPattern, null);
        ShadeTheFloors(floors, lift);
        var canvas = FutureRoomCanvas.Build(engine, portal, floors, baseProps, lab, lift);
        lift.Panel.crumbs = canvas.Crumbs;
        return new Parts(floors, baseProps, lab, lift, canvas);
    }

    /// <summary>Contact shadows on each floor, from its own things and the lift standing in both.</summary>
    private static void ShadeTheFloors(FutureBase.Floors floors, Lift.Parts lift)
    {
        var area = new Vector4(-Shape.Width / 2f, -Shape.Depth, Shape.Width, Shape.Depth);
        ContactShadows.Bake(floors.Walls, FutureBase.FloorSubMesh, area, 0f, floors.BaseVisible, floors.BaseHide, lift.Root);
        var labShell = floors.Laboratory.Transform.Find(Laboratory.Shell)!.SceneObject.GetComponent<MeshRenderer>()!;
        ContactShadows.Bake(labShell, Laboratory.FloorSubMesh, area, Laboratory.FloorHeight, floors.Laboratory, lift.Root);
    }

    /// <summary>
    /// The lift's two play-area volumes, beside the room's own under the room object: nothing the
    /// lift hides holds them, so they never go out with a floor.
    /// </summary>
    public static void LiftVolumes(Engine engine, PortalParts portal)
    {
        var cabin = new Vector3(Lift.Width, Lift.Height, Lift.Depth);
        Volume(engine, portal.Room, PlayAreaVolumes.LiftInside, LiftAt + new Vector3(0, Lift.Height / 2f, 0), cabin);
        var band = new Vector3(2 * (Lift.Wall + LiftBand), 0.2f, 2 * (Lift.Wall + LiftBand));
        Volume(engine, portal.Room, PlayAreaVolumes.LiftOutside, LiftAt + new Vector3(0, Lift.Height / 2f, 0), cabin + band);
    }

    private static void Volume(Engine engine, SceneObject room, string name, Vector3 centre, Vector3 size)
    {
        var volume = engine.CreateObject(name, room.Transform);
        volume.Tag = PlayAreaVolumes.Tag;
        volume.AddComponent(new BoxCollider { IsTrigger = true, Center = centre, Size = size });
    }
}
