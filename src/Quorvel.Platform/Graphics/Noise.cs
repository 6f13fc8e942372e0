namespace Quorvel.Platform.Graphics;

/// <summary>
/// Smooth value noise that repeats over a whole number of lattice cells, so the textures made from
/// it tile without seams. Results lie in [0, 1].
/// </summary>
public static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Value noise at (x, y) in lattice units, repeating every <paramref name="periodX"/> by <paramref name="periodY"/> cells.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int xa = Wrap(x0, periodX), xb = Wrap(x0 + 1, periodX);
        int ya = Wrap(y0, periodY), yb = Wrap(y0 + 1, periodY);
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>
    /// Fractal noise of a texture point: <paramref name="u"/>, <paramref name="v"/> in [0, 1) of the texture,
    /// <paramref name="cellsX"/> by <paramref name="cellsY"/> cells at the first octave, each octave twice as fine.
    /// </summary>
    public static float Fractal(float u, float v, int cellsX, int cellsY, int octaves, int seed)
    {
        float sum = 0, amp = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u * cellsX, v * cellsY, cellsX, cellsY, seed + o * 101) * amp;
            total += amp;
            amp *= 0.5f;
            cellsX *= 2;
            cellsY *= 2;
        }
        return sum / total;
    }

    private static int Wrap(int i, int period)
    {
        if (period <= 0) return i;
        int m = i % period;
        return m < 0 ? m + period : m;
    }
}
