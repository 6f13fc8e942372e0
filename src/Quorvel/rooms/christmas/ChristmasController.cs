using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Puzzles;
using Quorvel.Scenes.Parts;
using static Quorvel.Rooms.Christmas.ChristmasNames;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room's game (room 1): the four toys put in their gift boxes open the drawer; its
/// matches light the fire and its scroll shows the safe's code by the firelight; the safe opens on
/// the Simon game, and playing its order shows the exit gate. Reach 0.95 m; its game-over step
/// leaves the countdown running, as no one reads it after the end.
/// </summary>
public class ChristmasController : ReturningRoomController
{
    public const int S_TOYS = 10;
    public const int S_SCROLL = 11;
    /// <summary>Reserved: the safe is opened while the room is in <see cref="S_SCROLL"/>, which moves straight to <see cref="S_SIMON"/>.</summary>
    public const int S_SAFE_BOX = 12;
    public const int S_SIMON = 13;

    // The breadcrumb lit by picking up each toy, by toy (robot, plush toy, truck, chess set).
    private static readonly int[] ToyCrumbs = [0, 3, 1, 2];
    private const int ALL_BOXED_CRUMB = 4, BOTH_ITEMS_CRUMB = 5, FIRE_CRUMB = 6, SAFE_DOOR_CRUMB = 8, SIMON_PICKED_CRUMB = 9, SIMON_SOLVED_CRUMB = 10;

    private ChristmasUI christmasUI = null!;
    public Animator[] boxCoverAnimators = [];
    private bool getMatches;
    private bool getScroll;
    public DrawerController? drawerController;
    public SceneObject? fire;
    public SafeBoxController? safeBoxController;
    private SimonController? simonController;
    public SceneObject? greenPresent;
    public SceneObject? greenPresentTop;

    protected override float Reach => 0.95f;
    protected override bool StopsCountdownOnGameOver => false;
    protected override OverlayRoomUI OverlayUi => christmasUI;
    protected override (int State, string LogLine) FirstState => (S_TOYS, ">>> State: S_TOYS");

    protected override void Awake()
    {
        christmasUI = GetComponent<ChristmasUI>()
            ?? throw new InvalidOperationException($"the Christmas room's controller on \"{Name}\" needs the ChristmasUI beside it");
        getMatches = false;
        getScroll = false;
    }

    protected override void SetUpRoom()
    {
        fire?.SetActive(false);
        if (christmasUI.gamePopups.Length > SimonPopup) simonController = christmasUI.gamePopups[SimonPopup].GetComponent<SimonController>();
    }

