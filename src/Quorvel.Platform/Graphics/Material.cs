using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Graphics;

/// <summary>How a surface looks: a colour, a main texture (tiled by <see cref="TextureScale"/>), lit or not.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn at full colour whatever the lights (screens, flames, glowing signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off by itself.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Both faces are drawn (leaves, lampshades, thin open shapes).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Light added to what lies behind (flames, sparks, glows), its colour weighted by its alpha:
    /// drawn with the see-through things, never darkening, in any order.
    /// </summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Contact shadows baked when the room is built: how much of the light reaches each point of the
    /// surface (white all of it, black none), laid over the mesh's own horizontal plane across
    /// <see cref="OcclusionArea"/>. Lit surfaces only; it costs no draw of its own.
    /// </summary>
    public Texture? OcclusionMap { get; set; }

    /// <summary>Where <see cref="OcclusionMap"/> lies in the mesh's own space: X and Z of its corner (its first pixel), then its size along X and Z.</summary>
    public Vector4 OcclusionArea { get; set; }

    /// <summary>Drawn after the opaque things, without writing depth: not fully opaque, or adding its light.</summary>
    public bool SeeThrough => Additive || Color.a < 0.999f;

    /// <summary>A copy that can be changed without touching others that share this one.</summary>
    public Material Clone() => new(Name, Color, MainTexture)
    {
        TextureScale = TextureScale, Unlit = Unlit, Emission = Emission, DoubleSided = DoubleSided, Additive = Additive,
        OcclusionMap = OcclusionMap, OcclusionArea = OcclusionArea,
    };
}
