using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Content.Pictures;

/// <summary>
/// A colour as four plain fields of this assembly: the code compiled ahead reads them in place,
/// where each of <see cref="Color"/>'s properties would be a call.
/// </summary>
internal readonly struct Rgba(float r, float g, float b, float a)
{
    public readonly float R = r, G = g, B = b, A = a;

    public static Rgba Of(Color c) => new(c.r, c.g, c.b, c.a);
}

/// <summary>The colour a <see cref="Painter"/> fills a shape with, as a struct so it is inlined into the painting loop.</summary>
internal interface IPaint
{
    /// <summary>True when the colour depends on the row alone: it is then asked once a row.</summary>
    bool ByRow { get; }

    Rgba At(float x, float y);
}

internal readonly struct SolidPaint(Color color) : IPaint
{
    private readonly Rgba _color = Rgba.Of(color);

    public bool ByRow => true;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgba At(float x, float y) => _color;
}

/// <summary>From one colour at the top of the band to another at its bottom.</summary>
internal readonly struct GradientPaint(Color top, Color bottom, float y, float h) : IPaint
{
    public bool ByRow => true;

    public Rgba At(float x, float py) => Rgba.Of(Color.Lerp(top, bottom, (py - y) / h));
}

/// <summary>A colour fading out towards a circle's rim, strongest at its centre.</summary>
internal readonly struct GlowPaint(Color color, Vector2 centre, float radius) : IPaint
{
    private readonly Rgba _color = Rgba.Of(color);
    private readonly float _cx = centre.X, _cy = centre.Y;

    public bool ByRow => false;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Rgba At(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        float t = 1f - Painter.Clamp01(MathF.Sqrt(dx * dx + dy * dy) / radius);
        return new Rgba(_color.R, _color.G, _color.B, _color.A * t * t);
    }
}

/// <summary>Any colour given by a function of the point.</summary>
internal readonly struct PaintFunction(Func<Vector2, Color> color) : IPaint
{
    public bool ByRow => false;

    public Rgba At(float x, float y) => Rgba.Of(color(new Vector2(x, y)));
}
