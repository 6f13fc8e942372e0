using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The base's shell and its two floors, in the room object's space (the door at the origin, the room
/// at negative z, +x on the left of someone walking in): the walls, floor and ceiling both floors
/// share (the lift blackens them in the dark laboratory), the door wall of the base floor, the groups
/// the lift shows and hides, and the portal's frame.
/// </summary>
public static class FutureBase
{
    private const float WallThickness = 0.1f;

    /// <summary>The shell's renderer and the groups of each floor's contents.</summary>
    public sealed record Floors(MeshRenderer Walls, SceneObject BaseVisible, SceneObject BaseHide, SceneObject Laboratory);

    /// <summary>The shell's sub-mesh that is the floor, its top at the room's floor.</summary>
    public const int FloorSubMesh = 1;

    public static Floors Build(Engine engine, PortalParts portal, FutureLook look)
    {
        var s = portal.Shape;
        float hw = s.Width / 2f, d = s.Depth, h = s.Height, t = WallThickness;
        var room = portal.VisibleRoom.Transform;

        var b = new MeshBuilder();
        const int walls = 0, floor = FloorSubMesh, ceiling = 2, trim = 3;
        Shapes.AddBox(b, new Vector3(0, -0.01f, -d / 2f), new Vector3(s.Width, 0.02f, d), floor, 1f);
        Shapes.AddBox(b, new Vector3(0, h + 0.025f, -d / 2f), new Vector3(s.Width, 0.05f, d), ceiling, 1f);
        Shapes.AddBox(b, new Vector3(0, h / 2f, -d - t / 2f), new Vector3(s.Width + 2 * t, h, t), walls, 1f);
        Shapes.AddBox(b, new Vector3(hw + t / 2f, h / 2f, -d / 2f), new Vector3(t, h, d), walls, 1f);
        Shapes.AddBox(b, new Vector3(-hw - t / 2f, h / 2f, -d / 2f), new Vector3(t, h, d), walls, 1f);
        // A dark skirting and a cornice with a light line.
        Shapes.AddBox(b, new Vector3(0, 0.05f, -d + 0.01f), new Vector3(s.Width, 0.1f, 0.02f), trim);
        Shapes.AddBox(b, new Vector3(hw - 0.01f, 0.05f, -d / 2f), new Vector3(0.02f, 0.1f, d), trim);
        Shapes.AddBox(b, new Vector3(-hw + 0.01f, 0.05f, -d / 2f), new Vector3(0.02f, 0.1f, d), trim);
        var shell = PropKit.Part(engine, FutureNames.Walls, room, b.Build(FutureNames.Walls), Vector3.Zero, look.WallPanels, look.Floor, look.Ceiling, look.DarkSteel);

        var baseVisible = engine.CreateObject("BaseFloorVisible", room);
        var baseHide = engine.CreateObject("BaseFloorHide", portal.HideRoom.Transform);
        var lab = engine.CreateObject(FutureNames.Laboratory, room);

        // The wall the door is in is seen only from inside, and only on the base floor.
        float side = (s.Width - s.DoorWidth) / 2f;
        var front = new MeshBuilder();
        Shapes.AddBox(front, new Vector3(s.DoorWidth / 2f + side / 2f, h / 2f, -t / 2f), new Vector3(side, h, t), 0, 1f);
        Shapes.AddBox(front, new Vector3(-s.DoorWidth / 2f - side / 2f, h / 2f, -t / 2f), new Vector3(side, h, t), 0, 1f);
        Shapes.AddBox(front, new Vector3(0, (h + s.DoorHeight) / 2f, -t / 2f), new Vector3(s.DoorWidth, h - s.DoorHeight, t), 0, 1f);
        PropKit.Part(engine, "DoorWall", baseHide.Transform, front.Build("DoorWall"), Vector3.Zero, look.WallPanels);

        FrameTheDoor(engine, portal, look);
        return new Floors(shell.GetComponent<MeshRenderer>()!, baseVisible, baseHide, lab);
    }

    /// <summary>The portal's frame: a steel airlock frame with a blue glow along its inner edge, seen from both sides.</summary>
    private static void FrameTheDoor(Engine engine, PortalParts portal, FutureLook look)
    {
        var s = portal.Shape;
        float x = s.DoorWidth / 2f + 0.07f;
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(x, s.DoorHeight / 2f + 0.04f, 0), new Vector3(0.14f, s.DoorHeight + 0.08f, 0.24f), 0);
        Shapes.AddBox(b, new Vector3(-x, s.DoorHeight / 2f + 0.04f, 0), new Vector3(0.14f, s.DoorHeight + 0.08f, 0.24f), 0);
        Shapes.AddBox(b, new Vector3(0, s.DoorHeight + 0.07f, 0), new Vector3(s.DoorWidth + 0.28f, 0.14f, 0.24f), 0);
        Shapes.AddBox(b, new Vector3(s.DoorWidth / 2f - 0.005f, s.DoorHeight / 2f, 0), new Vector3(0.012f, s.DoorHeight, 0.246f), 1);
        Shapes.AddBox(b, new Vector3(-s.DoorWidth / 2f + 0.005f, s.DoorHeight / 2f, 0), new Vector3(0.012f, s.DoorHeight, 0.246f), 1);
        Shapes.AddBox(b, new Vector3(0, s.DoorHeight - 0.005f, 0), new Vector3(s.DoorWidth, 0.012f, 0.246f), 1);
        Shapes.AddBox(b, new Vector3(0, s.DoorHeight + 0.07f, 0.122f), new Vector3(s.DoorWidth, 0.05f, 0.004f), 2, 6f);
        PropKit.Part(engine, "DoorFrame", portal.Gate.Transform, b.Build("AirlockFrame"), Vector3.Zero, look.DarkSteel, look.PortalGlow, look.Hazard);
    }

    /// <summary>A light in a group: point lights fade out at <paramref name="range"/>.</summary>
    public static void AddLight(Engine engine, Transform parent, string name, Vector3 at, Color color, float intensity, float range, LightType type = LightType.Point)
    {
        var obj = PropKit.Pivot(engine, name, parent, at);
        obj.AddComponent(new Light { Type = type, Color = color, Intensity = intensity, Range = range });
    }
}
