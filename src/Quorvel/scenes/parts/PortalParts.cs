using System.Numerics;
using Quorvel.AR;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics.Portal;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Scenes.Parts;

/// <summary>Sizes of a room behind its portal, in metres. The door is in the middle of the front wall.</summary>
public sealed record RoomShape(float Width, float Depth, float Height, float DoorWidth, float DoorHeight)
{
    /// <summary>Inside the play area the walls are kept at this distance.</summary>
    public float SafeMargin { get; init; } = 0.3f;

    /// <summary>How far beyond the walls the warning band reaches.</summary>
    public float WarningBand { get; init; } = 0.4f;

    /// <summary>Depth of the entry volume behind the door.</summary>
    public float EntryDepth { get; init; } = 1f;
}

/// <summary>
/// The objects of a room that stand behind its portal, in the room object's own space: the door is at
/// the origin in the plane z = 0, the room's forward axis (+z) points out of the door towards the
/// player, and the room lies at negative z.
/// </summary>
public sealed class PortalParts
{
    public const string RootName = "HitCubeParent";
    public const string RoomName = "Room";
    public const string GateName = "Gate";
    public const string MaskOutsideName = "MaskOutside";
    public const string MaskInsideName = "MaskInside";
    public const string VisibleRoomName = "VisibleRoom";
    public const string HideRoomName = "HideRoom";
    public const string HalfObjectsName = "HalfObjects";
    public const string ExitGateFrameName = "ExitGateFrame";
    public const string ExitGateName = "ExitGate";

    /// <summary>Where the room game controllers put the exit gate frame (its parent), in the room's space.</summary>
    public static readonly Vector3 ExitGateLocalPosition = new(-0.08f, 1.118f, -0.938f);
    public static readonly Vector3 ExitGateLocalEuler = new(-90, 0, 0);

    /// <summary>The light in the portal's opening, and in the exit gate's.</summary>
    public static readonly Color PortalGlowColour = new(0.55f, 0.85f, 1f);
    public static readonly Color ExitGlowColour = new(0.45f, 1f, 0.65f);

    public required RoomShape Shape { get; init; }
    public required SceneObject Root { get; init; }
    public required SceneObject Room { get; init; }
    public required RoomController Controller { get; init; }
    public required SceneObject Gate { get; init; }
    public required SceneObject MaskOutside { get; init; }
    public required SceneObject MaskInside { get; init; }
    public required SceneObject VisibleRoom { get; init; }
    public required SceneObject HideRoom { get; init; }
    public required SceneObject HalfObjects { get; init; }
    public required SceneObject ExitGateFrame { get; init; }
    public required ExitGate ExitGate { get; init; }
    public required GlowPulse PortalGlow { get; init; }
    public required GlowPulse ExitGlow { get; init; }
    public required SceneObject RoomInside { get; init; }
    public required SceneObject RoomOutside { get; init; }

