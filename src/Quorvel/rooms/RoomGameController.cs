using System.Globalization;
using System.Numerics;
using Quorvel.AR;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Hints;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Settings;
using static Quorvel.AR.RoomController;

namespace Quorvel.Rooms;

/// <summary>
/// The game of one room, on the room canvas beside the room UI. Late in every frame it reads the
/// portal's state: it starts the game once the player is in (<see cref="BeginGame"/>), pauses on a
/// tracking loss and resumes when the player walks in again, and in a puzzle state first tests game
/// over (the countdown, then the play-area guard), raises or closes the play-area alert, and hands
/// the object the player began to touch to the room's puzzle step. It ends with a loss (game-over
/// pop-up, level fail) or, once the player stands in the exit gate, a win (progress saved, level
/// complete, room-completed pop-up).
/// </summary>
/// <remarks>
/// A room's flow derives from this (or from <see cref="ReturningRoomController"/>), numbers its
/// puzzle states from <see cref="FIRST_PUZZLE_STATE"/> and implements <see cref="PuzzleStep"/>; the
/// members marked abstract are the differences between the rooms.
/// </remarks>
public abstract class RoomGameController : Behaviour
{
    public const int S_INIT = 0;
    public const int S_RESUME = 1;
    public const int FIRST_PUZZLE_STATE = 10;
    public const int S_GAME_OVER = 97;
    public const int S_WIN = 98;
    public const int S_EXIT = 99;

    public const string InteractionTag = "Interaction";

    public RoomController? roomController;
    public ExitGate? exitGate;
    public CountDownTimer? countdownTimer;
    public BreadCrumbsManager? crumbs;
    protected int state;
    private GeoDefense? geoDefense;
    private PointerEventData uiPointerEventData;
    private EventSystem? uiEventSystem;
    private readonly List<Graphic> uiRaycastResults = new();

    /// <summary>The room's number (its place in the room catalogue): its win raises the game data's roomId from this to the next.</summary>
    public int RoomId => RoomUi.roomId;

    /// <summary>How far a thing to walk to is seen: a tap on one farther than the reach is told it is too far.</summary>
    public const float SightRange = 8f;
    public const float InReachGlow = 0.35f, OutOfReachGlow = 0.12f;

    /// <summary>Whether escaping this room ends the game: no room comes after it.</summary>
    private bool IsLastRoom => RoomId == RoomCatalogue.Of(Engine).Count - 1;

    /// <summary>How far the player reaches into the room, in metres.</summary>
    protected abstract float Reach { get; }

    /// <summary>Whether the game-over step freezes the countdown.</summary>
    protected abstract bool StopsCountdownOnGameOver { get; }

    /// <summary>The room UI on this object.</summary>
    protected abstract RoomUI RoomUi { get; }

    /// <summary>The current game state (read by tests and the room's own parts).</summary>
    public int State => state;

    /// <summary>Play stands still: the room waits for the player to walk in again, a main pop-up (the menu among them) covers it, or the window is in the background.</summary>
    protected bool PlayHeld => state == S_RESUME || RoomUi.mainPopupId >= 0 || Engine.ApplicationPaused;

    protected override void Start()
    {
        TakeGuard();
        state = S_INIT;
        Engine.Log.Info(">>> State INIT");
        countdownTimer?.SceneObject.SetActive(false);
        SetUpRoom();
        uiEventSystem = GetComponent<EventSystem>();
    }

