namespace Quorvel.Rooms;

/// <summary>
/// The screen of the Christmas and future rooms: the overlay is shown and hidden on its own
/// (<see cref="ShowGameUI"/>), and hiding it leaves an open game pop-up open, so a paused puzzle
/// panel is still there when the room resumes. Before the first frame every panel is closed and the
/// overlay, the hints area and the menu button end up shown.
/// </summary>
public abstract class OverlayRoomUI : RoomUI
{
    protected override void Start()
    {
        gameUI?.SetActive(false);
        ShowGamePopup(-1, false);
        HideItemBoards();
        ShowMainPopup(-1);
    }

    public void ShowGameUI()
    {
        gameUI?.SetActive(true);
        // A puzzle panel kept open through a pause keeps the hints behind it.
        hintsUI?.SetActive(gamePopupId < 0);
    }

    public override void HideGameUI()
    {
        gameUI?.SetActive(false);
        hintsUI?.SetActive(false);
    }
}
