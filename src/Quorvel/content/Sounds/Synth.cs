namespace Quorvel.Content.Sounds;

/// <summary>Small building blocks for the game's synthesized sounds: notes, envelopes and mixing into a buffer.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>
    /// Adds a tone into <paramref name="buffer"/> from <paramref name="start"/> seconds, wrapping past
    /// the end when <paramref name="wrap"/> (so a loop's last notes ring into its beginning).
    /// </summary>
    public static void Tone(float[] buffer, float start, float seconds, float hz, float volume, Voice voice,
        float attack = 0.01f, float release = 0.2f, bool wrap = false)
    {
        int s0 = Samples(start);
        int n = Samples(seconds + release);
        float phase = 0f;
        float step = hz / SampleRate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float env = t < attack ? t / attack : t < seconds ? 1f : MathF.Max(0f, 1f - (t - seconds) / release);
            env *= voice == Voice.Bell || voice == Voice.Pluck ? MathF.Exp(-t * (voice == Voice.Pluck ? 6f : 3f)) : 1f;
            float vib = voice == Voice.Lead ? 1f + 0.004f * MathF.Sin(2 * MathF.PI * 5.5f * t) : 1f;
            phase += step * vib;
            float x = voice switch
            {
                Voice.Sine => MathF.Sin(2 * MathF.PI * phase),
                Voice.Lead => 0.7f * MathF.Sin(2 * MathF.PI * phase) + 0.3f * Triangle(phase * 2),
                Voice.Pad => 0.5f * Triangle(phase) + 0.25f * Triangle(phase * 1.003f) + 0.25f * MathF.Sin(2 * MathF.PI * phase * 2),
                Voice.Bell => MathF.Sin(2 * MathF.PI * phase) + 0.4f * MathF.Sin(2 * MathF.PI * phase * 2.76f) * MathF.Exp(-t * 4f)
                              + 0.2f * MathF.Sin(2 * MathF.PI * phase * 5.4f) * MathF.Exp(-t * 8f),
                Voice.Pluck => Triangle(phase) * 0.8f + 0.2f * MathF.Sin(2 * MathF.PI * phase * 3),
                _ => MathF.Sin(2 * MathF.PI * phase),
            };
            int at = s0 + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            buffer[at] += x * env * volume;
        }
    }

    private static float Triangle(float phase)
    {
        float f = phase - MathF.Floor(phase);
        return 4f * MathF.Abs(f - 0.5f) - 1f;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>A soft echo that wraps around, so a loop stays seamless.</summary>
    public static void Echo(float[] buffer, float delaySeconds, float feedback, int repeats)
    {
        int d = Samples(delaySeconds);
        var dry = (float[])buffer.Clone();
        float gain = feedback;
        for (int r = 1; r <= repeats; r++, gain *= feedback)
            for (int i = 0; i < buffer.Length; i++)
                buffer[(i + d * r) % buffer.Length] += dry[i] * gain;
    }
}

public enum Voice { Sine, Lead, Pad, Bell, Pluck }
