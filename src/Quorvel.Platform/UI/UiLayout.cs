using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// Where widgets are on the screen: resolves rectangle transforms from the canvas down, in window
/// pixels. Drawing and the UI ray cast both read it, so what is seen is what is touched.
/// </summary>
public static class UiLayout
{
    /// <summary>The canvas an object belongs to (itself or its nearest ancestor), or null.</summary>
    public static Canvas? CanvasOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>The widget's rectangle in reference units of its canvas; a scaled parent scales everything below it.</summary>
    public static UiRect ReferenceRect(SceneObject obj, Vector2 screen)
    {
        var (local, offset, factor) = Frame(obj, screen);
        return new UiRect(offset.X + factor.X * local.X, offset.Y + factor.Y * local.Y, factor.X * local.Width, factor.Y * local.Height);
    }

    /// <summary>The unscaled rectangle in its parent's units and the map of those units to reference units.</summary>
    private static (UiRect Local, Vector2 Offset, Vector2 Factor) Frame(SceneObject obj, Vector2 screen)
    {
        var parent = obj.Transform.Parent;
        if (obj.GetComponent<Canvas>() is not null || parent is null) return (Canvas.RootRect(screen), Vector2.Zero, Vector2.One);
        var (parentLocal, offset, factor) = Frame(parent.SceneObject, screen);
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null) return (parentLocal, offset, factor);
        var local = rt.Resolve(parentLocal);
        var scale = obj.Transform.LocalScale;
        if (scale.X != 1f || scale.Y != 1f)
        {
            var pivot = new Vector2(local.X + local.Width * rt.Pivot.X, local.Y + local.Height * rt.Pivot.Y);
            var k = new Vector2(scale.X, scale.Y);
            offset += factor * pivot * (Vector2.One - k);
            factor *= k;
        }
        return (local, offset, factor);
    }

    /// <summary>The widget's rectangle in window pixels.</summary>
    public static UiRect ScreenRect(SceneObject obj, Vector2 screen)
    {
        var r = ReferenceRect(obj, screen);
        float s = Canvas.ScaleFor(screen);
        return new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>Alpha of the object: its canvases' and canvas groups' alphas multiplied down the hierarchy.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        float a = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c) a *= c.Alpha;
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } g) a *= g.Alpha;
        }
        return a;
    }
}