    /// <summary>
    /// Builds the portal root tagged "HitCubeParent" with the room object below it: its room controller
    /// and the entry volume just behind the door, the gate tagged "Gate", the two masks, the three
    /// groups the room controller switches, the exit gate (hidden until the room is won) and the
    /// play-area volumes. The room scene fills the groups with the room itself.
    /// </summary>
    public static PortalParts Build(Engine engine, RoomShape shape)
    {
        var root = engine.CreateObject(RootName);
        root.Tag = ARController.HitCubeParentTag;

        var room = engine.CreateObject(RoomName, root.Transform);
        var controller = room.AddComponent<RoomController>();
        // Only just behind the door: a head can reach it from the front through the door, and
        // from anywhere else only from behind the door's plane, which the controller refuses.
        var entry = room.AddComponent<BoxCollider>();
        entry.IsTrigger = true;
        entry.Center = new Vector3(0, shape.DoorHeight / 2f, -shape.EntryDepth / 2f);
        entry.Size = new Vector3(shape.DoorWidth, shape.DoorHeight, shape.EntryDepth);

        // The opening stays with the room object, which is shown for as long as the portal stands.
        var opening = room.AddComponent<PortalOpening>();
        opening.Center = new Vector3(0, shape.DoorHeight / 2f, 0);
        opening.Width = shape.DoorWidth;
        opening.Height = shape.DoorHeight;
        // Leaving the room's box (through a wall, say) counts as leaving the room, so the living space shows again.
        opening.RoomVolumeCenter = new Vector3(0, shape.Height / 2f, -shape.Depth / 2f);
        opening.RoomVolumeSize = new Vector3(shape.Width, shape.Height, shape.Depth);

        // The frame is no room content: it is seen from everywhere, like the living space around it.
        var gate = engine.CreateObject(GateName, room.Transform);
        gate.Tag = RoomController.GateTag;
        // The glow hangs a hair behind the opening's plane, so from outside it shows only through the
        // opening, over the room; it goes with the frame when the player walks in.
        var glowGroup = engine.CreateObject("PortalGlowGroup", gate.Transform);
        glowGroup.AddComponent<RoomContent>().StandsOut = true;
        var portalGlow = Parts.PortalGlow.Build(engine, glowGroup.Transform, "PortalGlow",
            new Vector3(0, shape.DoorHeight / 2f, -0.01f), shape.DoorWidth, shape.DoorHeight, PortalGlowColour);
        var maskOutside = engine.CreateObject(MaskOutsideName, room.Transform);
        maskOutside.AddComponent<PortalMask>().Kind = PortalMaskKind.Outside;
        var maskInside = engine.CreateObject(MaskInsideName, room.Transform);
        maskInside.AddComponent<PortalMask>().Kind = PortalMaskKind.Inside;
        maskInside.SetActive(false);
        var visibleRoom = engine.CreateObject(VisibleRoomName, room.Transform);
        visibleRoom.AddComponent<RoomContent>();
        var hideRoom = engine.CreateObject(HideRoomName, room.Transform);
        hideRoom.AddComponent<RoomContent>();
        hideRoom.SetActive(false);
        var halfObjects = engine.CreateObject(HalfObjectsName, room.Transform);
        halfObjects.AddComponent<RoomContent>().StandsOut = true;

        controller.visibleRoom = visibleRoom;
        controller.hideRoom = hideRoom;
        controller.halfObjects = halfObjects;
        controller.maskOutside = maskOutside;
        controller.maskInside = maskInside;

        var exitFrame = engine.CreateObject(ExitGateFrameName, room.Transform);
        exitFrame.AddComponent<RoomContent>();
        exitFrame.SetActive(false);
        var exitGlow = ExitGateLook.Build(engine, exitFrame.Transform, shape, ExitGlowColour);
        var exitObject = engine.CreateObject(ExitGateName, exitFrame.Transform);
        var exitGate = exitObject.AddComponent<ExitGate>();
        exitObject.AddComponent<ExitGateCue>().glow = exitGlow;
        exitGate.maskOutside = maskOutside;
        var exitVolume = exitObject.AddComponent<BoxCollider>();
        exitVolume.IsTrigger = true;
        // The frame stands turned by -90 degrees about x: its y runs into the room, its z up.
        exitVolume.Size = new Vector3(shape.DoorWidth, 0.5f, shape.DoorHeight);
        exitObject.SetActive(false);

        float halfWidth = shape.Width / 2f;
        var inside = PlayArea(engine, room, PlayAreaVolumes.RoomInside,
            new Vector3(-halfWidth + shape.SafeMargin, 0, -shape.Depth + shape.SafeMargin),
            new Vector3(halfWidth - shape.SafeMargin, shape.Height, -shape.SafeMargin));
        var outside = PlayArea(engine, room, PlayAreaVolumes.RoomOutside,
            new Vector3(-halfWidth - shape.WarningBand, 0, -shape.Depth - shape.WarningBand),
            new Vector3(halfWidth + shape.WarningBand, shape.Height, shape.WarningBand));

        return new PortalParts
        {
            Shape = shape, Root = root, Room = room, Controller = controller, Gate = gate,
            MaskOutside = maskOutside, MaskInside = maskInside, VisibleRoom = visibleRoom, HideRoom = hideRoom,
            HalfObjects = halfObjects, ExitGateFrame = exitFrame, ExitGate = exitGate, PortalGlow = portalGlow, ExitGlow = exitGlow, RoomInside = inside, RoomOutside = outside,
        };
    }

    private static SceneObject PlayArea(Engine engine, SceneObject room, string name, Vector3 min, Vector3 max)
    {
        var volume = engine.CreateObject(name, room.Transform);
        volume.Tag = PlayAreaVolumes.Tag;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = (min + max) / 2f;
        box.Size = max - min;
        return volume;
    }
}
