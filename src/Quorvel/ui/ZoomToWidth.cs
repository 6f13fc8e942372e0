using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// Scales a picture made for the upright reference canvas up so it reaches across a wider window,
/// at most <see cref="MaxZoom"/> times, so a landscape window is not a narrow picture between bars.
/// </summary>
public sealed class ZoomToWidth : Behaviour
{
    public float MaxZoom { get; set; } = 2f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        float canvasWidth = Canvas.RootRect(Engine.Input.ScreenSize).Width;
        float zoom = Math.Clamp(canvasWidth / Canvas.ReferenceSize.X, 1f, MaxZoom);
        var scale = new Vector3(zoom, zoom, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
