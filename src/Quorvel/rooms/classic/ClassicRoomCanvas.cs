using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The classic room's canvas: the shared room canvas with the notes board and the key board, the note
/// pop-up (its clue line is the first text in it), the typewriter and clock-hands panels, and the
/// <see cref="ClassicController"/> wired to the portal, the exit gate and the countdown.
/// </summary>
public static class ClassicRoomCanvas
{
    public const int BreadCrumbs = 9;

    /// <summary>One slot a note, each showing the number its clue is headed by.</summary>
    public static readonly BoardSlot[] NotesBoard = Enumerable.Range(0, ClassicNames.NoteCount)
        .Select(i => new BoardSlot("NoteButton_" + (i + 1), Item.Note1 + (ClassicNames.NoteNumbers[i] - 1))).ToArray();

    public static readonly BoardSlot[] KeyBoard = [new("KeyButton", Item.Key)];

    public static RoomCanvas Build(Engine e, PortalParts portal, float countdownSeconds = 600f)
    {
        var canvas = RoomCanvasBuilder.Build<ClassicUI>(e, new RoomCanvasSetup
        {
            Room = ClassicRoom.Entry,
            SceneName = ClassicNames.Scene,
            TitleKey = "ROOMS.ROOM_0_TITLE",
            IntroKey = "ROOM_UI.INTRO_CLASSIC",
            HintsKey = "CLASSIC_ROOM",
            BreadCrumbs = BreadCrumbs,
            Boards = [NotesBoard, KeyBoard],
            // In the order of the pop-up ids in ClassicNames.
            GamePopups = ["NotePopup", "TypewriterPopup", "ClockPopup"],
            CountdownSeconds = countdownSeconds,
            BeatRoomSound = ClockTicking.RoomSound,
        });
        var ui = canvas.UI;
        var notes = canvas.Boards[ClassicNames.NotesBoard];

        // The note: its clue line, and a button that puts the note back on the board (deselects it).
        var note = canvas.PanelOf(ClassicNames.NotePopup).Transform;
        // The clue is shown on the note itself, written in ink.
        Picture(e, "NotePaper", note, Placement.Fill(80, 70, 80, 250), ClassicPanelPictures.NotePaper);
        Label(e, "NoteText", note, Placement.Fill(150, 200, 150, 330), null, 60, Color.FromRgb(40, 30, 60), TextAlignment.MiddleCenter);
        TextButton(e, "NoteCloseButton", note, Placement.BottomCentre(70, new Vector2(480, 140)),
            "ROOM_UI.CLOSE", () =>
            {
                int selected = notes.GetActiveButton();
                if (selected >= 0) notes.ToggleStateButton(selected);
            }, primary: false);

        // The typewriter's and the clock's panels: their prompts and a way out; the puzzles go in the panels.
        Prompt(e, canvas.PanelOf(ClassicNames.TypewriterPopup).Transform, "TypewriterPrompt", "ROOM_UI.TYPEWRITER_PROMPT", "TypewriterCloseButton", ui)
            .SceneObject.AddComponent(new InputPrompt { keyboardKey = "ROOM_UI.TYPEWRITER_PROMPT", padKey = "ROOM_UI.TYPEWRITER_PROMPT_PAD" });
        Prompt(e, canvas.PanelOf(ClassicNames.ClockPopup).Transform, "ClockPrompt", "ROOM_UI.CLOCK_PROMPT", "ClockCloseButton", ui);

        canvas.Canvas.AddComponent(new ClassicController
        {
            roomController = portal.Controller,
            exitGate = portal.ExitGate,
            countdownTimer = canvas.CountDown,
            crumbs = canvas.Crumbs,
        });
        return canvas;
    }

    private static Text Prompt(Engine e, Transform panel, string name, string key, string closeName, RoomUI ui)
    {
        var prompt = Label(e, name, panel, Placement.TopCentre(60, new Vector2(820, 160)), key, 54);
        TextButton(e, closeName, panel, Placement.BottomCentre(60, new Vector2(480, 140)),
            "ROOM_UI.CLOSE", ui.HideGamePopups, primary: false);
        return prompt;
    }
}
