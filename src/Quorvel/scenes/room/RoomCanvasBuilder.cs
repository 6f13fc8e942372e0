using System.Numerics;
using Quorvel.Ads;
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Hints;
using Quorvel.Menus;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;
using Quorvel.Rooms;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Scenes.Room;

/// <summary>What a room tells the canvas builder about itself.</summary>
public sealed class RoomCanvasSetup
{
    /// <summary>The room's line in the room catalogue: its music, its sounds, its number and the room after it.</summary>
    public required RoomEntry Room { get; init; }

    /// <summary>The room's own effect clips by id; the rooms' shared table when absent.</summary>
    public AudioClip?[]? Effects { get; init; }

    /// <summary>The room's own scene name, for the game-over pop-up's retry.</summary>
    public required string SceneName { get; init; }

    public required string TitleKey { get; init; }
    public required string IntroKey { get; init; }

    /// <summary>The localization section of the room's hints and the number of its breadcrumbs.</summary>
    public required string HintsKey { get; init; }
    public required int BreadCrumbs { get; init; }

    /// <summary>The item boards, in board order, each a row of slots.</summary>
    public required IReadOnlyList<IReadOnlyList<BoardSlot>> Boards { get; init; }

    /// <summary>Names of the game pop-ups after the intro (pop-up 1, 2, 3...); the room fills their panels.</summary>
    public IReadOnlyList<string> GamePopups { get; init; } = [];

    /// <summary>The time the player has, in seconds.</summary>
    public float CountdownSeconds { get; init; } = 600f;

    /// <summary>The room sound that beats with the countdown's seconds (the study's clock); -1 for none.</summary>
    public int BeatRoomSound { get; init; } = -1;
}

/// <summary>The parts of a built room canvas that the room's own scene code wires further.</summary>
public sealed class RoomCanvas
{
    public required SceneObject Canvas { get; init; }
    public required RoomUI UI { get; init; }
    public required BreadCrumbsManager Crumbs { get; init; }
    public required ItemsBoard[] Boards { get; init; }

    /// <summary>The game pop-ups by id; 0 is the intro. Each holds a "Panel" to put the room's widgets in.</summary>
    public required SceneObject[] GamePopups { get; init; }

    /// <summary>The countdown (its object inactive until the game starts).</summary>
    public required CountDownTimer CountDown { get; init; }

    public required MenuInGame Menu { get; init; }
    public required SceneObject AlertPopup { get; init; }
    public required AudioController Audio { get; init; }

    /// <summary>The panel of game pop-up <paramref name="id"/>, where the room's own widgets go.</summary>
    public SceneObject PanelOf(int id) => GamePopups[id].Transform.Find("Panel")!.SceneObject;
}

/// <summary>
/// Builds a room's canvas, the same for the three rooms: the overlay with the item boards, the
/// countdown at the top, the hints area, the game pop-ups (the intro, then the room's own panels),
/// and over everything the main pop-ups' background with the menu button and the in-game menu,
/// play-area alert, game-over, room-completed and loading pop-ups. The canvas object carries the
/// event system and the room UI <typeparamref name="TUI"/>; the room's game controller is added next
/// to them by the room's scene, which also fills the panels of game pop-ups 1 and up
/// (<see cref="RoomCanvas.PanelOf"/>). Draw order follows the child order: later covers earlier.
/// </summary>
public static class RoomCanvasBuilder
{
    public const int CanvasSortingOrder = 10;
    public const string CountdownName = "Countdown";

    /// <summary>The top row (hint button, countdown, menu button) sits below the AR message bar.</summary>
    public const float TopRowY = 240f;
    public const float CountdownHeight = 150f;

