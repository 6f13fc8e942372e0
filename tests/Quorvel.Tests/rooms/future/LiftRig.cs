/*
 * Builds a small test room around a real lift, so a test can ride it and look at what the room
 * shows. Open creates the scene objects, wires them into the lift's controller and copies the
 * references onto the rig. Tests then act through the controller, the fuse or WearGlasses, and
 * step time with Frames or RunUntil, because the lift's progress is watched frame by frame. The
 * rig owns its game, so disposing the rig disposes the game.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Rooms.Future;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>
/// The lift as the room builds it, with walls of two materials around it, the two floors' contents
/// as plain objects and the night-vision glasses (on or off by the test), running at 60 frames a second.
/// </summary>
public sealed class LiftRig : IDisposable
{
    public TestGame Game { get; private set; } = null!;
    public Engine Engine => Game.Engine;
    public Lift.Parts Lift { get; private set; } = null!;
    public LiftController Controller => Lift.Controller;
    public FuseController Fuse { get; private set; } = null!;
    public NightVisionUI Glasses { get; private set; } = null!;
    public MeshRenderer Walls { get; private set; } = null!;
    public Material[] WallMaterials { get; private set; } = [];
    public SceneObject BaseVisible { get; private set; } = null!;
    public SceneObject BaseHide { get; private set; } = null!;
    public SceneObject Laboratory { get; private set; } = null!;

    public static LiftRig Open()
    {
        var rig = new LiftRig();
        // Game is assigned only when Open returns, so the callback has to use e: the rig's Engine
        // property would still dereference null there.
        rig.Game = FixtureScenes.Open(e =>
        {
            PuzzleRig.AddAudio(e);
            var room = e.CreateObject("Room");
            var look = new FutureLook();
            var walls = e.CreateObject(FutureNames.Walls, room.Transform);
            // Two different materials, so that a restored wall can be told from a black one slot
            // by slot and in order.
            var wallsRenderer = walls.AddComponent(new MeshRenderer { Mesh = Primitives.Cube(), Materials = [look.WallPanels, look.Floor] });
            var baseVisible = e.CreateObject("BaseFloorVisible", room.Transform);
            var baseHide = e.CreateObject("BaseFloorHide", room.Transform);
            var lab = e.CreateObject(FutureNames.Laboratory, room.Transform);
            var glasses = e.CreateObject(FutureNames.NightVision);
            var view = e.CreateObject(FutureNames.GlassesView, glasses.Transform);
            // The view starts hidden, matching glasses that have not been put on.
            view.SetActive(false);
            var icon = e.CreateObject(FutureNames.GlassesButton, glasses.Transform).AddComponent<Quorvel.Platform.UI.Image>();
            var nightVision = glasses.AddComponent(new NightVisionUI { glassesUI = view, iconGlasses = icon });
            var lift = Quorvel.Rooms.Future.Lift.Build(e, room.Transform, new Vector3(1.2f, 0, -4f), 0f, Vector3.Zero, new RoomDoor(1f, 2.1f), look, FutureNames.LiftPattern, null);
            var c = lift.Controller;
            c.nightVisionUI = nightVision;
            c.blackMaterial = new Material("Black", Color.Black);
            c.wallsRenderer = wallsRenderer;
            c.baseFloorVisible = baseVisible;
            c.baseFloorHide = baseHide;
            c.laboratoryFloor = lab;
            var fuse = e.CreateObject("FuseBox").AddComponent(new FuseController { liftController = c });
            (rig.Lift, rig.Fuse, rig.Glasses, rig.Walls, rig.WallMaterials) = (lift, fuse, nightVision, wallsRenderer, wallsRenderer.Materials);
            (rig.BaseVisible, rig.BaseHide, rig.Laboratory) = (baseVisible, baseHide, lab);
        });
        return rig;
    }

    public int State => Controller.state;
    public int Zone => Controller.zoneId;

    public void Frames(int n) => PuzzleRig.Frames(Engine, n);

    /// <summary>Frames until the lift reaches <paramref name="state"/>, recording the zones it published on the way; fails after 20 s.</summary>
    public List<int> RunUntil(int state)
    {
        // The starting zone comes first and only changes are added, so a lift that goes from zone
        // 0 to 1 and back gives 0, 1, 0. If the state is already reached, no frame runs and the
        // list has one entry.
        var zones = new List<int> { Zone };
        // 1200 frames at 60 a second are the 20 seconds allowed.
        for (int i = 0; i < 1200 && State != state; i++)
        {
            Frames(1);
            if (zones[^1] != Zone) zones.Add(Zone);
        }
        Assert.Equal(state, State);
        return zones;
    }

    public bool WallsAreBlack => Walls.Materials.All(m => m.Color == Color.Black);
    /// <summary>
    /// Compares with the materials taken when the room was built, in the same order.
    /// </summary>
    public bool WallsAreTheirOwn => Walls.Materials.SequenceEqual(WallMaterials);

    /// <summary>Puts the glasses on or off through their icon, as the player does.</summary>
    public void WearGlasses(bool on)
    {
        if (!Glasses.SceneObject.ActiveSelf) Glasses.SceneObject.SetActive(true);
        // Toggling only on a difference makes a repeated call harmless. The state is read after
        // the object is made active.
        if (Glasses.glassesOn != on) Glasses.ToggleVision();
    }

    public void Dispose() => Game.Dispose();
}
