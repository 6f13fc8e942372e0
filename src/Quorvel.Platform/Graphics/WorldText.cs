using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// Text on a prop: drawn in the object's XY plane, centred on the object, reading correctly from the
/// side its +Z faces (like <see cref="SpriteRenderer"/>). Sizes are metres before the object's scale.
/// Lines wrap at <see cref="Width"/> when it is above 0; <see cref="Alignment"/> places the text in the
/// <see cref="Width"/> by <see cref="Height"/> box.
/// </summary>
public sealed class WorldText : Component
{
    public string Value { get; set; } = "";
    public Color Color { get; set; } = Color.Black;

    /// <summary>Height of a line of text in metres.</summary>
    public float FontSize { get; set; } = 0.05f;

    public float Width { get; set; }
    public float Height { get; set; }
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; }
    public bool Enabled { get; set; } = true;

    public Vector2 BoxSize => new(Width, Height);
}
