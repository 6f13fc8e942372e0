/*
 * Feeds the limiter signals far over full scale and checks that the output stays under the ceiling
 * without audible steps. Signal makes the stereo input, which Process changes in place. The gain
 * is followed frame by frame, and Notches counts sudden jumps in the output. The remaining tests
 * check that quiet sound is only delayed and that the size of the blocks makes no difference.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class LimiterTests
{
    private const int Rate = 44100;

    public static TheoryData<string> LoudSignals => new() { "sine x4", "bursts x3", "spike x10", "noise x5", "quiet then loud" };

    /// <summary>Stereo test signals far over full scale, the kinds a pile of effects makes.</summary>
    private static float[] Signal(string kind)
    {
        // The fixed seed makes the noise the same in every run, so a failure can be repeated.
        var random = new Random(5);
        var b = new float[Rate / 2 * 2];
        for (int f = 0; f < b.Length / 2; f++)
        {
            double t = f / (double)Rate;
            float x = kind switch
            {
                "sine x4" => 4f * (float)Math.Sin(2 * Math.PI * 1000 * t),
                "bursts x3" => (f / 500) % 3 == 0 ? 3f * (float)Math.Sin(2 * Math.PI * 220 * t) : 0.1f,
                "spike x10" => f == 5000 ? 10f : 0.3f * (float)Math.Sin(2 * Math.PI * 440 * t),
                "noise x5" => 5f * (float)(random.NextDouble() * 2 - 1),
                _ => (f < Rate / 4 ? 0.2f : 2.5f) * (float)Math.Sin(2 * Math.PI * 330 * t),
            };
            b[2 * f] = x;
            // The right channel is inverted and quieter, so the two sides differ and the left one
            // carries the peak.
            b[2 * f + 1] = -0.7f * x;
        }
        return b;
    }

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void Nothing_passes_the_ceiling(string kind)
    {
        var limiter = new Limiter(Rate);
        var b = Signal(kind);

        limiter.Process(b);

        Assert.True(b.Max(MathF.Abs) <= limiter.Ceiling, $"peak {b.Max(MathF.Abs)}");
    }

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void The_gain_glides_and_never_steps(string kind)
    {
        var limiter = new Limiter(Rate);
        var b = Signal(kind);
        float last = 1f, largest = 0f;

        for (int f = 0; f < b.Length; f += 2)
        {
            // Two samples are one stereo frame. Feeding single frames lets the gain be read after
            // each one, so no step can hide inside a block.
            limiter.Process(b.AsSpan(f, 2));
            largest = MathF.Max(largest, MathF.Abs(limiter.Gain - last));
            last = limiter.Gain;
        }

        // The gain is an average over the look-ahead: one frame moves it by at most one window's share.
        Assert.True(largest <= 1.001f / limiter.LatencyFrames, $"the gain stepped by {largest}");
        if (kind != "noise x5") Assert.Equal(0, Notches.In(b)); // loud noise has steps of its own
    }

    [Fact]
    public void The_notch_finder_sees_what_a_clipping_limiter_does()
    {
        // The fault it looks for: samples over full scale dropped to a fixed level.
        var b = Signal("quiet then loud");
        // Everything is halved, and what is still over 1 is dropped to 0.76: 2.4 becomes 1.2 and
        // then 0.76, while 1.9 stays at 0.95. Without this check, the zero counts expected
        // elsewhere could come from a finder that sees nothing.
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Abs(b[i] / 2f) > 1f ? MathF.Sign(b[i]) * 0.76f : b[i] / 2f;

        Assert.True(Notches.In(b) > 100);
    }

    [Fact]
    public void A_signal_under_the_ceiling_comes_out_as_it_went_in_a_look_ahead_later()
    {
        var limiter = new Limiter(Rate);
        var b = new float[2000];
        for (int i = 0; i < b.Length; i++) b[i] = 0.8f * MathF.Sin(i * 0.05f);
        var original = (float[])b.Clone();

        limiter.Process(b);

        // The latency is in frames and the buffer holds two samples for each. The samples before
        // this point are the limiter's start-up and have no input to be compared with.
        int delay = 2 * limiter.LatencyFrames;
        for (int i = delay; i < b.Length; i++) Assert.Equal(original[i - delay], b[i], 6);
    }

    [Fact]
    public void A_loud_signal_is_limited_in_blocks_as_in_one_piece()
    {
        var whole = Signal("bursts x3");
        var blocks = (float[])whole.Clone();
        var a = new Limiter(Rate);
        var c = new Limiter(Rate);

        a.Process(whole);
        for (int at = 0; at < blocks.Length; at += 2 * 735) c.Process(blocks.AsSpan(at, Math.Min(2 * 735, blocks.Length - at)));

        // The match is exact, so the limiter must carry its whole state from one call to the next.
        Assert.Equal(whole, blocks);
    }
}
