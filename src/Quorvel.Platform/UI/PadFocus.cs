using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.UI;

/// <summary>
/// The gamepad in the widgets: the D-pad moves a focus between the widgets that can be pressed and
/// are not covered, the nearest one in its direction; left and right move a focused slider; the tap
/// button presses the focused widget and letting it go clicks it, as a finger would. With no widget in focus the tap button touches the centre of
/// the view instead (see <see cref="InputState.PadTapsCentre"/>); moving a stick drops the focus.
/// </summary>
public static class PadFocus
{
    private const float SliderStep = 0.1f;

    public static void Step(Engine engine)
    {
        var input = engine.Input;
        var ui = UiState.Of(engine);
        if (ui.PadFocus is { } old && !CanTake(engine, old)) ui.PadFocus = null;
        // Walking or looking round with the sticks hands the tap button back to the room.
        if (input.LeftStick != Vector2.Zero || input.RightStick != Vector2.Zero) ui.PadFocus = null;

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            if (ui.PadFocus is Slider slider && direction.Y == 0) slider.NormalizedValue += direction.X * SliderStep;
            else if (Next(engine, ui.PadFocus, direction) is { } next) ui.PadFocus = next;
        }
        else if (input.IsPadPressed(PadButtons.Tap) && ui.PadFocus is { } focused)
        {
            // Pressed and let go as a finger would, so buttons that act while held work too.
            var centre = UiLayout.ScreenRect(focused.SceneObject, input.ScreenSize).Center;
            focused.SetPressed(true);
            focused.PointerDown(centre, input.ScreenSize);
            ui.PadPressed = focused;
        }
        if (ui.PadPressed is { } pressed && !input.IsPadHeld(PadButtons.Tap))
        {
            ui.PadPressed = null;
            if (!pressed.IsDestroyed)
            {
                pressed.SetPressed(false);
                pressed.PointerUp(UiLayout.ScreenRect(pressed.SceneObject, input.ScreenSize).Center, input.ScreenSize);
                if (CanTake(engine, pressed)) pressed.Click();
            }
        }
        input.PadTapsCentre = ui.PadFocus is null && ui.PadPressed is null;
    }

    private static Vector2 Direction(InputState input)
    {
        if (input.IsPadPressed(PadButtons.Up)) return new Vector2(0, -1);
        if (input.IsPadPressed(PadButtons.Down)) return new Vector2(0, 1);
        if (input.IsPadPressed(PadButtons.Left)) return new Vector2(-1, 0);
        if (input.IsPadPressed(PadButtons.Right)) return new Vector2(1, 0);
        return Vector2.Zero;
    }

    /// <summary>A widget the pad can work now: shown, pressable, and the topmost thing at its centre.</summary>
    public static bool CanTake(Engine engine, Selectable s)
    {
        if (s.IsDestroyed || !s.SceneObject.ActiveInHierarchy || !s.IsInteractable()) return false;
        var rect = UiLayout.ScreenRect(s.SceneObject, engine.Input.ScreenSize);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        return UiRaycaster.SelectableOf(UiRaycaster.Raycast(engine, rect.Center)) == s;
    }

    /// <summary>
    /// The widget to move to: from none, the first one in reading order; from a widget, the nearest
    /// whose centre lies that way (within about 60 degrees), a sideways offset counting double. None when nothing lies that way.
    /// </summary>
    private static Selectable? Next(Engine engine, Selectable? from, Vector2 direction)
    {
        var screen = engine.Input.ScreenSize;
        var origin = from is null ? Vector2.Zero : UiLayout.ScreenRect(from.SceneObject, screen).Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var elements = UiState.Of(engine).DrawList.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].Object.GetComponent<Selectable>() is not { } candidate || candidate == from) continue;
            if (!CanTake(engine, candidate)) continue;
            var centre = elements[i].Rect.Center;
            float score;
            if (from is null)
            {
                score = centre.Y * 10_000f + centre.X;
            }
            else
            {
                var delta = centre - origin;
                float along = Vector2.Dot(delta, direction);
                float sideways = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
                // Only what lies that way, within about 60 degrees of it.
                if (along <= 1f || along < sideways * 0.5f) continue;
                score = along + 2f * sideways;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }
}
