using Quorvel.Desktop.Rendering;

namespace Quorvel.Desktop.Window;

/// <summary>
/// Where a frame must be drawn again for the window to show it, given the last frame drawn, by
/// their signatures' parts: a part whose look or box changed, both its boxes; one that came or went,
/// its box. Parts are matched in draw order, stepping over one that came or went, so the parts on
/// both sides keep their order and, outside those boxes, every pixel is drawn by the same parts with
/// the same looks. A change lying wholly under an unchanged part drawn after it that covers it
/// opaque shows nothing. What is signed outside the parts changed: the whole screen.
/// </summary>
public sealed class RedrawArea
{
    private readonly List<(int Step, PixelRect Box)> _changes = new();
    private readonly List<(int Step, PixelRect Opaque)> _covers = new();

    /// <param name="drawn">The last frame drawn, whose picture the window keeps; null when it keeps none.</param>
    public PixelRect Between(FrameSignature? drawn, FrameSignature now, PixelRect screen)
    {
        if (drawn is null || drawn.Whole != now.Whole) return screen;
        _changes.Clear();
        _covers.Clear();
        int i = 0, j = 0, step = 0;
        for (; i < drawn.PartCount && j < now.PartCount; step++)
        {
            var (was, @is) = (drawn.PartAt(i), now.PartAt(j));
            if (was.Key == @is.Key)
            {
                if (was != @is) Changed(step, was.Box, @is.Box);
                else if (!@is.Opaque.IsEmpty) _covers.Add((step, @is.Opaque));
                i++;
                j++;
            }
            else if (j + 1 < now.PartCount && now.PartAt(j + 1).Key == was.Key)
            {
                // One came in before it.
                Changed(step, @is.Box);
                j++;
            }
            else if (i + 1 < drawn.PartCount && drawn.PartAt(i + 1).Key == @is.Key)
            {
                // It went.
                Changed(step, was.Box);
                i++;
            }
            else
            {
                Changed(step, was.Box, @is.Box);
                i++;
                j++;
            }
        }
        for (; i < drawn.PartCount; i++) Changed(step, drawn.PartAt(i).Box);
        for (; j < now.PartCount; j++) Changed(step, now.PartAt(j).Box);

        var area = PixelRect.Empty;
        foreach (var (at, box) in _changes)
        {
            var seen = box.Within(screen);
            if (!CoveredAfter(at, seen)) area = area.Union(seen);
        }
        return area;
    }

    private void Changed(int step, PixelRect box, PixelRect other = default)
    {
        if (!box.IsEmpty) _changes.Add((step, box));
        if (!other.IsEmpty) _changes.Add((step, other));
    }

    private bool CoveredAfter(int step, PixelRect box)
    {
        foreach (var (at, opaque) in _covers)
            if (at > step && opaque.Covers(box)) return true;
        return false;
    }
}
