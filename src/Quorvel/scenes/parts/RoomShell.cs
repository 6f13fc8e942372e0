using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Scenes.Parts;

/// <summary>The materials of a room's shell: its floor, walls, ceiling and skirting, the portal's frame and the exit's glow.</summary>
public sealed record ShellLook(Material Floor, Material Wallpaper, Material Ceiling, Material Skirting, Material DoorFrame, Material PortalGlow, Material ExitGlow);

/// <summary>
/// The box every room is built in, in the room object's space (the door at the origin, the room at
/// negative z): floor, ceiling, walls with skirting, the front wall round the door (seen only from
/// inside), the portal's door frame, and the exit gate's arch, hidden until the room is won.
/// </summary>
public static class RoomShell
{
    public const float WallThickness = 0.1f;

    public static void Build(Engine engine, PortalParts portal, ShellLook look)
    {
        var s = portal.Shape;
        float hw = s.Width / 2f, d = s.Depth, h = s.Height, t = WallThickness;
        var room = portal.VisibleRoom.Transform;

        Piece(engine, room, "Floor", new Vector3(0, -0.009f, -d / 2f), b => Primitives.AddBox(b, Vector3.Zero, new Vector3(s.Width, 0.02f, d), 1f), look.Floor);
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
        BuildTheExitGate(engine, portal, look);
    }

    /// <summary>The portal's frame: a wooden door frame with a faint glow along its inner edge, seen from both sides.</summary>
    private static void FrameTheDoor(Engine engine, PortalParts portal, ShellLook look)
    {
        var s = portal.Shape;
        float x = s.DoorWidth / 2f + 0.06f;
        Piece(engine, portal.Gate.Transform, "DoorFrame", Vector3.Zero, b =>
        {
            Primitives.AddBox(b, new Vector3(x, s.DoorHeight / 2f + 0.03f, 0), new Vector3(0.12f, s.DoorHeight + 0.06f, 0.22f), 0f, 0);
            Primitives.AddBox(b, new Vector3(-x, s.DoorHeight / 2f + 0.03f, 0), new Vector3(0.12f, s.DoorHeight + 0.06f, 0.22f), 0f, 0);
            Primitives.AddBox(b, new Vector3(0, s.DoorHeight + 0.06f, 0), new Vector3(s.DoorWidth + 0.24f, 0.12f, 0.22f), 0f, 0);
            Primitives.AddBox(b, new Vector3(s.DoorWidth / 2f - 0.005f, s.DoorHeight / 2f, 0), new Vector3(0.012f, s.DoorHeight, 0.226f), 0f, 1);
            Primitives.AddBox(b, new Vector3(-s.DoorWidth / 2f + 0.005f, s.DoorHeight / 2f, 0), new Vector3(0.012f, s.DoorHeight, 0.226f), 0f, 1);
            Primitives.AddBox(b, new Vector3(0, s.DoorHeight - 0.005f, 0), new Vector3(s.DoorWidth, 0.012f, 0.226f), 0f, 1);
        }, look.DoorFrame, look.PortalGlow);
    }

    /// <summary>
    /// A glowing arch for the way out, hidden until the room is won. It is built lying down in its
    /// frame's space (up along z, into the room along y): the room game turns the frame upright.
    /// </summary>
    private static void BuildTheExitGate(Engine engine, PortalParts portal, ShellLook look)
    {
        var s = portal.Shape;
        float hh = s.DoorHeight / 2f;
        Piece(engine, portal.ExitGateFrame.Transform, "ExitArch", Vector3.Zero, b =>
        {
            Primitives.AddBox(b, new Vector3(s.DoorWidth / 2f + 0.05f, 0, 0), new Vector3(0.1f, 0.12f, s.DoorHeight + 0.1f));
            Primitives.AddBox(b, new Vector3(-s.DoorWidth / 2f - 0.05f, 0, 0), new Vector3(0.1f, 0.12f, s.DoorHeight + 0.1f));
            Primitives.AddBox(b, new Vector3(0, 0, hh + 0.05f), new Vector3(s.DoorWidth + 0.2f, 0.12f, 0.1f));
            Primitives.AddBox(b, new Vector3(0, 0, -hh + 0.01f), new Vector3(s.DoorWidth + 0.2f, 0.4f, 0.02f));
        }, look.ExitGlow);
    }

    private static void Piece(Engine engine, Transform parent, string name, Vector3 at, Action<MeshBuilder> build, params Material[] materials)
    {
        var b = new MeshBuilder();
        build(b);
        PropKit.Part(engine, name, parent, b.Build(name), at, materials);
    }
}
