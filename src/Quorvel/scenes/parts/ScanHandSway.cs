using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Scenes.Parts;

/// <summary>Sweeps the scanning hand slowly left and right, as one sweeps a phone over the floor.</summary>
public class ScanHandSway : Behaviour
{
    public float sweepWidth = 120f;
    public float secondsPerSweep = 2.4f;

    private RectTransform? rect;
    private Vector2 rest;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        rest = rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (rect is null) return;
        float phase = (float)(Engine.Time.Time / secondsPerSweep * Math.Tau);
        rect.AnchoredPosition = rest + new Vector2(MathF.Sin(phase) * sweepWidth, MathF.Sin(phase * 2f) * sweepWidth * 0.12f);
    }
}
