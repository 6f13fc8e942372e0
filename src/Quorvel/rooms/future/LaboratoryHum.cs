using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The laboratory's machines, the future room's looping sound 0: a transformer's buzz rich in
/// harmonics, a cooling fan's air beating at its blades' rate, and the faint whine of electronics.
/// </summary>
public static class LaboratoryHum
{
    /// <summary>Its room sound id.</summary>
    public const int RoomSound = 0;

    private const float LoopSeconds = 4f, FadeSeconds = 0.3f;

    public static AudioClip Clip() => RoomSounds.Loop("laboratory-hum", LoopSeconds, SoundRole.Ambience, Render);

    private static float[] Render()
    {
        // Every tone has a whole number of cycles in the loop; the fan's noise is joined by a crossfade.
        var air = Buffer(LoopSeconds + FadeSeconds);
        Noise(air, 0f, LoopSeconds + FadeSeconds, 700f, 700f, 0.5f, _ => 1f, new Random(34));
        var b = CrossfadeLoop(air, LoopSeconds, FadeSeconds);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            // The fan: its air swells at the blades' rate and drifts slowly.
            double fan = 0.55 + 0.25 * Math.Sin(2 * Math.PI * 23 * t) + 0.2 * Math.Sin(2 * Math.PI * 0.5 * t);
            // The transformer: mains hum bent by a soft clip into a row of harmonics, breathing a little.
            double mains = Math.Sin(2 * Math.PI * 50 * t) + 0.5 * Math.Sin(2 * Math.PI * 100 * t + 0.4);
            double buzz = Math.Tanh(2.2 * mains) * (0.85 + 0.15 * Math.Sin(2 * Math.PI * 0.25 * t));
            // Its laminations' rattle: a band-limited saw an octave up, thin and bright.
            double rattle = 0.035 * Oscillator(Wave.Saw, 100 * t, 100.0 / SampleRate);
            double whine = 0.012 * Math.Sin(2 * Math.PI * 7350 * t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 1.5 * t));
            b[i] = (float)(b[i] * fan + 0.22 * buzz + rattle + whine);
        }
        return b;
    }
}
