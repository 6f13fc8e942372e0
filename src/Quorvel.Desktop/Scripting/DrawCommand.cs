using System.Collections;
using Quorvel.Platform.Scripting;

namespace Quorvel.Desktop.Scripting;

/// <summary>
/// "draw screenshots|all": a window run draws only the frames its screenshots are taken of (the game
/// steps between them as fast as a headless run, a fixed frame each), or every frame again.
/// </summary>
public static class DrawCommand
{
    private static readonly IReadOnlyDictionary<string, bool> Modes = new Dictionary<string, bool> { ["screenshots"] = true, ["all"] = false };

    public static readonly IScriptCommand Command = new ScriptCommand("draw screenshots|all", 1, 1, Run, l => ScriptCommand.OneOf(l, 0, Modes));

    private static IEnumerable Run(ScriptLine l, ScriptContext c)
    {
        c.DrawOnlyScreenshots = ScriptCommand.OneOf(l, 0, Modes);
        yield break;
    }
}
