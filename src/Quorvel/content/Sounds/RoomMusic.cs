using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Content.Sounds;

/// <summary>
/// The rooms' music: a quiet loop of four chords under a music-box line, each room with its own key,
/// tempo and instruments. Everything is placed on a fixed grid and folded at the seam, so it repeats cleanly.
/// </summary>
internal static class RoomMusic
{
    private sealed record Style(float BarSeconds, int[][] Chords, Wave PadWave, float PadGain, float BellGain, int Seed, bool Pulse);

    // Chords as semitones from A4; the first note is the bass.
    private static readonly Style Classic = new(4f, [
        [-24, 0, 3, 7],    // A minor
        [-28, -4, 0, 3],   // F major
        [-21, -9, -5, 3],  // C major
        [-17, -1, 4, 7],   // E major
    ], Wave.Triangle, 0.09f, 0.22f, 31, Pulse: false);

    private static readonly Style Christmas = new(3.2f, [
        [-21, 3, 7, 10],   // C major
        [-24, 0, 3, 7],    // A minor
        [-28, 0, 5, 8],    // F major
        [-26, 2, 5, 10],   // G major
    ], Wave.Sine, 0.1f, 0.26f, 32, Pulse: false);

    private static readonly Style Future = new(4f, [
        [-26, -2, 2, 5],   // D minor
        [-23, 1, 5, 8],    // B flat major
        [-19, -3, 0, 5],   // F major
        [-21, -1, 3, 7],   // C major
    ], Wave.Saw, 0.035f, 0.16f, 33, Pulse: true);

    public static AudioClip Make(RoomKind room)
    {
        var style = room switch { RoomKind.Christmas => Christmas, RoomKind.Future => Future, _ => Classic };
        float loop = style.BarSeconds * style.Chords.Length;
        return new AudioClip($"music-{room.ToString().ToLowerInvariant()}", Samples(loop), SampleRate, () => Render(style, loop));
    }

    private static float[] Render(Style style, float loop)
    {
        var b = Buffer(loop + 3f);
        var random = new Random(style.Seed);
        float step = style.BarSeconds / 8f;
        for (int bar = 0; bar < style.Chords.Length; bar++)
        {
            var chord = style.Chords[bar];
            float at = bar * style.BarSeconds;
            Sweep(b, at, style.BarSeconds * 1.1f, Hz(69 + chord[0]), Hz(69 + chord[0]), 0.22f, attack: 0.05f, decay: style.BarSeconds * 0.6f);
            for (int n = 1; n < chord.Length; n++)
                Sweep(b, at, style.BarSeconds, Hz(69 + chord[n] - 12), Hz(69 + chord[n] - 12), style.PadGain, style.PadWave,
                    attack: style.BarSeconds * 0.3f, vibratoHz: 4.5f + n * 0.3f, vibratoDepth: 0.002f);
            if (style.Pulse)
                for (int p = 0; p < 16; p++)
                    Sweep(b, at + p * style.BarSeconds / 16f, 0.08f, Hz(69 + chord[0] + 12), Hz(69 + chord[0] + 12), 0.05f, Wave.Square, decay: 0.02f);
            // The music box picks chord notes an octave up, leaving some steps silent.
            for (int s = 0; s < 8; s++)
            {
                if (random.NextDouble() < 0.3) continue;
                int note = chord[1 + random.Next(chord.Length - 1)] + 12 * (random.NextDouble() < 0.3 ? 2 : 1);
                Bell(b, at + s * step, 1.6f, Hz(69 + note), style.BellGain * (s == 0 ? 1f : 0.7f));
            }
        }
        return RoomSounds.Normalized(WrapLoop(b, loop), 0.5f);
    }
}
