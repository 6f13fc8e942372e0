/*
 * Builds the box room in an engine. The entrance comes first, because the shell takes its portal
 * and the lamp, key and chest hang from its visible room; the canvas and then the controller
 * follow, since the controller is handed parts of both. Touches are matched by the names in
 * FourthRoom, so props and FourthController must share them.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Content.Pictures;
using Quorvel.Puzzles;
using Quorvel.Scenes;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Props;
using Quorvel.Scenes.Room;

namespace Quorvel.Tests.Rooms.Fourth;

/// <summary>The box room: its shell and lamp, the key on the floor, the chest at the back, and its canvas and controller.</summary>
public static class FourthRoomScene
{
    public static readonly RoomShape Shape = new(Width: 3f, Depth: 3f, Height: 2.5f, DoorWidth: 1.0f, DoorHeight: 2.1f);

    public static void Build(Engine engine)
    {
        var portal = RoomEntrance.Build(engine, Shape, new Vector2(0, -3f));
        var room = portal.VisibleRoom.Transform;

        var plaster = PropKit.Matte("Plaster", new Color(0.8f, 0.76f, 0.7f));
        var wood = PropKit.Matte("Wood", new Color(0.45f, 0.3f, 0.18f));
        RoomShell.Build(engine, portal, new ShellLook(wood, plaster, plaster, wood, wood));
        var lamp = engine.CreateObject("BoxRoomLamp", room);
        lamp.Transform.LocalPosition = new Vector3(0, 2.3f, -1.5f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 5f;

        // The centre sits at half the key's 0.04 height, so its underside is at y = 0.
        var key = PropKit.Part(engine, FourthRoom.Key, room, Box(new Vector3(0.2f, 0.04f, 0.08f)), new Vector3(0.4f, 0.02f, -1.2f),
            PropKit.Matte("Brass", new Color(0.8f, 0.65f, 0.3f)));
        // The touch size exceeds the mesh, 0.15 high against 0.04, which makes so flat a key
        // easier to hit.
        PropKit.Touchable(key, new Vector3(0.3f, 0.15f, 0.2f));
        var chest = PropKit.Part(engine, FourthRoom.Chest, room, Box(new Vector3(0.8f, 0.5f, 0.5f)), new Vector3(0, 0.25f, -2.6f), wood);
        PropKit.Touchable(chest, new Vector3(0.8f, 0.5f, 0.5f));

        // The key's slot is index 0 of board 0, the numbers FourthController uses; moving it
        // breaks the puzzle.
        var canvas = RoomCanvasBuilder.Build<FourthUI>(engine, new RoomCanvasSetup
        {
            Room = FourthRoom.Entry,
            SceneName = FourthRoom.Scene,
            TitleKey = MainScene.TitleKey(3),
            IntroKey = "ROOM_UI.INTRO_CLASSIC",
            HintsKey = "CLASSIC_ROOM",
            BreadCrumbs = 0,
            Boards = [[new BoardSlot(FourthRoom.KeyButton, Item.Key)]],
        });
        canvas.Canvas.AddComponent(new FourthController
        {
            roomController = portal.Controller, exitGate = portal.ExitGate, countdownTimer = canvas.CountDown, crumbs = canvas.Crumbs,
        });
    }

    private static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, Vector3.Zero, size);
        return b.Build("box");
    }
}
