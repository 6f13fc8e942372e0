namespace Quorvel.Rooms;

/// <summary>
/// The game frame of the Christmas and future rooms: a pause remembers the state it came in (and a
/// second pause while paused changes nothing), and the room goes back to it when the player is in
/// again; the overlay is shown and hidden as a whole, so an open puzzle panel survives the pause.
/// </summary>
public abstract class ReturningRoomController : RoomGameController
{
    protected int previousState;

    /// <summary>The first puzzle state and its log line.</summary>
    protected abstract (int State, string LogLine) FirstState { get; }

    protected abstract OverlayRoomUI OverlayUi { get; }

    protected sealed override RoomUI RoomUi => OverlayUi;

    protected override void PauseGame()
    {
        if (state == S_RESUME) return;
        SetCountdownRunning(false);
        OverlayUi.HideGameUI();
        previousState = state;
        state = S_RESUME;
    }

    protected override void BeginGame()
    {
        OverlayUi.ShowGameUI();
        SetCountdownRunning(true);
        SetBoardShown(0, true);
        OverlayUi.ShowGamePopup(0, false);
        var (first, line) = FirstState;
        EnterState(first, line);
    }

    protected override void ResumeGame()
    {
        OverlayUi.ShowGameUI();
        SetCountdownRunning(true);
        EnterState(previousState, ">>> State: " + Number(previousState));
    }
}
