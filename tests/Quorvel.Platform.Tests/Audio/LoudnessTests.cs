/*
 * Checks the loudness meter against tones whose level is known in advance. Sine makes interleaved
 * samples, and the tests join them with silence or quieter tones to see what the gated, whole-clip
 * reading leaves out and what the loudest short window finds.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class LoudnessTests
{
    private const int Rate = 44100;

    private static float[] Sine(float seconds, float hz, float amplitude, int channels = 2)
    {
        int frames = (int)(seconds * Rate);
        var b = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) b[f * channels + c] = amplitude * MathF.Sin(2 * MathF.PI * hz * f / Rate);
        return b;
    }

    [Theory]
    [InlineData(1f, 0.0)]
    [InlineData(0.1f, -20.0)]
    [InlineData(0.01f, -40.0)]
    public void A_1_kHz_tone_in_both_channels_reads_its_level_in_dBFS(float amplitude, double lufs)
    {
        // A sine's power lies 3 dB below its peak, and the second channel adds 3 dB back, so the
        // reading equals the peak level: amplitude 0.1 gives 20 · log10(0.1) = −20.
        Assert.Equal(lufs, Loudness.Integrated(Sine(3, 1000, amplitude), 2, Rate), 1);
    }

    [Fact]
    public void Silence_and_quiet_passages_are_gated_out_of_the_integrated_loudness()
    {
        var tone = Sine(3, 1000, 0.1f);
        var withGaps = tone.Concat(new float[Rate * 2 * 3]).Concat(Sine(3, 1000, 0.001f)).ToArray();

        // Only the blocks that straddle the tone's ends pull it down a little; ungated it would read about −24.
        Assert.InRange(Loudness.Integrated(withGaps, 2, Rate), -20.5, -19.8);
    }

    [Fact]
    public void The_low_end_counts_for_less_and_a_mono_clip_counts_in_both_ears()
    {
        double low = Loudness.Integrated(Sine(3, 40, 0.1f), 2, Rate);
        double mono = Loudness.IntegratedMono(Sine(3, 1000, 0.1f, channels: 1), Rate);

        Assert.True(low < -20.5, $"a 40 Hz hum read {low}");
        // One channel counted once would read about −23. Counted for both ears it matches the
        // stereo tone's −20.
        Assert.Equal(-20.0, mono, 1);
    }

    [Fact]
    public void A_short_effect_is_measured_at_its_loudest_400_ms()
    {
        var quiet = Sine(2, 1000, 0.01f);
        var b = quiet.Concat(Sine(0.4f, 1000, 0.1f)).Concat(quiet).ToArray();

        Assert.Equal(-20.0, Loudness.MomentaryMax(b, 2, Rate), 0);
        // Blocks that catch only part of the 0.4 s burst pull the integrated reading below its
        // peak, which is why short effects need the momentary one.
        Assert.True(Loudness.Integrated(b, 2, Rate) < -20.5);
    }
}
