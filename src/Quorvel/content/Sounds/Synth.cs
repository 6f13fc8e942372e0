namespace Quorvel.Content.Sounds;

/// <summary>Small building blocks for the game's synthesized sounds: notes, envelopes and mixing into a buffer.</summary>
public static class Synth
{
    /// <summary>The mix's own rate: every sound is made at it, so none is resampled on the way out.</summary>
    public const int SampleRate = Quorvel.Platform.Audio.MasterMix.SampleRate;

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

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, Samples(seconds))];

    /// <summary>
    /// One period of a wave at phase 0..1, advancing <paramref name="step"/> of a period a sample. The
    /// square's and the saw's jumps are smoothed over a sample each side (polyBLEP), so their partials
    /// above half the sample rate do not fold back as aliases.
    /// </summary>
    public static float Oscillator(Wave wave, double phase, double step = 0)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            // A triangle's partials fall by 12 dB an octave: what folds back lies some 50 dB under it.
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => (float)((p < 0.5 ? 1 : -1) + Blep(p, step) - Blep((p + 0.5) % 1, step)),
            _ => (float)(2 * p - 1 - Blep(p, step)),
        };
    }

    /// <summary>The correction that turns a unit jump at phase 0 into a band-limited one.</summary>
    private static double Blep(double t, double step)
    {
        if (step <= 0) return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }

    // Sounds with a shape of their own: glides, noise, clicks and loops joined at the seam.

    /// <summary>
    /// Adds a tone that glides from one frequency to another, with a quick attack and an exponential
    /// decay (<paramref name="decay"/> is the time to fall to about a third; 0 keeps it flat until the end).
    /// </summary>
    public static void Sweep(float[] into, float start, float seconds, float fromHz, float toHz, float gain,
        Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int s0 = Samples(start);
        int n = Samples(seconds);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < into.Length; i++)
        {
            if (s0 + i < 0) continue;
            float t = i / (float)SampleRate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            double hz = fromHz * Math.Pow(toHz / fromHz, k);
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += hz / SampleRate;
            into[s0 + i] += gain * Envelope(t, seconds, attack, decay) * Oscillator(wave, phase, hz / SampleRate);
        }
    }

    /// <summary>Adds a bell: a sine with a few inharmonic partials that die away faster than the fundamental.</summary>
    public static void Bell(float[] into, float start, float seconds, float hz, float gain)
    {
        Sweep(into, start, seconds, hz, hz, gain * 0.62f, decay: seconds * 0.45f);
        Sweep(into, start, seconds * 0.7f, hz * 2.76f, hz * 2.76f, gain * 0.22f, decay: seconds * 0.18f);
        Sweep(into, start, seconds * 0.5f, hz * 5.4f, hz * 5.4f, gain * 0.1f, decay: seconds * 0.08f);
        Sweep(into, start, seconds * 0.9f, hz * 2f, hz * 2f, gain * 0.12f, decay: seconds * 0.3f);
    }

    /// <summary>
    /// Adds noise through a one-pole low-pass whose cut-off moves from one frequency to another; the
    /// shape gives the loudness over the sound's length (0..1 in, 0..1 out).
    /// </summary>
    public static void Noise(float[] into, float start, float seconds, float fromCutHz, float toCutHz, float gain,
        Func<float, float> shape, Random random)
    {
        int s0 = Samples(start);
        int n = Samples(seconds);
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
    public static void Click(float[] into, float start, float gain, Random random, float seconds = 0.006f, float cutHz = 6000f) =>
        Noise(into, start, seconds, cutHz, cutHz * 0.6f, gain, k => (1 - k) * (1 - k), random);

    /// <summary>Attack, then either flat or an exponential decay, and a short release so nothing ends with a pop.</summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        float d = decay > 0 ? MathF.Exp(-(t - Math.Min(t, attack)) / decay) : 1f;
        float releaseTime = Math.Min(0.01f, length * 0.2f);
        float r = releaseTime > 0 ? Math.Clamp((length - t) / releaseTime, 0f, 1f) : 1f;
        return a * d * r;
    }

    /// <summary>
    /// Folds what was rendered past the loop's end back onto its start, so the sound repeats as if it
    /// never stopped: notes that ring over the seam go on ringing at the beginning.
    /// </summary>
    public static float[] WrapLoop(float[] rendered, float loopSeconds)
    {
        int loop = Math.Min(rendered.Length, Samples(loopSeconds));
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
        int loop = Samples(loopSeconds);
        int fade = Math.Min(Samples(fadeSeconds), rendered.Length - loop);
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
}

public enum Voice { Sine, Lead, Pad, Bell, Pluck }
