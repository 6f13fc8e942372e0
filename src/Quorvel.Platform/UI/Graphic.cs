using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.UI;

/// <summary>A visible widget: it has a colour and may catch the finger.</summary>
public abstract class Graphic : Component
{
    private Fade _alpha = Fade.Still(1f);

    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour a button or slider lays over its graphic for hover, press and the disabled look.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The widget's own alpha multiplier, apart from its colour; it may be fading.</summary>
    public float CanvasAlpha
    {
        get => _alpha.ValueAt(Now);
        set => _alpha = Fade.Still(value);
    }

    /// <summary>Fades <see cref="CanvasAlpha"/> from where it is now to <paramref name="target"/> over game time.</summary>
    public void CrossFadeAlpha(float target, float seconds) => _alpha = Fade.Start(CanvasAlpha, target, Now, seconds);

    /// <summary>The colour it is drawn with before canvas and group alphas: colour, tint and its own alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(Math.Clamp(c.a, 0f, 1f) * CanvasAlpha);
        }
    }

    private double Now => SceneObject.Engine.Time.Time;
}
