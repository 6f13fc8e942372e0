using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Settings;

namespace Quorvel.Guards;

/// <summary>
/// Makes the countdown urgent near the end, on its own object: in the last minute its figures
/// turn from gold to red and the box beats once a second, harder in the last ten seconds, when a
/// tick sounds with every second (so it does not rest on colour alone). The music plays a semitone up
/// through the last minute.
/// </summary>
public sealed class CountdownUrgency : Behaviour
{
    public const float LastMinute = 60f;
    public const float LastSeconds = 10f;
    public static readonly Color Hurry = Color.FromRgb(255, 92, 72);

    public CountDownTimer? timer;
    public Text? figures;
    /// <summary>A room sound that beats with the countdown's seconds (the study's clock), or -1.</summary>
    public int beatRoomSound = -1;
    private Color calm;
    private int lastSecond;
    private bool beating;

    protected override void Awake()
    {
        timer ??= GetComponent<CountDownTimer>();
        figures ??= GetComponentInChildren<Text>(includeInactive: true);
        if (figures is not null) calm = figures.Color;
    }

    protected override void Update()
    {
        if (timer is null) return;
        // Whole seconds of the time the room has run: the same moments, counting down or up.
        int second = (int)MathF.Floor(timer.elapsedSeconds);
        bool newSecond = second != lastSecond;
        lastSecond = second;
        KeepTheBeat(newSecond);

        float left = timer.countownSeconds;
        if (timer.isGameOver || left >= LastMinute || timer.mode == TimerMode.Off)
        {
            Calm();
            return;
        }
        left = MathF.Max(0, left);
        AudioController.Hurry(true);
        // Reaches full red at the last ten seconds.
        float k = Math.Clamp((LastMinute - left) / (LastMinute - LastSeconds), 0, 1);
        if (figures is not null) figures.Color = Color.Lerp(calm, Hurry, 0.45f + 0.55f * k);
        // A beat on each whole second, fading over half a second.
        float phase = left - MathF.Floor(left);
        float beat = phase > 0.5f ? (phase - 0.5f) * 2f : 0f;
        float size = Engine.Display.ScreenMotion ? 1f + beat * (left < LastSeconds ? 0.16f : 0.07f) : 1f;
        Transform.LocalScale = new Vector3(size, size, 1);

        if (newSecond && left < LastSeconds && left > 0) AudioController.PlayDefaultEffect(RoomSounds.CountdownTick);
    }

    /// <summary>
    /// The beating room sound stands still with the countdown and starts again from its beat on the
    /// countdown's next whole second, so the countdown's ticks fall on its ticks.
    /// </summary>
    private void KeepTheBeat(bool newSecond)
    {
        if (beatRoomSound < 0 || timer is null) return;
        bool counting = !timer.isGameOver && !Engine.ApplicationPaused;
        if (!counting) StopTheBeat();
        else if (newSecond && !beating)
        {
            AudioController.RestartRoomEffect(beatRoomSound);
            beating = true;
        }
    }

    private void StopTheBeat()
    {
        if (!beating) return;
        AudioController.StopRoomEffect(beatRoomSound);
        beating = false;
    }

    // Counting again, the first new second is a whole one, not the moment the count resumed.
    protected override void OnEnable() => lastSecond = timer is null ? int.MinValue : (int)MathF.Floor(timer.elapsedSeconds);

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed) StopTheBeat();
    }

    /// <summary>
    /// The game is lost while the countdown runs on: from now on nothing of it shows or sounds
    /// (under the game-over pop-up it would still redden, beat and tick).
    /// </summary>
    public void PutOutOfSight()
    {
        Enabled = false;
        Calm();
        if (figures is not null) figures.Enabled = false;
        if (GetComponent<Image>() is { } box) box.Enabled = false;
    }

    private void Calm()
    {
        AudioController.Hurry(false);
        if (figures is not null && figures.Color != calm) figures.Color = calm;
        if (Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
    }
}