    protected override int NoClip => RoomSounds.GiftBoxError;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // An open Simon panel outlasts a pause; its show must not play on under it.
        simonController?.Hold(PlayHeld);
    }


    protected override void PuzzleStep(SceneObject? touched)
    {
        switch (state)
        {
            case S_TOYS: ToysStep(touched); break;
            case S_SCROLL: ScrollStep(touched); break;
            case S_SIMON: SimonStep(touched); break;
        }
    }

    private ItemsBoard Board(int board) => christmasUI.itemsBoards[board];

    /// <summary>The toys and their boxes; the safe's panel may already be opened. Once all four are boxed, the drawer opens.</summary>
    private void ToysStep(SceneObject? touched)
    {
        if (touched is not null)
        {
            int toy = ToyOf(touched.Name), box = GiftBoxOf(touched.Name);
            if (toy >= 0) PickToy(touched, toy);
            else if (box >= 0) UseOnGiftBox(box);
            else if (touched.Name == SafeDoor) christmasUI.ShowGamePopup(SafeBoxPopup, true);
            // The fire waits for the matches the boxed toys bring.
            else if (touched.Name == Log) NotYet();
        }

        if (christmasUI.mainPopupId < 0 && drawerController is not null && drawerController.OpenDrawer())
        {
            christmasUI.ShowGamePopup(-1, false);
            SetBoardShown(ToysBoard, false);
            SetBoardShown(FireBoard, true);
            state = S_SCROLL;
        }
    }

    private void PickToy(SceneObject toy, int id)
    {
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        toy.SetActive(false);
        if (toy.GetComponent<BoxCollider>() is { } collider) Engine.Destroy(collider);
        crumbs?.SetCrumb(ToyCrumbs[id]);
        Board(ToysBoard).ShowButton(id, ItemsBoard.S_OFF);
    }

    /// <summary>The selected toy used on gift box <paramref name="box"/>: in it goes when it is its own box; another box says no.</summary>
    private void UseOnGiftBox(int box)
    {
        int selected = Board(ToysBoard).GetActiveButton();
        if (selected < 0)
        {
            // An empty box waits for its toy.
            if (box < boxCoverAnimators.Length && !boxCoverAnimators[box].GetBool(LidClosedParameter)) NotYet();
            return;
        }
        if (selected != box)
        {
            AudioController.PlayDefaultEffect(RoomSounds.GiftBoxError);
            return;
        }
        drawerController?.PutToyInBox(box);
        if (box < boxCoverAnimators.Length) boxCoverAnimators[box].SetBool(LidClosedParameter, true);
        if (AllLidsClosed()) crumbs?.SetCrumb(ALL_BOXED_CRUMB);
        Board(ToysBoard).DisableButton(box);
    }

    private bool AllLidsClosed()
    {
        if (boxCoverAnimators.Length == 0) return false;
        foreach (var lid in boxCoverAnimators)
            if (!lid.GetBool(LidClosedParameter)) return false;
        return true;
    }

    /// <summary>The matches and the scroll, the fire, and the safe; the scroll's pop-up follows its selection.</summary>
    private void ScrollStep(SceneObject? touched)
    {
        var board = Board(FireBoard);
        switch (touched?.Name)
        {
            case Matches:
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                Engine.Destroy(touched);
                getMatches = true;
                if (getScroll) crumbs?.SetCrumb(BOTH_ITEMS_CRUMB);
                board.ShowButton(MatchesButton, ItemsBoard.S_OFF);
                break;
            case Scroll:
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                Engine.Destroy(touched);
                getScroll = true;
                if (getMatches) crumbs?.SetCrumb(BOTH_ITEMS_CRUMB);
                board.ShowButton(ScrollButton, ItemsBoard.S_ON);
                break;
            case Log:
                // Lit once; the matches stay on the board.
                if (fire is not { ActiveSelf: false }) break;
                if (board.GetActiveButton() != MatchesButton)
                {
                    NotYet();
                    break;
                }
                crumbs?.SetCrumb(FIRE_CRUMB);
                fire.SetActive(true);
                break;
            case SafeDoor:
                crumbs?.SetCrumb(SAFE_DOOR_CRUMB);
                christmasUI.ShowGamePopup(SafeBoxPopup, true);
                break;
        }

        if (christmasUI.mainPopupId >= 0) return;
        int selected = board.GetActiveButton();
        int shown = christmasUI.gamePopupId;
        if (shown == ScrollPopup && selected != ScrollButton) christmasUI.ShowGamePopup(-1, false);
        if ((shown < 0 || shown == SafeBoxPopup) && selected == ScrollButton) christmasUI.ShowGamePopup(ScrollPopup, false);

        if (safeBoxController is { isCorrectCode: true })
        {
            // However the code was found, every step before the Simon game is behind the player: the hints go on from it.
            crumbs?.SetCrumbs(SAFE_DOOR_CRUMB);
            christmasUI.ShowGamePopup(-1, false);
            SetBoardShown(FireBoard, false);
            SetBoardShown(SimonBoard, true);
            state = S_SIMON;
        }
    }

    /// <summary>The Simon game: taken from the safe it is selected, and its panel follows the selection; played right, the way out shows.</summary>
    private void SimonStep(SceneObject? touched)
    {
        if (touched?.Name == SimonGame)
        {
            AudioController.PlayDefaultEffect(RoomSounds.PickUp);
            Engine.Destroy(touched);
            crumbs?.SetCrumb(SIMON_PICKED_CRUMB);
            Board(SimonBoard).ShowButton(SimonGameButton, ItemsBoard.S_ON);
            return;
        }
        if (christmasUI.mainPopupId >= 0) return;

        int selected = Board(SimonBoard).GetActiveButton();
        if (selected == SimonGameButton && christmasUI.gamePopupId != SimonPopup) christmasUI.ShowGamePopup(SimonPopup, true);
        if (selected != SimonGameButton && christmasUI.gamePopupId == SimonPopup) christmasUI.ShowGamePopup(-1, true);

        if (simonController is { isCorrectCode: true })
        {
            if (greenPresent is not null) Engine.Destroy(greenPresent);
            if (greenPresentTop is not null) Engine.Destroy(greenPresentTop);
            crumbs?.SetCrumb(SIMON_SOLVED_CRUMB);
            christmasUI.HideGamePopups();
            SetBoardShown(SimonBoard, false);
            AudioController.PlayDefaultEffect(RoomSounds.Solved);
            ShowExitGate(PortalParts.ExitGateLocalPosition, PortalParts.ExitGateLocalEuler);
            EnterState(S_WIN, ">>> State WIN");
        }
    }
}