    public static RoomCanvas Build<TUI>(Engine e, RoomCanvasSetup setup) where TUI : RoomUI, new()
    {
        var audio = RoomAudioBuilder.Build(e, setup.Room, setup.Effects ?? RoomSounds.Effects());

        var canvasObject = e.CreateObject("RoomCanvas");
        canvasObject.AddComponent(new Canvas { SortingOrder = CanvasSortingOrder });
        canvasObject.AddComponent<EventSystem>();
        var root = canvasObject.Transform;

        var overlay = Stretch(e, "GameOverlay", root);
        var boards = new ItemsBoard[setup.Boards.Count];
        for (int i = 0; i < boards.Length; i++) boards[i] = ItemBoardBuilder.Build(e, overlay.Transform, "ItemsBoard_" + i, setup.Boards[i]);

        var countdown = CountDown(e, root, setup.CountdownSeconds, setup.BeatRoomSound);
        var crumbs = HintsAreaBuilder.Build(e, root, setup.HintsKey, setup.BreadCrumbs);

        var popupsRoot = Stretch(e, "GamePopups", root);
        var gamePopups = new SceneObject[1 + setup.GamePopups.Count];
        gamePopups[0] = Intro(e, popupsRoot.Transform, setup);
        for (int i = 0; i < setup.GamePopups.Count; i++) gamePopups[i + 1] = GamePopupFrame(e, popupsRoot.Transform, setup.GamePopups[i]);

        var background = Stretch(e, "MainBackground", root);
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Color = Color.FromRgb(10, 9, 16, 214);
        backgroundImage.Enabled = false;
        var menuButton = PictureButton(e, "MenuButton", background.Transform,
            Placement.TopRight(36, TopRowY, new Vector2(160, 160)), RoomPictures.MenuButton(), null);

        var ui = canvasObject.AddComponent(new TUI());
        var menu = InGameMenuBuilder.Build(e, background.Transform, audio, ui.ClickMenuInGame);
        var alert = PlayAreaAlert(e, background.Transform);
        var gameOver = GameOver(e, background.Transform, ui, setup, out var gameOverText);
        var completed = Completed(e, background.Transform, ui, setup);
        var loading = Loading(e, background.Transform, out var bar);
        SceneObject[] mainPopups = [menu.SceneObject, alert, gameOver, completed, loading];
        foreach (var popup in mainPopups) popup.SetActive(false);
        foreach (var popup in gamePopups) popup.SetActive(false);

        ui.roomId = RoomCatalogue.Of(e).IndexOf(setup.Room);
        if (ui.roomId < 0) throw new InvalidOperationException($"The room \"{setup.Room.Name}\" is not in the room catalogue.");
        ui.hintsUI = crumbs.SceneObject;
        ui.gameUI = overlay;
        ui.gamePopups = gamePopups;
        ui.itemsBoards = boards;
        ui.menuButton = menuButton.SceneObject;
        ui.mainPopups = mainPopups;
        ui.gameOverText = gameOverText;
        ui.loadingProgressBar = bar;
        menuButton.OnClick.AddListener(ui.ClickMenuInGame);
        CaptionLine(e, root, ui);
        PadKeys(e, root);
        ui.nothingHere = NothingHere(e, root);
        gamePopups[0].Transform.Find("Panel/IntroStartButton")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(ui.HideMessageIntro);

        return new RoomCanvas
        {
            Canvas = canvasObject, UI = ui, Crumbs = crumbs, Boards = boards, GamePopups = gamePopups,
            CountDown = countdown, Menu = menu, AlertPopup = alert, Audio = audio,
        };
    }

    /// <summary>The gamepad's letters for a text field, at the foot of the screen: ten keys a row, then erase and done.</summary>
    private static void PadKeys(Engine e, Transform root)
    {
        const int perRow = 10;
        const float pitch = 96, rowPitch = 112;
        var holder = Stretch(e, "PadKeyboard", root);
        var board = holder.AddComponent<PadKeyboard>();
        var keys = Node(e, "PadKeys", holder.Transform, Placement.BottomCentre(20, new Vector2(1000, 20 + 3 * rowPitch + 10)));
        PanelImage(keys, Palette.PopupPanel, 30);
        Placement At(int slot, int width) =>
            Placement.TopLeft(24 + slot % perRow * pitch, 20 + slot / perRow * rowPitch, new Vector2(width * pitch - 8, 96));
        for (int i = 0; i < PadKeyboard.Letters.Length; i++)
        {
            int letter = i;
            var key = TextButton(e, "PadKey_" + PadKeyboard.Letters[i], keys.Transform, At(i, 1), null, () => board.Type(letter), primary: false, fontSize: 44);
            key.SceneObject.GetComponentInChildren<Text>()!.Value = PadKeyboard.Letters[i].ToString();
        }
        int after = PadKeyboard.Letters.Length;
        TextButton(e, "PadKey_Erase", keys.Transform, At(after, 2), "COMMON.ERASE", board.Erase, primary: false, fontSize: 34);
        TextButton(e, "PadKey_Done", keys.Transform, At(after + 2, 2), "OPTIONS.DONE", board.Done, fontSize: 34);
        board.keys = keys;
    }

