/*
 * Synthesises the fire's looping crackle: Clip hands Render to the loop builder, and Render
 * scatters 38 clicks over a steady noise bed, with a fixed seed so that each rendering matches.
 */
using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Christmas;

/// <summary>The fire's crackle, the Christmas room's looping sound 0, heard once the fire is lit.</summary>
public static class FireCrackle
{
    private const float LoopSeconds = 4f;

    public static AudioClip Clip() => RoomSounds.Loop("fire-crackle", LoopSeconds, SoundRole.Ambience, Render);

    private static float[] Render()
    {
        const float loop = LoopSeconds;
        var random = new Random(21);
        // The extra quarter second is what the crossfade blends to hide the loop's seam.
        var bed = Buffer(loop + 0.25f);
        Noise(bed, 0f, loop + 0.25f, 350f, 350f, 0.35f, _ => 1f, random);
        var b = CrossfadeLoop(bed, loop, 0.25f);
        for (int i = 0; i < 38; i++)
        {
            // Starts stop at 3.95 s, leaving each click room before the loop ends.
            float at = (float)random.NextDouble() * (loop - 0.05f);
            Click(b, at, 0.3f + 0.5f * (float)random.NextDouble(), random, 0.003f + 0.006f * (float)random.NextDouble(), 3000f + 4000f * (float)random.NextDouble());
        }
        return b;
    }
}
