using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The safe box of the Christmas room, locked by four padlock wheels. A combination is drawn each
/// time the room starts and written on the scroll; each press of a wheel's button turns that wheel
/// on to its next digit, one wheel at a time. Once every wheel rests on the combination the door
/// opens and the Simon game inside shows.
/// </summary>
public class SafeBoxController : Behaviour
{
    public const string OpenSafeBoxParameter = "open_safe_box";
    public const int WheelCount = 4;
    /// <summary>Degrees a wheel turns per digit.</summary>
    public const float DigitDegrees = 36f;
    public const float SPEED = 50.0f;

    public Text? textCode;
    public Transform[] padlocksTransform = [];
    public SceneObject? simon;
    private Animator? safeDoorAnimator;
    public bool isCorrectCode;
    private int[] iCodes = [];
    private int[] iCodesNow = [];
    private readonly bool[] lockRotating = new bool[WheelCount];
    // Each wheel's angle as it turns: kept here, because an angle read back from the transform
    // wraps to [0, 360) and could come back as 359.99 for a wheel at rest on 0.
    private readonly float[] wheelAngles = new float[WheelCount];

    protected override void Awake()
    {
        safeDoorAnimator = GetComponent<Animator>();
        iCodes = new int[WheelCount];
        iCodesNow = new int[WheelCount];
    }

    protected override void Start()
    {
        simon?.SetActive(false);
        isCorrectCode = false;
        // The engine's generator: seeded per run, and fixed by the tests and scripts that need it.
        var random = Engine.Device.Random;
        iCodesNow[0] = 0;
        iCodes[0] = random.Next(1, 10);
        for (int i = 1; i < WheelCount; i++)
        {
            iCodesNow[i] = 0;
            iCodes[i] = random.Next(0, 10);
        }
        if (textCode is not null) textCode.Value = string.Concat(iCodes[0], iCodes[1], iCodes[2], iCodes[3]);
    }

    /// <summary>The digit wheel <paramref name="wheel"/> shows or is turning to.</summary>
    public int DigitOf(int wheel) => iCodesNow[wheel];

    /// <summary>Whether wheel <paramref name="wheel"/> is turning.</summary>
    public bool IsTurning(int wheel) => lockRotating[wheel];

    protected override void Update()
    {
        float step = Engine.Time.DeltaTime * SPEED;
        for (int i = 0; i < WheelCount; i++)
        {
            if (!lockRotating[i]) continue;
            float target = iCodesNow[i] == 0 ? 360f : DigitDegrees * iCodesNow[i];
            float angle = wheelAngles[i] + step;
            if (angle >= target)
            {
                angle = target;
                lockRotating[i] = false;
            }
            wheelAngles[i] = angle % 360f;
            if (i < padlocksTransform.Length)
            {
                var e = padlocksTransform[i].LocalEulerAngles;
                padlocksTransform[i].LocalEulerAngles = e with { Z = angle };
            }
        }
        CheckCode();
    }

    /// <summary>Opens the safe once every wheel rests on its digit of the combination.</summary>
    public void CheckCode()
    {
        if (isCorrectCode) return;
        for (int i = 0; i < WheelCount; i++)
            if (lockRotating[i] || iCodesNow[i] != iCodes[i]) return;
        isCorrectCode = true;
        AudioController.PlayEffectFrom(RoomSounds.KeyTurn, Transform);
        safeDoorAnimator?.SetBool(OpenSafeBoxParameter, true);
        simon?.SetActive(true);
    }

    /// <summary>A wheel's button: turns wheel <paramref name="index"/> on by one digit, unless a wheel is still turning or the safe is open.</summary>
    public void ClickButton(int index)
    {
        if (isCorrectCode || (uint)index >= WheelCount) return;
        foreach (bool turning in lockRotating)
            if (turning) return;
        AudioController.PlayDefaultEffect(RoomSounds.WheelClick);
        lockRotating[index] = true;
        iCodesNow[index] = iCodesNow[index] == 9 ? 0 : iCodesNow[index] + 1;
    }
}
