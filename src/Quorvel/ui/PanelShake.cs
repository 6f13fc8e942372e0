using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// "No": a widget shakes from side to side and flushes red for a moment, then settles back
/// where it was. Put it on the widget that shakes; <see cref="Shake"/> starts it (again).
/// </summary>
public sealed class PanelShake : Behaviour
{
    public const float Seconds = 0.45f;
    public const float Pixels = 26f;
    private const float Swings = 4f;
    private static readonly Color Flush = new(1f, 0.55f, 0.5f);

    private RectTransform? rect;
    private Graphic? graphic;
    private Vector2 rest;
    private Color restColour;
    private float left;

    public bool IsShaking => left > 0;

    public void Shake()
    {
        rect ??= GetComponent<RectTransform>();
        graphic ??= GetComponent<Graphic>();
        if (!IsShaking)
        {
            rest = rect?.AnchoredPosition ?? Vector2.Zero;
            restColour = graphic?.Color ?? Color.White;
        }
        left = Seconds;
        Apply();
    }

    protected override void Update()
    {
        if (!IsShaking) return;
        left = MathF.Max(0, left - Engine.Time.DeltaTime);
        Apply();
    }

    // Hidden mid-shake (the panel closed): it comes back at rest.
    protected override void OnDisable()
    {
        if (!IsShaking) return;
        left = 0;
        Apply();
    }

    private void Apply()
    {
        float k = left / Seconds;
        float swing = MathF.Sin((1 - k) * Swings * 2 * MathF.PI) * Pixels * k;
        if (rect is not null) rect.AnchoredPosition = rest + new Vector2(swing, 0);
        if (graphic is not null)
            graphic.Color = Color.Lerp(restColour, restColour * Flush, k);
    }
}
