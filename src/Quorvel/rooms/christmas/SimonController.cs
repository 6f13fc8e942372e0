using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Simon game of the Christmas room, on its panel: four buttons, each with its colour, symbol
/// and tone, and a reset. The player repeats a fixed order of eight presses; a wrong press starts
/// the try again. The panel shows the order itself, lighting and sounding each button in turn:
/// when it opens, after a wrong press or a reset, and again while the player waits without trying.
/// While the room is paused it shows nothing, and it shows the order again when play goes on.
/// </summary>
public class SimonController : Behaviour
{
    public const int ButtonCount = 4;

    /// <summary>The order to press, over the four buttons.</summary>
    public static readonly int[] Order = [1, 3, 2, 0, 2, 0, 3, 1];

    /// <summary>How long the panel waits before showing the order: on opening, after a miss, and while left alone.</summary>
    public const float OpeningPause = 0.8f;
    public const float AfterMissPause = 1.2f;
    public const float IdleReplaySeconds = 6f;
    /// <summary>How long a button stays lit in the show, and the dark gap before the next.</summary>
    public const float LitSeconds = 0.45f;
    public const float GapSeconds = 0.2f;
    /// <summary>How long a pressed button stays lit.</summary>
    public const float PressLitSeconds = 0.25f;

    private readonly int[] sequence = (int[])Order.Clone();
    private int index;
    public bool isCorrectCode;

    /// <summary>The buttons' faces, lit by the show and by presses; by button id.</summary>
    public Image[] buttonLights = [];
    public Color[] unlitColors = [];
    public Color[] litColors = [];

    // The show: the position in the sequence being shown (-1 when none), and the time left in its
    // current light or gap; before it starts, the wait.
    private int showPosition = -1;
    private bool showLit;
    private float showTimer;
    private float idleTimer;
    private int pressedButton = -1;
    private float pressedTimer;
    private bool held;

    /// <summary>How many presses of the order have been matched so far.</summary>
    public int Matched => index;

    /// <summary>Whether the panel is showing the order now (or about to).</summary>
    public bool IsShowing => showPosition >= 0;

    /// <summary>
    /// The room is paused (menu, the window in the background, tracking lost) or plays on: a paused
    /// panel neither shows the order nor counts the wait, and shows it afresh once play goes on.
    /// </summary>
    public void Hold(bool paused)
    {
        if (paused == held) return;
        held = paused;
        if (paused)
        {
            StopShow();
            LightsOut();
        }
        else
        {
            BeginShow(OpeningPause);
        }
    }

    protected override void Start()
    {
        index = 0;
        isCorrectCode = false;
    }

    protected override void OnEnable()
    {
        LightsOut();
        BeginShow(OpeningPause);
    }

    protected override void OnDisable()
    {
        showPosition = -1;
        LightsOut();
    }

    private void LightsOut()
    {
        pressedButton = -1;
        for (int i = 0; i < buttonLights.Length; i++) Light(i, false);
    }

    /// <summary>A coloured button: its tone always; then one step of the order, or back to the start on a miss.</summary>
    public void ClicKButton(int id)
    {
        AudioController.PlayDefaultEffect(RoomSounds.SimonFirst + id);
        StopShow();
        LightPress(id);
        idleTimer = 0f;
        if (index >= sequence.Length) return;
        if (id == sequence[index])
        {
            index++;
            if (!isCorrectCode && index == sequence.Length) isCorrectCode = true;
        }
        else
        {
            index = 0;
            BeginShow(AfterMissPause);
        }
    }

    /// <summary>The reset button: the next right press is the first again, and the order is shown once more.</summary>
    public void ClickReset()
    {
        index = 0;
        if (!isCorrectCode) BeginShow(OpeningPause);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (pressedButton >= 0 && (pressedTimer -= dt) <= 0f)
        {
            Light(pressedButton, false);
            pressedButton = -1;
        }
        if (held) return;
        if (showPosition >= 0) StepShow(dt);
        else if (!isCorrectCode && index == 0 && (idleTimer += dt) >= IdleReplaySeconds) BeginShow(0f);
    }

    private void StepShow(float dt)
    {
        if ((showTimer -= dt) > 0f) return;
        if (showLit)
        {
            Light(sequence[showPosition], false);
            showLit = false;
            showTimer += GapSeconds;
            if (++showPosition >= sequence.Length) StopShow();
            return;
        }
        showLit = true;
        showTimer += LitSeconds;
        Light(sequence[showPosition], true);
        AudioController.PlayDefaultEffect(RoomSounds.SimonFirst + sequence[showPosition]);
    }

    private void BeginShow(float pause)
    {
        if (isCorrectCode) return;
        if (showLit && showPosition >= 0) Light(sequence[showPosition], false);
        showPosition = 0;
        showLit = false;
        showTimer = pause;
        idleTimer = 0f;
    }

    private void StopShow()
    {
        if (showLit && showPosition >= 0) Light(sequence[showPosition], false);
        showPosition = -1;
        showLit = false;
        idleTimer = 0f;
    }

    private void LightPress(int id)
    {
        if (pressedButton >= 0 && pressedButton != id) Light(pressedButton, false);
        pressedButton = id;
        pressedTimer = PressLitSeconds;
        Light(id, true);
    }

    private void Light(int id, bool lit)
    {
        if ((uint)id >= (uint)buttonLights.Length) return;
        var colors = lit ? litColors : unlitColors;
        if (id < colors.Length) buttonLights[id].Color = colors[id];
    }
}
