using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.UI;

/// <summary>
/// A widget the finger works: it can be made not interactable, and it tints its graphic for hover,
/// press and the disabled look. The event system sends it the finger's events.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;

    public static readonly Color NormalTint = Color.White;
    public static readonly Color HighlightedTint = new(1.08f, 1.08f, 1.08f);
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.62f, 0.62f, 0.62f, 0.55f);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the state; by default the image or graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Interactable, and no canvas group above it turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    internal void SetHovered(bool hovered)
    {
        if (IsHovered == hovered) return;
        IsHovered = hovered;
        RefreshTint();
    }

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        RefreshTint();
    }

    protected void RefreshTint()
    {
        if (TargetGraphic is not { } g) return;
        g.Tint = !_interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HighlightedTint : NormalTint;
    }

    /// <summary>The widget's rectangle in window pixels.</summary>
    protected UiRect ScreenRect(Vector2 screen) => UiLayout.ScreenRect(SceneObject, screen);

    internal virtual void PointerDown(Vector2 point, Vector2 screen) { }
    internal virtual void Drag(Vector2 point, Vector2 screen) { }
    internal virtual void PointerUp(Vector2 point, Vector2 screen) { }
    internal virtual void Click() { }
}
