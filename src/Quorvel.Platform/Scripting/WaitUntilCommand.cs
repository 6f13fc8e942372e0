using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Scripting;

/// <summary>
/// "wait-until FRAMES shown|visible|scene|logged WHAT": frames pass until an object is shown (it and
/// its parents active), a widget is visible on the screen, a scene is the active one, or a log line
/// holding the text is written (since the last such wait, so one the lines before it wrote counts); the script fails with what it waited for if that has not come within
/// FRAMES frames. WHAT is the rest of the line (a scene's name may have spaces). A condition already met takes no frame.
/// </summary>
public static class WaitUntilCommand
{
    public static readonly IScriptCommand Command =
        new ScriptCommand("wait-until FRAMES shown|visible|scene|logged WHAT", 3, int.MaxValue, Run, Check);

    private static readonly string[] Kinds = ["shown", "visible", "scene", "logged"];

    private static void Check(ScriptLine l)
    {
        ScriptCommand.Int(l, 0, min: 1);
        if (!Kinds.Contains(l.Arguments[1]))
            throw new ScriptException($"{l.Where}: '{l.Arguments[1]}' is not one of {string.Join(", ", Kinds)}");
    }

    private static IEnumerable Run(ScriptLine l, ScriptContext c)
    {
        int frames = ScriptCommand.Int(l, 0, min: 1);
        string kind = l.Arguments[1], what = string.Join(' ', l.Arguments[2..]);
        for (int frame = 0; ; frame++)
        {
            if (Met(c, kind, what, out string why)) yield break;
            if (frame >= frames) throw new ScriptException($"{l.Where}: waited {frames} frames for {kind} {what}; {why}");
            yield return null;
        }
    }

    /// <summary>True for a script with a line that waits for a log line: its runner keeps the lines the log writes.</summary>
    public static bool WatchesLog(IEnumerable<ScriptLine> lines) =>
        lines.Any(l => l.Command == Command.Name && l.Arguments.Length > 1 && l.Arguments[1] == "logged");

    private static bool Met(ScriptContext c, string kind, string what, out string why)
    {
        why = "";
        var engine = c.Engine;
        switch (kind)
        {
            case "shown":
                if (UiCommands.Named(engine, what) is not null) return true;
                why = engine.FindIncludingInactive(what) is null ? $"there is no object named '{what}'" : $"'{what}' is still hidden";
                return false;
            case "visible":
                try
                {
                    UiCommands.CentreOfWidget(engine, what, "it");
                    return true;
                }
                catch (ScriptException e)
                {
                    why = "last seen: " + e.Message;
                    return false;
                }
            case "scene":
                why = $"the scene is \"{engine.Scenes.ActiveSceneName}\"";
                return engine.Scenes.ActiveSceneName == what;
            default:
                why = "no such line was written";
                return c.Logged!.Take(what);
        }
    }
}

/// <summary>
/// The log's lines since a script began, read in order: a wait for a line takes the first unread one
/// holding its text (written by the lines before it, or while it waits) and reads on from there.
/// </summary>
public sealed class LoggedLines : ILogSink
{
    private readonly List<string> _lines = new();
    private int _unread;

    public void Write(LogLevel level, string message) => _lines.Add(message);

    public bool Take(string text)
    {
        for (int i = _unread; i < _lines.Count; i++)
        {
            if (!_lines[i].Contains(text, StringComparison.Ordinal)) continue;
            _unread = i + 1;
            return true;
        }
        return false;
    }
}
