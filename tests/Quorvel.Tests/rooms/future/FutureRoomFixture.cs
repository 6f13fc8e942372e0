using System.Numerics;
using Quorvel.AR;
using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;
using Quorvel.Rooms.Future;
using Quorvel.Scenes.Parts;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>
/// The future room's props, lift, canvas and game as the scene builds them, without the AR round
/// them: the portal's state is set by the test, and a head with the camera is put in front of
/// whatever the test touches. The head carries the play-area guard only when a test asks for it,
/// since touching things all over the room walks it through the lift's volumes.
/// </summary>
public sealed class FutureRoomFixture : IDisposable
{
    private static readonly Vector2 Screen = new(540, 960);
    private static readonly Vector2 Centre = Screen / 2f;

    private FutureRoomFixture() { }

    public TestGame Game { get; private set; } = null!;
    public Engine Engine => Game.Engine;
    public PortalParts Portal { get; private set; } = null!;
    public FutureRoomScene.Parts Room { get; private set; } = null!;
    public SceneObject Head { get; private set; } = null!;

    public FutureController Controller => Room.Canvas.Canvas.GetComponent<FutureController>()!;
    public FutureUI UI => (FutureUI)Room.Canvas.UI;
    public LiftController Lift => Room.Lift.Controller;
    public NightVisionUI Glasses => Controller.nightVisionUI!;
    public ItemsBoard Board(int board) => Room.Canvas.Boards[board];
    public int Item(int board, int button) => Board(board).GetStateButton(button);

    public static FutureRoomFixture Open(bool guarded = false)
    {
        var f = new FutureRoomFixture();
        f.Game = FixtureScenes.Open(e =>
        {
            (f.Head, f.Portal) = HeadAndPortal.Build(e, FutureRoomScene.Shape, new Vector3(0, 1.6f, -1.5f),
                guarded ? h => h.AddComponent<GeoDefenseFuture>() : null);
            f.Room = FutureRoomScene.Furnish(e, f.Portal);
        });
        return f;
    }

    /// <summary>Walks in: the portal runs, the intro shows and is dismissed.</summary>
    public FutureRoomFixture Start()
    {
        Portal.Controller.state = RoomController.STATE.RUN;
        Frames(1);
        UI.HideMessageIntro();
        Frames(1);
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame(false, Centre);
    }

    public void FramesUntil(Func<bool> condition, int max, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "") =>
        FrameWait.Until(() => Frame(false, Centre), condition, max, what);

    private void Frame(bool down, Vector2 at)
    {
        Engine.Input.BeginFrame(new InputFrame { ScreenSize = Screen, PointerPosition = at, PointerDown = down, KeysDown = new HashSet<Key>() });
        Engine.Step(1f / 60f);
    }

    /// <summary>Stands the head 0.45 m from the object, on the side of the room's middle and a little above, looking at it, and taps it.</summary>
    public void Touch(string name)
    {
        var obj = Engine.Find(name) ?? throw new InvalidOperationException($"'{name}' is not in the room, or hidden");
        var centre = WorldCommands.CentreOf(obj);
        var middle = Portal.Room.Transform.TransformPoint(new Vector3(0, centre.Y, -FutureRoomScene.Shape.Depth / 2f));
        var inward = middle - centre;
        var eye = centre + Vector3.Normalize((inward.LengthSquared() > 1e-6f ? Vector3.Normalize(inward) : Vector3.UnitZ) + new Vector3(0, 0.6f, 0)) * 0.45f;
        Head.Transform.Position = eye;
        Head.Transform.LookAt(centre);
        Tap(Centre);
    }

    /// <summary>Taps a widget by name, where it is on the screen.</summary>
    public void TapWidget(string name)
    {
        var obj = Engine.Find(name) ?? throw new InvalidOperationException($"widget '{name}' is not shown");
        Tap(UiLayout.ScreenRect(obj, Screen).Center);
    }

    public void Tap(Vector2 at)
    {
        Frame(true, at);
        Frame(false, at);
    }

    /// <summary>Selects (or deselects) an item through its button on the board shown.</summary>
    public void Select(string buttonName) => TapWidget(buttonName);

