using System.Numerics;
using Quorvel.AR;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Physics;
using Quorvel.Rooms;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;
using Quorvel.Scenes.Room;

namespace Quorvel.Tests.Rooms;

/// <summary>Room game controllers whose puzzle step records what it was handed, and that can be put in a state.</summary>
public interface IRecordingRoom
{
    List<string> Touched { get; }
    void Enter(int state);
    void PlaceExitGate();
}

public sealed class RecordingClassic : ClassicController, IRecordingRoom
{
    public List<string> Touched { get; } = new();
    public void Enter(int next) => state = next;
    public void PlaceExitGate() => ShowExitGate(new Vector3(-0.08f, 1.118f, -0.938f), new Vector3(-90, 0, 0));
    protected override void NotesStep(SceneObject? touched) { if (touched is not null) Touched.Add(touched.Name); }
    protected override void ClockStep(SceneObject? touched) { if (touched is not null) Touched.Add(touched.Name); }
}

public sealed class RecordingChristmas : ChristmasController, IRecordingRoom
{
    public List<string> Touched { get; } = new();
    public void Enter(int next) => state = next;
    public void PlaceExitGate() => ShowExitGate(new Vector3(-0.08f, 1.118f, -0.938f), new Vector3(-90, 0, 0));
    protected override void PuzzleStep(SceneObject? touched) { if (touched is not null) Touched.Add(touched.Name); }
}

public sealed class RecordingFuture : FutureController, IRecordingRoom
{
    public List<string> Touched { get; } = new();
    public void Enter(int next) => state = next;
    public void PlaceExitGate() => throw new InvalidOperationException("the future room has no exit gate to place");
    protected override void PuzzleStep(SceneObject? touched) { if (touched is not null) Touched.Add(touched.Name); }
}

/// <summary>
/// A room's game on its canvas with just enough around it: a head with the camera and the play-area
/// guard standing in the safe area, the two play-area volumes, a portal state set by the test (its
/// room controller never runs), an exit gate in its frame, and a touchable note straight ahead.
/// </summary>
public sealed class RoomGameFixture : IDisposable
{
    public const float SafeHalf = 2f;
    public const float OuterHalf = 3f;
    private static readonly Vector2 Centre = new(270, 480);

    private RoomGameFixture(TestGame game) => Game = game;

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public RoomCanvas Canvas { get; private set; } = null!;
    public RoomGameController Controller { get; private set; } = null!;
    public IRecordingRoom Recorder => (IRecordingRoom)Controller;
    public RoomUI UI => Canvas.UI;
    public RoomController Portal { get; private set; } = null!;
    public ExitGate ExitGate { get; private set; } = null!;
    public SceneObject Head { get; private set; } = null!;
    public SceneObject Note { get; private set; } = null!;
    public CountDownTimer Countdown => Canvas.CountDown;

    public static RoomGameFixture Open(string room, float countdown = 600f)
    {
        RoomGameFixture? made = null;
        var game = FixtureScenes.Open(e =>
        {
            var partial = new RoomGameFixture(null!);
            partial.Build(e, room, countdown);
            made = partial;
        });
        var f = new RoomGameFixture(game)
        {
            Canvas = made!.Canvas, Controller = made.Controller, Portal = made.Portal, ExitGate = made.ExitGate,
            Head = made.Head, Note = made.Note,
        };
        return f;
    }

