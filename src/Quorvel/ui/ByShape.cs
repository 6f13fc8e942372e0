using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// Places its widget one way in an upright window and another in a wide one (<see cref="Canvas.IsWide"/>),
/// at a scale of its own in each, following the window as it is resized: a screen laid out down a
/// phone's height lays itself out across a monitor's width.
/// </summary>
public sealed class ByShape : Behaviour
{
    public Placement upright;
    public Placement wide;
    public float uprightScale = 1f;
    public float wideScale = 1f;

    private int _shown = -1;

    /// <summary>The shape the widget is laid out for now.</summary>
    public bool ShowsWide => _shown == 1;

    protected override void Awake() => Fit();

    // A pop-up's widgets wait inactive: the window may have changed shape since they were last shown.
    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    /// <summary>Lays the widget out for the window's shape now (while the scene is built, its behaviours have not started).</summary>
    public void Fit()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var screen = Engine.Input.ScreenSize;
        int now = screen.X > 0 && Canvas.IsWide(screen) ? 1 : 0;
        if (now == _shown) return;
        _shown = now;
        (now == 1 ? wide : upright).ApplyTo(rect);
        float scale = now == 1 ? wideScale : uprightScale;
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
