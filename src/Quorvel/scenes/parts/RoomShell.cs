using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Scenes.Parts;

/// <summary>The materials of a room's shell: its floor, walls, ceiling and skirting, and the portal's door frame.</summary>
public sealed record ShellLook(Material Floor, Material Wallpaper, Material Ceiling, Material Skirting, Material DoorFrame);

/// <summary>
/// The box every room is built in, in the room object's space (the door at the origin, the room at
/// negative z): floor, ceiling, walls with skirting, the front wall round the door (seen only from
/// inside) and the door frame round the portal's glow (the portal builds its glow and the exit gate).
/// </summary>
public static class RoomShell
{
    public const float WallThickness = 0.1f;

    /// <summary>Builds the shell; returns the floor's renderer.</summary>
    public static MeshRenderer Build(Engine engine, PortalParts portal, ShellLook look)
    {
        var s = portal.Shape;
        float hw = s.Width / 2f, d = s.Depth, h = s.Height, t = WallThickness;
        var room = portal.VisibleRoom.Transform;

        var floor = Piece(engine, room, "Floor", new Vector3(0, -0.009f, -d / 2f), b => Primitives.AddBox(b, Vector3.Zero, new Vector3(s.Width, 0.02f, d), 1f), look.Floor);
        Piece(engine, room, "Ceiling", new Vector3(0, h + 0.025f, -d / 2f), b => Primitives.AddBox(b, Vector3.Zero, new Vector3(s.Width, 0.05f, d), 0.5f), look.Ceiling);
        Piece(engine, room, "BackWall", new Vector3(0, h / 2f, -d - t / 2f), b => Primitives.AddBox(b, Vector3.Zero, new Vector3(s.Width + 2 * t, h, t), 0.8f), look.Wallpaper);
        Piece(engine, room, "LeftWall", new Vector3(hw + t / 2f, h / 2f, -d / 2f), b => Primitives.AddBox(b, Vector3.Zero, new Vector3(t, h, d), 0.8f), look.Wallpaper);
        Piece(engine, room, "RightWall", new Vector3(-hw - t / 2f, h / 2f, -d / 2f), b => Primitives.AddBox(b, Vector3.Zero, new Vector3(t, h, d), 0.8f), look.Wallpaper);
        Piece(engine, room, "Skirting", Vector3.Zero, b =>
        {
            Primitives.AddBox(b, new Vector3(0, 0.06f, -d + 0.01f), new Vector3(s.Width, 0.12f, 0.02f), 2f);
            Primitives.AddBox(b, new Vector3(hw - 0.01f, 0.06f, -d / 2f), new Vector3(0.02f, 0.12f, d), 2f);
            Primitives.AddBox(b, new Vector3(-hw + 0.01f, 0.06f, -d / 2f), new Vector3(0.02f, 0.12f, d), 2f);
        }, look.Skirting);

        // The wall the door is in is seen only from inside.
        var front = portal.HideRoom.Transform;
        float side = (s.Width - s.DoorWidth) / 2f;
        Piece(engine, front, "FrontWall", new Vector3(0, 0, -t / 2f), b =>
        {
            Primitives.AddBox(b, new Vector3(s.DoorWidth / 2f + side / 2f, h / 2f, 0), new Vector3(side, h, t), 0.8f);
            Primitives.AddBox(b, new Vector3(-s.DoorWidth / 2f - side / 2f, h / 2f, 0), new Vector3(side, h, t), 0.8f);
            Primitives.AddBox(b, new Vector3(0, (h + s.DoorHeight) / 2f, 0), new Vector3(s.DoorWidth, h - s.DoorHeight, t), 0.8f);
        }, look.Wallpaper);

        FrameTheDoor(engine, portal, look);
        return floor.GetComponent<MeshRenderer>()!;
    }

    /// <summary>The portal's frame: a wooden door frame round the portal's glow, seen from both sides.</summary>
    private static void FrameTheDoor(Engine engine, PortalParts portal, ShellLook look)
    {
        var s = portal.Shape;
        float x = s.DoorWidth / 2f + 0.06f;
        Piece(engine, portal.Gate.Transform, "DoorFrame", Vector3.Zero, b =>
        {
            Primitives.AddBox(b, new Vector3(x, s.DoorHeight / 2f + 0.03f, 0), new Vector3(0.12f, s.DoorHeight + 0.06f, 0.22f), 0f, 0);
            Primitives.AddBox(b, new Vector3(-x, s.DoorHeight / 2f + 0.03f, 0), new Vector3(0.12f, s.DoorHeight + 0.06f, 0.22f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0, s.DoorHeight + 0.06f, 0), new Vector3(s.DoorWidth + 0.24f, 0.12f, 0.22f), 0f, 0);
        }, look.DoorFrame);
    }

    private static SceneObject Piece(Engine engine, Transform parent, string name, Vector3 at, Action<MeshBuilder> build, params Material[] materials)
    {
        var b = new MeshBuilder();
        build(b);
        return PropKit.Part(engine, name, parent, b.Build(name), at, materials);
    }
}
