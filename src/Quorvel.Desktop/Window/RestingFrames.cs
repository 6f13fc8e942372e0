namespace Quorvel.Desktop.Window;

/// <summary>
/// When a frame is drawn: whenever its signature differs from the last frame drawn (so the frame
/// that shows an input's effect is drawn at once), when the host asks, and at least every
/// <see cref="MostSecondsAtRest"/> even when nothing seems to change. Otherwise the window keeps
/// showing the last frame and the game spends no time drawing.
/// </summary>
public sealed class RestingFrames
{
    /// <summary>A still picture is drawn again after this long all the same.</summary>
    public const double MostSecondsAtRest = 1.0;

    private bool _drawnOnce;
    private ulong _lastSignature;
    private double _lastDrawnAt;

    /// <summary>Whether to draw the frame whose picture has <paramref name="signature"/>, at <paramref name="now"/> seconds.</summary>
    public bool ShouldDraw(ulong signature, double now, bool asked = false)
    {
        if (_drawnOnce && !asked && signature == _lastSignature && now - _lastDrawnAt < MostSecondsAtRest) return false;
        _drawnOnce = true;
        _lastSignature = signature;
        _lastDrawnAt = now;
        return true;
    }
}