    protected override void LateUpdate()
    {
        var portal = roomController?.state ?? STATE.UNDEFINED;
        if (portal == STATE.PAUSE)
        {
            ClearHighlight();
            // The play-area alert is checked only while a puzzle runs: left up through the pause it
            // would stay for good, shaking the device, hiding the menu button and taking the taps
            // that place the portal again. The player meets it again on the way back in if need be.
            if (RoomUi.mainPopupId == RoomUI.ALERT_POPUP) RoomUi.ShowMainPopup(-1);
            PauseGame();
            return;
        }
        switch (state)
        {
            case S_INIT:
                if (portal == STATE.RUN) BeginGame();
                break;
            case S_RESUME:
                if (portal == STATE.RUN) ResumeGame();
                break;
            case S_GAME_OVER:
                GameOverStep();
                break;
            case S_WIN:
                WinStep();
                break;
            case S_EXIT:
                break;
            default:
                if (state < FIRST_PUZZLE_STATE) break;
                if (IsGameOver()) break;
                CheckAlertGeodefense();
                PuzzleStep(TouchObject());
                AimHighlight();
                return;
        }
        ClearHighlight();
    }

    /// <summary>Finds the play-area guard on the main camera, before the first frame: the shared one, unless the room brings its own.</summary>
    protected virtual void TakeGuard() => geoDefense = Camera.Main(Engine)?.GetComponent<GeoDefense>();

    /// <summary>The room's own preparations before the first frame.</summary>
    protected virtual void SetUpRoom() { }

    /// <summary>The portal asked for a pause.</summary>
    protected abstract void PauseGame();

    /// <summary>The player is in for the first time: overlay, countdown, intro, first puzzle state.</summary>
    protected abstract void BeginGame();

    /// <summary>The player is back in after a pause.</summary>
    protected abstract void ResumeGame();

    /// <summary>The guard says the player has left the play area for good.</summary>
    protected virtual bool GuardSaysGameOver() => geoDefense is { gameOver: true };

    /// <summary>The guard says the player is at the play area's edge.</summary>
    protected virtual bool GuardSaysAlert() => geoDefense is { alertGeodefense: true };

    /// <summary>The step of the current puzzle state, with the object the player began to touch this frame (or none).</summary>
    protected abstract void PuzzleStep(SceneObject? touched);

    /// <summary>The room's "no": the effect it plays for a thing that does not go there, or not yet.</summary>
    protected virtual int NoClip => RoomSounds.WrongWord;

    /// <summary>
    /// The thing touched answers, but not yet (the clock's door before the key): the room's "no" and
    /// a "Not yet" by the finger, so the tap is not met with silence.
    /// </summary>
    protected void NotYet()
    {
        AudioController.PlayDefaultEffect(NoClip);
        RoomUi.ShowTapCue(Engine.Input.Touch0Position, TapCue.NotYet);
    }

    /// <summary>The room's extra clean-up when the game is lost.</summary>
    protected virtual void OnGameLost() { }

    /// <summary>Called with each touch that the UI took, before it is dropped.</summary>
    protected virtual void OnTouchOnUi(Vector2 position, int hits) { }

    /// <summary>
    /// True for a thing that takes the finger itself rather than through the touch tables (a pattern
    /// lock drawn on), so a tap on it is not met with the "nothing here" cue.
    /// </summary>
    protected virtual bool TakesTouchItself(SceneObject touched) => false;

    /// <summary>
    /// The room object the player began to touch in this frame: one finger, no pop-up open, not on a
    /// widget, within reach and tagged "Interaction". Otherwise none; a tap that found nothing to
    /// work gets the "nothing here" cue.
    /// </summary>
    public SceneObject? TouchObject()
    {
        var input = Engine.Input;
        if (input.TouchCount != 1) return null;
        if (PopupOpen) return null;
        if (input.Touch0Phase != TouchPhase.Began) return null;

        // "Is this touch on the UI?" has two answers on purpose. The event system's PointerOverUi is
        // decided before the frame's steps and holds for the whole of a touch that began on a widget
        // (the AR tap reads it). This late step casts again to see the UI as this frame's steps left
        // it (a pop-up opened this frame takes the touch), and the future room logs what it found.
        uiPointerEventData = new PointerEventData(uiEventSystem, input.Touch0Position);
        UiRaycaster.RaycastAll(Engine, uiPointerEventData.Position, uiRaycastResults);
        OnTouchOnUi(uiPointerEventData.Position, uiRaycastResults.Count);
        if (uiRaycastResults.Count > 0) return null;

        var touched = ObjectAt(input.Touch0Position, Reach);
        if (touched is not null) Engine.Log.Info(">>> TouchObject collider " + touched.Name + "(tag " + touched.Tag + ")");
        if (touched is { Tag: InteractionTag }) return touched;
        if (touched is not null && TakesTouchItself(touched)) return null;
        bool far = touched is null && ThingToWalkTo(input.Touch0Position) is not null;
        RoomUi.ShowTapCue(input.Touch0Position, far ? TapCue.TooFar : TapCue.NothingHere);
        return null;
    }

