using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Content.Sounds;

/// <summary>
/// The rooms' music: a quiet loop of four chords under a music-box line, each room with its own
/// <see cref="MusicStyle"/>. Everything is placed on a fixed grid and folded at the seam, so it repeats cleanly.
/// </summary>
internal static class RoomMusic
{
    public static AudioClip Make(string room, MusicStyle style)
    {
        float loop = style.BarSeconds * style.Chords.Length;
        return RoomSounds.Loop($"music-{room}", loop, SoundRole.Music, () => Render(style, loop));
    }

    private static float[] Render(MusicStyle style, float loop)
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
        return WrapLoop(b, loop);
    }
}
