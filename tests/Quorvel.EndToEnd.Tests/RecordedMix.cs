using Quorvel.Platform.Audio;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A recording of the master mix (what --record-audio writes), 16-bit stereo read back as floats,
/// with the sounds started while it was made and when (seconds from its start), and the measures a
/// listener's tests need: peaks, notches, loudness around a moment, the two channels apart.
/// </summary>
public sealed class RecordedMix
{
    public const int Rate = MasterMix.SampleRate;

    private RecordedMix(float[] interleaved, IReadOnlyList<(double Time, string Clip, bool Placed)> started)
    {
        Samples = interleaved;
        Started = started;
    }

    /// <summary>Interleaved left and right.</summary>
    public float[] Samples { get; }

    /// <summary>The sounds started, seconds into the recording, and whether each came from a place in the room.</summary>
    public IReadOnlyList<(double Time, string Clip, bool Placed)> Started { get; }

    public double Seconds => Samples.Length / 2.0 / Rate;

    public static RecordedMix Read(string path, IReadOnlyList<(double Time, string Clip, bool Placed)>? started = null)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        int count = BitConverter.ToInt32(bytes, 40) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767f;
        return new RecordedMix(samples, started ?? []);
    }

    public float Peak => Samples.Max(MathF.Abs);

    /// <summary>The stretch from <paramref name="from"/> seconds, <paramref name="seconds"/> long (cut at the ends).</summary>
    public ReadOnlySpan<float> Span(double from, double seconds)
    {
        int a = Math.Clamp((int)(from * Rate) * 2, 0, Samples.Length);
        int b = Math.Clamp((int)((from + seconds) * Rate) * 2, a, Samples.Length);
        return Samples.AsSpan(a, b - a);
    }

    /// <summary>The loudest 400 ms in the stretch, in LUFS.</summary>
    public double LoudestAt(double from, double seconds) => Loudness.MomentaryMax(Span(from, seconds), 2, Rate);

    /// <summary>When each sounding of <paramref name="clip"/> began.</summary>
    public IEnumerable<double> TimesOf(string clip) => Started.Where(s => s.Clip == clip).Select(s => s.Time);

    /// <summary>How far apart the channels are over a stretch: the level of left minus right against the level of both.</summary>
    public double StereoWidth(double from, double seconds)
    {
        var s = Span(from, seconds);
        double side = 0, both = 0;
        for (int i = 0; i + 1 < s.Length; i += 2)
        {
            double d = s[i] - s[i + 1], m = s[i] + s[i + 1];
            side += d * d;
            both += m * m;
        }
        return both == 0 ? 0 : Math.Sqrt(side / both);
    }
}
