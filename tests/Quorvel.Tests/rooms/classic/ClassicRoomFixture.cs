using System.Numerics;
using Quorvel.AR;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;
using Quorvel.Rooms.Classic;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;

namespace Quorvel.Tests.Rooms.Classic;

/// <summary>
/// The classic room's props, canvas and game as the scene builds them, without the AR around them: the
/// portal's state is set by the test (its room controller never runs), and a head with the camera and
/// the play-area guard is put in front of whatever the test touches.
/// </summary>
public sealed class ClassicRoomFixture : IDisposable
{
    private static readonly Vector2 Screen = RoomTouch.Screen;
    private static readonly Vector2 Centre = RoomTouch.Centre;

    private ClassicRoomFixture(TestGame game, Parts parts)
    {
        Game = game;
        P = parts;
        Hands = new RoomTouch(game.Engine, parts.Head, parts.Portal.Room.Transform, ClassicRoomScene.Shape.Depth);
    }

    private readonly RoomTouch Hands;

    private sealed class Parts
    {
        public PortalParts Portal = null!;
        public ClassicStudy.Props Props = null!;
        public RoomCanvas Canvas = null!;
        public SceneObject Head = null!;
    }

    private readonly Parts P;

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public ClassicController Controller => P.Canvas.Canvas.GetComponent<ClassicController>()!;
    public ClassicUI UI => (ClassicUI)P.Canvas.UI;
    public ItemsBoard Notes => P.Canvas.Boards[0];
    public ItemsBoard KeyBoard => P.Canvas.Boards[1];
    public BreadCrumbsManagerView Crumbs => new(P.Canvas.Crumbs);
    public PendulumClock.Parts Clock => P.Props.Clock;
    public TypewriterController Typewriter => P.Canvas.GamePopups[2].GetComponent<TypewriterController>()!;
    public GeoDefense Guard => P.Head.GetComponent<GeoDefense>()!;
    public SceneObject ExitGateFrame => P.Portal.ExitGateFrame;
    public Text NoteText => P.Canvas.GamePopups[1].GetComponentInChildren<Text>(includeInactive: true)!;

    public static ClassicRoomFixture Open()
    {
        var parts = new Parts();
        var game = FixtureScenes.Open(e =>
        {
            (parts.Head, parts.Portal) = HeadAndPortal.Build(e, ClassicRoomScene.Shape,
                new Vector3(0, 1.6f, -ClassicRoomScene.Shape.Depth / 2f), h => h.AddComponent<GeoDefense>());
            (parts.Props, parts.Canvas) = ClassicRoomScene.Furnish(e, parts.Portal);
        });
        return new ClassicRoomFixture(game, parts);
    }

    /// <summary>Walks in: the portal runs, the intro shows and is dismissed.</summary>
    public ClassicRoomFixture Start()
    {
        P.Portal.Controller.state = RoomController.STATE.RUN;
        Frames(1);
        UI.HideMessageIntro();
        Frames(1);
        return this;
    }

    public void SetPortal(RoomController.STATE state) => P.Portal.Controller.state = state;

    public void Frames(int n, float seconds = 1f / 60f) => Hands.Frames(n, seconds);

    public void FramesUntil(Func<bool> condition, int max, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "") =>
        Hands.FramesUntil(condition, max, what);

    /// <summary>Stands the head half a metre from the object, looking down at it from the room's side, and taps it.</summary>
    public void Touch(string name) => Hands.Touch(name);

    /// <summary>Moves the head to a point of the room (its own space) and lets the play-area guard see it.</summary>
    public void StandAt(Vector3 roomPoint) => Hands.StandAt(roomPoint);

    /// <summary>Taps a widget by name, where it is on the screen.</summary>
    public void TapWidget(string name) => Hands.TapWidget(name);

    public void Tap(Vector2 at) => Hands.Tap(at);

    /// <summary>Types into the focused field and presses Enter.</summary>
    public void TypeAndSubmit(string text)
    {
        Engine.Input.BeginFrame(new InputFrame { ScreenSize = Screen, PointerPosition = Centre, TypedText = text, KeysDown = new HashSet<Key>() });
        Engine.Step(1f / 60f);
        Engine.Input.BeginFrame(new InputFrame { ScreenSize = Screen, PointerPosition = Centre, KeysDown = new HashSet<Key> { Key.Enter } });
        Engine.Step(1f / 60f);
        Frames(1);
    }

    /// <summary>Solves the typewriter as a player would: opens it, types the word, presses Enter.</summary>
    public void SolveTypewriter()
    {
        Touch(ClassicNames.Typewriter);
        TypeAndSubmit("clockmaker");
    }

    /// <summary>Takes the key from the drawer, selects it and puts it into the clock's door; the door opens.</summary>
    public void PutTheKeyIn()
    {
        Touch(ClassicNames.DrawerKey);
        TapWidget("KeyButton");
        Touch(ClassicNames.ClockDoor);
        Frames(150);
    }

    /// <summary>Puts the hands at the given angles (the door must be open) and lets the clock look at them.</summary>
    public void SetHands(float minutes, float hours)
    {
        Clock.MinuteHand.Transform.LocalEulerAngles = new Vector3(0, 0, minutes);
        Clock.HourHand.Transform.LocalEulerAngles = new Vector3(0, 0, hours);
        Frames(15);
    }

    /// <summary>Effect clip <paramref name="id"/> voices sounding on the effects source now.</summary>
    public int Sounding(int id)
    {
        var clip = RoomSounds.Effects()[id];
        return AudioController.s_effectsDefaultAudioSource!.Voices.Count(v => v.Clip == clip);
    }

    public static string Clue(int i) => LocalizationManager.instance!.GetLocalizedValue("CLASSIC_ROOM.CLUE_TEXT_" + i);

    public void Dispose() => Game.Dispose();
}
