using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room's canvas: the shared room canvas with its three boards (the toys, the matches
/// and the scroll, the Simon game), the scroll pop-up whose code the firelight brings out, the safe
/// box panel of four wheel buttons, the Simon panel, and the <see cref="ChristmasController"/> wired
/// to the portal, the exit gate, the countdown and the room's props.
/// </summary>
public static class ChristmasRoomCanvas
{
    public static readonly BoardSlot[] ToysBoard =
    [
        new("RobotButton", Item.Robot), new("PlushToyButton", Item.PlushToy), new("TruckButton", Item.Truck), new("ChessSetButton", Item.ChessSet),
    ];

    public static readonly BoardSlot[] FireBoard = [new("MatchesButton", Item.Matches), new("ScrollButton", Item.Scroll)];
    public static readonly BoardSlot[] SimonBoard = [new("SimonGameButton", Item.SimonGame)];

    /// <summary>The scroll's code comes up over this many seconds once the firelight falls on it.</summary>
    public const float RevealSeconds = 1.2f;

    public static RoomCanvas Build(Engine e, PortalParts portal, ChristmasLivingRoom.Props props, float countdownSeconds = 600f)
    {
        var canvas = RoomCanvasBuilder.Build<ChristmasUI>(e, new RoomCanvasSetup
        {
            Room = ChristmasRoom.Entry,
            SceneName = ChristmasNames.Scene,
            TitleKey = "ROOMS.ROOM_1_TITLE",
            IntroKey = "ROOM_UI.INTRO_XMAS",
            HintsKey = ChristmasNames.HintsKey,
            BreadCrumbs = ChristmasNames.BreadCrumbs,
            Boards = [ToysBoard, FireBoard, SimonBoard],
            // In the order of the pop-up ids in ChristmasNames.
            GamePopups = ["ScrollPopup", "SafeBoxPopup", "SimonPopup"],
            CountdownSeconds = countdownSeconds,
        });
        // The fire's crackle waits for the fire.
        canvas.Audio.quietRoomSources = [FireSound.CrackleRoomSound];
        canvas.Audio.PlaceRoomSound(FireSound.CrackleRoomSound, props.Fireplace.Fire.Transform);

        ToyBadges(e, canvas);
        ScrollPanel(e, canvas, props);
        SafeBoxPanel(e, canvas, props.Safe.Controller);
        SimonPanel(e, canvas);

        canvas.Canvas.AddComponent(new ChristmasController
        {
            roomController = portal.Controller,
            exitGate = portal.ExitGate,
            countdownTimer = canvas.CountDown,
            crumbs = canvas.Crumbs,
            boxCoverAnimators = props.Boxes.Lids,
            drawerController = props.Chest.Drawer,
            fire = props.Fireplace.Fire,
            safeBoxController = props.Safe.Controller,
            greenPresent = props.GreenPresent,
            greenPresentTop = props.GreenPresentTop,
        });
        props.Chest.Drawer.toys = props.Boxes.BoxedToys;
        return canvas;
    }

    /// <summary>Each toy's slot on the toys board wears the toy's tag in its corner while the toy is held.</summary>
    private static void ToyBadges(Engine e, RoomCanvas canvas)
    {
        var board = canvas.Boards[ChristmasNames.ToysBoard];
        var badges = new Image[ToysBoard.Length];
        for (int i = 0; i < badges.Length; i++)
        {
            var slot = board.buttons[i].Transform;
            badges[i] = Picture(e, "ToyTagBadge_" + i, slot, Placement.TopRight(4, 4, new Vector2(62, 62)), ChristmasPictures.SymbolTag(i));
            badges[i].Enabled = false;
        }
        board.SceneObject.AddComponent(new ToyTagBadges { board = board, badges = badges });
    }

    /// <summary>
    /// The scroll (pop-up 1), low on the screen so the room stays in view above it: its line, and the
    /// code written faint until the firelight brings it out. Putting it back deselects it on the board.
    /// </summary>
    private static void ScrollPanel(Engine e, RoomCanvas canvas, ChristmasLivingRoom.Props props)
    {
        var popup = canvas.GamePopups[ChristmasNames.ScrollPopup];
        var panel = canvas.PanelOf(ChristmasNames.ScrollPopup).Transform;
        Placement.BottomCentre(250, new Vector2(900, 820)).ApplyTo(panel.SceneObject.GetComponent<RectTransform>()!);
        Picture(e, "ScrollSheet", panel, Placement.Fill(40, 30, 40, 200), ChristmasPictures.ScrollSheet);
        Label(e, "ScrollText", panel, Placement.TopCentre(150, new Vector2(620, 200)), "XMAS_ROOM.SCROLL_TEXT", 44, Color.FromRgb(70, 44, 24));
        var code = Label(e, "ScrollCode", panel, Placement.TopCentre(380, new Vector2(620, 200)), null, 150, Color.FromRgb(150, 40, 20, 0), bold: true);
        props.Safe.Controller.textCode = code;

        var fireBoard = canvas.Boards[ChristmasNames.FireBoard];
        TextButton(e, "ScrollCloseButton", panel, Placement.BottomCentre(40, new Vector2(480, 130)),
            "ROOM_UI.CLOSE", () =>
            {
                if (fireBoard.GetActiveButton() == ChristmasNames.ScrollButton) fireBoard.ToggleStateButton(ChristmasNames.ScrollButton);
            }, primary: false);

        var reveal = new AnimatorController("ScrollCode").Bool(RaycastNote.CodeParameter);
        reveal.State("Blank", new AnimationClip("ScrollBlank", 1f)).To("Revealed", Condition.IsTrue(RaycastNote.CodeParameter));
        reveal.State("Revealed", new AnimationClip("ScrollRevealed", RevealSeconds)
            .Curve("Panel/ScrollCode", AnimatedProperty.ColorA, new Keyframe(0, 0, Ease.EaseIn), new Keyframe(RevealSeconds, 1f)));
        popup.AddComponent<Animator>().Controller = reveal;
        popup.AddComponent(new RaycastNote { fire = props.Fireplace.Fire, crumbs = canvas.Crumbs });
    }