    private bool PopupOpen => RoomUi.gamePopupId >= 0 || RoomUi.mainPopupId >= 0;

    /// <summary>The nearest thing within <paramref name="range"/> metres under a screen point, or none.</summary>
    private SceneObject? ObjectAt(Vector2 point, float range)
    {
        if (Camera.Main(Engine) is not { } camera) return null;
        var input = Engine.Input;
        return Engine.Physics.RaycastFromScreen(camera, point, input.ScreenSize, range, out var hit) ? hit.Collider.SceneObject : null;
    }

    /// <summary>A thing to work under a screen point, seen out of reach (call it when nothing is in reach there), or none.</summary>
    private SceneObject? ThingToWalkTo(Vector2 point) => ObjectAt(point, SightRange) is { Tag: InteractionTag } far ? far : null;

    /// <summary>
    /// Lights what a tap would work: the object under the pointer (the view's centre with a gamepad),
    /// within reach, tagged "Interaction", with no pop-up open and no widget in the way. Such a thing
    /// out of reach glows faintly, as a thing to walk to, and takes no hand cursor.
    /// </summary>
    private void AimHighlight()
    {
        var highlight = Engine.Highlight;
        highlight.Target = null;
        highlight.PointerOnTouchable = false;
        if (PopupOpen) return;
        var input = Engine.Input;
        var point = input.UsingPad ? input.ScreenSize / 2f : input.PointerPosition;
        if (UiRaycaster.Raycast(Engine, point) is not null) return;
        var near = ObjectAt(point, Reach);
        bool inReach = near is { Tag: InteractionTag };
        var target = inReach ? near : near is null ? ThingToWalkTo(point) : null;
        if (target is null) return;
        highlight.Target = target;
        highlight.Glow = inReach ? InReachGlow : OutOfReachGlow;
        highlight.PointerOnTouchable = inReach;
    }

    private void ClearHighlight()
    {
        var highlight = Engine.Highlight;
        if (highlight.Target is null) return;
        highlight.Target = null;
        highlight.PointerOnTouchable = false;
    }

    protected override void OnDisable() => ClearHighlight();

    /// <summary>True, after moving to <see cref="S_GAME_OVER"/>, once the countdown or the play-area guard has ended the game.</summary>
    public bool IsGameOver()
    {
        if (countdownTimer is { isGameOver: true })
        {
            Engine.Log.Info(">>> GAME_OVER (countdown)");
            state = S_GAME_OVER;
        }
        else if (GuardSaysGameOver())
        {
            Engine.Log.Info(">>> GAME_OVER (geodefense)");
            state = S_GAME_OVER;
        }
        else if (state != S_GAME_OVER)
        {
            return false;
        }
        OnGameLost();
        foreach (var board in RoomUi.itemsBoards) board.SceneObject.SetActive(false);
        return true;
    }

    /// <summary>Shows the play-area alert while the player is at the edge (over any other main pop-up) and closes it after.</summary>
    public void CheckAlertGeodefense()
    {
        bool alert = GuardSaysAlert();
        if (alert && RoomUi.mainPopupId != RoomUI.ALERT_POPUP)
        {
            RoomUi.ShowMainPopup(RoomUI.ALERT_POPUP);
            AudioController.PlayDefaultEffect(RoomSounds.EdgeWarning);
        }
        if (!alert && RoomUi.mainPopupId == RoomUI.ALERT_POPUP) RoomUi.ShowMainPopup(-1);
    }