    /// <summary>The "Nothing here" ("Not yet", "Too far") cue on its dark backing, moved to each tap that works nothing; it sets its own text.</summary>
    private static NothingHereCue NothingHere(Engine e, Transform root)
    {
        var holder = Stretch(e, "NothingHere", root);
        var cue = Node(e, "NothingHereCue", holder.Transform, Placement.PinnedAt(Vector2.Zero, Vector2.Zero, new Vector2(420, 70)) with { Pivot = new Vector2(0.5f, 1f) });
        // Dark under light letters: readable on the cream clock face as on a dark wall.
        var backing = PanelImage(cue, Palette.Dim, 30);
        backing.RaycastTarget = false;
        var text = Label(e, "NothingHereText", cue.Transform, Placement.Fill(12, 4, 12, 4), null, 40, Palette.Cream, bold: true);
        text.RaycastTarget = false;
        cue.SetActive(false);
        return holder.AddComponent(new NothingHereCue { cue = cue.GetComponent<RectTransform>(), text = text, backing = backing });
    }

    /// <summary>The captions' line, over everything at the foot of the screen; it shows only while a caption does, clear of open pop-ups.</summary>
    private static void CaptionLine(Engine e, Transform root, RoomUI ui)
    {
        const float foot = 330;
        var holder = Stretch(e, "Captions", root);
        var strip = Node(e, "CaptionStrip", holder.Transform, Placement.BottomCentre(foot, new Vector2(940, 96)));
        PanelImage(strip, Palette.Dim, 30).RaycastTarget = false;
        var text = Label(e, "CaptionText", strip.Transform, Placement.Fill(24, 6, 24, 6), null, 44, Palette.Cream);
        text.RaycastTarget = false;
        holder.AddComponent(new Captions.CaptionStrip
        {
            strip = strip, text = text, room = ui, homeFoot = foot,
            lowestFoot = ItemBoardBuilder.BottomMargin + ItemBoardBuilder.SlotSize + 12, highestTop = TopRowY + CountdownHeight + 12,
        });
    }

    /// <summary>An empty game pop-up: a panel in the middle of the screen for the room's widgets.</summary>
    public static SceneObject GamePopupFrame(Engine e, Transform parent, string name, Vector2? size = null)
    {
        var popup = Stretch(e, name, parent);
        PanelBox(e, "Panel", popup.Transform, Placement.Centre(size ?? new Vector2(940, 1180), new Vector2(0, -60)));
        return popup;
    }

    private static CountDownTimer CountDown(Engine e, Transform root, float seconds, int beatRoomSound)
    {
        var box = Node(e, CountdownName, root, Placement.TopCentre(TopRowY, new Vector2(340, CountdownHeight)));
        PanelImage(box, Color.FromRgb(20, 18, 30, 200), 44).RaycastTarget = false;
        Label(e, "CountdownText", box.Transform, Placement.Fill(), null, 92, color: Palette.Gold, bold: true);
        var timer = box.AddComponent(new CountDownTimer { countownSeconds = seconds });
        box.AddComponent(new CountdownUrgency { timer = timer, beatRoomSound = beatRoomSound });
        // The game starts it once the player is in; until then it does not count.
        box.SetActive(false);
        return timer;
    }

    private static SceneObject Intro(Engine e, Transform parent, RoomCanvasSetup setup)
    {
        // The title has room for two lines, as a long name takes at the largest text size.
        // Wide, the panel is broad, so the story reads in long lines.
        var popup = GamePopupFrame(e, parent, "IntroPopup", new Vector2(940, 1080));
        var panel = popup.Transform.Find("Panel")!;
        panel.SceneObject.WideAt(Placement.Centre(new Vector2(1500, 1000), new Vector2(0, -40)));
        Label(e, "IntroTitle", panel, Placement.TopCentre(50, new Vector2(860, 220)), setup.TitleKey, 88, color: Palette.Gold, bold: true)
            .WideAt(Placement.TopCentre(40, new Vector2(1300, 200)));
        Label(e, "IntroText", panel, Placement.Fill(80, 290, 80, 250), setup.IntroKey, 58);
        TextButton(e, "IntroStartButton", panel, Placement.BottomCentre(70, new Vector2(560, 150)), "ROOM_UI.START", null);
        return popup;
    }

