using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// Where a widget sits in its parent, in reference-canvas units (1080 x 1920, y down), named by how a
/// screen is described: filling it, centred in it, hanging from its top edge, standing on its bottom
/// edge, or pinned to a corner or a side. Distances are always measured inwards from that edge.
/// </summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Fills the parent, less the insets.</summary>
    public static Placement Fill(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        new(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) / 2f, (top - bottom) / 2f), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>Centred in the parent, moved by <paramref name="offset"/>.</summary>
    public static Placement Centre(Vector2 size, Vector2 offset = default) => CentredAt(new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>Its centre <paramref name="y"/> below the parent's top edge (and <paramref name="x"/> right of the middle).</summary>
    public static Placement CentredBelowTop(float y, Vector2 size, float x = 0) => CentredAt(new Vector2(0.5f, 0f), new Vector2(x, y), size);

    /// <summary>Its centre <paramref name="y"/> above the parent's bottom edge (and <paramref name="x"/> right of the middle).</summary>
    public static Placement CentredAboveBottom(float y, Vector2 size, float x = 0) => CentredAt(new Vector2(0.5f, 1f), new Vector2(x, -y), size);

    /// <summary>Its centre at a point of the parent (as fractions of it), moved by <paramref name="offset"/>.</summary>
    public static Placement CentredAt(Vector2 point, Vector2 offset, Vector2 size) => new(point, point, new Vector2(0.5f, 0.5f), offset, size);

    /// <summary>Its top edge <paramref name="y"/> below the parent's top, centred across it (and <paramref name="x"/> right of the middle).</summary>
    public static Placement TopCentre(float y, Vector2 size, float x = 0) => PinnedAt(new Vector2(0.5f, 0f), new Vector2(x, y), size);

    /// <summary>Its bottom edge <paramref name="y"/> above the parent's bottom, centred across it.</summary>
    public static Placement BottomCentre(float y, Vector2 size, float x = 0) => PinnedAt(new Vector2(0.5f, 1f), new Vector2(x, -y), size);

    public static Placement TopLeft(float x, float y, Vector2 size) => PinnedAt(new Vector2(0f, 0f), new Vector2(x, y), size);
    public static Placement TopRight(float x, float y, Vector2 size) => PinnedAt(new Vector2(1f, 0f), new Vector2(-x, y), size);
    public static Placement BottomLeft(float x, float y, Vector2 size) => PinnedAt(new Vector2(0f, 1f), new Vector2(x, -y), size);
    public static Placement BottomRight(float x, float y, Vector2 size) => PinnedAt(new Vector2(1f, 1f), new Vector2(-x, -y), size);

    /// <summary>Its left edge <paramref name="x"/> in from the parent's left, centred up and down.</summary>
    public static Placement MiddleLeft(float x, Vector2 size) => PinnedAt(new Vector2(0f, 0.5f), new Vector2(x, 0), size);

    /// <summary>Its right edge <paramref name="x"/> in from the parent's right, centred up and down.</summary>
    public static Placement MiddleRight(float x, Vector2 size) => PinnedAt(new Vector2(1f, 0.5f), new Vector2(-x, 0), size);

    /// <summary>A band across the parent's top, <paramref name="height"/> tall.</summary>
    public static Placement TopBar(float height) => new(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, height));

    /// <summary>A line along the parent's bottom edge, from one fraction of its width to another, centred on the edge.</summary>
    public static Placement AlongBottom(float from, float to, float thickness) =>
        new(new Vector2(from, 1f), new Vector2(to, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, thickness));

    /// <summary>A bar growing from the parent's left edge, as tall as the parent: its width is set as it fills.</summary>
    public static Placement FillFromLeft() => new(Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);


    /// <summary>The widget's point at <paramref name="point"/> (as fractions of it) sits on the same point of the parent, moved by <paramref name="offset"/>.</summary>
    public static Placement PinnedAt(Vector2 point, Vector2 offset, Vector2 size) => new(point, point, point, offset, size);

    public RectTransform ApplyTo(RectTransform r)
    {
        r.AnchorMin = AnchorMin;
        r.AnchorMax = AnchorMax;
        r.Pivot = Pivot;
        r.AnchoredPosition = Position;
        r.SizeDelta = Size;
        return r;
    }
}
