using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.UI;

/// <summary>A visible widget: it has a colour and may catch the finger.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    public bool RaycastTarget { get; set; } = true;
}
