using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Settings;

/// <summary>
/// The live settings of the run: read once when the game is installed, put into the engine's
/// controls and display, and written back only when a change leaves them different from the file.
/// </summary>
public static class SettingsStore
{
    private static PlayerSettings _saved = new();

    /// <summary>The settings in force; change them through <see cref="Change"/>.</summary>
    public static PlayerSettings Current { get; private set; } = new();

    public static void Load(Engine engine)
    {
        Current = SettingsFile.File.Load(engine.Config, engine.Log);
        _saved = Current.Clone();
        Apply(engine);
        engine.Log.Info("settings: " + Describe(Current));
        engine.Display.ChangedByHost += () => FollowDisplay(engine);
    }

    /// <summary>Edits the settings, applies them, and saves them when they differ from what was saved.</summary>
    public static void Change(Engine engine, Action<PlayerSettings> edit)
    {
        var next = Current.Clone();
        edit(next);
        if (next.SameAs(Current)) return;
        Current = next;
        Apply(engine);
        if (!next.SameAs(_saved) && SettingsFile.File.Save(engine.Config, engine.Log, next)) _saved = next.Clone();
    }

    /// <summary>Rebinds one action, swapping with the action that had the key; the result says what happened.</summary>
    public static RebindResult Rebind(Engine engine, InputAction action, Key key)
    {
        var bindings = new KeyBindings();
        bindings.TrySetAll(Current.Keys);
        var result = bindings.Rebind(action, key);
        if (result.Outcome is RebindOutcome.Bound or RebindOutcome.Swapped)
            Change(engine, s => s.Keys = bindings.ToArray());
        return result;
    }

    /// <summary>One line for the log: every setting, the keys only where they differ from the defaults.</summary>
    public static string Describe(PlayerSettings s)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var keys = new List<string>();
        for (int i = 0; i < s.Keys.Length; i++)
        {
            var action = (InputAction)i;
            if (s.Keys[i] != KeyBindings.DefaultKeyFor(action)) keys.Add(SettingsFile.ActionName(action) + "=" + KeyNames.Of(s.Keys[i]));
        }
        return $"look sensitivity {s.DragSensitivity.ToString(c)}, invert look {(s.InvertLook ? "on" : "off")}, walking speed {s.WalkSpeed.ToString(c)}, "
            + $"keys {(keys.Count == 0 ? "default" : string.Join(" ", keys))}, full screen {(s.Fullscreen ? "on" : "off")}, field of view {s.FieldOfView.ToString(c)}, "
            + $"antialiasing {SettingsFile.AntialiasingName(s.Antialiasing)}, text size {s.TextSize.ToString(c)} %, timer {SettingsFile.TimerName(s.Timer)}, captions {(s.Captions ? "on" : "off")}, window {(s.Window is { } w ? $"{w.Width}x{w.Height} at {w.X},{w.Y}" : "default")}";
    }

    private static void Apply(Engine engine)
    {
        var s = Current;
        var controls = engine.Controls;
        controls.LookSensitivity = s.DragSensitivity;
        controls.InvertLook = s.InvertLook;
        controls.WalkSpeedScale = s.WalkSpeed;
        if (!controls.Bindings.TrySetAll(s.Keys)) controls.Bindings.ResetAll();
        var display = engine.Display;
        display.Fullscreen = s.Fullscreen;
        display.Window = s.Window;
        display.FieldOfView = s.FieldOfView;
        display.Antialiasing = s.Antialiasing;
        display.TextScale = s.TextSize / 100f;
    }

    /// <summary>The host switched full screen itself (F11) or the player moved the window: keep the settings in step.</summary>
    private static void FollowDisplay(Engine engine)
    {
        var display = engine.Display;
        if (display.Fullscreen != Current.Fullscreen || display.Window != Current.Window)
            Change(engine, s => (s.Fullscreen, s.Window) = (display.Fullscreen, display.Window));
    }
}
