namespace Quorvel.EndToEnd.Tests;

/// <summary>A recording of the master mix (what --record-audio writes): 16-bit stereo samples as floats.</summary>
public sealed class RecordedMix
{
    public const int Rate = 44100;

    private RecordedMix(float[] interleaved) => Samples = interleaved;

    /// <summary>Interleaved left and right.</summary>
    public float[] Samples { get; }

    public double Seconds => Samples.Length / 2.0 / Rate;

    public static RecordedMix Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(Rate, BitConverter.ToInt32(bytes, 24));
        int count = BitConverter.ToInt32(bytes, 40) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32767f;
        return new RecordedMix(samples);
    }

    public float Peak => Samples.Max(MathF.Abs);
}
