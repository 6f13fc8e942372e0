using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree, laid out on the 1080 x 1920 reference canvas and scaled to
/// the window by the smaller of the two ratios. A wide window (<see cref="IsWide"/>) is
/// <see cref="WideReferenceHeight"/> units tall instead, where screens take their wide layout: a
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

    /// <summary>How many reference units tall a window of this shape is, at the least: the layout of each shape has its own canvas.</summary>
    public static float ReferenceHeightFor(Vector2 screen) => IsWide(screen) ? WideReferenceHeight : ReferenceSize.Y;

    /// <summary>Scale from reference units to window pixels.</summary>
    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceHeightFor(screen));

    /// <summary>From this shape (width over height) on, screens lay themselves out across the window.</summary>
    public const float WideFrom = 1.2f;

    /// <summary>The window is wide enough for screens to lay themselves out across it (a near-square one is not).</summary>
    public static bool IsWide(Vector2 screen) => screen.X >= screen.Y * WideFrom;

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
