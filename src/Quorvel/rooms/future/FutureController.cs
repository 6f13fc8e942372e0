using System.Globalization;
using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Guards;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Puzzles;
using static Quorvel.Rooms.Future.FutureNames;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room's game (room 2): on the base floor the fuse charger into the fuse box (which brings
/// up the lift's panel), the tube into the lift's light and the glasses out of their case; down in the
/// lift with the glasses on; in the laboratory the screwdriver on the breather for the screws, the
/// battery, screws and antenna on the chassis, the chassis onto the pedestal and the chip into it,
/// whose animation's end switches the force field off and opens the way out. Its play-area guard
/// follows the lift's zone, it reaches 1.0 m, logs every touch the UI takes and freezes the countdown
/// on a loss.
/// </summary>
public class FutureController : ReturningRoomController
{
    public const int S_GLASSES = 10;
    public const int S_OBJECT = 11;
    public const int S_PEDESTAL = 12;

    public const string ChargerParameter = "state";
    public const string LightParameter = "activate_light_lift";
    public const string ScrewdriverParameter = "activate_screwdriver";
    public const string MountParameter = "to_mount";
    private const int LAB_HUM = 0;

    public NightVisionUI? nightVisionUI;
    private FutureUI futureUI = null!;
    private GeoDefenseFuture? geoDefenseFuture;
    private SceneObject? fuseCharger;
    private SceneObject? metallicStick;
    private SceneObject? screwdriver;
    public SceneObject? screwsLaboratory;
    private SceneObject? antenna;
    private SceneObject? battery;
    public SceneObject? chassisBase;
    public AnimationEvents? chipBaseAnimationEvents;
    private bool[] pedestalObjectsState = new bool[3];
    public LiftController? liftController;
    private Animator? lightLiftAnimator;
    private bool checkObject;
    // The base floor's props that have had their item, so a touch after is not met with "not yet".
    private bool fuseIn, glassHit, lightIn;

    protected override float Reach => 1.0f;
    protected override bool StopsCountdownOnGameOver => true;
    protected override OverlayRoomUI OverlayUi => futureUI;
    protected override (int State, string LogLine) FirstState => (S_GLASSES, ">>> State GLASSES");

    protected override void Awake()
    {
        futureUI = GetComponent<FutureUI>()
            ?? throw new InvalidOperationException($"the future room's controller on \"{Name}\" needs the FutureUI beside it");
        lightLiftAnimator = liftController?.GetComponent<Animator>();
    }

    protected override void SetUpRoom()
    {
        nightVisionUI?.SceneObject.SetActive(false);
        pedestalObjectsState = new bool[3];
        screwsLaboratory?.SetActive(false);
        chassisBase?.SetActive(false);
        chipBaseAnimationEvents?.SceneObject.SetActive(false);
        checkObject = false;
        fuseIn = glassHit = lightIn = false;
    }

    protected override int NoClip => RoomSounds.WrongItem;

    protected override void TakeGuard() => geoDefenseFuture = Camera.Main(Engine)?.GetComponent<GeoDefenseFuture>();
    protected override bool GuardSaysGameOver() => geoDefenseFuture?.IsGameOver(ZoneId) ?? false;
    protected override bool GuardSaysAlert() => geoDefenseFuture?.IsAlertGeodefense(ZoneId) ?? false;

    /// <summary>The play-area zone the guard is asked about: the lift's.</summary>
    private int ZoneId => liftController?.zoneId ?? 0;

    protected override void OnTouchOnUi(Vector2 position, int hits) =>
        Engine.Log.Info(">>> TouchObject raycastResults UI (" + position.X.ToString("0.0", CultureInfo.InvariantCulture) + ", "
                        + position.Y.ToString("0.0", CultureInfo.InvariantCulture) + ") " + Number(hits));

    protected override void OnGameLost() => DestroyNightVision();

    protected override bool TakesTouchItself(SceneObject touched) => touched.Name == CodePanel3D.PointsColliderName;

    protected override void PuzzleStep(SceneObject? touched)
    {
        switch (state)
        {
            case S_GLASSES: GlassesStep(touched); break;
            case S_OBJECT: ObjectStep(touched); break;
            case S_PEDESTAL: PedestalStep(touched); break;
        }
    }

    private ItemsBoard BaseBoardItems => futureUI.itemsBoards[BaseBoard];
    private ItemsBoard LabBoard => futureUI.itemsBoards[LaboratoryBoard];
    private ItemsBoard PedestalBoardItems => futureUI.itemsBoards[PedestalBoard];

