using System.Numerics;

namespace Quorvel.Desktop.Rendering;

/// <summary>The desktop's vibration: the view shakes for a moment after the device vibrates.</summary>
public static class ViewShake
{
    public const double Seconds = 0.3;

    /// <summary>Offset of the view in pixels at game time <paramref name="now"/>; zero when no vibration is under way.</summary>
    public static Vector2 OffsetAt(double now, double lastVibration, Vector2 screen)
    {
        double since = now - lastVibration;
        if (!(since >= 0 && since < Seconds)) return Vector2.Zero;
        float amplitude = MathF.Max(3f, MathF.Min(screen.X, screen.Y) * 0.012f) * (float)(1 - since / Seconds);
        float t = (float)since;
        // Two unrelated frequencies so the shake does not look like a straight line; starts at full swing.
        return new Vector2(MathF.Cos(t * 95f), MathF.Cos(t * 71f + 0.7f)) * amplitude;
    }
}
