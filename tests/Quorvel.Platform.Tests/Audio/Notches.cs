namespace Quorvel.Platform.Tests.Audio;

/// <summary>
/// Finds the mark a clipping limiter leaves: the smooth top of a loud wave cut down in one sample and put
/// back up in another a little later, every sample between still loud and on the same side of zero.
/// </summary>
public static class Notches
{
    public const float Loud = 0.5f, Depth = 0.2f;
    private const int Widest = 64;

    public static int In(ReadOnlySpan<float> interleaved, int channels = 2)
    {
        int found = 0;
        for (int c = 0; c < channels; c++)
            for (int i = c + channels; i < interleaved.Length; i += channels)
            {
                float before = interleaved[i - channels], x = interleaved[i];
                if (!LoudAlike(before, x) || MathF.Abs(before) - MathF.Abs(x) <= Depth) continue;
                // Coming smoothly into the cut: loud noise jumps about by itself.
                if (i < 2 * channels || MathF.Abs(before - interleaved[i - 2 * channels]) > Depth / 2) continue;
                for (int k = 1, j = i + channels; k <= Widest && j < interleaved.Length; k++, j += channels)
                {
                    float prev = interleaved[j - channels], next = interleaved[j];
                    if (!LoudAlike(x, next)) break;
                    if (MathF.Abs(next) - MathF.Abs(prev) > Depth) { found++; break; }
                }
            }
        return found;
    }

    private static bool LoudAlike(float a, float b) =>
        MathF.Abs(a) >= Loud && MathF.Abs(b) >= Loud && MathF.Sign(a) == MathF.Sign(b);
}
