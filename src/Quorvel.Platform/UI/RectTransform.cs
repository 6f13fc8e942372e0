using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference-canvas units (1080 x 1920, y down):
/// anchors are fractions of the parent, the pivot a fraction of the widget.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchor point, y down.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size beyond the anchors' span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors the widget to fill its parent with the given insets (left, top, right, bottom).</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Places a widget of fixed size at an anchor point of its parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle, before the object's scale.</summary>
    public UiRect Resolve(UiRect parent)
    {
        float x0 = parent.X + parent.Width * AnchorMin.X;
        float x1 = parent.X + parent.Width * AnchorMax.X;
        float y0 = parent.Y + parent.Height * AnchorMin.Y;
        float y1 = parent.Y + parent.Height * AnchorMax.Y;
        float w = x1 - x0 + SizeDelta.X;
        float h = y1 - y0 + SizeDelta.Y;
        float px = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        float py = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        return new UiRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}

/// <summary>A rectangle, x right and y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>Scales the rectangle about a point.</summary>
    public UiRect ScaledAbout(Vector2 origin, Vector2 scale) =>
        new(origin.X + (X - origin.X) * scale.X, origin.Y + (Y - origin.Y) * scale.Y, Width * scale.X, Height * scale.Y);
}
