using System.Collections;
using System.Numerics;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Scripting;

/// <summary>The commands every host understands: frames and waits, the finger, keys, typing, ads, screenshots, closing the window and quitting.</summary>
public static class BasicCommands
{
    public static readonly IReadOnlyDictionary<string, AdFill> AdFills = new Dictionary<string, AdFill>
    {
        ["fill"] = AdFill.Fill, ["nofill"] = AdFill.NoFill, ["fail"] = AdFill.Fail,
    };

    public static IEnumerable<IScriptCommand> All()
    {
        yield return new ScriptCommand("wait N", 1, 1, Wait, l => ScriptCommand.Int(l, 0, min: 0));
        yield return WaitUntilCommand.Command;
        yield return new ScriptCommand("tap X Y", 2, 2, Tap, CheckPoint);
        yield return new ScriptCommand("press X Y", 2, 2, Press, CheckPoint);
        // A drag is a press that moves: each line holds the finger down at its point.
        yield return new ScriptCommand("drag X Y", 2, 2, Press, CheckPoint);
        yield return new ScriptCommand("release", 0, 0, Release);
        yield return new ScriptCommand("point X Y", 2, 2, Point, CheckPoint);
        yield return new ScriptCommand("key NAME", 1, 1, PressKey, l => KeyOf(l));
        yield return new ScriptCommand("type TEXT", 1, int.MaxValue, TypeText);
        yield return new ScriptCommand("ads fill|nofill|fail", 1, 1, SetAds, l => ScriptCommand.OneOf(l, 0, AdFills));
        yield return new ScriptCommand("screenshot FILE", 1, 1, Screenshot);
        yield return new ScriptCommand("quit", 0, 0, Quit);
        yield return new ScriptCommand("close-window", 0, 0, CloseWindow);
        foreach (var command in PadCommands.All()) yield return command;
    }

    private static void CheckPoint(ScriptLine l)
    {
        ScriptCommand.Float(l, 0);
        ScriptCommand.Float(l, 1);
    }

    private static Vector2 PointOf(ScriptLine l) => new(ScriptCommand.Float(l, 0), ScriptCommand.Float(l, 1));

    /// <summary>Raylib's key names without the prefix: ENTER, ESCAPE, F1, A, ONE...</summary>
    public static Key KeyOf(ScriptLine l) =>
        KeyNames.TryParse(l.Arguments[0], out var key) ? key : throw new ScriptException($"{l.Where}: '{l.Arguments[0]}' is not a key name");

    private static IEnumerable Wait(ScriptLine l, ScriptContext c)
    {
        // With 0 nothing is yielded and the next line acts on the same frame; with 3, three frames
        // pass with the input left as it was.
        int frames = ScriptCommand.Int(l, 0, min: 0);
        for (int i = 0; i < frames; i++) yield return null;
    }

    private static IEnumerable Tap(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = PointOf(l);
        c.PointerDown = true;
        yield return null;
        c.PointerDown = false;
        // The frame with the pointer up keeps two taps in a row apart; without it the second would
        // look like one long press.
        yield return null;
    }

    private static IEnumerable Press(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = PointOf(l);
        c.PointerDown = true;
        // The pointer stays down after this line, until a command such as release or point lifts
        // it.
        yield return null;
    }

    /// <summary>The mouse moves to X, Y with no button down.</summary>
    private static IEnumerable Point(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = PointOf(l);
        c.PointerDown = false;
        yield return null;
    }

    private static IEnumerable Release(ScriptLine l, ScriptContext c)
    {
        // The position is kept, so the pointer lifts where it last was.
        c.PointerDown = false;
        yield return null;
    }

    private static IEnumerable PressKey(ScriptLine l, ScriptContext c)
    {
        var key = KeyOf(l);
        c.KeysDown.Add(key);
        yield return null;
        c.KeysDown.Remove(key);
        // A frame with the key up lets the same key on the next line count as a new press.
        yield return null;
    }

    private static IEnumerable TypeText(ScriptLine l, ScriptContext c)
    {
        // Rest, not Arguments, keeps the spacing between words as the script has it.
        c.TypedText = l.Rest;
        yield return null;
        // Cleared without taking another frame, so a second type line fills the very next one.
        c.TypedText = null;
    }

    private static IEnumerable SetAds(ScriptLine l, ScriptContext c)
    {
        c.Engine.Ads.SetFill(ScriptCommand.OneOf(l, 0, AdFills));
        yield break;
    }

    /// <summary>
    /// The picture is of a frame of its own, so it shows what the lines before it left on screen: the
    /// next line's input (a press, a key) starts on the frame after.
    /// </summary>
    private static IEnumerable Screenshot(ScriptLine l, ScriptContext c)
    {
        // Without a window the line still takes its frame, so a script has the same timing either
        // way.
        if (c.TakeScreenshot is null) c.Engine.Log.Info($"screenshot {l.Arguments[0]} skipped: nothing is rendered without a window");
        else c.TakeScreenshot(l.Arguments[0]);
        yield return null;
    }

    private static IEnumerable CloseWindow(ScriptLine l, ScriptContext c)
    {
        c.Engine.Device.Close();
        yield break;
    }

    private static IEnumerable Quit(ScriptLine l, ScriptContext c)
    {
        // ScriptRunner tests this before each step, so no later line runs.
        c.QuitRequested = true;
        yield break;
    }
}
