using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The fire's soft pictures, drawn adding their light (their alpha says how much): a tongue of
/// flame, white-hot at its root, orange along its body, fading to nothing at its tip and edges; and
/// a round glow for the sparks, the coals' bed and the halo round the flames. Shared and read-only.
/// </summary>
public static class FireTextures
{
    /// <summary>A flame from its root at the picture's bottom to its tip at the top.</summary>
    public static readonly Texture Flame = ProceduralTextures.Paint("Flame", 64, 128, false, (x, y) =>
    {
        float u = (x + 0.5f) / 32f - 1f;
        float v = 1f - (y + 0.5f) / 128f;
        // Widest a fifth of the way up, drawn in to a point; the root rounded off.
        float width = 0.9f * MathF.Pow(1f - v, 0.7f) * MathF.Min(1f, 0.35f + v * 4f);
        float across = width <= 0 ? 1f : MathF.Abs(u) / width;
        float body = Smooth(1f - across) * Smooth(MathF.Min(1f, v * 8f));
        float heat = Math.Clamp((1f - across) * (1.2f - v * 1.3f), 0f, 1f);
        var c = Color.Lerp(new Color(1f, 0.32f, 0.06f), new Color(1f, 0.93f, 0.62f), heat);
        return new Color(c.r, c.g, c.b, Math.Clamp(body * (0.7f + 0.3f * heat), 0f, 1f));
    });

    /// <summary>A round glow, bright in the middle and gone at the edge.</summary>
    public static readonly Texture Glow = ProceduralTextures.Paint("FireGlow", 32, 32, false, (x, y) =>
    {
        float dx = (x + 0.5f) / 16f - 1f, dy = (y + 0.5f) / 16f - 1f;
        float fall = Math.Clamp(1f - (dx * dx + dy * dy), 0f, 1f);
        return new Color(1f, 1f, 1f, fall * fall * fall);
    });

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