    private void Build(Engine e, string room, float countdown)
    {
        Head = e.CreateObject("Head");
        Head.Tag = Camera.MainCameraTag;
        Head.Transform.Position = new Vector3(0, 1.6f, 0);
        Head.AddComponent<Camera>();
        Head.AddComponent(new SphereCollider { Radius = 0.15f, ReportsTriggers = true });
        if (room == "future") Head.AddComponent<GeoDefenseFuture>();
        else Head.AddComponent<GeoDefense>();

        Volume(e, PlayAreaVolumes.RoomInside, SafeHalf);
        Volume(e, PlayAreaVolumes.RoomOutside, OuterHalf);

        var portal = e.CreateObject("Portal");
        Portal = portal.AddComponent<RoomController>();
        portal.SetActive(false); // its own steps stay out of it; the test sets its state

        var gateFrame = e.CreateObject("ExitGateFrame");
        ExitGate = e.CreateObject("ExitGate", gateFrame.Transform).AddComponent<ExitGate>();
        ExitGate.SceneObject.SetActive(false);
        gateFrame.SetActive(false);

        Note = e.CreateObject("nota_papel1");
        Note.Tag = RoomGameController.InteractionTag;
        Note.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.3f, 0.1f) });
        PutNoteAt(0.5f);

        var setup = new RoomCanvasSetup
        {
            Room = Quorvel.Rooms.RoomCatalogue.Shipped.Rooms.Single(r => r.Name == room), SceneName = FixtureScenes.Name, TitleKey = "ROOMS.ROOM_0_TITLE",
            IntroKey = "ROOM_UI.INTRO_CLASSIC", HintsKey = "CLASSIC_ROOM", BreadCrumbs = 9,
            Boards = RoomCanvasFixture.Setup.Boards, GamePopups = RoomCanvasFixture.Setup.GamePopups, CountdownSeconds = countdown,
        };
        Canvas = room switch
        {
            "classic" => RoomCanvasBuilder.Build<ClassicUI>(e, setup),
            "christmas" => RoomCanvasBuilder.Build<ChristmasUI>(e, setup),
            _ => RoomCanvasBuilder.Build<FutureUI>(e, setup),
        };
        RoomGameController controller = room switch
        {
            "classic" => new RecordingClassic(),
            "christmas" => new RecordingChristmas(),
            _ => new RecordingFuture(),
        };
        controller.roomController = Portal;
        controller.exitGate = ExitGate;
        controller.countdownTimer = Canvas.CountDown;
        controller.crumbs = Canvas.Crumbs;
        Controller = Canvas.Canvas.AddComponent(controller);
    }

    private static void Volume(Engine e, string name, float half)
    {
        var v = e.CreateObject(name);
        v.Tag = PlayAreaVolumes.Tag;
        v.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(half * 2, 3, half * 2), Center = new Vector3(0, 1.5f, 0) });
    }

    /// <summary>Puts the note's front face this far ahead of the eye.</summary>
    public void PutNoteAt(float distance) => Note.Transform.Position = Head.Transform.Position + new Vector3(0, 0, distance + 0.05f);

    public void SetPortal(RoomController.STATE state) => Portal.state = state;

    public void Frames(int n) => Game.Frames(n);

    /// <summary>Walks in: the portal runs, the intro shows, and (unless kept) the intro is dismissed.</summary>
    public RoomGameFixture Start(bool dismissIntro = true)
    {
        SetPortal(RoomController.STATE.RUN);
        Frames(1);
        if (dismissIntro) UI.HideMessageIntro();
        Frames(1);
        return this;
    }

    /// <summary>One frame with the finger as given, at the screen's centre unless told otherwise.</summary>
    public void Finger(bool down, bool secondFinger = false, Vector2? at = null)
    {
        Engine.Input.BeginFrame(new InputFrame { ScreenSize = new Vector2(540, 960), PointerPosition = at ?? Centre, PointerDown = down, SecondFinger = secondFinger, KeysDown = new HashSet<Key>() });
        Engine.Step(1 / 60f);
    }

    /// <summary>A tap: the finger goes down for a frame and comes up the next.</summary>
    public void Tap(bool secondFinger = false, Vector2? at = null)
    {
        Finger(true, secondFinger, at);
        Finger(false, secondFinger, at);
    }

    /// <summary>Moves the head to stand at a horizontal position (the play area is centred on the origin).</summary>
    public void StandAt(float x)
    {
        Head.Transform.Position = new Vector3(x, 1.6f, 0);
        Frames(2);
    }

    public void Dispose() => Game.Dispose();
}
