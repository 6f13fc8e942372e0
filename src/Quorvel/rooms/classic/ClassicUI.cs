namespace Quorvel.Rooms.Classic;

/// <summary>
/// The classic room's screen. It has no operation to show the overlay (the classic controller closes
/// the main pop-ups for that), hiding the overlay also closes any game pop-up, and before the first
/// frame it only hides the boards and the overlay, leaving the main pop-up id as the scene has it.
/// </summary>
public class ClassicUI : RoomUI
{
    protected override string CountdownKey => "CLASSIC_ROOM.GAME_OVER";

    protected override void Start()
    {
        HideItemBoards();
        HideGameUI();
    }

    public override void HideGameUI()
    {
        gameUI?.SetActive(false);
        ShowGamePopup(-1, false);
        hintsUI?.SetActive(false);
    }
}
