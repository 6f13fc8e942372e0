using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The pendulum clock of the classic room. Locked, it runs: the pendulum swings, the clock ticks and
/// the minute hand moves on once a minute. The key opens its door; then the two buttons of the hands
/// panel turn the hands forward, and the right time with no button held solves it.
/// </summary>
public class ClockController : Behaviour
{
    public SceneObject? clockDoor;
    public SceneObject? key;
    public Transform? minuteTransform;
    public Transform? hourTransform;
    public Animator? pendulum;

    private Animator? doorAnimator;
    private Animator? keyAnimator;
    private int state;
    private bool isHoursDown;
    private bool isMinutesDown;
    private bool isFirstClick;
    private float deltaMinutes;
    private float deltaTime;

    private const int CLOSED = 1;
    private const int TURN_KEY = 2;
    private const int OPEN = 3;
    private const int CORRECT_TIME = 4;

    /// <summary>Each step of a hand, degrees about its own z axis.</summary>
    public const float StepDegrees = 6f;
    /// <summary>The running clock moves the minute hand once in this many seconds.</summary>
    public const float SecondsPerMinute = 60f;
    /// <summary>A held button steps its hand again after this many seconds.</summary>
    public const float HoldStepSeconds = 0.2f;

    public const string TurnKeyParameter = "turn_key";
    public const string OpenDoorParameter = "open_door";
    public const int TickingRoomSource = 0;

    // Where the key sits in the door's keyhole, in the door's own space.
    private static readonly Vector3 KeyLocalPosition = new(3.891098f, -2.042529f, 0.3654647f);
    private static readonly Vector3 KeyLocalEulerAngles = new(-180f, 90f, 0f);
    private const float KeyLocalScale = 0.5189715f;

    protected override void Awake()
    {
        doorAnimator = clockDoor?.GetComponent<Animator>();
        keyAnimator = key?.GetComponent<Animator>();
    }

    protected override void Start()
    {
        isFirstClick = false;
        isHoursDown = false;
        isMinutesDown = false;
        state = CLOSED;
        deltaMinutes = 0f;
    }

    protected override void Update()
    {
        switch (state)
        {
            case CLOSED:
                deltaMinutes += Engine.Time.DeltaTime;
                if (deltaMinutes >= SecondsPerMinute)
                {
                    deltaMinutes = 0f;
                    Step(minuteTransform);
                }
                break;
            case TURN_KEY:
                if (keyAnimator is not null && keyAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f)
                {
                    doorAnimator?.SetBool(OpenDoorParameter, true);
                    AudioController.PlayEffectFrom(RoomSounds.Creak, Transform);
                    state = OPEN;
                }
                break;
            case OPEN:
                UpdateHands();
                break;
        }
    }

    private void UpdateHands()
    {
        if (isFirstClick)
        {
            isFirstClick = false;
        }
        else
        {
            deltaTime += Engine.Time.DeltaTime;
            if (deltaTime < HoldStepSeconds) return;
        }
        deltaTime = 0f;

        if (isMinutesDown) Step(minuteTransform);
        if (isHoursDown) Step(hourTransform);

        if (!isMinutesDown && !isHoursDown && ShowsTheRightTime()) state = CORRECT_TIME;
    }

    private bool ShowsTheRightTime()
    {
        if (minuteTransform is null || hourTransform is null) return false;
        float minutes = minuteTransform.LocalEulerAngles.Z;
        float hours = hourTransform.LocalEulerAngles.Z;
        return minutes > 328f && minutes < 332f && hours > 304f && hours < 308f;
    }

    private static void Step(Transform? hand) => hand?.RotateAround(Vector3.UnitZ, StepDegrees);

    /// <summary>Puts the key into the door's lock and starts turning it; the clock stops.</summary>
    public void InsertKey()
    {
        if (pendulum is not null) pendulum.Enabled = false;
        AudioController.StopRoomEffect(TickingRoomSource);
        if (key is not null && clockDoor is not null)
        {
            var t = key.Transform;
            t.SetParent(clockDoor.Transform);
            t.LocalPosition = KeyLocalPosition;
            t.LocalEulerAngles = KeyLocalEulerAngles;
            t.LocalScale = new Vector3(KeyLocalScale);
            key.SetActive(true);
        }
        keyAnimator?.SetBool(TurnKeyParameter, true);
        AudioController.PlayEffectFrom(RoomSounds.KeyTurn, Transform);
        state = TURN_KEY;
    }

    public bool IsCorrectTime() => state == CORRECT_TIME;

    public void ClickMinutesDown()
    {
        if (state != OPEN) return;
        isMinutesDown = true;
        isFirstClick = true;
    }

    public void ClickMinutesUp()
    {
        isMinutesDown = false;
        isFirstClick = false;
    }

    public void ClickHoursDown()
    {
        if (state != OPEN) return;
        isFirstClick = true;
        isHoursDown = true;
    }

    public void ClickHoursUp()
    {
        isHoursDown = false;
        isFirstClick = false;
    }
}
