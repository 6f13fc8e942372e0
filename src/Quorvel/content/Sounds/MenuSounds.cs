using Quorvel.Platform.Audio;

namespace Quorvel.Content.Sounds;

/// <summary>The menu's sounds, made once per run: the button click, the menu music loop and the effects sample.</summary>
public static class MenuSounds
{
    public const float Bpm = 92f;
    public const int Bars = 8;
    private const float ClickSeconds = 0.09f, EffectsSampleSeconds = 1.8f;
    private static readonly float MusicSeconds = Bars * 4 * 60f / Bpm;

    // Each is synthesized when first heard, or ahead of time (see SynthesizeAheadOfTime).
    public static AudioClip Click { get; } = LoudnessPlan.Clip("click", Synth.Samples(ClickSeconds), SoundRole.Interface, MakeClick);
    public static AudioClip Music { get; } = LoudnessPlan.Clip("menu music", Synth.Samples(MusicSeconds), SoundRole.Music, MakeMusic);
    // It stands for every effect the slider sets: heard as loud as a puzzle's action.
    public static AudioClip EffectsSample { get; } = LoudnessPlan.Clip("effects sample", Synth.Samples(EffectsSampleSeconds), SoundRole.Action, MakeEffectsSample);

    /// <summary>Starts synthesizing the menu's sounds on the thread pool; the music, heard from the menu's first frame, first.</summary>
    public static void SynthesizeAheadOfTime()
    {
        Music.SynthesizeSoon(urgent: true);
        EffectsSample.SynthesizeSoon();
        Click.SynthesizeSoon();
    }

    private static float[] MakeClick()
    {
        var b = new float[Synth.Samples(ClickSeconds)];
        var noise = new Random(3);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            float body = MathF.Sin(2 * MathF.PI * (1400f - 5000f * t) * t) * MathF.Exp(-t * 60f);
            float tick = ((float)noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 300f) * 0.5f;
            b[i] = body + tick;
        }
        return b;
    }

    /// <summary>
    /// Eight bars in A minor at 92 beats a minute: a soft pad on Am F C G / Am F G E, a walking bass,
    /// a plucked arpeggio and a music-box melody, with an echo that wraps so the loop has no seam.
    /// </summary>
    private static float[] MakeMusic()
    {
        float beat = 60f / Bpm;
        float bar = 4 * beat;
        var b = new float[Synth.Samples(MusicSeconds)];

        // Chords as MIDI notes (root in the bass octave, then the triad).
        int[][] chords =
        [
            [45, 57, 60, 64], // Am
            [41, 57, 60, 65], // F
            [48, 55, 60, 64], // C
            [43, 55, 59, 62], // G
            [45, 57, 60, 64], // Am
            [41, 57, 60, 65], // F
            [43, 55, 59, 62], // G
            [40, 56, 59, 64], // E
        ];
        for (int bi = 0; bi < Bars; bi++)
        {
            var c = chords[bi];
            float t0 = bi * bar;
            // Pad: the triad held across the bar.
            for (int k = 1; k < 4; k++) Synth.Tone(b, t0, bar * 0.95f, Synth.Hz(c[k]), 0.05f, Voice.Pad, attack: 0.4f, release: 0.6f, wrap: true);
            // Bass: root on beats 1 and 3, fifth on beat 2 and 4.
            for (int q = 0; q < 4; q++)
            {
                int note = q % 2 == 0 ? c[0] : c[0] + 7;
                Synth.Tone(b, t0 + q * beat, beat * 0.8f, Synth.Hz(note), 0.16f, Voice.Sine, attack: 0.01f, release: 0.1f, wrap: true);
            }
            // Arpeggio in eighths: up the triad and an octave.
            int[] arp = [c[1] + 12, c[2] + 12, c[3] + 12, c[2] + 12];
            for (int e = 0; e < 8; e++)
                Synth.Tone(b, t0 + e * beat / 2, beat / 2, Synth.Hz(arp[e % 4]), 0.05f, Voice.Pluck, attack: 0.005f, release: 0.25f, wrap: true);
        }

        // Melody: (beat offset from the start, length in beats, MIDI note).
        (float At, float Len, int Note)[] melody =
        [
            (0, 1, 76), (1, 0.5f, 74), (1.5f, 0.5f, 72), (2, 2, 71),
            (4, 1, 72), (5, 0.5f, 71), (5.5f, 0.5f, 69), (6, 2, 69),
            (8, 1, 67), (9, 1, 72), (10, 1, 76), (11, 1, 79),
            (12, 1.5f, 78), (13.5f, 0.5f, 76), (14, 2, 74),
            (16, 1, 76), (17, 0.5f, 77), (17.5f, 0.5f, 76), (18, 2, 72),
            (20, 1, 77), (21, 1, 76), (22, 2, 72),
            (24, 1, 74), (25, 1, 71), (26, 1, 67), (27, 1, 71),
            (28, 2, 68), (30, 1, 71), (31, 1, 74),
        ];
        foreach (var (at, len, note) in melody)
            Synth.Tone(b, at * beat, len * beat * 0.9f, Synth.Hz(note), 0.12f, Voice.Bell, attack: 0.005f, release: 0.5f, wrap: true);

        Synth.Echo(b, beat * 0.75f, 0.3f, 3);
        return b;
    }

    /// <summary>A short rising chime: what the effects volume sounds like.</summary>
    private static float[] MakeEffectsSample()
    {
        var b = new float[Synth.Samples(EffectsSampleSeconds)];
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            Synth.Tone(b, i * 0.09f, 0.25f, Synth.Hz(notes[i]), 0.3f, Voice.Bell, attack: 0.003f, release: 1.0f);
        Synth.Tone(b, 0.45f, 0.6f, Synth.Hz(96), 0.1f, Voice.Bell, attack: 0.003f, release: 0.7f);
        return b;
    }
}
