using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Resources;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// Keeps a painted picture as sharp as the window shows it: once the size it is shown at has stood
/// still for <see cref="SettleSeconds"/> (a resize is over) and differs from the size it was painted
/// at, it is painted again at the new size on the thread pool, and shown once it is painted and the
/// host has it uploaded (<see cref="Engine.PictureUploads"/>), the old one until then; the host then
/// lets go of the old one. A size that settles while one is still coming abandons it. Only where a
/// host paints ahead (a window); a run without one paints nothing.
/// </summary>
public sealed class SizedPicture : Behaviour
{
    public const float SettleSeconds = 0.4f;

    /// <summary>Paints the picture at a size in pixels.</summary>
    public Func<int, int, Texture>? paint;

    /// <summary>The widget whose rectangle on the screen sets the size (none: the picture's own), times <see cref="enlarge"/>.</summary>
    public SceneObject? sizedBy;
    public float enlarge = 1f;

    /// <summary>No side is painted larger than this, however large the window.</summary>
    public int maxSide = 4096;

    /// <summary>Where the picture goes: each repainting is handed to it.</summary>
    public Action<Texture>? show;

    /// <summary>The size of the picture shown before any is painted here: the first is painted only if it differs.</summary>
    public (int Width, int Height) startingSize;

    private (int W, int H) _wanted;
    private double _wantedSince;
    private (int W, int H) _painted;
    private Texture? _coming;
    /// <summary>The last picture painted here that was shown (not the one it started with, which is shared).</summary>
    private Texture? _shown;

    /// <summary>The size the picture shown was painted at (zero before the first).</summary>
    public (int Width, int Height) PaintedSize => _painted;

    protected override void Update()
    {
        if (paint is null || !MadeAhead.Enabled) return;
        var uploads = Engine.PictureUploads;
        // A host that uploads lets go of the pixels once they are up: it is the one to ask.
        if (_coming is { } ready && (uploads?.IsUploaded(ready) ?? ready.IsPainted))
        {
            _coming = null;
            show?.Invoke(ready);
            if (_shown is not null) uploads?.LetGo(_shown);
            _shown = ready;
        }
        var wanted = Wanted();
        if (wanted.W <= 0 || wanted.H <= 0) return;
        double now = Engine.Time.Time;
        if (wanted != _wanted)
        {
            _wanted = wanted;
            _wantedSince = now;
        }
        // The first size is painted at once; later ones once the window has stopped changing.
        if (_painted == default) _painted = startingSize;
        bool settled = _painted == default || now - _wantedSince >= SettleSeconds;
        if (!settled || wanted == _painted) return;
        _painted = wanted;
        if (_coming is not null) uploads?.LetGo(_coming);
        _coming = paint(wanted.W, wanted.H);
        _coming.PaintSoon(urgent: true);
    }

    protected override void OnDestroy()
    {
        var uploads = Engine.PictureUploads;
        if (uploads is null) return;
        if (_coming is not null) uploads.LetGo(_coming);
        if (_shown is not null) uploads.LetGo(_shown);
        _coming = _shown = null;
    }

    private (int W, int H) Wanted()
    {
        var screen = Engine.Input.ScreenSize;
        var rect = UiLayout.ScreenRect(sizedBy ?? SceneObject, screen);
        float k = enlarge;
        float longest = MathF.Max(rect.Width, rect.Height) * k;
        if (longest > maxSide) k *= maxSide / longest;
        return ((int)MathF.Ceiling(rect.Width * k), (int)MathF.Ceiling(rect.Height * k));
    }
}
