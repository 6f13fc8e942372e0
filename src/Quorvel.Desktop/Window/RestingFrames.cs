namespace Quorvel.Desktop.Window;

/// <summary>
/// When a frame is drawn: whenever its signature differs from the last frame drawn (so the frame
/// that shows an input's effect is drawn at once) or the host asks, drawing what changed; the first
/// frame, and at least every <see cref="MostSecondsAtRest"/> even when nothing seems to change,
/// drawing the whole picture. Otherwise the window keeps showing the last frame and the game spends
/// no time drawing.
/// </summary>
public sealed class RestingFrames
{
    /// <summary>A still picture is drawn again, whole, after this long all the same.</summary>
    public const double MostSecondsAtRest = 1.0;

    public enum Frame
    {
        /// <summary>Not drawn: the last frame stays on the screen.</summary>
        Rest,
        /// <summary>Drawn where it differs from the last frame drawn (<see cref="RedrawArea"/>).</summary>
        Changes,
        /// <summary>Drawn whole.</summary>
        Whole,
    }

    private bool _drawnOnce;
    private ulong _lastSignature;
    private double _lastDrawnAt;

    /// <summary>How to draw the frame whose picture has <paramref name="signature"/>, at <paramref name="now"/> seconds.</summary>
    public Frame Decide(ulong signature, double now, bool asked = false)
    {
        bool due = !_drawnOnce || now - _lastDrawnAt >= MostSecondsAtRest;
        if (!due && !asked && signature == _lastSignature) return Frame.Rest;
        _drawnOnce = true;
        _lastSignature = signature;
        _lastDrawnAt = now;
        return due ? Frame.Whole : Frame.Changes;
    }
}