    /// <summary>The base floor: the charger, the tube and the stick; the fuse box, the glass case and the lift's light.</summary>
    private void GlassesStep(SceneObject? touched)
    {
        switch (touched?.Name)
        {
            case FuseCharger:
                fuseCharger = PickUp(touched, FutureCrumbs.FuseChargerTaken, BaseBoardItems, FuseChargerButton);
                break;
            case FluorescentLight:
                Collect(touched, FutureCrumbs.TubeTaken, BaseBoardItems, FluorescentLightButton);
                break;
            case MetallicStick:
                metallicStick = PickUp(touched, FutureCrumbs.StickTaken, BaseBoardItems, MetallicStickButton);
                break;
            case FuseBox:
                if (fuseIn) break;
                if (BaseBoardItems.GetActiveButton() != FuseChargerButton || fuseCharger is null || fuseCharger.ActiveSelf)
                {
                    NotYet();
                    break;
                }
                fuseIn = true;
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                fuseCharger.SetActive(true);
                fuseCharger.GetComponent<Animator>()?.SetBool(ChargerParameter, true);
                liftController?.codePanel3D?.SceneObject.SetActive(true);
                fuseCharger = null;
                crumbs?.SetCrumb(FutureCrumbs.FuseIn);
                BaseBoardItems.DisableButton(FuseChargerButton);
                break;
            case GlassBox:
                if (glassHit) break;
                if (BaseBoardItems.GetActiveButton() != MetallicStickButton || metallicStick is null)
                {
                    NotYet();
                    break;
                }
                glassHit = true;
                metallicStick.SetActive(true);
                if (metallicStick.GetComponent<Animator>() is { } swing) swing.Enabled = true;
                crumbs?.SetCrumb(FutureCrumbs.CaseBroken);
                BaseBoardItems.DisableButton(MetallicStickButton);
                if (Engine.FindIncludingInactive(NightGlasses)?.GetComponent<BoxCollider>() is { } reach) reach.Enabled = true;
                break;
            case NightGlasses:
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                Engine.Destroy(touched);
                metallicStick = null;
                crumbs?.SetCrumb(FutureCrumbs.GlassesTaken);
                nightVisionUI?.SceneObject.SetActive(true);
                break;
            case LightSocket:
                if (lightIn) break;
                if (BaseBoardItems.GetActiveButton() != FluorescentLightButton)
                {
                    NotYet();
                    break;
                }
                lightIn = true;
                lightLiftAnimator?.SetBool(LightParameter, true);
                crumbs?.SetCrumb(FutureCrumbs.TubeIn);
                BaseBoardItems.DisableButton(FluorescentLightButton);
                break;
            default:
                LiftButtons(touched);
                break;
        }

        if (liftController is { state: LiftController.S_LABORATORY_OPEN_DOOR } && nightVisionUI is { glassesOn: true })
        {
            crumbs?.SetCrumb(FutureCrumbs.LaboratoryLit);
            SetBoardShown(BaseBoard, false);
            SetBoardShown(LaboratoryBoard, true);
            state = S_OBJECT;
        }
    }

    /// <summary>The laboratory: the screwdriver and the breather, the battery, the antenna and the chip, and the chassis.</summary>
    private void ObjectStep(SceneObject? touched)
    {
        switch (touched?.Name)
        {
            case Screwdriver:
                screwdriver = PickUp(touched, FutureCrumbs.ScrewdriverTaken, LabBoard, ScrewdriverButton);
                break;
            case Breather:
                if (LabBoard.GetActiveButton() != ScrewdriverButton || screwdriver is null || screwdriver.ActiveSelf)
                {
                    NotYet();
                    break;
                }
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                DestroyCollider(touched);
                screwdriver.SetActive(true);
                AnimatorOf(screwdriver)?.SetBool(ScrewdriverParameter, true);
                crumbs?.SetCrumb(FutureCrumbs.ScrewsOut);
                LabBoard.DisableButton(ScrewdriverButton);
                break;
            case Battery:
                battery = PickUp(touched, FutureCrumbs.BatteryTaken, LabBoard, BatteryButton);
                break;
            case Antenna:
                antenna = PickUp(touched, FutureCrumbs.AntennaTaken, LabBoard, AntennaButton);
                break;
            case Chip:
                Collect(touched, FutureCrumbs.ChipTaken, LabBoard, ChipButton);
                break;
            case FutureNames.Chassis:
                TouchChassis(touched);
                break;
            default:
                LiftButtons(touched);
                break;
        }
    }

    private void TouchChassis(SceneObject chassis)
    {
        switch (LabBoard.GetActiveButton())
        {
            case ScrewsButton:
                // The screws hold the battery down: it goes on first.
                if (!pedestalObjectsState[1])
                {
                    AudioController.PlayDefaultEffect(RoomSounds.WrongItem);
                    break;
                }
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                pedestalObjectsState[0] = true;
                screwsLaboratory?.SetActive(true);
                LabBoard.DisableButton(ScrewsButton);
                break;
            case BatteryButton:
                Mount(battery, 1, BatteryButton);
                break;
            case AntennaButton:
                Mount(antenna, 2, AntennaButton);
                break;
            case ChipButton:
                AudioController.PlayDefaultEffect(RoomSounds.WrongItem);
                break;
            default:
                // Carried off only once all three parts are on, and with empty hands.
                if (!checkObject || LabBoard.GetActiveButton() != -1) NotYet();
                break;
        }

        if (!checkObject)
        {
            if (pedestalObjectsState[0] && pedestalObjectsState[1] && pedestalObjectsState[2])
            {
                crumbs?.SetCrumb(FutureCrumbs.DeviceAssembled);
                checkObject = true;
            }
            return;
        }
        if (LabBoard.GetActiveButton() != -1) return;

        // The assembled chassis is picked up, and the chip goes with the rest to the pedestal's board.
        crumbs?.SetCrumb(FutureCrumbs.DeviceTaken);
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        Engine.Destroy(chassis);
        SetBoardShown(PedestalBoard, true);
        switch (LabBoard.GetStateButton(ChipButton))
        {
            case ItemsBoard.S_OFF: PedestalBoardItems.ShowButton(PedestalChipButton, ItemsBoard.S_OFF); break;
            case ItemsBoard.S_ON: PedestalBoardItems.ShowButton(PedestalChipButton, ItemsBoard.S_ON); break;
        }
        PedestalBoardItems.ShowButton(ChassisButton, ItemsBoard.S_OFF);
        SetBoardShown(LaboratoryBoard, false);
        state = S_PEDESTAL;
    }