    /// <summary>The safe box panel (pop-up 2), low so the padlock stays in view: a button per wheel, showing its digit.</summary>
    private static void SafeBoxPanel(Engine e, RoomCanvas canvas, SafeBoxController safe)
    {
        var popup = canvas.GamePopups[ChristmasNames.SafeBoxPopup];
        var panel = canvas.PanelOf(ChristmasNames.SafeBoxPopup).Transform;
        Placement.BottomCentre(230, new Vector2(940, 570)).ApplyTo(panel.SceneObject.GetComponent<RectTransform>()!);
        Label(e, "SafeBoxPrompt", panel, Placement.TopCentre(30, new Vector2(860, 110)), "ROOM_UI.SAFE_PROMPT", 46);
        var digits = new Text[SafeBoxController.WheelCount];
        for (int i = 0; i < digits.Length; i++)
        {
            int wheel = i;
            float x = (i - 1.5f) * 205f;
            var face = Node(e, "SafeWheelButton_" + (i + 1), panel, Placement.TopCentre(150, new Vector2(180, 250), x: x));
            var button = face.AddComponent<Button>();
            button.TargetGraphic = PanelImage(face, Color.FromRgb(58, 62, 70), 30);
            button.OnClick.AddListener(() => safe.ClickButton(wheel));
            digits[i] = Label(e, "SafeWheelDigit_" + (i + 1), face.Transform, Placement.TopCentre(10, new Vector2(150, 150)), null, 120, Palette.Cream, bold: true);
            Picture(e, "SafeWheelIcon_" + (i + 1), face.Transform, Placement.BottomCentre(10, new Vector2(84, 84)), ChristmasPictures.WheelIcon);
        }
        popup.AddComponent(new SafeWheelReadout { safe = safe, digits = digits });
        TextButton(e, "SafeBoxCloseButton", panel, Placement.BottomCentre(30, new Vector2(480, 120)),
            "ROOM_UI.CLOSE", canvas.UI.HideGamePopups, primary: false);
    }

    /// <summary>
    /// The Simon panel (pop-up 3): four buttons in a square, each its colour and symbol, lit by the
    /// panel's show and by presses; a reset, and a way out that puts the game back on the board.
    /// </summary>
    private static void SimonPanel(Engine e, RoomCanvas canvas)
    {
        var popup = canvas.GamePopups[ChristmasNames.SimonPopup];
        var panel = canvas.PanelOf(ChristmasNames.SimonPopup).Transform;
        Placement.Centre(new Vector2(940, 1240), new Vector2(0, 40)).ApplyTo(panel.SceneObject.GetComponent<RectTransform>()!);
        Label(e, "SimonPrompt", panel, Placement.TopCentre(40, new Vector2(840, 140)), "ROOM_UI.SIMON_PROMPT", 50);
        var simon = popup.AddComponent(new SimonController());
        var lights = new Image[SimonController.ButtonCount];
        var unlit = new Color[lights.Length];
        var lit = new Color[lights.Length];
        for (int i = 0; i < lights.Length; i++)
        {
            int id = i;
            float x = (i == 0 || i == 3 ? -1 : 1) * 200f, y = (i < 2 ? 0 : 1) * 400f + 200f;
            var button = Node(e, "SimonButton_" + i, panel, Placement.TopCentre(y, new Vector2(380, 380), x: x));
            lights[i] = button.AddComponent<Image>();
            lights[i].CornerRadius = 70;
            var colour = ChristmasPictures.SimonColors[i];
            unlit[i] = Color.Lerp(colour, Color.Black, 0.55f);
            lit[i] = Color.Lerp(colour, Color.White, 0.35f);
            lights[i].Color = unlit[i];
            button.AddComponent<Button>().OnClick.AddListener(() => simon.ClicKButton(id));
            Picture(e, "SimonSymbol_" + i, button.Transform, Placement.Fill(70, 70, 70, 70), ChristmasPictures.SimonFace(i));
        }
        simon.buttonLights = lights;
        simon.unlitColors = unlit;
        simon.litColors = lit;

        TextButton(e, "SimonResetButton", panel, Placement.BottomLeft(50, 40, new Vector2(400, 150)),
            "ROOM_UI.SIMON_RESET", simon.ClickReset);
        var simonBoard = canvas.Boards[ChristmasNames.SimonBoard];
        TextButton(e, "SimonCloseButton", panel, Placement.BottomRight(50, 40, new Vector2(400, 150)),
            "ROOM_UI.CLOSE", () =>
            {
                if (simonBoard.GetActiveButton() == ChristmasNames.SimonGameButton) simonBoard.ToggleStateButton(ChristmasNames.SimonGameButton);
            }, primary: false);
    }
}
