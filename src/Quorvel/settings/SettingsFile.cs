/*
 * Turns PlayerSettings into JSON and back, and exposes both through File, a JsonRecordFile that
 * does the disk work. On load, File hands the parsed root object to Read, which takes each member
 * on its own and adds a line to the shared problems list for a wrong one. One such line is enough
 * for the old file to be moved aside and the mended record saved through Write. Read and Write
 * must agree on member names and on the name tables, since a name that only one of them knows does
 * not survive a save and a load. Members that Read does not look for are ignored, and are gone
 * after the next save.
 */
using System.Text.Json;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;

namespace Quorvel.Settings;

/// <summary>settings.json: the player's settings as a flat JSON object that a player can read and edit.</summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    // Plain arrays of pairs, not dictionaries: they are read at start-up, where a dictionary keyed
    // or valued by the game's own types costs compiling its code first.
    public static readonly (string Name, TimerMode Value)[] TimerNames =
    [
        ("Classic", TimerMode.Classic), ("Relaxed", TimerMode.Relaxed), ("Off", TimerMode.Off),
    ];

    /// <summary>
    /// Names are matched as JSON strings, so "60" in quotes is accepted, while a bare 60 is
    /// reported and the default cap used. Each value in PlayerSettings.FrameCaps needs an entry
    /// here, or FrameCapName throws for it.
    /// </summary>
    public static readonly (string Name, int Value)[] FrameCapNames =
    [
        ("screen", DisplayOptions.ScreenRate), ("30", 30), ("60", 60), ("120", 120), ("144", 144), ("unlimited", DisplayOptions.Uncapped),
    ];

    public static string FrameCapName(int cap)
    {
        foreach (var (name, value) in FrameCapNames)
            if (value == cap) return name;
        // Save catches only I/O and access exceptions, so this one passes through it to the
        // caller.
        throw new ArgumentOutOfRangeException(nameof(cap), cap, "a frame cap without a name");
    }

    /// <summary>
    /// Null is a real choice here, not a missing one: "auto" is read as null and null is written as
    /// "auto".
    /// </summary>
    public static readonly (string Name, bool? Value)[] AntialiasingNames =
    [
        ("auto", null), ("on", true), ("off", false),
    ];

    public static string TimerName(TimerMode mode)
    {
        foreach (var (name, value) in TimerNames)
            if (value == mode) return name;
        throw new ArgumentOutOfRangeException(nameof(mode), mode, "a timer mode without a name");
    }

    public static string AntialiasingName(bool? antialiasing)
    {
        // Comparing two bool? values gives true when both are null, so null finds "auto".
        foreach (var (name, value) in AntialiasingNames)
            if (value == antialiasing) return name;
        throw new ArgumentOutOfRangeException(nameof(antialiasing), antialiasing, null);
    }

    /// <summary>
    /// The defaults come from a function, so each load gets a new record with its own Keys array.
    /// </summary>
    public static readonly JsonRecordFile<PlayerSettings> File = new(FileName, "settings", () => new PlayerSettings(), Read, Write);

    /// <summary>The action's name in the file: "walkForward", "menu", "arPanel".</summary>
    public static string ActionName(InputAction action)
    {
        // The file's key names follow the enum's names: renaming an action makes its old entry
        // unknown, and the action silently takes its default key.
        string name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    private static PlayerSettings Read(JsonElement root, List<string> problems)
    {
        var d = new PlayerSettings();
        // The initialisers run from top to bottom, so the warning lists problems in this order.
        var s = new PlayerSettings
        {
            DragSensitivity = JsonValues.Number(root, "dragSensitivity", d.DragSensitivity, PlayerControls.MinSensitivity, PlayerControls.MaxSensitivity, problems),
            InvertLook = JsonValues.Flag(root, "invertLook", d.InvertLook, problems),
            WalkSpeed = JsonValues.Number(root, "walkSpeed", d.WalkSpeed, PlayerControls.MinWalkSpeedScale, PlayerControls.MaxWalkSpeedScale, problems),
            Keys = ReadKeys(root, d.Keys, problems),
            Fullscreen = JsonValues.Flag(root, "fullscreen", d.Fullscreen, problems),
            Window = ReadWindow(root, problems),
            FieldOfView = JsonValues.Number(root, "fieldOfView", d.FieldOfView, DisplayOptions.MinFieldOfView, DisplayOptions.MaxFieldOfView, problems),
            Antialiasing = JsonValues.Choice(root, "antialiasing", d.Antialiasing, AntialiasingNames, problems),
            TextSize = ReadTextSize(root, d.TextSize, problems),
            Timer = JsonValues.Choice(root, "timer", d.Timer, TimerNames, problems),
            Captions = JsonValues.Flag(root, "captions", d.Captions, problems),
            VSync = JsonValues.Flag(root, "vsync", d.VSync, problems),
            FrameCap = JsonValues.Choice(root, "frameCap", d.FrameCap, FrameCapNames, problems),
            Brightness = JsonValues.Number(root, "brightness", d.Brightness, DisplayOptions.MinBrightness, DisplayOptions.MaxBrightness, problems),
            Master = JsonValues.Number(root, "master", d.Master, 0f, 1f, problems),
            ScreenMotion = JsonValues.Flag(root, "screenMotion", d.ScreenMotion, problems),
        };
        return s;
    }

    private static int ReadTextSize(JsonElement root, int fallback, List<string> problems)
    {
        if (!root.TryGetProperty("textSize", out var value)) return fallback;
        // TryGetInt32 refuses fractions and 125.0 as well; 110 parses but is not in TextSizes, so
        // it is reported and the fallback used.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int size) && PlayerSettings.TextSizes.Contains(size)) return size;
        problems.Add($"textSize: {JsonValues.Shown(value)} is not one of {string.Join(", ", PlayerSettings.TextSizes)}");
        return fallback;
    }

    /// <summary>Further out than this a window is lost, or the number was never a window's.</summary>
    public const int FarthestWindowCoordinate = 100_000;

    /// <summary>The window's place and size; a member missing or out of range drops the whole (the window then opens at its default).</summary>
    private static WindowPlacement? ReadWindow(JsonElement root, List<string> problems)
    {
        if (!root.TryGetProperty("window", out var value)) return null;
        // The kind is tested first because TryGetProperty throws on anything but an object, and
        // Load would answer that with defaults for the whole record. Positions may be negative,
        // sizes start at 1: a width of 0 drops all four numbers with one problem.
        if (value.ValueKind == JsonValueKind.Object
            && Coordinate(value, "x", -FarthestWindowCoordinate) is { } x && Coordinate(value, "y", -FarthestWindowCoordinate) is { } y
            && Coordinate(value, "width", 1) is { } width && Coordinate(value, "height", 1) is { } height)
            return new WindowPlacement(x, y, width, height);
        problems.Add($"window: {JsonValues.Shown(value)} is not {{ \"x\", \"y\", \"width\", \"height\" }} in whole pixels");
        return null;
    }

    private static int? Coordinate(JsonElement window, string name, int min) =>
        window.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)
        && n >= min && n <= FarthestWindowCoordinate ? n : null;

    /// <summary>Each action's key by its Raylib name; a bad name keeps that action's default, and a clash or a reserved key all of them.</summary>
    private static Key[] ReadKeys(JsonElement root, Key[] defaults, List<string> problems)
    {
        var keys = (Key[])defaults.Clone();
        if (!root.TryGetProperty("keys", out var table)) return keys;
        if (table.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"keys: {JsonValues.Shown(table)} is not an object");
            return keys;
        }
        // Walks the known actions, not the file's members, so an unknown action name is passed
        // over without a problem.
        foreach (var action in KeyBindings.Actions)
        {
            string name = ActionName(action);
            if (!table.TryGetProperty(name, out var value)) continue;
            if (value.ValueKind == JsonValueKind.String && KeyNames.TryParse(value.GetString(), out var key)) keys[(int)action] = key;
            else problems.Add($"keys.{name}: {JsonValues.Shown(value)} is not a key name");
        }
        // A scratch set of bindings, used only to test the finished array. Testing after the loop
        // lets a file swap two keys, which would clash halfway through. Actions left at their
        // defaults count too, so giving one action another's default key clashes unless that other
        // one is moved as well.
        var check = new KeyBindings();
        if (!check.TrySetAll(keys))
        {
            problems.Add("keys: a key is used twice or cannot be bound; all keys are back to the defaults");
            return (Key[])defaults.Clone();
        }
        return keys;
    }

    private static void Write(Utf8JsonWriter w, PlayerSettings s)
    {
        w.WriteStartObject();
        // Rounding happens after the float widens to double, so 1.1f is written as 1.1 and not
        // 1.100000023841858. Only the file gets the rounded number; the record keeps its own.
        w.WriteNumber("dragSensitivity", Math.Round(s.DragSensitivity, 3));
        w.WriteBoolean("invertLook", s.InvertLook);
        w.WriteNumber("walkSpeed", Math.Round(s.WalkSpeed, 3));
        w.WriteStartObject("keys");
        foreach (var action in KeyBindings.Actions) w.WriteString(ActionName(action), KeyNames.Of(s.Keys[(int)action]));
        w.WriteEndObject();
        w.WriteBoolean("fullscreen", s.Fullscreen);
        // No window means no member at all, which ReadWindow takes as null without a problem.
        if (s.Window is { } window)
        {
            w.WriteStartObject("window");
            w.WriteNumber("x", window.X);
            w.WriteNumber("y", window.Y);
            w.WriteNumber("width", window.Width);
            w.WriteNumber("height", window.Height);
            w.WriteEndObject();
        }
        w.WriteNumber("fieldOfView", Math.Round(s.FieldOfView, 1));
        w.WriteString("antialiasing", AntialiasingName(s.Antialiasing));
        w.WriteNumber("textSize", s.TextSize);
        w.WriteString("timer", TimerName(s.Timer));
        w.WriteBoolean("captions", s.Captions);
        w.WriteBoolean("vsync", s.VSync);
        w.WriteString("frameCap", FrameCapName(s.FrameCap));
        w.WriteNumber("brightness", Math.Round(s.Brightness, 2));
        w.WriteNumber("master", Math.Round(s.Master, 2));
        w.WriteBoolean("screenMotion", s.ScreenMotion);
        w.WriteEndObject();
    }
}
