namespace Quorvel.Rooms;

/// <summary>
/// The screen of the Christmas and future rooms: the overlay is shown and hidden on its own
/// (<see cref="ShowGameUI"/>), and hiding it keeps an open game pop-up open but out of sight, so a
/// paused puzzle panel is there again when the room resumes and meanwhile leaves the view clear for
/// placing the portal again. Before the first frame every panel is closed and the overlay, the hints
/// area and the menu button end up shown.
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
        if (gamePopupId >= 0) gamePopups[gamePopupId].SetActive(true);
        // A puzzle panel kept open through a pause keeps the hints behind it.
        hintsUI?.SetActive(gamePopupId < 0);
    }

    public override void HideGameUI()
    {
        gameUI?.SetActive(false);
        hintsUI?.SetActive(false);
        // Out of sight, still open: over the view it would take the taps that place the portal again.
        if (gamePopupId >= 0) gamePopups[gamePopupId].SetActive(false);
    }
}
