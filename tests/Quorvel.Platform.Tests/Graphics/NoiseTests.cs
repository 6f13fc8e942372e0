/*
 * Checks value noise and the fractal noise through calls that take a position, a repeat length in
 * cells and a seed. Each test samples pairs of points that must agree, such as both edges of a
 * tile or points one period apart, or that may differ only slightly. No state is shared, so the
 * tests can run in any order.
 */
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Tests.Graphics;

/// <summary>The noise the room's surfaces are painted from: seamless where the texture repeats, smooth, and in range.</summary>
public class NoiseTests
{
    [Theory]
    [InlineData(4, 4, 1)]
    [InlineData(3, 7, 2)]
    [InlineData(32, 32, 3)]
    public void A_texture_of_fractal_noise_meets_itself_without_a_seam(int cellsX, int cellsY, int octaves)
    {
        for (float t = 0; t < 1; t += 0.0625f)
        {
            // The right edge runs on into the left, the bottom into the top.
            Assert.Equal(Noise.Fractal(0, t, cellsX, cellsY, octaves, 5), Noise.Fractal(1 - 1e-6f, t, cellsX, cellsY, octaves, 5), 3);
            // The far edge is sampled at 1 - 1e-6 rather than at 1, so the match comes from values
            // running up to the edge and not from 1 wrapping to 0.
            Assert.Equal(Noise.Fractal(t, 0, cellsX, cellsY, octaves, 5), Noise.Fractal(t, 1 - 1e-6f, cellsX, cellsY, octaves, 5), 3);
        }
    }

    [Fact]
    public void Value_noise_passes_through_its_lattice_smoothly_and_stays_between_0_and_1()
    {
        Assert.Equal(Noise.Hash(2, 3, 9), Noise.Value(2, 3, 8, 8, 9));
        // With a period of 8 cells, lattice point 9 wraps to 1, so the value there must be the
        // hash of (1, 3).
        Assert.Equal(Noise.Hash(1, 3, 9), Noise.Value(9, 3, 8, 8, 9));
        for (float x = -3; x < 3; x += 0.37f)
            for (float y = -3; y < 3; y += 0.41f)
            {
                float v = Noise.Value(x, y, 8, 8, 9);
                Assert.InRange(v, 0f, 1f);
                // No jumps: a small step makes a small change.
                Assert.True(MathF.Abs(Noise.Value(x + 0.01f, y, 8, 8, 9) - v) < 0.05f, $"a jump at ({x}, {y})");
            }
        Assert.NotEqual(Noise.Value(0.5f, 0.5f, 8, 8, 1), Noise.Value(0.5f, 0.5f, 8, 8, 2));
    }

    [Fact]
    public void Value_noise_repeats_on_both_sides_of_zero_and_is_flat_at_its_lattice_points_so_cells_show_no_creases()
    {
        float steepest = 0;
        for (int x = -4; x < 4; x++)
            for (int y = -4; y < 4; y++)
            {
                Assert.Equal(Noise.Value(x + 0.3f, y + 0.6f, 8, 8, 4), Noise.Value(x + 8.3f, y + 0.6f, 8, 8, 4), 5);
                // Here y - 7.4 is y + 0.6 less one period of 8, which takes the wrap to negative
                // coordinates.
                Assert.Equal(Noise.Value(x + 0.3f, y + 0.6f, 8, 8, 4), Noise.Value(x + 0.3f, y - 7.4f, 8, 8, 4), 5);
                // A straight blend between lattice values would leave each point with a slope
                // equal to the difference between neighbours, far above 0.05 for many pairs. Only
                // a curve that starts flat passes.
                steepest = MathF.Max(steepest, MathF.Abs(Noise.Value(x + 1e-3f, y, 8, 8, 4) - Noise.Value(x, y, 8, 8, 4)) / 1e-3f);
            }
        Assert.True(steepest < 0.05f, $"a slope of {steepest} at a lattice point");
    }
}
