using PColor = Quorvel.Platform.Mathematics.Color;
using RColor = Raylib_cs.Color;

namespace Quorvel.Desktop.Rendering;

public static class Colors
{
    /// <summary>The engine's colour as Raylib's, with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static RColor ToRaylib(PColor c, float alpha = 1f) => new(
        ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