    private void Mount(SceneObject? part, int slot, int button)
    {
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        pedestalObjectsState[slot] = true;
        part?.SetActive(true);
        part?.GetComponent<Animator>()?.SetBool(MountParameter, true);
        LabBoard.DisableButton(button);
    }

    /// <summary>The pedestal: the chassis onto it, the chip into the chassis; the chip's animation ends the puzzle.</summary>
    private void PedestalStep(SceneObject? touched)
    {
        switch (touched?.Name)
        {
            case Chip:
                Collect(touched, FutureCrumbs.ChipTaken, PedestalBoardItems, PedestalChipButton);
                break;
            case Pedestal:
                if (PedestalBoardItems.GetActiveButton() != ChassisButton)
                {
                    NotYet();
                    break;
                }
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                DestroyCollider(touched);
                chassisBase?.SetActive(true);
                crumbs?.SetCrumb(FutureCrumbs.DeviceOnPedestal);
                PedestalBoardItems.DisableButton(ChassisButton);
                break;
            case ChassisBase:
                if (PedestalBoardItems.GetActiveButton() != PedestalChipButton)
                {
                    NotYet();
                    break;
                }
                AudioController.PlayDefaultEffect(RoomSounds.PickUp);
                DestroyCollider(touched);
                chipBaseAnimationEvents?.SceneObject.SetActive(true);
                crumbs?.SetCrumb(FutureCrumbs.ChipIn);
                PedestalBoardItems.DisableButton(PedestalChipButton);
                SetBoardShown(PedestalBoard, false);
                break;
            default:
                LiftButtons(touched);
                break;
        }

        if (chipBaseAnimationEvents is { isFinish: true })
        {
            AudioController.StopRoomEffect(LAB_HUM);
            Engine.FindIncludingInactive(FutureNames.ForceField)?.SetActive(false);
            OpenTheExitGate();
            DestroyNightVision();
            EnterState(S_WIN, ">>> State WIN");
        }
    }

    /// <summary>
    /// The exit gate behind the force field comes on only now: standing in it earlier must not count,
    /// as its flag, once raised, stays raised.
    /// </summary>
    private void OpenTheExitGate()
    {
        if (exitGate is null) return;
        exitGate.Transform.Parent?.SceneObject.SetActive(true);
        exitGate.SceneObject.SetActive(true);
    }

    private void LiftButtons(SceneObject? touched)
    {
        switch (touched?.Name)
        {
            case DownLiftButton:
                AudioController.PlayDefaultEffect(RoomSounds.Click);
                liftController?.ToLaboratoryFloor();
                break;
            case UpLiftButton:
                AudioController.PlayDefaultEffect(RoomSounds.Click);
                liftController?.ToBaseFloor();
                break;
        }
    }

    /// <summary>An item taken into the pocket: its collider goes, it is hidden (it comes back when used) and put on the board.</summary>
    private SceneObject PickUp(SceneObject item, int crumb, ItemsBoard board, int button)
    {
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        DestroyCollider(item);
        item.SetActive(false);
        crumbs?.SetCrumb(crumb);
        board.ShowButton(button, ItemsBoard.S_OFF);
        return item;
    }

    /// <summary>Like <see cref="PickUp"/>, for a thing that leaves the room for good.</summary>
    private void Collect(SceneObject item, int crumb, ItemsBoard board, int button)
    {
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        Engine.Destroy(item);
        crumbs?.SetCrumb(crumb);
        board.ShowButton(button, ItemsBoard.S_OFF);
    }

    private void DestroyCollider(SceneObject obj)
    {
        if (obj.GetComponent<BoxCollider>() is { } box) Engine.Destroy(box);
    }

    private void DestroyNightVision()
    {
        if (nightVisionUI is { } ui && !ui.SceneObject.IsDestroyed) Engine.Destroy(ui.SceneObject);
    }

    /// <summary>The animator on the object or its nearest ancestor that has one.</summary>
    private static Animator? AnimatorOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Animator>() is { } animator) return animator;
        return null;
    }
}
