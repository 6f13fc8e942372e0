using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// Keeps a screen's content in a column as tall as the canvas and as wide as it, but no wider than
/// <see cref="MaxWidth"/> reference units: a tall window fills it, a wide one gets a broad column
/// in the middle, so panels use the width and the bottom buttons stay with them. Put it on a direct
/// child of the canvas; it follows the window as it is resized.
/// </summary>
public sealed class WideColumn : Behaviour
{
    public float MaxWidth { get; set; } = 2100f;

    private float width = -1;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        float canvasWidth = Canvas.RootRect(Engine.Input.ScreenSize).Width;
        float w = canvasWidth > 0 ? MathF.Min(canvasWidth, MaxWidth) : Canvas.ReferenceSize.X;
        if (w == width) return;
        width = w;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, 0);
    }
}
