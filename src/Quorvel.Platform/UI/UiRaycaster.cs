using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// The UI ray cast of a screen point: the graphics under it that catch the finger, topmost first.
/// A graphic catches the finger when it is enabled, a ray cast target, on an active object, and no
/// canvas group above it lets the finger through.
/// </summary>
public static class UiRaycaster
{
    /// <summary>Fills <paramref name="into"/> with the graphics under the point, topmost first.</summary>
    public static void RaycastAll(Engine engine, Vector2 point, List<Graphic> into)
    {
        into.Clear();
        var list = Current(engine);
        for (int i = list.Count - 1; i >= 0; i--)
            if (Catches(list[i], point) is { } g) into.Add(g);
    }

    /// <summary>The topmost graphic under the point, or null.</summary>
    public static Graphic? Raycast(Engine engine, Vector2 point)
    {
        var list = Current(engine);
        for (int i = list.Count - 1; i >= 0; i--)
            if (Catches(list[i], point) is { } g) return g;
        return null;
    }

    private static UiDrawList Current(Engine engine)
    {
        var list = UiState.Of(engine).DrawList;
        list.Refresh(engine, engine.Input.ScreenSize);
        return list;
    }

    private static Graphic? Catches(in UiElement e, Vector2 point)
    {
        if (e.PassesRaycasts || !e.Rect.Contains(point)) return null;
        var components = e.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false } g) return g;
        return null;
    }

    /// <summary>The selectable a hit graphic belongs to: on its own object or the nearest one above it.</summary>
    public static Selectable? SelectableOf(Graphic? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Selectable>() is { } s) return s;
        return null;
    }
}
