using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// A wash over the whole picture of the world while its object is active (glasses, a mask, a
/// screen seen through): <see cref="Wash"/> laid over it, turning to <see cref="Edge"/> and
/// covering more toward an oval edge, with faint lines across. The UI is drawn over it untouched.
/// The first active one is used.
/// </summary>
public sealed class ViewEffect : Component
{
    /// <summary>Laid over the picture; its alpha is how much of the picture it covers in the middle.</summary>
    public Color Wash { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>What the wash turns to at the edge; its alpha is how much more it covers there.</summary>
    public Color Edge { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Where the edge begins: at this distance from the middle, in half-screens, measured as
    /// sqrt(x² EdgeShape.X + y² EdgeShape.Y) (x across, y down, each -1 to 1 from side to side).
    /// </summary>
    public float EdgeStart { get; set; } = 1f;

    public Vector2 EdgeShape { get; set; } = Vector2.One;

    /// <summary>How quickly the edge darkens past its start: full after 1 / EdgeSharpness more.</summary>
    public float EdgeSharpness { get; set; } = 1f;

    /// <summary>Lines across the picture, evenly from top to bottom; none when zero.</summary>
    public int Lines { get; set; }

    /// <summary>Each line's thickness, as a part of the space between two.</summary>
    public float LineWidth { get; set; } = 0.25f;

    /// <summary>How much more a line covers.</summary>
    public float LineAlpha { get; set; }

    /// <summary>The most the wash ever covers.</summary>
    public float MostCovered { get; set; } = 1f;
}
