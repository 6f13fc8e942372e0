using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>One active object of a screen-space UI tree, where it is and how opaque.</summary>
public struct UiElement
{
    public SceneObject Object;
    /// <summary>Rectangle in window pixels, scales of the object and its parents applied.</summary>
    public UiRect Rect;
    /// <summary>Canvas and canvas-group alphas multiplied down to this object.</summary>
    public float Alpha;
    /// <summary>A canvas group above it lets the finger through.</summary>
    public bool PassesRaycasts;
    public int CanvasOrder;
    /// <summary>How much the scales above it (and its own) enlarge it: text and corners grow with it.</summary>
    public float Scale;
}

/// <summary>
/// The active objects of every screen-space canvas in draw order: canvases by sorting order (ties in
/// creation order), and within a canvas parents before children and earlier siblings before later
/// ones. The renderer draws it front to back reversed; the UI ray cast reads it from the end, so
/// what is drawn on top is touched first.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiElement> _elements = new();
    private readonly List<Canvas> _canvases = new();

    public IReadOnlyList<UiElement> Elements => _elements;
    public int Count => _elements.Count;
    public UiElement this[int index] => _elements[index];

    /// <summary>The frame and screen size the list was built for.</summary>
    public long BuiltOnFrame { get; private set; } = -1;
    public Vector2 BuiltForScreen { get; private set; }

    /// <summary>Builds the list unless it is already built for this frame and screen size.</summary>
    public void Refresh(Engine engine, Vector2 screen)
    {
        if (BuiltOnFrame == engine.Time.FrameCount && BuiltForScreen == screen) return;
        Build(engine, screen);
    }

    public void Build(Engine engine, Vector2 screen)
    {
        _elements.Clear();
        _canvases.Clear();
        BuiltOnFrame = engine.Time.FrameCount;
        BuiltForScreen = screen;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || o.GetComponent<Canvas>() is not { } canvas || canvas.WorldSpace) continue;
            if (HasCanvasAbove(o) || !o.ActiveInHierarchy) continue;
            // Stable insertion by sorting order keeps creation order among equals.
            int at = _canvases.Count;
            while (at > 0 && _canvases[at - 1].SortingOrder > canvas.SortingOrder) at--;
            _canvases.Insert(at, canvas);
        }
        float scale = Canvas.ScaleFor(screen);
        var root = Canvas.RootRect(screen);
        foreach (var canvas in _canvases)
            Visit(canvas.SceneObject, root, 1f, false, canvas.SortingOrder, scale, isRoot: true);
    }

    private static bool HasCanvasAbove(SceneObject o)
    {
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is not null) return true;
        return false;
    }

    // A widget's rectangle is laid out unscaled in its parent's units; (offset, factor) maps those units
    // to reference units, so a scaled widget scales everything below it, as it is drawn.
    private void Visit(SceneObject o, UiRect parentRect, float parentAlpha, bool passes, int order, float scale, bool isRoot)
        => Visit(o, parentRect, Vector2.Zero, Vector2.One, parentAlpha, passes, order, scale, isRoot);

    private void Visit(SceneObject o, UiRect parentRect, Vector2 offset, Vector2 factor, float parentAlpha, bool passes, int order, float scale, bool isRoot)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        UiRect local = parentRect;
        if (!isRoot && o.GetComponent<RectTransform>() is { } rt)
        {
            local = rt.Resolve(parentRect);
            var s = o.Transform.LocalScale;
            if (s.X != 1f || s.Y != 1f)
            {
                var pivot = new Vector2(local.X + local.Width * rt.Pivot.X, local.Y + local.Height * rt.Pivot.Y);
                var k = new Vector2(s.X, s.Y);
                offset += factor * pivot * (Vector2.One - k);
                factor *= k;
            }
        }
        var rect = new UiRect(offset.X + factor.X * local.X, offset.Y + factor.Y * local.Y, factor.X * local.Width, factor.Y * local.Height);
        float alpha = parentAlpha;
        if (o.GetComponent<Canvas>() is { } c) alpha *= c.Alpha;
        if (o.GetComponent<CanvasGroup>() is { } g)
        {
            alpha *= g.Alpha;
            if (!g.BlocksRaycasts) passes = true;
        }
        _elements.Add(new UiElement
        {
            Object = o,
            Rect = new UiRect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale),
            Alpha = alpha,
            PassesRaycasts = passes,
            CanvasOrder = order,
            Scale = factor.Y,
        });
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].SceneObject, local, offset, factor, alpha, passes, order, scale, isRoot: false);
    }

    /// <summary>The index of the object in the list, or -1 when it is not shown.</summary>
    public int IndexOf(SceneObject obj)
    {
        for (int i = 0; i < _elements.Count; i++)
            if (_elements[i].Object == obj) return i;
        return -1;
    }
}
