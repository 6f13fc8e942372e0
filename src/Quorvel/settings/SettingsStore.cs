using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Settings;

/// <summary>
/// The live settings of an engine's run: read once when the game is installed, put into the engine's
/// controls and display, and written back only when a change leaves them different from the file.
/// Each engine holds its own (in its slots), so two engines never share them.
/// </summary>
public static class SettingsStore
{
    /// <summary>The settings in force and the ones last saved.</summary>
    private sealed class Held(PlayerSettings current)
    {
        public PlayerSettings Current = current;
        public PlayerSettings Saved = current.Clone();
    }

    /// <summary>The settings in force in <paramref name="engine"/>; change them through <see cref="Change"/>.</summary>
    public static PlayerSettings Current(Engine engine) => engine.Slots.Get<Held>().Current;

    public static void Load(Engine engine)
    {
        var held = new Held(SettingsFile.File.Load(engine.Config, engine.Log));
        engine.Slots.Set(held);
        Apply(engine, held.Current);
        engine.Log.Info("settings: " + Describe(held.Current));
        engine.Display.ChangedByHost += () => FollowDisplay(engine);
    }

    /// <summary>Edits the settings, applies them, and saves them when they differ from what was saved.</summary>
    public static void Change(Engine engine, Action<PlayerSettings> edit)
    {
        var held = engine.Slots.Get<Held>();
        var next = held.Current.Clone();
        edit(next);
        if (next.SameAs(held.Current)) return;
        held.Current = next;
        Apply(engine, next);
        if (!next.SameAs(held.Saved) && SettingsFile.File.Save(engine.Config, engine.Log, next)) held.Saved = next.Clone();
    }

    /// <summary>Rebinds one action, swapping with the action that had the key; the result says what happened.</summary>
    public static RebindResult Rebind(Engine engine, InputAction action, Key key)
    {
        var bindings = new KeyBindings();
        bindings.TrySetAll(Current(engine).Keys);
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
            + $"antialiasing {SettingsFile.AntialiasingName(s.Antialiasing)}, text size {s.TextSize.ToString(c)} %, timer {SettingsFile.TimerName(s.Timer)}, captions {(s.Captions ? "on" : "off")}, vsync {(s.VSync ? "on" : "off")}, frame cap {SettingsFile.FrameCapName(s.FrameCap)}, "
            + $"brightness {s.Brightness.ToString(c)}, master volume {s.Master.ToString(c)}, screen motion {(s.ScreenMotion ? "on" : "off")}, window {(s.Window is { } w ? $"{w.Width}x{w.Height} at {w.X},{w.Y}" : "default")}";
    }

    private static void Apply(Engine engine, PlayerSettings s)
    {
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
        display.VSync = s.VSync;
        display.FrameCap = s.FrameCap;
        display.Brightness = s.Brightness;
        display.ScreenMotion = s.ScreenMotion;
        engine.Sound.Master = s.Master;
    }

    /// <summary>The host switched full screen itself (F11) or the player moved the window: keep the settings in step.</summary>
    private static void FollowDisplay(Engine engine)
    {
        var display = engine.Display;
        var current = Current(engine);
        if (display.Fullscreen != current.Fullscreen || display.Window != current.Window)
            Change(engine, s => (s.Fullscreen, s.Window) = (display.Fullscreen, display.Window));
    }
}
