using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The lift between the base floor and the laboratory. It never moves the player: a trip is the door
/// closing, the lift's exterior running down or up, and the door opening, while the floors around the
/// lift are swapped. It publishes <see cref="zoneId"/> for the play-area guard: 0 until the door
/// first opens, 1 from a door's closing to the end of the trip, 2 while a door opens or is open. In
/// the laboratory, without the night-vision glasses, the walls turn black and the contents hide.
/// </summary>
public class LiftController : Behaviour
{
    public const int S_INIT = 0;
    public const int S_BASE_OPEN_DOOR = 1;
    public const int S_BASE_CLOSE_DOOR = 2;
    public const int S_TO_LABORATORY = 3;
    public const int S_LABORATORY_TO_OPEN_DOOR = 4;
    public const int S_LABORATORY_OPEN_DOOR = 11;
    public const int S_LABORATORY_CLOSE_DOOR = 12;
    public const int S_TO_BASE = 13;
    public const int S_BASE_TO_OPEN_DOOR = 14;

    public const string DoorOpenParameter = "isOpen";
    public const string DoorOpenState = "door_lift_open";
    public const string DoorCloseState = "door_lift_close";
    public const string ExteriorParameter = "state";
    public const string ExteriorDownState = "lift_down";
    public const string ExteriorUpState = "lift_up";
    public const int EXTERIOR_DOWN = 1, EXTERIOR_UP = 2;

    public CodePanel3D? codePanel3D;
    public NightVisionUI? nightVisionUI;
    public Material? blackMaterial;
    public MeshRenderer? wallsRenderer;
    private Material[] wallsMaterials = [];
    private Material[] darkMaterials = [];
    public SceneObject? baseFloorVisible;
    public SceneObject? baseFloorHide;
    public SceneObject? laboratoryFloor;
    public Animator? doorAnimator;
    public Animator? exteriorLiftAnimator;
    public int state;
    private bool toBase;
    private bool toLaboratory;
    public int zoneId;

    protected override void Awake()
    {
        wallsMaterials = wallsRenderer?.Materials ?? [];
        // Made once: the dark is put on and taken off every time the glasses are.
        darkMaterials = new Material[wallsMaterials.Length];
        if (blackMaterial is not null) Array.Fill(darkMaterials, blackMaterial);
    }

    protected override void Start()
    {
        state = S_INIT;
        zoneId = 0;
        baseFloorVisible?.SetActive(true);
        baseFloorHide?.SetActive(true);
        laboratoryFloor?.SetActive(false);
        codePanel3D?.SceneObject.SetActive(false);
        toBase = toLaboratory = false;
    }

    /// <summary>The fuse box is on: the door opens for the first time. Later calls change nothing.</summary>
    public void OpenDoor()
    {
        // Only the lift that has never opened: from anywhere else this would put it back at the base
        // floor with its door open, whatever floor it stands at.
        if (state != S_INIT) return;
        doorAnimator?.SetBool(DoorOpenParameter, true);
        AudioController.PlayRoomEffect(LiftSounds.MotorRoomSound, FutureSounds.LiftDoorOpens);
        zoneId = 2;
        state = S_BASE_OPEN_DOOR;
    }

    /// <summary>The down button: accepted only with the door open at the base floor.</summary>
    public void ToLaboratoryFloor() => toLaboratory = state == S_BASE_OPEN_DOOR;

    /// <summary>The up button: accepted only with the door open in the laboratory.</summary>
    public void ToBaseFloor() => toBase = state == S_LABORATORY_OPEN_DOOR;

    /// <summary>The animator plays the state named <paramref name="name"/> and has reached its end.</summary>
    public static bool AnimationIsFinish(AnimatorStateInfo asi, string name) => asi.IsName(name) && asi.NormalizedTime >= 1f;

    /// <summary>The lift's light came on (an event of its animation).</summary>
    public void PlayFluorescentOn() => AudioController.PlayEffectFrom(FutureSounds.FluorescentOn, Transform);

    /// <summary>
    /// One way the lift goes, written once for both: its states in order (door closing, travelling,
    /// door opening, open), the exterior's move, the panel's face on arrival, what it hides of the
    /// floor it leaves and shows of the floor it reaches, and whether that floor is the dark laboratory.
    /// </summary>
    private sealed record Trip(int Closing, int Travelling, int Opening, int Open, int Exterior, string ExteriorState, int ArrivalFace,
        Action Leave, Action Arrive, bool ToLaboratory);

    private Trip? down, up;

    private Trip Down => down ??= new(S_BASE_CLOSE_DOOR, S_TO_LABORATORY, S_LABORATORY_TO_OPEN_DOOR, S_LABORATORY_OPEN_DOOR,
        EXTERIOR_DOWN, ExteriorDownState, CodePanel3D.FACE_LABORATORY,
        Leave: () =>
        {
            baseFloorVisible?.SetActive(false);
            baseFloorHide?.SetActive(false);
        },
        Arrive: () => laboratoryFloor?.SetActive(true), ToLaboratory: true);

