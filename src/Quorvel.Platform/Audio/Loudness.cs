namespace Quorvel.Platform.Audio;

/// <summary>
/// Loudness as EBU R128 measures it (ITU-R BS.1770): K-weighted mean square over 400 ms blocks, in
/// LUFS. Integrated loudness gates out silence and quiet passages; the momentary maximum is the
/// loudest 400 ms, what a short effect is heard at. A mono clip is measured as the mix plays it,
/// the same in both ears.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures: far below anything heard.</summary>
    public const double Silence = -120;

    private const double BlockSeconds = 0.4, StepSeconds = 0.1, AbsoluteGate = -70, RelativeGate = -10;

    /// <summary>The gated loudness of the whole, for loops and beds.</summary>
    public static double Integrated(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var blocks = Blocks(interleaved, channels, sampleRate);
        double sum = 0;
        int n = 0;
        foreach (double p in blocks)
            if (Lufs(p) > AbsoluteGate) { sum += p; n++; }
        if (n == 0) return Silence;
        double gate = Lufs(sum / n) + RelativeGate;
        sum = 0;
        n = 0;
        foreach (double p in blocks)
            if (Lufs(p) > gate && Lufs(p) > AbsoluteGate) { sum += p; n++; }
        return n == 0 ? Silence : Lufs(sum / n);
    }

    /// <summary>The mean over every block, silence and all: how loud a steady bed is on average.</summary>
    public static double Ungated(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var blocks = Blocks(interleaved, channels, sampleRate);
        return blocks.Count == 0 ? Silence : Lufs(blocks.Average());
    }

    /// <summary>The loudest 400 ms (a sound shorter than that is measured with the silence after it).</summary>
    public static double MomentaryMax(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        double most = 0;
        foreach (double p in Blocks(interleaved, channels, sampleRate)) most = Math.Max(most, p);
        return Lufs(most);
    }

    /// <summary>A mono clip as the mix plays it, centred: both channels the same.</summary>
    public static double IntegratedMono(ReadOnlySpan<float> mono, int sampleRate) => Integrated(Dual(mono), 2, sampleRate);

    /// <inheritdoc cref="IntegratedMono"/>
    public static double MomentaryMaxMono(ReadOnlySpan<float> mono, int sampleRate) => MomentaryMax(Dual(mono), 2, sampleRate);

    private static float[] Dual(ReadOnlySpan<float> mono)
    {
        var both = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++) both[2 * i] = both[2 * i + 1] = mono[i];
        return both;
    }

    private static double Lufs(double power) => power <= 0 ? Silence : -0.691 + 10 * Math.Log10(power);

    /// <summary>The K-weighted power of each 400 ms block, a block every 100 ms, summed over the channels.</summary>
    private static List<double> Blocks(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        int frames = interleaved.Length / channels;
        int block = (int)(BlockSeconds * sampleRate), step = (int)(StepSeconds * sampleRate);
        // Each frame's weighted square summed over the channels, then summed per 100 ms step.
        int steps = Math.Max(1, (frames + step - 1) / step);
        var perStep = new double[Math.Max(steps, block / step)];
        for (int c = 0; c < channels; c++)
        {
            var weighting = new KWeighting(sampleRate);
            for (int f = 0; f < frames; f++)
            {
                double y = weighting.Next(interleaved[f * channels + c]);
                perStep[f / step] += y * y;
            }
        }
        var blocks = new List<double>();
        int stepsPerBlock = block / step;
        for (int s = 0; s + stepsPerBlock <= perStep.Length; s++)
        {
            double sum = 0;
            for (int k = 0; k < stepsPerBlock; k++) sum += perStep[s + k];
            blocks.Add(sum / block);
        }
        return blocks;
    }

    /// <summary>The two filters BS.1770 weights with: a high shelf for the head, a high-pass for the low end.</summary>
    private sealed class KWeighting
    {
        private readonly Biquad _shelf, _highPass;

        public KWeighting(int sampleRate)
        {
            double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
            double q = 0.7071752369554196, vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            _shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
            k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
            q = 0.5003270373238773;
            a0 = 1 + k / q + k * k;
            _highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x) => _highPass.Next(_shelf.Next(x));
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
