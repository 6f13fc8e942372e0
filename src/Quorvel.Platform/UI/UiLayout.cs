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

    /// <summary>The widget's rectangle in reference units of its canvas, with the scales of it and its parents applied.</summary>
    public static UiRect ReferenceRect(SceneObject obj, Vector2 screen)
    {
        var rt = obj.GetComponent<RectTransform>();
        var parent = obj.Transform.Parent;
        bool isCanvas = obj.GetComponent<Canvas>() is not null;
        if (isCanvas || parent is null) return Canvas.RootRect(screen);
        var parentRect = ReferenceRect(parent.SceneObject, screen);
        if (rt is null) return parentRect;
        var rect = rt.Resolve(parentRect);
        var scale = obj.Transform.LocalScale;
        if (scale.X != 1f || scale.Y != 1f)
        {
            var pivot = new Vector2(rect.X + rect.Width * rt.Pivot.X, rect.Y + rect.Height * rt.Pivot.Y);
            rect = rect.ScaledAbout(pivot, new Vector2(scale.X, scale.Y));
        }
        return rect;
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
