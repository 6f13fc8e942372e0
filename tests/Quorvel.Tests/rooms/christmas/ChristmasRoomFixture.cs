using System.Numerics;
using Quorvel.AR;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;
using Quorvel.Rooms.Christmas;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;
using static Quorvel.Rooms.Christmas.ChristmasNames;

namespace Quorvel.Tests.Rooms.Christmas;

/// <summary>
/// The Christmas room's props, canvas and game as the scene builds them, without the AR around them:
/// the portal's state is set by the test (its room controller never runs), and a head with the
/// camera and the play-area guard is put in front of whatever the test touches.
/// </summary>
public sealed class ChristmasRoomFixture : IDisposable
{
    private readonly PortalParts _portal;
    private readonly ChristmasLivingRoom.Props _props;
    private readonly RoomCanvas _canvas;
    private readonly SceneObject _head;
    private readonly RoomTouch _hands;

    private ChristmasRoomFixture(TestGame game, PortalParts portal, ChristmasLivingRoom.Props props, RoomCanvas canvas, SceneObject head)
    {
        Game = game;
        (_portal, _props, _canvas, _head) = (portal, props, canvas, head);
        _hands = new RoomTouch(game.Engine, head, portal.Room.Transform, ChristmasRoomScene.Shape.Depth);
    }

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public ChristmasController Controller => _canvas.Canvas.GetComponent<ChristmasController>()!;
    public ChristmasUI UI => (ChristmasUI)_canvas.UI;
    public ItemsBoard Toys => _canvas.Boards[ToysBoard];
    public ItemsBoard FireItems => _canvas.Boards[FireBoard];
    public ItemsBoard SimonItems => _canvas.Boards[SimonBoard];
    public BreadCrumbsManagerView Crumbs => new(_canvas.Crumbs, HintsKey, BreadCrumbs);
    public ChristmasLivingRoom.Props Props => _props;
    public SimonController Simon => _canvas.GamePopups[SimonPopup].GetComponent<SimonController>()!;
    public GeoDefense Guard => _head.GetComponent<GeoDefense>()!;
    public SceneObject ExitGateFrame => _portal.ExitGateFrame;

    /// <summary>The tag badge on toy <paramref name="toy"/>'s slot of the toys board.</summary>
    public Image Badge(int toy) => Engine.FindIncludingInactive("ToyTagBadge_" + toy)!.GetComponent<Image>()!;

    /// <summary>The safe's combination, as the scroll carries it.</summary>
    public string Code => _props.Safe.Controller.textCode!.Value;

    public static ChristmasRoomFixture Open()
    {
        PortalParts portal = null!;
        ChristmasLivingRoom.Props props = null!;
        RoomCanvas canvas = null!;
        SceneObject head = null!;
        var game = FixtureScenes.Open(e =>
        {
            (head, portal) = HeadAndPortal.Build(e, ChristmasRoomScene.Shape,
                new Vector3(0, 1.6f, -ChristmasRoomScene.Shape.Depth / 2f), h => h.AddComponent<GeoDefense>());
            (props, canvas) = ChristmasRoomScene.Furnish(e, portal);
        });
        return new ChristmasRoomFixture(game, portal, props, canvas, head);
    }

    /// <summary>Walks in: the portal runs, the intro shows and is dismissed.</summary>
    public ChristmasRoomFixture Start()
    {
        _portal.Controller.state = RoomController.STATE.RUN;
        Frames(1);
        UI.HideMessageIntro();
        Frames(1);
        return this;
    }

    public void SetPortal(RoomController.STATE state) => _portal.Controller.state = state;
    public void Frames(int n, float seconds = 1f / 60f) => _hands.Frames(n, seconds);

    public void FramesUntil(Func<bool> condition, int max, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "") =>
        _hands.FramesUntil(condition, max, what);
    public void Touch(string name) => _hands.Touch(name);
    public void LookAt(string name) => _hands.LookAt(name);
    public void StandAt(Vector3 roomPoint) => _hands.StandAt(roomPoint);
    public void TapWidget(string name) => _hands.TapWidget(name);

    /// <summary>Picks up the four toys where they stand.</summary>
    public void PickAllToys()
    {
        foreach (var toy in ChristmasNames.ToyNames) Touch(toy);
    }

    /// <summary>Selects toy <paramref name="toy"/> on the board and touches gift box <paramref name="box"/>.</summary>
    public void UseToyOnBox(int toy, int box)
    {
        TapWidget(ChristmasRoomCanvas.ToysBoard[toy].ButtonName);
        Touch(ChristmasNames.GiftBoxNames[box]);
    }

    /// <summary>All four toys found and boxed: the drawer opens and the room moves on to the scroll.</summary>
    public void BoxAllToys()
    {
        PickAllToys();
        for (int i = 0; i < 4; i++) UseToyOnBox(i, i);
        Frames(60);
    }

    /// <summary>Turns the padlock's wheels to <paramref name="code"/> on the open safe box panel, a press and a wait per digit.</summary>
    public void TurnWheelsTo(string code)
    {
        for (int wheel = 0; wheel < code.Length; wheel++)
            for (int i = 0; i < code[wheel] - '0'; i++)
            {
                TapWidget("SafeWheelButton_" + (wheel + 1));
                Frames(45);
            }
        Frames(5);
    }

    /// <summary>Into the Simon stage: the toys boxed, the safe opened with its code, the game taken from it and its panel open.</summary>
    public void OpenTheSafeAndTakeTheGame()
    {
        BoxAllToys();
        Touch(SafeDoor);
        TurnWheelsTo(Code);
        Frames(90);
        Touch(SimonGame);
        Frames(2);
    }

    /// <summary>Effect clip <paramref name="id"/> voices sounding on the effects source now.</summary>
    public int Sounding(int id)
    {
        var clip = RoomSounds.Effects()[id];
        return AudioController.s_effectsDefaultAudioSource!.Voices.Count(v => v.Clip == clip);
    }

    /// <summary>Whether the fire's crackle (room sound 0) sounds.</summary>
    public bool Crackling => AudioController.s_effectsRoomAudioSources[FireSound.CrackleRoomSound].IsPlaying;

    public void Dispose() => Game.Dispose();
}
