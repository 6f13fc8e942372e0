using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// A flat picture in the world, centred on its object, in the object's XY plane. Like
/// <see cref="Primitives.Quad"/> its front faces the object's +Z and reads correctly from there;
/// it is drawn from both sides, unlit, with the texture's alpha.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Texture? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; with no sprite the rectangle is this colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Enabled { get; set; } = true;
}
