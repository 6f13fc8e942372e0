/*
 * Builds a real game scene that holds just a room canvas, so tests can look at a room's UI without
 * its puzzles. Open passes FixtureScenes a build callback, and the callback creates the canvas
 * from Setup for the chosen RoomUI type. Setup is shared and static: RoomGameFixture takes its
 * boards and pop-ups from it too, so a change here reaches both fixtures. Disposing the fixture
 * disposes the game it opened.
 */
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;
using Quorvel.Scenes.Room;

namespace Quorvel.Tests.Rooms;

/// <summary>A scene holding just a room canvas of the given room UI, after its first frame.</summary>
public sealed class RoomCanvasFixture : IDisposable
{
    public static readonly RoomCanvasSetup Setup = new()
    {
        Room = ClassicRoom.Entry,
        SceneName = FixtureScenes.Name,
        TitleKey = "ROOMS.ROOM_0_TITLE",
        IntroKey = "ROOM_UI.INTRO_CLASSIC",
        HintsKey = "CLASSIC_ROOM",
        BreadCrumbs = 9,
        Boards =
        [
            [new("NoteButton_1", Item.Note1), new("NoteButton_2", Item.Note2)],
            [new("KeyButton", Item.Key)],
            [new("ChipButton", Item.Chip)],
        ],
        GamePopups = ["NotePopup", "TypewriterPopup", "ClockPopup"],
    };

    private RoomCanvasFixture(TestGame game, RoomCanvas canvas)
    {
        Game = game;
        Canvas = canvas;
    }

    public static RoomCanvasFixture Open<TUI>(Action<RoomCanvas>? more = null) where TUI : RoomUI, new()
    {
        // The build callback fills this in, so it must have run by the time FixtureScenes.Open
        // returns. The more action runs inside the same callback, and so can change the canvas
        // while the scene is still being built.
        RoomCanvas canvas = null!;
        var game = FixtureScenes.Open(e =>
        {
            canvas = RoomCanvasBuilder.Build<TUI>(e, Setup);
            more?.Invoke(canvas);
        });
        return new RoomCanvasFixture(game, canvas);
    }

    public TestGame Game { get; }
    public RoomCanvas Canvas { get; }
    public RoomUI UI => Canvas.UI;
    public Engine Engine => Game.Engine;

    public bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };
    public bool Shown(string name) => Engine.Find(name) is not null;

    /// <summary>How many button clicks the effects source is sounding now.</summary>
    public int ClickSounds => AudioController.s_effectsDefaultAudioSource!.Voices.Count(v => v.Clip == RoomSounds.Effects()[RoomSounds.Click]);

    public void Dispose() => Game.Dispose();
}
