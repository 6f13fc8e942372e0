using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Future;

/// <summary>Repeating surfaces of the future base, painted by code: wall panels, floor plates, a ceiling grid and hazard stripes.</summary>
public static class FutureTextures
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Texture> Cache = new();

    /// <summary>Square wall panels with dark seams, a glowing strip along every second seam and a few bolts.</summary>
    public static Texture WallPanels(Color panel, Color strip, int seed) => Cache.GetOrAdd($"panels/{panel}/{strip}/{seed}", _ =>
        ProceduralTextures.Paint($"wall-panels-{seed}", 256, 256, true, (x, y) =>
        {
            int px = x % 128, py = y % 128;
            float n = Noise.Fractal(x / 256f, y / 256f, 8, 64, 3, seed) * 0.06f;
            var c = new Color(panel.r - n, panel.g - n, panel.b - n);
            if (px < 3 || py < 3) c = new Color(panel.r * 0.35f, panel.g * 0.35f, panel.b * 0.35f);
            else if (y / 128 == 0 && py > 60 && py < 66) c = Color.Lerp(c, strip, 0.85f);
            else if ((px - 14) * (px - 14) + (py - 14) * (py - 14) < 10 || (px - 114) * (px - 114) + (py - 114) * (py - 114) < 10) c = new Color(panel.r * 0.6f, panel.g * 0.6f, panel.b * 0.6f);
            return c;
        }));

    /// <summary>Floor plates with a raised diamond pattern and dark joints.</summary>
    public static Texture FloorPlates(Color tone, int seed) => Cache.GetOrAdd($"plates/{tone}/{seed}", _ =>
        ProceduralTextures.Paint($"floor-plates-{seed}", 256, 256, true, (x, y) =>
        {
            int px = x % 128, py = y % 128;
            if (px < 2 || py < 2) return new Color(tone.r * 0.3f, tone.g * 0.3f, tone.b * 0.3f);
            float n = Noise.Fractal(x / 256f, y / 256f, 4, 64, 3, seed) * 0.08f;
            int dx = (x + y) % 16, dy = (x - y + 256) % 16;
            float raised = dx < 2 || dy < 2 ? 0.1f : 0f;
            return new Color(tone.r + raised - n, tone.g + raised - n, tone.b + raised - n);
        }));

    /// <summary>A ceiling of white tiles with light panels in a grid.</summary>
    public static Texture CeilingGrid(int seed) => Cache.GetOrAdd($"ceiling/{seed}", _ =>
        ProceduralTextures.Paint($"ceiling-grid-{seed}", 128, 128, true, (x, y) =>
        {
            if (x < 3 || y < 3) return new Color(0.45f, 0.47f, 0.5f);
            if (x > 40 && x < 88 && y > 40 && y < 88) return new Color(0.96f, 0.98f, 1f);
            float n = Noise.Fractal(x / 128f, y / 128f, 8, 32, 2, seed) * 0.05f;
            return new Color(0.82f - n, 0.84f - n, 0.86f - n);
        }));

    /// <summary>A force field's face: a honeycomb of bright lines over a faint wash, see-through.</summary>
    public static Texture ForceFieldCells(int seed) => Cache.GetOrAdd($"field/{seed}", _ =>
        ProceduralTextures.Paint($"force-field-{seed}", 128, 128, true, (x, y) =>
        {
            // Distance to the nearest edge of a hexagonal cell, from axial coordinates.
            float u = x / 32f, v = y / 32f;
            float q = u * 2f / 3f, r = (-u / 3f + MathF.Sqrt(3f) / 3f * v);
            float fq = q - MathF.Floor(q), fr = r - MathF.Floor(r);
            float edge = MathF.Min(MathF.Min(fq, 1 - fq), MathF.Min(fr, 1 - fr));
            float line = Math.Clamp(1f - edge * 9f, 0f, 1f);
            return new Color(0.55f + 0.45f * line, 0.85f + 0.15f * line, 1f, 0.18f + 0.6f * line);
        }));

    /// <summary>Yellow and black diagonal stripes.</summary>
    public static Texture HazardStripes(int seed) => Cache.GetOrAdd($"hazard/{seed}", _ =>
        ProceduralTextures.Paint($"hazard-{seed}", 64, 64, true, (x, y) =>
            (x + y) % 32 < 16 ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.1f, 0.1f, 0.1f)));
}
