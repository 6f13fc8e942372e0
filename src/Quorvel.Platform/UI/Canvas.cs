using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree, laid out on the 1080 x 1920 reference canvas and scaled to
/// the window by the smaller of the two ratios. A window as wide as it is tall, or wider, is
/// <see cref="WideReferenceHeight"/> units tall instead (shapes in between are in between): a
/// monitor is read from farther away than a phone, so its text and widgets are drawn larger.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    /// <summary>Higher draws above lower.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Drawn on a prop in the world rather than over the screen; it takes no part in the screen's UI.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>Multiplies the alpha of everything below it.</summary>
    public float Alpha { get; set; } = 1f;

    public const float WideReferenceHeight = 1536;

    /// <summary>How many reference units tall a window of this shape is, at the least.</summary>
    public static float ReferenceHeightFor(Vector2 screen)
    {
        if (!(screen.Y > 0)) return ReferenceSize.Y;
        float upright = ReferenceSize.X / ReferenceSize.Y;
        float t = Math.Clamp((screen.X / screen.Y - upright) / (1f - upright), 0f, 1f);
        return ReferenceSize.Y + (WideReferenceHeight - ReferenceSize.Y) * t;
    }

    /// <summary>Scale from reference units to window pixels.</summary>
    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceHeightFor(screen));

    /// <summary>The window is at least as wide as it is tall: screens lay themselves out across it.</summary>
    public static bool IsWide(Vector2 screen) => screen.X >= screen.Y;

    /// <summary>
    /// The canvas rectangle in reference units: the window in reference units, so that edge anchors
    /// follow the window's edges whatever its shape.
    /// </summary>
    public static UiRect RootRect(Vector2 screen)
    {
        float s = ScaleFor(screen);
        return new UiRect(0, 0, screen.X / s, screen.Y / s);
    }
}