    private Trip Up => up ??= new(S_LABORATORY_CLOSE_DOOR, S_TO_BASE, S_BASE_TO_OPEN_DOOR, S_BASE_OPEN_DOOR,
        EXTERIOR_UP, ExteriorUpState, CodePanel3D.FACE_BASE,
        Leave: () =>
        {
            if (wallsRenderer is not null) wallsRenderer.Materials = wallsMaterials;
            laboratoryFloor?.SetActive(false);
        },
        Arrive: () =>
        {
            baseFloorVisible?.SetActive(true);
            baseFloorHide?.SetActive(true);
        }, ToLaboratory: false);

    protected override void Update()
    {
        switch (state)
        {
            case S_BASE_OPEN_DOOR:
                if (toLaboratory) Depart(Down);
                break;
            case S_LABORATORY_OPEN_DOOR:
                LaboratorySetActive();
                if (toBase) Depart(Up);
                break;
            case S_BASE_CLOSE_DOOR or S_TO_LABORATORY or S_LABORATORY_TO_OPEN_DOOR:
                Travel(Down);
                break;
            case S_LABORATORY_CLOSE_DOOR or S_TO_BASE or S_BASE_TO_OPEN_DOOR:
                Travel(Up);
                break;
        }
    }

    /// <summary>A button was accepted with the door open: it closes for the trip.</summary>
    private void Depart(Trip trip)
    {
        toLaboratory = toBase = false;
        CloseDoor();
        state = trip.Closing;
    }

    /// <summary>The trip's step: once the door is shut the lift travels, once there the door opens, once open the lift waits.</summary>
    private void Travel(Trip trip)
    {
        if (state == trip.Closing)
        {
            if (!DoorFinished(DoorCloseState)) return;
            wallsRenderer?.SceneObject.SetActive(false);
            trip.Leave();
            SetFace(CodePanel3D.FACE_TRAVELLING);
            exteriorLiftAnimator?.SetInteger(ExteriorParameter, trip.Exterior);
            AudioController.PlayRoomEffect(LiftSounds.MotorRoomSound);
            state = trip.Travelling;
        }
        else if (state == trip.Travelling)
        {
            if (!ExteriorFinished(trip.ExteriorState)) return;
            zoneId = 2;
            wallsRenderer?.SceneObject.SetActive(true);
            trip.Arrive();
            // The motor stops, the chime sounds and the door opens.
            AudioController.StopRoomEffect(LiftSounds.MotorRoomSound);
            AudioController.PlayRoomEffect(LiftSounds.MotorRoomSound, FutureSounds.LiftArrives);
            AudioController.PlayRoomEffect(LiftSounds.MotorRoomSound, FutureSounds.LiftDoorOpens);
            doorAnimator?.SetBool(DoorOpenParameter, true);
            state = trip.Opening;
        }
        else
        {
            if (trip.ToLaboratory) LaboratorySetActive();
            if (!DoorFinished(DoorOpenState)) return;
            SetFace(trip.ArrivalFace);
            state = trip.Open;
        }
    }

    /// <summary>Lights the laboratory while the glasses are on and darkens it while they are off.</summary>
    public void LaboratorySetActive()
    {
        if (laboratoryFloor is null) return;
        bool lit = GlassesOn;
        if (lit && !laboratoryFloor.ActiveSelf)
        {
            laboratoryFloor.SetActive(true);
            if (wallsRenderer is not null) wallsRenderer.Materials = wallsMaterials;
        }
        else if (!lit && laboratoryFloor.ActiveSelf)
        {
            laboratoryFloor.SetActive(false);
            if (wallsRenderer is not null) wallsRenderer.Materials = darkMaterials;
        }
    }

    // Once the room is over the glasses are gone with its screen: the laboratory's power is back
    // (or the game lost), so it stays lit rather than dropping into a dark no glasses can end.
    private bool GlassesOn => nightVisionUI is null || nightVisionUI.SceneObject.IsDestroyed || nightVisionUI.glassesOn;

    private void CloseDoor()
    {
        zoneId = 1;
        SetFace(CodePanel3D.FACE_TRAVELLING);
        doorAnimator?.SetBool(DoorOpenParameter, false);
        AudioController.PlayRoomEffect(LiftSounds.MotorRoomSound, FutureSounds.LiftDoorCloses);
    }

    private void SetFace(int face) => codePanel3D?.SetBackgroundPanel(face);

    private bool DoorFinished(string name) => doorAnimator is not null && AnimationIsFinish(doorAnimator.GetCurrentAnimatorStateInfo(0), name);

    private bool ExteriorFinished(string name) => exteriorLiftAnimator is not null && AnimationIsFinish(exteriorLiftAnimator.GetCurrentAnimatorStateInfo(0), name);
}
