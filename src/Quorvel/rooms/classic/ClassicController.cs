using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The classic room's game (room 0): notes, the typewriter, the key and the clock. Any pause sends it
/// to <see cref="RoomGameController.S_RESUME"/>, and every resume continues in <see cref="S_NOTES"/>,
/// whose step moves on by itself when the puzzles were already solved. Reach 0.95 m; the game-over
/// step freezes the countdown.
/// </summary>
public class ClassicController : RoomGameController
{
    public const int S_NOTES = 10;
    public const int S_CLOCK = 11;

    private const int KEY_BUTTON = 0;
    // The breadcrumb lit by picking up each note, in the notes' order.
    private static readonly int[] NoteCrumbs = [0, 3, 1, 4, 2];
    private const int WORD_TYPED_CRUMB = 5, KEY_TAKEN_CRUMB = 6, KEY_IN_CLOCK_CRUMB = 7, CLOCK_SET_CRUMB = 8;

    private static readonly Vector3 ExitGateLocalPosition = new(-0.08f, 1.118f, -0.938f);
    private static readonly Vector3 ExitGateLocalEuler = new(-90f, 0f, 0f);

    private ClassicUI classicUI = null!;
    private Text? noteText;
    private readonly string[] noteStrings = new string[ClassicNames.NoteCount];
    private TypewriterController? typewriterController;
    private ClockController? clockController;

    protected override float Reach => 0.95f;
    protected override bool StopsCountdownOnGameOver => true;
    protected override RoomUI RoomUi => classicUI;

    protected override void Awake()
    {
        classicUI = GetComponent<ClassicUI>()
            ?? throw new InvalidOperationException($"the classic room's controller on \"{Name}\" needs the ClassicUI beside it");
        if (classicUI.gamePopups.Length > ClassicNames.TypewriterPopup)
        {
            noteText = classicUI.gamePopups[ClassicNames.NotePopup].GetComponentInChildren<Text>(includeInactive: true);
            typewriterController = classicUI.gamePopups[ClassicNames.TypewriterPopup].GetComponent<TypewriterController>();
        }
    }

    protected override void SetUpRoom()
    {
        for (int i = 0; i < ClassicNames.NoteCount; i++)
            noteStrings[i] = LocalizationManager.instance?.GetLocalizedValue(ClassicNames.ClueKey(i)) ?? "";
    }


    protected override void PauseGame()
    {
        SetCountdownRunning(false);
        SetBoardShown(0, false);
        classicUI.HideGameUI();
        state = S_RESUME;
    }

    protected override void BeginGame()
    {
        SetCountdownRunning(true);
        SetBoardShown(0, true);
        classicUI.ShowMainPopup(-1);
        classicUI.ShowGamePopup(0, false);
        EnterState(S_NOTES, ">>> State NOTES");
    }

    protected override void ResumeGame()
    {
        SetCountdownRunning(true);
        SetBoardShown(0, true);
        classicUI.ShowMainPopup(-1);
        EnterState(S_NOTES, ">>> State NOTES");
    }

    protected override void PuzzleStep(SceneObject? touched)
    {
        switch (state)
        {
            case S_NOTES: NotesStep(touched); break;
            case S_CLOCK: ClockStep(touched); break;
        }
    }

    private ItemsBoard NotesBoard => classicUI.itemsBoards[ClassicNames.NotesBoard];
    private ItemsBoard KeyBoard => classicUI.itemsBoards[ClassicNames.KeyBoard];

    /// <summary>The notes and the typewriter: picking a note opens its clue, the right word moves on to the clock.</summary>
    protected virtual void NotesStep(SceneObject? touched)
    {
        if (touched is not null)
        {
            int note = ClassicNames.NoteOf(touched.Name);
            if (note >= 0) PickNote(touched, note, NoteCrumbs[note]);
            else if (touched.Name == ClassicNames.Typewriter) classicUI.ShowGamePopup(ClassicNames.TypewriterPopup, true);
            // The clock waits for its key, which the typewriter's word brings.
            else if (touched.Name == ClassicNames.ClockDoor) NotYet();
        }

        if (classicUI.mainPopupId >= 0) return;
        // The note pop-up follows the selection on the notes board.
        int selected = NotesBoard.GetActiveButton();
        if (selected >= 0)
        {
            if (classicUI.gamePopupId != ClassicNames.NotePopup) classicUI.ShowGamePopup(ClassicNames.NotePopup, false);
            if (noteText is not null) noteText.Value = noteStrings[selected];
        }
        else if (classicUI.gamePopupId == ClassicNames.NotePopup)
        {
            classicUI.ShowGamePopup(-1, false);
        }

        if (typewriterController is { isCorrectCode: true })
        {
            crumbs?.SetCrumbs(WORD_TYPED_CRUMB);
            classicUI.ShowGamePopup(-1, false);
            SetBoardShown(ClassicNames.NotesBoard, false);
            SetBoardShown(ClassicNames.KeyBoard, true);
            state = S_CLOCK;
        }
    }

    private void PickNote(SceneObject note, int button, int crumb)
    {
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        Engine.Destroy(note);
        crumbs?.SetCrumb(crumb);
        NotesBoard.ShowButton(button, ItemsBoard.S_ON);
    }

    /// <summary>The key and the clock: take the key, put it in the clock's door, set the hands.</summary>
    protected virtual void ClockStep(SceneObject? touched)
    {
        switch (touched?.Name)
        {
            case ClassicNames.DrawerKey:
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                touched.SetActive(false);
                crumbs?.SetCrumb(KEY_TAKEN_CRUMB);
                KeyBoard.ShowButton(KEY_BUTTON, ItemsBoard.S_OFF);
                break;
            case ClassicNames.ClockDoor:
                // The key goes in once: the open door can still be touched, and the key stays
                // selected on its hidden board.
                if (clockController is not null) break;
                if (KeyBoard.GetActiveButton() != KEY_BUTTON)
                {
                    NotYet();
                    break;
                }
                clockController = ClockOf(touched);
                clockController?.InsertKey();
                crumbs?.SetCrumb(KEY_IN_CLOCK_CRUMB);
                SetBoardShown(ClassicNames.KeyBoard, false);
                break;
            case ClassicNames.HourHand:
                classicUI.ShowGamePopup(ClassicNames.ClockPopup, true);
                break;
        }

        if (clockController is not null && clockController.IsCorrectTime())
        {
            crumbs?.SetCrumb(CLOCK_SET_CRUMB);
            classicUI.HideGamePopups();
            SetBoardShown(ClassicNames.KeyBoard, false);
            AudioController.PlayDefaultEffect(RoomSounds.Solved);
            ShowExitGate(ExitGateLocalPosition, ExitGateLocalEuler);
            EnterState(S_WIN, ">>> State WIN");
        }
    }

    /// <summary>The clock puzzle on the touched object or its nearest ancestor that has one.</summary>
    private static ClockController? ClockOf(SceneObject touched)
    {
        for (var t = touched.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ClockController>() is { } clock) return clock;
        return null;
    }
}