    /// <summary>
    /// The play-area warning: the room stays in view behind a red wash, the warning hangs at the top
    /// and a big arrow points back to the play area.
    /// </summary>
    private static SceneObject PlayAreaAlert(Engine e, Transform parent)
    {
        var popup = Stretch(e, "PlayAreaAlert", parent);
        popup.AddComponent<Image>().Color = Color.FromRgb(190, 24, 16, 64);
        var panel = PanelBox(e, "AlertPanel", popup.Transform, Placement.TopCentre(330, new Vector2(960, 560)));
        var faces = new List<Image>();
        panel.GetComponentsInChildren(faces);
        foreach (var face in faces) face.Color = face.Color with { a = face.Color.a * 0.85f };
        Picture(e, "AlertSign", panel.Transform, Placement.TopCentre(30, new Vector2(165, 150)), RoomPictures.Warning());
        Label(e, "AlertTitle", panel.Transform, Placement.TopCentre(185, new Vector2(880, 100)), "ROOM_UI.ALERT_TITLE", 78, color: Palette.Alert, bold: true);
        Label(e, "AlertText", panel.Transform, Placement.Fill(50, 295, 50, 30), "ROOM_UI.PLAY_AREA_ALERT", 50);
        var arrow = Picture(e, "AlertArrow", popup.Transform, Placement.Centre(new Vector2(320, 320), new Vector2(0, 380)), RoomPictures.AlertArrow(0));
        popup.AddComponent(new PlayAreaPointer { arrow = arrow });
        popup.AddComponent<GeoDefensePopUp>();
        return popup;
    }

    private static SceneObject GameOver(Engine e, Transform parent, RoomUI ui, RoomCanvasSetup setup, out Text text)
    {
        var popup = Stretch(e, "GameOverPopup", parent);
        // Wide, what happened stands at the left and the ways on at the right.
        var panel = PanelBox(e, "GameOverPanel", popup.Transform, Placement.Centre(new Vector2(920, 1240))).WideAt(Placement.Centre(WidePopup));
        Picture(e, "GameOverPicture", panel.Transform, Placement.TopCentre(70, new Vector2(200, 240)), RoomPictures.Hourglass())
            .WideAt(AtLeft(180, new Vector2(200, 240)));
        Label(e, "GameOverTitle", panel.Transform, Placement.TopCentre(340, new Vector2(820, 130)), "ROOM_UI.GAME_OVER_TITLE", 96, color: Palette.Gold, bold: true)
            .WideAt(AtLeft(430, new Vector2(780, 230)));
        text = Label(e, "GameOverText", panel.Transform, Placement.TopCentre(490, new Vector2(800, 260)), null, 58)
            .WideAt(AtLeft(680, new Vector2(780, 260)));
        string scene = setup.SceneName;
        TextButton(e, "RetryButton", panel.Transform, Placement.BottomCentre(250, new Vector2(620, 150)), "ROOM_UI.RETRY", () => ui.LoadScene(scene))
            .WideAt(AtRight(380, new Vector2(620, 150)));
        TextButton(e, "BackToMenuButton", panel.Transform, Placement.BottomCentre(70, new Vector2(620, 150)), null, null, primary: false)
            .WideAt(AtRight(580, new Vector2(620, 150)))
            .SceneObject.AddComponent(new InterstitialAdInject { nextScene = "" });
        return popup;
    }

