/*
 * Drives the gamepad's buttons and sticks and the window's focus through the ScriptContext that
 * ScriptRunner copies into each frame. BasicCommands.All hands these commands on with its own.
 * Buttons are flags, added and later masked out one at a time, so others already held stay down.
 * The stick, focus and pad-walks settings last until another line changes them, except that a
 * stick line with FRAMES centres its stick itself.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Scripting;

/// <summary>The gamepad and the window's focus, as scripts drive them.</summary>
public static class PadCommands
{
    public static readonly IReadOnlyDictionary<string, PadButtons> Buttons = new Dictionary<string, PadButtons>
    {
        ["tap"] = PadButtons.Tap, ["close"] = PadButtons.Close, ["start"] = PadButtons.Start,
        ["up"] = PadButtons.Up, ["down"] = PadButtons.Down, ["left"] = PadButtons.Left, ["right"] = PadButtons.Right,
    };

    /// <summary>
    /// True picks the left stick.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, bool> Sticks = new Dictionary<string, bool> { ["left"] = true, ["right"] = false };
    /// <summary>
    /// The value goes to FocusLost, which is why "off" is true.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, bool> Focus = new Dictionary<string, bool> { ["off"] = true, ["on"] = false };
    private static readonly IReadOnlyDictionary<string, bool> OnOff = new Dictionary<string, bool> { ["on"] = true, ["off"] = false };

    public static IEnumerable<IScriptCommand> All()
    {
        yield return new ScriptCommand("pad tap|close|start|up|down|left|right", 1, 1, Press, l => ScriptCommand.OneOf(l, 0, Buttons));
        yield return new ScriptCommand("stick left|right X Y [FRAMES]", 3, 4, Stick, CheckStick);
        yield return new ScriptCommand("focus off|on", 1, 1, SetFocus, l => ScriptCommand.OneOf(l, 0, Focus));
        yield return new ScriptCommand("pad-walks on|off", 1, 1, PadWalks, l => ScriptCommand.OneOf(l, 0, OnOff));
        yield return new ScriptCommand("pad-focus NAME", 1, 1, MoveFocus);
    }

    private static void CheckStick(ScriptLine l)
    {
        ScriptCommand.OneOf(l, 0, Sticks);
        ScriptCommand.Float(l, 1);
        ScriptCommand.Float(l, 2);
        var v = new Vector2(ScriptCommand.Float(l, 1), ScriptCommand.Float(l, 2));
        // The limit is for each axis, not for the length: 1 1 passes, though it is about 1.41
        // long.
        if (MathF.Abs(v.X) > 1 || MathF.Abs(v.Y) > 1) throw new ScriptException($"{l.Where}: a stick goes from -1 to 1 on each axis");
        // FRAMES is optional, so its argument may be read only when four were given.
        if (l.Arguments.Length == 4) ScriptCommand.Int(l, 3, min: 1);
    }

    private static IEnumerable Press(ScriptLine l, ScriptContext c)
    {
        var button = ScriptCommand.OneOf(l, 0, Buttons);
        c.PadButtons |= button;
        yield return null;
        c.PadButtons &= ~button;
        // The frame with the button up makes a repeated pad line a second press instead of one
        // long hold.
        yield return null;
    }

    /// <summary>Holds the stick where it is put: for FRAMES frames and then back to the middle, or until the next stick line.</summary>
    private static IEnumerable Stick(ScriptLine l, ScriptContext c)
    {
        bool left = ScriptCommand.OneOf(l, 0, Sticks);
        var v = new Vector2(ScriptCommand.Float(l, 1), ScriptCommand.Float(l, 2));
        SetStick(c, left, v);
        // Without FRAMES no frame is taken, so a left and a right stick line one after the other
        // act on the same frame.
        if (l.Arguments.Length < 4) yield break;
        int frames = ScriptCommand.Int(l, 3, min: 1);
        for (int i = 0; i < frames; i++) yield return null;
        // No frame is taken after centring: with FRAMES 30 the stick is held for 30 frames and the
        // next line already acts on the 31st.
        SetStick(c, left, Vector2.Zero);
    }

    private static void SetStick(ScriptContext c, bool left, Vector2 v)
    {
        if (left) c.LeftStick = v;
        else c.RightStick = v;
    }

    /// <summary>From now on walk-to, walk-to-object, walk-through, walk and look push the pad's sticks instead of steering the head.</summary>
    private static IEnumerable PadWalks(ScriptLine l, ScriptContext c)
    {
        c.PadWalks = ScriptCommand.OneOf(l, 0, OnOff);
        yield break;
    }

    /// <summary>Presses the D-pad, a direction at a time, until the named widget has the pad's focus.</summary>
    private static IEnumerable MoveFocus(ScriptLine l, ScriptContext c)
    {
        // Bounds the search when the widget cannot be reached; at two frames a press it gives up
        // after 80 frames.
        const int MostPresses = 40;
        var screen = c.Engine.Input.ScreenSize;
        for (int press = 0; press < MostPresses; press++)
        {
            // Looked up anew before each press, since the frames in between may hide or remove the
            // widget.
            var target = c.Engine.Find(l.Arguments[0])?.GetComponent<Selectable>()
                ?? throw new ScriptException($"{l.Where}: no widget named '{l.Arguments[0]}' is shown");
            var focus = UiState.Of(c.Engine).PadFocus;
            if (focus == target) yield break;
            PadButtons direction;
            // With nothing focused there is no place to measure from, so any press will do to
            // start.
            if (focus is null) direction = PadButtons.Down;
            else
            {
                var delta = UiLayout.ScreenRect(target.SceneObject, screen).Center - UiLayout.ScreenRect(focus.SceneObject, screen).Center;
                bool across = MathF.Abs(delta.X) > MathF.Abs(delta.Y);
                // Every fourth try goes the other way round, in case nothing lies straight that way.
                if (press % 4 == 3) across = !across;
                // Goes along the axis with the larger gap, with Y growing downwards. A delta of
                // (120, -30) gives Right, but Up on every fourth press, when the axes are swapped.
                direction = across ? (delta.X > 0 ? PadButtons.Right : PadButtons.Left) : (delta.Y > 0 ? PadButtons.Down : PadButtons.Up);
            }
            c.PadButtons |= direction;
            yield return null;
            c.PadButtons &= ~direction;
            // Released for a frame, so that the same direction can be pressed again.
            yield return null;
        }
        throw new ScriptException($"{l.Where}: the pad's focus did not reach '{l.Arguments[0]}' in {MostPresses} presses");
    }

    private static IEnumerable SetFocus(ScriptLine l, ScriptContext c)
    {
        c.FocusLost = ScriptCommand.OneOf(l, 0, Focus);
        yield break;
    }
}
