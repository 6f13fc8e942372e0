using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Room;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room's canvas: the shared room canvas with the base floor's, the laboratory's and the
/// pedestal's item boards, the night-vision glasses' icon and view on the overlay, and the
/// <see cref="FutureController"/> wired to the portal, the lift, the exit gate and the countdown.
/// It also joins the room's parts that the screen's pieces drive: the lift's floors and walls, and
/// the screwdriver's board.
/// </summary>
public static class FutureRoomCanvas
{
    public const int BreadCrumbs = 18;

    public static readonly BoardSlot[] BaseBoard =
    [
        new("FuseChargerButton", Item.FuseCharger), new("FluorescentLightButton", Item.FluorescentLight), new("MetallicStickButton", Item.MetallicStick),
    ];

    public static readonly BoardSlot[] LaboratoryBoard =
    [
        new("ScrewdriverButton", Item.Screwdriver), new("ScrewsButton", Item.Screws), new("BatteryButton", Item.Battery),
        new("AntennaButton", Item.Antenna), new("ChipButton", Item.Chip),
    ];

    public static readonly BoardSlot[] PedestalBoard = [new("ChassisButton", Item.Chassis), new("PedestalChipButton", Item.Chip)];

    public static RoomCanvas Build(Engine e, PortalParts portal, FutureBase.Floors floors, BaseFloor.Props baseProps, Laboratory.Props lab, Lift.Parts lift,
        float countdownSeconds = 900f)
    {
        var canvas = RoomCanvasBuilder.Build<FutureUI>(e, new RoomCanvasSetup
        {
            Room = FutureRoom.Entry,
            Effects = FutureSounds.Effects(),
            SceneName = Scene,
            TitleKey = "ROOMS.ROOM_2_TITLE",
            IntroKey = "ROOM_UI.INTRO_FUTURE",
            HintsKey = "FUTURE_ROOM",
            BreadCrumbs = BreadCrumbs,
            Boards = [BaseBoard, LaboratoryBoard, PedestalBoard],
            CountdownSeconds = countdownSeconds,
        });
        // The laboratory's machines are heard from its device, the lift's trip from the lift.
        canvas.Audio.quietRoomSources = [LiftSounds.MotorRoomSound];
        canvas.Audio.PlaceRoomSound(LaboratoryHum.RoomSound, lab.Assembly.Chassis.Transform);
        canvas.Audio.PlaceRoomSound(LiftSounds.MotorRoomSound, lift.Root.Transform);
        var nightVision = NightVision(e, canvas);

        var c = lift.Controller;
        c.nightVisionUI = nightVision;
        c.blackMaterial = new Material("Darkness", Color.Black) { Unlit = true };
        c.wallsRenderer = floors.Walls;
        c.baseFloorVisible = floors.BaseVisible;
        c.baseFloorHide = floors.BaseHide;
        c.laboratoryFloor = floors.Laboratory;
        baseProps.Fuse.liftController = c;
        lab.Screwdriver.itemBoardObject = canvas.Boards[FutureNames.LaboratoryBoard];

        canvas.Canvas.AddComponent(new FutureController
        {
            roomController = portal.Controller,
            nightVisionUI = nightVision,
            exitGate = portal.ExitGate,
            countdownTimer = canvas.CountDown,
            crumbs = canvas.Crumbs,
            screwsLaboratory = lab.Assembly.Screws,
            chassisBase = lab.Assembly.ChassisBase,
            chipBaseAnimationEvents = lab.Assembly.ChipInsert,
            liftController = c,
        });
        return canvas;
    }

    private const string Scene = FutureNames.Scene;

    /// <summary>
    /// The glasses on the overlay: the icon above the item board on the right, and while they are on
    /// the view washed over the world (under the whole overlay).
    /// </summary>
    private static NightVisionUI NightVision(Engine e, RoomCanvas canvas)
    {
        var overlay = canvas.UI.gameUI!.Transform;
        var root = Stretch(e, FutureNames.NightVision, overlay);
        // The view is washed over the world by its renderer, so the overlay's pieces stay clear of it.
        var view = e.CreateObject(FutureNames.GlassesView, root.Transform);
        view.AddComponent(NightVisionView.Make());
        view.SetActive(false);
        var button = PictureButton(e, FutureNames.GlassesButton, root.Transform,
            Placement.BottomRight(40, ItemBoardBuilder.BottomMargin + ItemBoardBuilder.SlotSize + 40, new Vector2(190, 190)), FuturePictures.GlassesIcon(false), null);
        var ui = root.AddComponent(new NightVisionUI
        {
            glassesUI = view,
            iconGlasses = button.GetComponent<Image>(),
            sprites = [FuturePictures.GlassesIcon(false), FuturePictures.GlassesIcon(true)],
        });
        button.OnClick.AddListener(ui.ToggleVision);
        return ui;
    }
}
