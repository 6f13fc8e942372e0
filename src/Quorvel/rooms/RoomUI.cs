using System.Collections;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Hints;
using Quorvel.Localization;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;

namespace Quorvel.Rooms;

/// <summary>
/// The room's screen, on the room canvas beside the room's game controller. It keeps two families of
/// panels apart: game pop-ups (the intro, a note, a puzzle panel), at most one at a time, which hide
/// the hints area and keep the overlay on; and main pop-ups over a full-screen background (in-game
/// menu, play-area alert, game over, room completed, loading), at most one at a time, which hide the
/// overlay, the hints area and the menu button. The three rooms differ only where
/// <see cref="Classic.ClassicUI"/> and <see cref="OverlayRoomUI"/> say.
/// </summary>
public abstract class RoomUI : Behaviour
{
    public const int MENU_POPUP = 0;
    public const int ALERT_POPUP = 1;
    public const int GAME_OVER_POPUP = 2;
    public const int ROOM_COMPLETED_POPUP = 3;
    public const int LOADING_POPUP = 4;

    public const string OutOfBoundsKey = "COMMON.END_GAME_OUT_OF_BOUNDARIES";

    /// <summary>The room's place in the room catalogue, which is its number in the save.</summary>
    public int roomId;
    public SceneObject? hintsUI;
    public SceneObject? gameUI;
    public SceneObject[] gamePopups = [];
    public ItemsBoard[] itemsBoards = [];
    public SceneObject? menuButton;
    private Image? mainUIBackground;
    public SceneObject[] mainPopups = [];
    public Text? gameOverText;
    public int gamePopupId = -1;
    public int mainPopupId = -1;

    /// <summary>The cue a tap that finds nothing gets.</summary>
    public NothingHereCue? nothingHere;

    /// <summary>The report card on the room-completed pop-up: time taken, hints used, timer mode.</summary>
    public Text? reportCardText;

    /// <summary>The room-completed pop-up's title and line, which the last room's win makes its own.</summary>
    public Text? roomCompletedTitle;
    public Text? roomCompletedText;

    /// <summary>The room-completed pop-up's way on (to the next room, or to the menu) and its own way to the menu, when it has one.</summary>
    public SceneObject? nextRoomButton;
    public SceneObject? completedMenuButton;

    public const string AllEscapedTitleKey = "ROOM_UI.ALL_ROOMS_ESCAPED";
    public const string AllEscapedTextKey = "ROOM_UI.ALL_ROOMS_ESCAPED_TEXT";

    /// <summary>The bar of the loading pop-up: its right anchor follows the load's progress.</summary>
    public RectTransform? loadingProgressBar;

    /// <summary>The localization key of the room's time-out text.</summary>
    protected abstract string CountdownKey { get; }

    protected override void Awake()
    {
        mainUIBackground = menuButton?.Transform.Parent?.SceneObject.GetComponent<Image>();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        // Escape (or the key chosen for it) and the pad's Start are the menu button: they work where it could be pressed.
        bool menu = Engine.Controls.Bindings.IsPressed(input, InputAction.Menu) || input.IsPadPressed(PadButtons.Start);
        if (menu && (menuButton is { ActiveInHierarchy: true } || mainPopupId == MENU_POPUP))
        {
            ClickMenuInGame();
            return;
        }
        if (input.IsPadPressed(PadButtons.Close)) CloseWithPad();
    }

    /// <summary>
    /// The pad's close button: the in-game menu goes back a page or closes; an open game pop-up or
    /// the hint pop-up is closed by its own close button, so it closes as a tap on it would.
    /// </summary>
    private void CloseWithPad()
    {
        if (mainPopupId == MENU_POPUP)
        {
            if (mainPopups[MENU_POPUP].GetComponent<MenuInGame>() is { } menu && menu.menuMain is { ActiveSelf: false }) menu.GoToMain();
            else ClickMenuInGame();
            return;
        }
        if (mainPopupId >= 0) return;
        // The intro's only way on is its start button, which also shows the hint button.
        if (gamePopupId == 0)
        {
            HideMessageIntro();
            return;
        }
        var open = gamePopupId >= 0 ? gamePopups[gamePopupId] : hintsUI;
        if (open is not null && CloseButtonIn(open.Transform) is { } close) close.SimulateClick();
        else if (gamePopupId >= 0) HideGamePopups();
    }

    /// <summary>A close button on screen under the object: one the finger could press now (a closed hint pop-up's is not).</summary>
    private Button? CloseButtonIn(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        if (t.SceneObject.Name.EndsWith("CloseButton", StringComparison.Ordinal) && t.SceneObject.GetComponent<Button>() is { } b && PadFocus.CanTake(Engine, b)) return b;
        foreach (var child in t.Children)
            if (CloseButtonIn(child) is { } found) return found;
        return null;
    }

