using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;
using Quorvel.UI;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// Puts the clockmaker's things into the study, in the room object's space (door at the origin, the
/// room at negative z, +x on the left of someone walking in): the writing desk with the typewriter
/// along the left wall, the pendulum clock and its card against the back wall, and the five notes
/// where a player finds them by looking round: on the desk, against the books, on the window sill,
/// on the wall above the armchair and beside the door, behind the player as they come in.
/// </summary>
public static class ClassicStudy
{
    private static readonly Vector2 ReadingPanelSize = new(940, 1080);

    /// <summary>The study's clockmaker props, as the room game needs them.</summary>
    public sealed record Props(PendulumClock.Parts Clock, WritingDesk.Parts Desk, SceneObject Typewriter, SceneObject[] Notes);

    public static Props Furnish(Engine engine, PortalParts portal, StudyLook study)
    {
        var look = new ClockmakerLook(study);
        var s = portal.Shape;
        float hw = s.Width / 2f, d = s.Depth;
        var room = portal.VisibleRoom.Transform;

        var deskAt = new Vector3(hw - 0.34f, 0, -1.95f);
        var desk = WritingDesk.Build(engine, room, deskAt, -90f, look);
        var typewriter = Typewriter.Build(engine, desk.Root.Transform, new Vector3(-0.02f, WritingDesk.SurfaceHeight, 0.12f), 0f, look);
        StudyRoom.DeskLamp(engine, desk.Root.Transform, new Vector3(-0.47f, WritingDesk.SurfaceHeight, 0.12f), study);
        StudyRoom.Painting(engine, room, new Vector3(hw - 0.02f, 1.88f, deskAt.Z), -90f, study);
        StudyRoom.Chair(engine, room, new Vector3(hw - 0.8f, 0, -2.95f), 130f, study);

        var clock = PendulumClock.Build(engine, room, new Vector3(1.05f, 0, -d + 0.20f), 0f, look);
        ClockHintCard.Build(engine, room, new Vector3(1.68f, 1.5f, -d + 0.012f), 0f, look);

        // Which clue lies where; the names and keys go in step (note n carries clue n - 1).
        var notes = new SceneObject[ClassicNames.NoteCount];
        notes[0] = Note(engine, desk.Root.Transform, 0, new Vector3(0.36f, WritingDesk.SurfaceHeight + 0.0015f, 0.2f), new Vector3(-90f, 12f, 0), look);
        notes[1] = Note(engine, room, 1, new Vector3(-1.05f, 1.39f, -d + 0.355f), new Vector3(-10f, 4f, 0), look);
        notes[2] = Note(engine, room, 2, new Vector3(-hw + 0.07f, 1.0425f, -2.15f), new Vector3(-90f, 97f, 0), look);
        notes[3] = Note(engine, room, 3, new Vector3(-hw + 0.004f, 1.5f, -3.45f), new Vector3(0, 90f, 3f), look, pinned: true);
        notes[4] = Note(engine, portal.HideRoom.Transform, 4, new Vector3(1.05f, 1.45f, -0.104f), new Vector3(0, 180f, -4f), look, pinned: true);
        return new Props(clock, desk, typewriter, notes);
    }

    /// <summary>Puts the puzzles into the room canvas's panels: the typewriter's field and the clock's buttons.</summary>
    public static void FillPanels(Engine engine, RoomCanvas canvas, Props props)
    {
        // The note and the typewriter sit a little lower than a plain pop-up, clear of the countdown.
        foreach (int popup in new[] { ClassicNames.NotePopup, ClassicNames.TypewriterPopup })
            Placement.Centre(ReadingPanelSize, new Vector2(0, 60)).ApplyTo(canvas.PanelOf(popup).GetComponent<RectTransform>()!);
        TypewriterPanel.Build(engine, canvas.GamePopups[ClassicNames.TypewriterPopup], canvas.PanelOf(ClassicNames.TypewriterPopup).Transform, props.Desk);
        ClockHandsPanel.Build(engine, canvas.PanelOf(ClassicNames.ClockPopup).Transform, props.Clock.Controller);
    }

    private static SceneObject Note(Engine engine, Transform parent, int clue, Vector3 at, Vector3 euler, ClockmakerLook look, bool pinned = false) =>
        PaperNote.Build(engine, parent, ClassicNames.Notes[clue], ClassicNames.ClueKey(clue), at, euler, look, pinned);
}
