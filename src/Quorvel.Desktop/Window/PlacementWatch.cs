using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Window;

/// <summary>
/// Follows the window's place and size as the player moves or resizes it, and gives a new one to
/// keep once it has stood still for <see cref="SettleSeconds"/>: a drag is saved once, not every frame.
/// </summary>
public sealed class PlacementWatch(WindowPlacement? kept)
{
    public const double SettleSeconds = 0.5;

    private WindowPlacement? _seen;
    private double _seenSince;

    /// <summary>The placement last kept (the one read at the start, until the window settles elsewhere).</summary>
    public WindowPlacement? Kept { get; private set; } = kept;

    /// <returns>The placement to keep now, or null while it moves or where it stands is already kept.</returns>
    public WindowPlacement? Observe(WindowPlacement now, double time)
    {
        if (now != _seen)
        {
            _seen = now;
            _seenSince = time;
            return null;
        }
        return time - _seenSince >= SettleSeconds ? Keep(now) : null;
    }

    /// <summary>The window stops being a window for a while (full screen, minimised): what it passes through is not its place.</summary>
    public void Forget() => _seen = null;

    /// <summary>At the end of the run: the last place seen, if it is not kept yet, however briefly it stood there.</summary>
    public WindowPlacement? Finish() => _seen is { } last ? Keep(last) : null;

    private WindowPlacement? Keep(WindowPlacement now)
    {
        if (now == Kept) return null;
        Kept = now;
        return now;
    }
}