    /// <summary>
    /// The window lost the focus (or was minimised) during play: the countdown stands still meanwhile,
    /// and the in-game menu is open when the player comes back.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && menuButton is { ActiveInHierarchy: true } && mainPopupId != MENU_POPUP) ShowMainPopup(MENU_POPUP);
    }

    /// <summary>Tells a tap by <paramref name="screenPoint"/> that it worked nothing, and why.</summary>
    public void ShowTapCue(System.Numerics.Vector2 screenPoint, TapCue what) => nothingHere?.Show(screenPoint, what);

    public void ShowReportCard(Settings.RoomResult result, bool newBest)
    {
        if (reportCardText is not null) reportCardText.Value = Settings.ResultText.ReportCard(result, newBest);
    }

    /// <summary>
    /// The room-completed pop-up with its report card. Escaping the last room has its own title and
    /// line; a way on that leads to the menu too (every room won) is not shown beside the menu button.
    /// </summary>
    public void ShowRoomCompleted(Settings.RoomResult result, bool newBest, bool lastRoom)
    {
        ShowMainPopup(ROOM_COMPLETED_POPUP);
        ShowReportCard(result, newBest);
        if (lastRoom)
        {
            ShowKey(roomCompletedTitle, AllEscapedTitleKey);
            ShowKey(roomCompletedText, AllEscapedTextKey);
        }
        if (completedMenuButton is not null && nextRoomButton?.GetComponent<Ads.InterstitialAdInject>() is { nextScene: null or "" })
            nextRoomButton.SetActive(false);
    }

    /// <summary>Puts a key's text on a widget, and on its localizer too, which fills the widget when it first shows.</summary>
    private static void ShowKey(Text? text, string key)
    {
        if (text is null) return;
        if (text.GetComponent<LocalizedText>() is { } localized) localized.key = key;
        text.Value = LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
    }

    /// <summary>Shows game pop-up <paramref name="id"/> (the overlay stays on), or closes them all when it is negative.</summary>
    public void ShowGamePopup(int id, bool soundClick)
    {
        if (soundClick) AudioController.PlayDefaultEffect(RoomSounds.Click);
        if (id < 0)
        {
            hintsUI?.SetActive(true);
            foreach (var popup in gamePopups) popup.SetActive(false);
        }
        else
        {
            hintsUI?.SetActive(false);
            if (gamePopupId >= 0) gamePopups[gamePopupId].SetActive(false);
            gamePopups[id].SetActive(true);
            gameUI?.SetActive(true);
        }
        gamePopupId = id;
    }

    public void HideGamePopups()
    {
        gamePopupId = -1;
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        foreach (var popup in gamePopups) popup.SetActive(false);
        hintsUI?.SetActive(true);
    }

    /// <summary>The intro's button: the hint button appears once the player has read the intro.</summary>
    public void HideMessageIntro()
    {
        hintsUI?.GetComponent<BreadCrumbsManager>()?.ShowHintButton();
        HideGamePopups();
    }

    /// <summary>Shows main pop-up <paramref name="id"/> over the background, or closes them all when it is negative.</summary>
    public void ShowMainPopup(int id)
    {
        if (id < 0)
        {
            hintsUI?.SetActive(gamePopupId < 0);
            menuButton?.SetActive(true);
            gameUI?.SetActive(true);
            if (mainUIBackground is not null) mainUIBackground.Enabled = false;
            foreach (var popup in mainPopups) popup.SetActive(false);
        }
        else
        {
            hintsUI?.SetActive(false);
            menuButton?.SetActive(false);
            gameUI?.SetActive(false);
            // The play-area alert keeps the room in view: the player needs it to find the way back.
            if (mainUIBackground is not null) mainUIBackground.Enabled = id != ALERT_POPUP;
            if (mainPopupId >= 0) mainPopups[mainPopupId].SetActive(false);
            mainPopups[id].SetActive(true);
        }
        mainPopupId = id;
    }

    /// <summary>The menu button (and Escape): opens the in-game menu, or closes it when it is open.</summary>
    public void ClickMenuInGame()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        if (mainPopups.Length > MENU_POPUP && mainPopups[MENU_POPUP].ActiveSelf) ShowMainPopup(-1);
        else ShowMainPopup(MENU_POPUP);
    }

    public abstract void HideGameUI();

    /// <summary>The game-over line: the room's time-out text, or the out-of-bounds one when the player left the play area.</summary>
    public void SetGameOverText(bool countdownState)
    {
        if (gameOverText is null) return;
        gameOverText.Value = LocalizationManager.instance?.GetLocalizedValue(countdownState ? CountdownKey : OutOfBoundsKey) ?? "";
    }

    /// <summary>Leaves the room for another scene, with the loading pop-up showing the load's progress.</summary>
    public void LoadScene(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) return;
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        ShowMainPopup(LOADING_POPUP);
        StartTask(LoadNewScene(sceneName));
    }

    public IEnumerator LoadNewScene(string sceneName)
    {
        SetLoadingProgress(0f);
        var load = Engine.Scenes.LoadSceneAsync(sceneName);
        if (load is null) yield break;
        while (!load.IsDone)
        {
            SetLoadingProgress(load.Progress);
            yield return null;
        }
    }

    private void SetLoadingProgress(float progress)
    {
        if (loadingProgressBar is null) return;
        loadingProgressBar.AnchorMax = new System.Numerics.Vector2(Math.Clamp(progress, 0f, 1f), 1f);
    }

    /// <summary>Deactivates every item board's object (the room shows one board at a time).</summary>
    protected void HideItemBoards()
    {
        foreach (var board in itemsBoards) board.SceneObject.SetActive(false);
    }
}
