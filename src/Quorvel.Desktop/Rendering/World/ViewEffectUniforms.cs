using System.Numerics;
using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>A <see cref="ViewEffect"/> as the world shader's view-effect variants read it, for one screen size.</summary>
internal readonly record struct ViewEffectUniforms(Vector4 Wash, Vector4 Edge, Vector4 Shape, Vector4 Screen, Vector2 Cover)
{
    public static ViewEffectUniforms Of(ViewEffect effect, Vector2 screen)
    {
        var w = effect.Wash;
        var e = effect.Edge;
        // No lines: a line of no width that covers nothing.
        float lineWidth = Math.Clamp(effect.LineWidth, 0.001f, 1f);
        float lineAlpha = effect.Lines > 0 ? effect.LineAlpha : 0f;
        return new ViewEffectUniforms(
            new Vector4(w.r, w.g, w.b, w.a),
            new Vector4(e.r, e.g, e.b, e.a),
            new Vector4(effect.EdgeShape, effect.EdgeStart, effect.EdgeSharpness),
            new Vector4(2f / MathF.Max(1f, screen.X), 2f / MathF.Max(1f, screen.Y), effect.Lines, lineWidth),
            new Vector2(lineAlpha, effect.MostCovered));
    }
}
