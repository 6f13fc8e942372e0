/*
 * Checks ViewShake.OffsetAt as a function of the clock and the vibration's start time: zero
 * outside the vibration, a few pixels at its start, weaker later.
 */
using System.Numerics;
using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Tests.Rendering;

public class ViewShakeTests
{
    private static readonly Vector2 Screen = new(540, 960);

    [Theory]
    [InlineData(5.0, double.NegativeInfinity)]   // never vibrated
    [InlineData(5.0, 4.69)]                      // over
    [InlineData(5.0, 5.5)]                       // not yet (a clock that went back)
    public void The_view_stays_still_outside_a_vibration(double now, double vibratedAt)
    {
        Assert.Equal(Vector2.Zero, ViewShake.OffsetAt(now, vibratedAt, Screen));
    }

    [Fact]
    public void The_view_shakes_by_a_few_pixels_and_settles()
    {
        var start = ViewShake.OffsetAt(10.0, 10.0, Screen);
        Assert.InRange(start.Length(), 3f, 20f);

        float peakEarly = 0, peakLate = 0;
        for (double t = 0; t < ViewShake.Seconds; t += 0.005)
        {
            float length = ViewShake.OffsetAt(10.0 + t, 10.0, Screen).Length();
            // Peaks are compared rather than single samples, because the offset may pass near zero
            // in mid-swing; samples from 0.1 to 0.2 s count for neither.
            if (t < 0.1) peakEarly = MathF.Max(peakEarly, length);
            else if (t > 0.2) peakLate = MathF.Max(peakLate, length);
        }
        Assert.True(peakLate < peakEarly, "the shake dies down");
    }
}
