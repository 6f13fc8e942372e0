using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>
/// Turns the finger into widget events, before any game step of the frame: press on the widget it
/// lands on, drag, release, and a click when it comes up over the widget it went down on; hover for the
/// tint; the keyboard for the focused input field; the gamepad's focus (<see cref="PadFocus"/>). A touch that lands on a widget is marked
/// <see cref="Input.InputState.PointerOverUi"/> so the room does not take it. One per scene is enough;
/// a second one stays idle.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class EventSystem : Behaviour
{
    private Selectable? _pressed;
    // A button that is not interactable, pressed: a release over it is a refused tap.
    private Button? _refused;
    private Selectable? _hovered;
    private bool _pressBeganOnUi;

    /// <summary>The widget the finger went down on and still holds.</summary>
    public Selectable? PressedWidget => _pressed;

    protected override void Update()
    {
        if (Engine.FindComponent<EventSystem>() != this) return;
        var input = Engine.Input;
        var screen = input.ScreenSize;
        var point = input.PointerPosition;

        var hit = UiRaycaster.Raycast(Engine, point);
        var touched = UiRaycaster.SelectableOf(hit);
        var under = touched is not null && touched.IsInteractable() ? touched : null;

        if (input.PointerPressed)
        {
            _pressBeganOnUi = hit is not null;
            var focused = UiState.Of(Engine).Focused;
            if (focused is not null && focused != under) focused.DeactivateInputField();
            _pressed = under;
            _refused = under is null ? touched as Button : null;
            if (_pressed is not null)
            {
                _pressed.SetPressed(true);
                _pressed.PointerDown(point, screen);
            }
        }
        else if (input.PointerHeld && _pressed is not null)
        {
            if (IsGone(_pressed)) LetGo();
            else _pressed.Drag(point, screen);
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var pressed = _pressed;
            if (IsGone(pressed)) LetGo();
            else
            {
                _pressed = null;
                pressed.SetPressed(false);
                pressed.PointerUp(point, screen);
                if (pressed == under) pressed.Click();
            }
        }

        if (input.PointerReleased && _refused is not null)
        {
            if (_refused == touched && !IsGone(_refused)) _refused.RefuseClick();
            _refused = null;
        }

        if (hit is not null || _pressBeganOnUi && (input.PointerHeld || input.PointerReleased))
            input.PointerOverUi = true;
        if (!input.PointerHeld && !input.PointerReleased) _pressBeganOnUi = false;

        var hover = input.PointerHeld ? _pressed : under;
        if (hover != _hovered)
        {
            if (_hovered is not null && !_hovered.IsDestroyed) _hovered.SetHovered(false);
            _hovered = hover;
            hover?.SetHovered(true);
        }

        if (UiState.Of(Engine).Focused is { } field)
        {
            if (IsGone(field)) field.DeactivateInputField();
            else field.ProcessKeys(input);
        }
        PadFocus.Step(Engine);
    }

    private static bool IsGone(Selectable s) => s.IsDestroyed || !s.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The held widget was hidden or destroyed. A hidden one is let go as if the finger came up: its
    /// release runs (whatever it started while held, such as a hand turning, stops) but no click, and
    /// it does not come back looking pressed. A destroyed one gets nothing.
    /// </summary>
    private void LetGo()
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is not { IsDestroyed: false } hidden) return;
        hidden.SetPressed(false);
        hidden.PointerUp(Engine.Input.PointerPosition, Engine.Input.ScreenSize);
    }
}