    /// <summary>Places the exit gate (its parent, in the room's space) and shows it.</summary>
    protected void ShowExitGate(Vector3 localPosition, Vector3 localEulerAngles)
    {
        if (exitGate?.Transform.Parent?.SceneObject is not { } gate) return;
        Engine.Log.Info(">>> ShowExitGate -> gate.name " + gate.Name);
        gate.Transform.LocalPosition = localPosition;
        gate.Transform.LocalEulerAngles = localEulerAngles;
        gate.SetActive(true);
        exitGate.SceneObject.SetActive(true);
        Engine.Log.Info(">>> ShowExitGate -> end");
    }

    private void GameOverStep()
    {
        RoomUi.menuButton?.SetActive(false);
        RoomUi.ShowMainPopup(RoomUI.GAME_OVER_POPUP);
        bool timeUp = countdownTimer?.isGameOver ?? false;
        RoomUi.SetGameOverText(timeUp);
        AudioController.PlayStinger(timeUp ? RoomSounds.TimeUpStinger : RoomSounds.LeftAreaStinger);
        if (StopsCountdownOnGameOver && countdownTimer is not null) countdownTimer.isGameOver = true;
        else countdownTimer?.GetComponent<CountdownUrgency>()?.PutOutOfSight();
        Engine.Analytics.LevelFail(Engine.Scenes.ActiveSceneName, ("time_left", TimeLeft), ("timer_mode", Mode.ToString()));
        End();
    }

    private void WinStep()
    {
        if (IsGameOver()) return;
        CheckAlertGeodefense();
        if (exitGate is not { exit: true }) return;
        if (GameDataBS.gameData is { } data && data.RoomsWon == RoomId)
        {
            data.roomId = RoomId + 1;
            new GameDataBS().SaveData();
        }
        var result = new RoomResult(countdownTimer?.elapsedSeconds ?? 0f, crumbs?.HintsUsed ?? 0, Mode);
        Engine.Analytics.LevelComplete(Engine.Scenes.ActiveSceneName, ("time_left", TimeLeft), ("timer_mode", Mode.ToString()),
            ("time_taken", MathF.Round(result.Seconds, 1)), ("hints_used", result.Hints));
        bool best = StatsStore.Record(Engine, RoomId, result);
        if (best) Engine.Recordings.KeepAsBest(BestRunName(RoomId));
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        AudioController.PlayStinger(RoomSounds.WinStinger);
        RoomUi.ShowRoomCompleted(result, best, IsLastRoom);
        if (countdownTimer is not null) countdownTimer.isGameOver = true;
        End();
    }

    /// <summary>The name a room's best run is kept under.</summary>
    public static string BestRunName(int roomId) => $"room{roomId}";

    private void End()
    {
        Engine.Log.Info(">>> State EXIT");
        if (roomController is not null) roomController.state = STATE.EXIT;
        state = S_EXIT;
    }

    private float TimeLeft => countdownTimer?.countownSeconds ?? 0f;

    private TimerMode Mode => countdownTimer?.mode ?? SettingsStore.Current(Engine).Timer;

    /// <summary>Puts the countdown's object on or off (an inactive countdown does not count).</summary>
    protected void SetCountdownRunning(bool running) => countdownTimer?.SceneObject.SetActive(running);

    protected void SetBoardShown(int board, bool shown)
    {
        if (board < RoomUi.itemsBoards.Length) RoomUi.itemsBoards[board].SceneObject.SetActive(shown);
    }

    protected void EnterState(int next, string logLine)
    {
        state = next;
        Engine.Log.Info(logLine);
    }

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
