namespace Quorvel.Content.Sounds;

/// <summary>
/// The little synthesizer every sound of the game is made with: oscillators, noise, envelopes and a
/// one-pole filter writing into plain sample buffers. Sounds are mono, -1 to 1, at <see cref="SampleRate"/>.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    public static int ToSample(float seconds) => (int)(seconds * SampleRate);

    /// <summary>One period of a wave at phase 0..1.</summary>
    public static float Oscillator(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 1f : -1f,
            _ => (float)(2 * p - 1),
        };
    }

    /// <summary>
    /// Adds a tone that glides from one frequency to another, with a quick attack and an exponential
    /// decay (<paramref name="decay"/> is the time to fall to about a third; 0 keeps it flat until the end).
    /// </summary>
    public static void AddTone(float[] into, float start, float seconds, float fromHz, float toHz, float gain,
        Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int s0 = ToSample(start);
        int n = ToSample(seconds);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < into.Length; i++)
        {
            if (s0 + i < 0) continue;
            float t = i / (float)SampleRate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            double hz = fromHz * Math.Pow(toHz / fromHz, k);
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += hz / SampleRate;
            into[s0 + i] += gain * Envelope(t, seconds, attack, decay) * Oscillator(wave, phase);
        }
    }

    /// <summary>Adds a bell: a sine with a few inharmonic partials that die away faster than the fundamental.</summary>
    public static void AddBell(float[] into, float start, float seconds, float hz, float gain)
    {
        AddTone(into, start, seconds, hz, hz, gain * 0.62f, decay: seconds * 0.45f);
        AddTone(into, start, seconds * 0.7f, hz * 2.76f, hz * 2.76f, gain * 0.22f, decay: seconds * 0.18f);
        AddTone(into, start, seconds * 0.5f, hz * 5.4f, hz * 5.4f, gain * 0.1f, decay: seconds * 0.08f);
        AddTone(into, start, seconds * 0.9f, hz * 2f, hz * 2f, gain * 0.12f, decay: seconds * 0.3f);
    }

    /// <summary>
    /// Adds noise through a one-pole low-pass whose cut-off moves from one frequency to another; the
    /// shape gives the loudness over the sound's length (0..1 in, 0..1 out).
    /// </summary>
    public static void AddNoise(float[] into, float start, float seconds, float fromCutHz, float toCutHz, float gain,
        Func<float, float> shape, Random random)
    {
        int s0 = ToSample(start);
        int n = ToSample(seconds);
        float low = 0f;
        for (int i = 0; i < n && s0 + i < into.Length; i++)
        {
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float cut = fromCutHz + (toCutHz - fromCutHz) * k;
            float a = 1f - MathF.Exp(-2f * MathF.PI * cut / SampleRate);
            float white = (float)(random.NextDouble() * 2 - 1);
            low += a * (white - low);
            if (s0 + i >= 0) into[s0 + i] += gain * shape(k) * low;
        }
    }

    /// <summary>Adds a short click: a burst of bright noise a few milliseconds long.</summary>
    public static void AddClick(float[] into, float start, float gain, Random random, float seconds = 0.006f, float cutHz = 6000f) =>
        AddNoise(into, start, seconds, cutHz, cutHz * 0.6f, gain, k => (1 - k) * (1 - k), random);

    /// <summary>Attack, then either flat or an exponential decay, and a short release so nothing ends with a pop.</summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float d = decay > 0 ? MathF.Exp(-(t - Math.Min(t, attack)) / decay) : 1f;
        float releaseTime = Math.Min(0.01f, length * 0.2f);
        float r = releaseTime > 0 ? Math.Clamp((length - t) / releaseTime, 0f, 1f) : 1f;
        return a * d * r;
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>
    /// Folds what was rendered past the loop's end back onto its start, so the sound repeats as if it
    /// never stopped: notes that ring over the seam go on ringing at the beginning.
    /// </summary>
    public static float[] WrapLoop(float[] rendered, float loopSeconds)
    {
        int loop = Math.Min(rendered.Length, ToSample(loopSeconds));
        var samples = new float[loop];
        for (int i = 0; i < rendered.Length; i++) samples[i % loop] += rendered[i];
        return samples;
    }

    /// <summary>
    /// Makes a seamless loop of a steady sound (a noise bed, a hum) rendered a little longer than the
    /// loop: the start fades in while the overrun fades out over it.
    /// </summary>
    public static float[] CrossfadeLoop(float[] rendered, float loopSeconds, float fadeSeconds)
    {
        int loop = ToSample(loopSeconds);
        int fade = Math.Min(ToSample(fadeSeconds), rendered.Length - loop);
        if (loop <= 0 || fade < 0) throw new ArgumentException("render the sound longer than the loop, by the fade", nameof(rendered));
        var samples = new float[loop];
        Array.Copy(rendered, samples, loop);
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            samples[i] = rendered[i] * k + rendered[loop + i] * (1 - k);
        }
        return samples;
    }

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