    /// <summary>The base floor done the player's way: the charger in the fuse box (the door opens), the glasses taken.</summary>
    public void SolveTheBaseFloor()
    {
        Touch(FutureNames.FuseCharger);
        Touch(FutureNames.MetallicStick);
        Select("FuseChargerButton");
        Touch(FutureNames.FuseBox);
        Frames(120);
        Select("MetallicStickButton");
        Touch(FutureNames.GlassBox);
        Frames(100);
        Touch(FutureNames.NightGlasses);
    }

    /// <summary>Stands 45 cm before the lift's panel, facing it, and draws the pattern with one finger, lifting it at the end.</summary>
    public void DrawTheLiftPattern()
    {
        var panel = Room.Lift.Panel.Transform;
        var grid = Engine.Find(CodePanel3D.PointsColliderName)!.Transform.Position;
        Head.Transform.Position = grid + panel.Forward * 0.45f;
        Head.Transform.LookAt(grid);
        var camera = Head.GetComponent<Camera>()!;
        // Found before drawing: the points go once the pattern is right.
        var points = FutureNames.LiftPattern.Select(id =>
        {
            var s = camera.WorldToScreenPoint(Engine.Find(FutureNames.PanelPoint(id))!.Transform.Position, Screen);
            return new Vector2(s.X, s.Y);
        }).ToArray();
        Frame(true, points[0]);
        for (int i = 1; i < points.Length; i++)
            for (int step = 1; step <= 4; step++) Frame(true, Vector2.Lerp(points[i - 1], points[i], step / 4f));
        Frame(false, points[^1]);
        Frames(2);
    }

    /// <summary>Rides the lift down and waits until its door stands open in the laboratory.</summary>
    public void RideDown()
    {
        Lift.ToLaboratoryFloor();
        FramesUntil(() => Lift.state == LiftController.S_LABORATORY_OPEN_DOOR, 1200);
    }

    /// <summary>Puts the glasses on or off through their icon.</summary>
    public void WearGlasses(bool on)
    {
        if (Glasses.glassesOn != on) TapWidget(FutureNames.GlassesButton);
        Frames(1);
    }

    /// <summary>The base floor solved and the laboratory reached with the glasses on.</summary>
    public void ReachTheLaboratory()
    {
        SolveTheBaseFloor();
        WearGlasses(true);
        RideDown();
        Frames(2);
        Assert.Equal(FutureController.S_OBJECT, Controller.State);
    }

    /// <summary>Picks up the laboratory's screwdriver, battery and antenna, and the chip unless told not to.</summary>
    public void TakeTheLaboratoryItems(bool chip = true)
    {
        Touch(FutureNames.Screwdriver);
        Touch(FutureNames.Battery);
        Touch(FutureNames.Antenna);
        if (chip) Touch(FutureNames.Chip);
    }

    /// <summary>The screwdriver given to the breather; its animation ends with the screws on the board.</summary>
    public void OpenTheBreather()
    {
        Select("ScrewdriverButton");
        Touch(FutureNames.Breather);
        Frames(200);
    }

    /// <summary>Selects each of the laboratory board's buttons in turn and touches the chassis with it.</summary>
    public void Mount(params string[] buttons)
    {
        foreach (var button in buttons)
        {
            Select(button);
            Touch(FutureNames.Chassis);
        }
    }

    /// <summary>Effect clip <paramref name="id"/> voices sounding on the effects source now.</summary>
    public int Sounding(int id)
    {
        var clip = FutureSounds.Effects()[id];
        return Quorvel.Frame.AudioController.s_effectsDefaultAudioSource!.Voices.Count(v => v.Clip == clip);
    }

    /// <summary>The lowest breadcrumb not done yet (-1 when all are).</summary>
    public int NextCrumb
    {
        get
        {
            var next = Room.Canvas.Crumbs.GetNextBreadCrumb();
            if (next is null) return -1;
            for (int i = 0; i < FutureRoomCanvas.BreadCrumbs; i++)
                if (LocalizationManager.instance!.GetLocalizedValue("FUTURE_ROOM.HINT_" + i) == next.hint.text) return i;
            throw new InvalidOperationException("the next breadcrumb's hint is none of the room's");
        }
    }

    public void Dispose() => Game.Dispose();
}
