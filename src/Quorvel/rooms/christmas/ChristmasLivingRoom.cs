using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Parts;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// Furnishes the Christmas living room in the room object's space (door at the origin, the room at
/// negative z, +x on the left of someone walking in). Ahead, the raised fireplace with the log, and
/// the chess set on a little table to its right; in the far left corner the tree with the big green present; along the
/// left wall the present table with the four open gift boxes; on the right the window (the robot on
/// its sill), and the chest of drawers with the safe box on it; behind the player, either side of
/// the door, the bookcase (the plush bear on a shelf) and the console table (the truck on it).
/// Everything the player touches stands between 0.9 and 1.5 m up, within reach from the floor.
/// </summary>
public static class ChristmasLivingRoom
{
    /// <summary>The room's things, as its game needs them.</summary>
    public sealed record Props(
        Fireplace.Parts Fireplace, GiftBoxes.Parts Boxes, ChestOfDrawers.Parts Chest, SafeBox.Parts Safe,
        SceneObject[] Toys, SceneObject GreenPresent, SceneObject GreenPresentTop);

    public static Props Furnish(Engine engine, PortalParts portal, ChristmasLook look)
    {
        var s = portal.Shape;
        float hw = s.Width / 2f, d = s.Depth, h = s.Height;
        var room = portal.VisibleRoom.Transform;
        var front = portal.HideRoom.Transform;

        var floor = RoomShell.Build(engine, portal, new ShellLook(look.Floor, look.Wallpaper, look.Ceiling, look.Skirting, look.DoorFrame));

        var fireplace = Fireplace.Build(engine, room, new Vector3(0, 0, -d), look, h);
        LivingRoomFurniture.Wreath(engine, room, new Vector3(0, 2.15f, -d + 0.41f), 0, look);
        ChristmasTree.Build(engine, room, new Vector3(hw - 0.65f, 0, -d + 0.7f), look);
        GiftBoxes.UnderTheTree(engine, room, new Vector3(hw - 0.65f, 0, -d + 0.7f), look);
        var (green, greenTop) = GiftBoxes.BigGreenPresent(engine, room, new Vector3(hw - 1.25f, 0, -d + 1.15f), 18f, look);

        var boxes = GiftBoxes.BuildTable(engine, room, new Vector3(hw, 0, -2.2f), -90f, look);
        LivingRoomFurniture.Window(engine, room, new Vector3(-hw, 1.5f, -1.9f), 90f, look);
        var chest = ChestOfDrawers.Build(engine, room, new Vector3(-hw, 0, -3.4f), 90f, look);
        var safe = SafeBox.Build(engine, chest.Root.Transform, new Vector3(0, ChestOfDrawers.Height, ChestOfDrawers.Depth / 2f), 0f, look);
        LivingRoomFurniture.SideTable(engine, room, new Vector3(-1.3f, 0, -d + 0.45f), look);
        LivingRoomFurniture.Armchair(engine, room, new Vector3(hw - 0.5f, 0, -0.95f), -126f, look);
        var rug = LivingRoomFurniture.Rug(engine, room, new Vector3(0, 0.006f, -2.3f), look);
        LivingRoomFurniture.PendantLamp(engine, room, new Vector3(0, h, -d / 2f), look);

        // Behind the player as they come in: seen only from inside, like the wall they stand in.
        LivingRoomFurniture.Bookcase(engine, front, new Vector3(1.35f, 0, -RoomShell.WallThickness), 180f, look);
        LivingRoomFurniture.ConsoleTable(engine, front, new Vector3(-1.35f, 0, -RoomShell.WallThickness), 180f, look);

        // Where the toys are found; toy i goes in gift box i.
        var found = new SceneObject[4];
        found[0] = Toys.Pickable(engine, room, 0, new Vector3(-hw + 0.1f, LivingRoomFurniture.SillHeight, -1.75f), 95f, look);
        found[1] = Toys.Pickable(engine, front, 1, new Vector3(1.2f, LivingRoomFurniture.ShelfHeight, -RoomShell.WallThickness - 0.16f), 170f, look);
        found[2] = Toys.Pickable(engine, front, 2, new Vector3(-1.55f, LivingRoomFurniture.ConsoleHeight, -RoomShell.WallThickness - 0.2f), 150f, look);
        found[3] = Toys.Pickable(engine, room, 3, new Vector3(-1.3f + 0.05f, LivingRoomFurniture.SideTableHeight, -d + 0.45f + 0.04f), 20f, look);

        ContactShadows.Bake(floor, portal.VisibleRoom, portal.HideRoom);
        ContactShadows.Bake(rug, portal.VisibleRoom);

        var ambient = engine.CreateObject("LivingRoomAmbient", room);
        ambient.AddComponent(new Light { Type = LightType.Ambient, Color = new Color(1f, 0.88f, 0.74f), Intensity = 0.42f });
        return new Props(fireplace, boxes, chest, safe, found, green, greenTop);
    }

    /// <summary>A runner out through the door and a poinsettia beside it: the room reaching into the living space.</summary>
    public static void PutOutTheWelcome(Engine engine, PortalParts portal, ChristmasLook look)
    {
        var group = portal.HalfObjects.Transform;
        LivingRoomFurniture.Runner(engine, group, new Vector3(0, 0.008f, -0.2f), look);
        LivingRoomFurniture.Poinsettia(engine, group, new Vector3(-0.85f, 0, 0.35f), look);
    }
}
