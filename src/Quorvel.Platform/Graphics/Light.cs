using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Graphics;

public enum LightType { Ambient, Directional, Point }

/// <summary>A light: ambient everywhere, directional along the object's forward axis, or a point with a range.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 6f;
    public bool Enabled { get; set; } = true;
}
