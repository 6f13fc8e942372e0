using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The lift's trip, heard from the lift: its door sliding open and shut, its motor running while it
/// travels (the future room's looping sound 1, quiet until a trip), and a chime on arrival.
/// </summary>
public static class LiftSounds
{
    public const int MotorRoomSound = 1;
    public const float DoorSeconds = 0.9f, ArrivalSeconds = 1.2f;
    private const float MotorLoopSeconds = 2f;

    public static AudioClip Motor() => RoomSounds.Loop("lift-motor", MotorLoopSeconds, SoundRole.Ambience, RenderMotor);

    private static float[] RenderMotor()
    {
        // A motor's whine and its harmonics over the rumble of the shaft, a rail joint clacking by
        // twice a second; every tone a whole number of cycles in the loop.
        const float fade = 0.2f;
        var rumble = Buffer(MotorLoopSeconds + fade);
        Noise(rumble, 0f, MotorLoopSeconds + fade, 180f, 180f, 0.6f, _ => 1f, new Random(41));
        var b = CrossfadeLoop(rumble, MotorLoopSeconds, fade);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            double whine = 0.12 * Math.Sin(2 * Math.PI * 93 * t) + 0.06 * Oscillator(Wave.Saw, 186 * t, 186.0 / SampleRate)
                           + 0.02 * Math.Sin(2 * Math.PI * 1116 * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 3 * t));
            b[i] += (float)whine;
        }
        var random = new Random(42);
        for (int k = 0; k < 4; k++) Click(b, 0.05f + k * 0.5f, 0.25f, random, 0.012f, 1400f);
        return b;
    }

    /// <summary>The door: a latch, a hiss of air and a slide; closing, it ends on a soft thud.</summary>
    public static void Door(float[] b, bool closing)
    {
        var random = new Random(closing ? 43 : 44);
        Click(b, 0f, 0.5f, random, 0.008f, 3000f);
        Noise(b, 0.02f, 0.7f, 2500f, 1200f, 0.35f, k => MathF.Sin(MathF.PI * k), random);
        Noise(b, 0.05f, 0.65f, 300f, 200f, 0.6f, k => MathF.Sin(MathF.PI * k) * (0.8f + 0.2f * MathF.Sin(k * 40f)), random);
        if (!closing) return;
        Sweep(b, 0.7f, 0.18f, 110f, 70f, 0.6f, decay: 0.05f, attack: 0.002f);
        Click(b, 0.7f, 0.5f, random, 0.015f, 1500f);
    }

    /// <summary>A two-note chime, high then lower: the lift has arrived.</summary>
    public static void Arrival(float[] b)
    {
        Bell(b, 0f, 1.1f, Hz(69 + 19), 0.5f);
        Bell(b, 0.32f, 0.85f, Hz(69 + 15), 0.5f);
    }
}