    private static SceneObject Completed(Engine e, Transform parent, RoomUI ui, RoomCanvasSetup setup)
    {
        var popup = Stretch(e, "RoomCompletedPopup", parent);
        // The title and the line under it have room for two lines each, as they take at the largest text size.
        // Wide, the escape stands at the left, the report card and the ways on at the right.
        var panel = PanelBox(e, "RoomCompletedPanel", popup.Transform, Placement.Centre(new Vector2(920, 1400))).WideAt(Placement.Centre(WidePopup));
        Picture(e, "RoomCompletedPicture", panel.Transform, Placement.TopCentre(40, new Vector2(190, 210)), RoomPictures.OpenDoor())
            .WideAt(AtLeft(190, new Vector2(190, 210)));
        ui.roomCompletedTitle = Label(e, "RoomCompletedTitle", panel.Transform, Placement.TopCentre(260, new Vector2(840, 230)), "ROOM_UI.ROOM_COMPLETED", 96, color: Palette.Gold, bold: true)
            .WideAt(AtLeft(430, new Vector2(780, 230)));
        ui.roomCompletedText = Label(e, "RoomCompletedText", panel.Transform, Placement.TopCentre(495, new Vector2(800, 140)), "ROOM_UI.ROOM_COMPLETED_TEXT", 54)
            .WideAt(AtLeft(640, new Vector2(780, 140)));
        // Tall enough for its four lines at the largest text size.
        var report = Node(e, "ReportCard", panel.Transform, Placement.TopCentre(650, new Vector2(760, 300)))
            .WideAt(AtRight(245, new Vector2(760, 300)));
        PanelImage(report, Palette.SecondaryButton, 28).RaycastTarget = false;
        ui.reportCardText = Label(e, "ReportCardText", report.Transform, Placement.Fill(30, 10, 30, 10), null, 40, color: Palette.Gold);
        // Wide, under the escape at the left, clear of the report card.
        TextButton(e, "WatchRunButton", panel.Transform, Placement.TopRight(30, 30, new Vector2(300, 100)), "ROOM_UI.WATCH_RUN", null, primary: false, fontSize: 34)
            .WideAt(AtLeft(790, new Vector2(420, 100)))
            .SceneObject.AddComponent(new Replays.WatchRunButton { scene = setup.SceneName });
        // The next room in the catalogue; after the last the way on is the menu.
        string next = RoomCatalogue.Of(e).SceneAfter(setup.Room) is { } n && e.Scenes.IsRegistered(n) ? n : "";
        // Alone (the menu is the way on), the button takes the bottom place, clear of the report above it.
        var nextButton = TextButton(e, "NextRoomButton", panel.Transform, Placement.BottomCentre(next.Length > 0 ? 250 : 70, new Vector2(620, 150)), null, null)
            .WideAt(AtRight(next.Length > 0 ? 500 : 590, new Vector2(620, 150)));
        nextButton.SceneObject.AddComponent(new InterstitialAdInject { nextScene = next });
        ui.nextRoomButton = nextButton.SceneObject;
        if (next.Length > 0)
        {
            var menuButton = TextButton(e, "BackToMenuButton", panel.Transform, Placement.BottomCentre(70, new Vector2(620, 150)), null, null, primary: false)
                .WideAt(AtRight(680, new Vector2(620, 150)));
            menuButton.SceneObject.AddComponent(new InterstitialAdInject { nextScene = "" });
            ui.completedMenuButton = menuButton.SceneObject;
        }
        return popup;
    }

    /// <summary>The game-over and room-completed pop-ups in a wide window: two columns.</summary>
    private static readonly Vector2 WidePopup = new(1700, 900);

    /// <summary>Centred in a wide pop-up's left or right column, its centre <paramref name="y"/> below the top.</summary>
    private static Placement AtLeft(float y, Vector2 size) => Placement.CentredAt(new Vector2(0.27f, 0), new Vector2(0, y), size);
    private static Placement AtRight(float y, Vector2 size) => Placement.CentredAt(new Vector2(0.73f, 0), new Vector2(0, y), size);

    private static SceneObject Loading(Engine e, Transform parent, out RectTransform bar)
    {
        var popup = Stretch(e, "LoadingPopup", parent);
        Label(e, "LoadingText", popup.Transform, Placement.Centre(new Vector2(800, 130), new Vector2(0, -90)), "MAIN_MENU.LOADING", 80, color: Palette.Gold, bold: true);
        var track = Node(e, "LoadingTrack", popup.Transform, Placement.Centre(new Vector2(720, 48), new Vector2(0, 60)));
        PanelImage(track, Palette.SecondaryButton, 24);
        var fill = Node(e, "LoadingBar", track.Transform, Placement.FillFromLeft());
        PanelImage(fill, Palette.PrimaryButton, 24);
        bar = fill.GetComponent<RectTransform>()!;
        return popup;
    }
}
