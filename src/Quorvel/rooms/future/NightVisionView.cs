using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Future;

/// <summary>The night-vision glasses' view over the world: a green wash, lines across and a dark oval edge.</summary>
public static class NightVisionView
{
    public static ViewEffect Make() => new()
    {
        Wash = new Color(0.25f, 1f, 0.3f, 0.22f),
        Edge = new Color(0f, 0.05f, 0f, 0.75f),
        EdgeStart = 0.72f,
        EdgeShape = new Vector2(0.9f, 0.55f),
        EdgeSharpness = 2.4f,
        Lines = 120,
        LineWidth = 0.25f,
        LineAlpha = 0.1f,
        MostCovered = 0.95f,
    };
}
