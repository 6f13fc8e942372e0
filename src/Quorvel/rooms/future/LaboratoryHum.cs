using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Future;

/// <summary>The laboratory's mains hum, the future room's looping sound 0.</summary>
public static class LaboratoryHum
{
    private const float LoopSeconds = 4f;

    public static AudioClip Clip() => new("laboratory-hum", Samples(LoopSeconds), SampleRate, () => RoomSounds.Normalized(Render(), 0.35f));

    private static float[] Render()
    {
        // Mains hum and its harmonics, each a whole number of cycles in the loop, so it joins up.
        const float loop = LoopSeconds;
        var b = Buffer(loop);
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)SampleRate;
            b[i] = (float)(0.4 * Math.Sin(2 * Math.PI * 60 * t) + 0.2 * Math.Sin(2 * Math.PI * 120 * t + 0.3)
                           + 0.06 * Math.Sin(2 * Math.PI * 180 * t + 1.1) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 0.5 * t)));
        }
        return b;
    }
}
