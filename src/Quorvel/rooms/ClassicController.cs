/*
 * Plays the classic room as a small state machine on top of RoomGameController. PuzzleStep sends
 * the touched object to NotesStep until the typewriter has the right word, then to ClockStep until
 * the clock shows the right time, which opens the exit gate and enters the win state. Progress
 * lives in the puzzles rather than in the state number: the typewriter keeps isCorrectCode and
 * clockController stays set once the key is in. That is why a resume can restart at the notes and
 * still arrive where the player was.
 */
using System.Numerics;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;

namespace Quorvel.Rooms;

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

    public const string ClueKeyPrefix = "CLASSIC_ROOM.CLUE_TEXT_";
    public const int NoteCount = 5;
    /// <summary>
    /// Indexes into the UI's itemsBoards, and on the next line into its gamePopups; the scene's
    /// arrays must keep this order.
    /// </summary>
    private const int NOTES_BOARD = 0, KEY_BOARD = 1;
    private const int NOTE_POPUP = 1, TYPEWRITER_POPUP = 2, CLOCK_POPUP = 3;
    private const int KEY_BUTTON = 0;
    private const int PICK_CLIP = 1, SOLVED_CLIP = 2;

    private static readonly Vector3 ExitGateLocalPosition = new(-0.08f, 1.118f, -0.938f);
    private static readonly Vector3 ExitGateLocalEuler = new(-90f, 0f, 0f);

    private ClassicUI classicUI = null!;
    private GeoDefense? geoDefense;
    private Text? noteText;
    /// <summary>
    /// Indexed by the note's button on the notes board, so NotesStep can use the selected button
    /// directly.
    /// </summary>
    private readonly string[] noteStrings = new string[NoteCount];
    private TypewriterController? typewriterController;
    /// <summary>
    /// Null until the key has gone into the clock's door, so it doubles as the record that the key
    /// was used.
    /// </summary>
    private ClockController? clockController;

    public override int RoomId => 0;
    protected override float Reach => 0.95f;
    protected override bool StopsCountdownOnGameOver => true;
    protected override RoomUI RoomUi => classicUI;

    protected override void Awake()
    {
        classicUI = GetComponent<ClassicUI>()
            ?? throw new InvalidOperationException($"the classic room's controller on \"{Name}\" needs the ClassicUI beside it");
        // A length above 2 covers both indexes read below. With fewer pop-ups both fields stay
        // null, and the notes step then never sees a correct word.
        if (classicUI.gamePopups.Length > TYPEWRITER_POPUP)
        {
            noteText = classicUI.gamePopups[NOTE_POPUP].GetComponentInChildren<Text>(includeInactive: true);
            typewriterController = classicUI.gamePopups[TYPEWRITER_POPUP].GetComponent<TypewriterController>();
        }
    }

    protected override void SetUpRoom()
    {
        for (int i = 0; i < NoteCount; i++)
            noteStrings[i] = LocalizationManager.instance?.GetLocalizedValue(ClueKeyPrefix + Number(i)) ?? "";
    }

    /// <summary>
    /// The guard sits on the main camera. If there is no camera or no guard on it, the two checks
    /// below answer false.
    /// </summary>
    protected override void TakeGuard() => geoDefense = Camera.Main(Engine)?.GetComponent<GeoDefense>();
    protected override bool GuardSaysGameOver() => geoDefense is { gameOver: true };
    protected override bool GuardSaysAlert() => geoDefense is { alertGeodefense: true };

    /// <summary>
    /// Only board 0 needs hiding by name, even in the clock stage, because the resume path shows
    /// board 0 and NotesStep then swaps in the key board.
    /// </summary>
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

    /// <summary>
    /// Differs from BeginGame in leaving the game pop-ups alone. After a pause in the clock stage,
    /// the notes board is shown only until the next NotesStep finds the word already right.
    /// </summary>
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

    private ItemsBoard NotesBoard => classicUI.itemsBoards[NOTES_BOARD];
    private ItemsBoard KeyBoard => classicUI.itemsBoards[KEY_BOARD];

    /// <summary>The notes and the typewriter: picking a note opens its clue, the right word moves on to the clock.</summary>
    protected virtual void NotesStep(SceneObject? touched)
    {
        // A null touch matches no case, so the checks below still run on steps where nothing was
        // touched.
        switch (touched?.Name)
        {
            case "nota_papel1": PickNote(touched, 0, 0); break;
            // The second number is the crumb, which does not follow the note order: notes 1 to 5
            // set crumbs 0, 3, 1, 4 and 2.
            case "nota_papel2": PickNote(touched, 1, 3); break;
            case "nota_papel3": PickNote(touched, 2, 1); break;
            case "nota_papel4": PickNote(touched, 3, 4); break;
            case "nota_papel5": PickNote(touched, 4, 2); break;
            case "maquina_escribir": classicUI.ShowGamePopup(TYPEWRITER_POPUP, true); break;
        }

        // While a main pop-up is open, neither the note pop-up nor the solved check is updated; a
        // touch has already been handled above.
        if (classicUI.mainPopupId >= 0) return;
        // The note pop-up follows the selection on the notes board.
        int selected = NotesBoard.GetActiveButton();
        if (selected >= 0)
        {
            if (classicUI.gamePopupId != NOTE_POPUP) classicUI.ShowGamePopup(NOTE_POPUP, false);
            // Written on each step, so selecting another note changes the text while the pop-up
            // stays open.
            if (noteText is not null) noteText.Value = noteStrings[selected];
        }
        else if (classicUI.gamePopupId == NOTE_POPUP)
        {
            classicUI.ShowGamePopup(-1, false);
        }

        // The word alone decides; the notes need not all have been picked. The flag is still set
        // after a resume, so this block runs again and moves straight on to the clock.
        if (typewriterController is { isCorrectCode: true })
        {
            crumbs?.SetCrumbs(5);
            classicUI.ShowGamePopup(-1, false);
            SetBoardShown(NOTES_BOARD, false);
            SetBoardShown(KEY_BOARD, true);
            state = S_CLOCK;
        }
    }

    private void PickNote(SceneObject note, int button, int crumb)
    {
        AudioController.PlayDefaultEffect(PICK_CLIP);
        Engine.Destroy(note);
        crumbs?.SetCrumb(crumb);
        // Showing the note as selected deselects the others, so the same step can open its clue.
        NotesBoard.ShowButton(button, ItemsBoard.S_ON);
    }

    /// <summary>The key and the clock: take the key, put it in the clock's door, set the hands.</summary>
    protected virtual void ClockStep(SceneObject? touched)
    {
        switch (touched?.Name)
        {
            case "llave_puerta":
                AudioController.PlayDefaultEffect(PICK_CLIP);
                touched.SetActive(false);
                crumbs?.SetCrumb(6);
                // Held but not selected: the player has to tap the key on the board before
                // touching the door.
                KeyBoard.ShowButton(KEY_BUTTON, ItemsBoard.S_OFF);
                break;
            case "puerta_reloj":
                // The key goes in once: the open door can still be touched, and the key stays
                // selected on its hidden board.
                if (clockController is null && KeyBoard.GetActiveButton() == KEY_BUTTON)
                {
                    clockController = ClockOf(touched);
                    clockController?.InsertKey();
                    crumbs?.SetCrumb(7);
                    SetBoardShown(KEY_BOARD, false);
                }
                break;
            case "aguja_horas":
                classicUI.ShowGamePopup(CLOCK_POPUP, true);
                break;
        }

        // A correct time counts only once the key is in, since the clock is unknown until then.
        if (clockController is not null && clockController.IsCorrectTime())
        {
            crumbs?.SetCrumb(8);
            classicUI.HideGamePopups();
            // The board was hidden when the key went in, but a resume since then shows it again
            // through NotesStep.
            SetBoardShown(KEY_BOARD, false);
            AudioController.PlayDefaultEffect(SOLVED_CLIP);
            ShowExitGate(ExitGateLocalPosition, ExitGateLocalEuler);
            EnterState(S_WIN, ">>> State WIN");
        }
    }

    /// <summary>The clock puzzle on the touched object or its nearest ancestor that has one.</summary>
    private static ClockController? ClockOf(SceneObject touched)
    {
        // The touch can land on a child such as the door, so the search starts at the object
        // itself and climbs until a clock is found or the parents run out.
        for (var t = touched.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<ClockController>() is { } clock) return clock;
        return null;
    }
}
