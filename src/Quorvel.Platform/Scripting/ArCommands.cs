/*
 * Lets a script make the simulated AR session lose tracking for a given time, reading the reason
 * word and the seconds through the same helpers when the line is checked and again when it runs,
 * so both passes accept the same input.
 */
using System.Collections;
using Quorvel.Platform.AR;

namespace Quorvel.Platform.Scripting;

/// <summary>Script commands for the simulated AR tracking.</summary>
public static class ArCommands
{
    public static readonly IReadOnlyDictionary<string, LostTrackingReason> Reasons = new Dictionary<string, LostTrackingReason>
    {
        ["light"] = LostTrackingReason.InsufficientLight,
        ["motion"] = LostTrackingReason.ExcessiveMotion,
        ["features"] = LostTrackingReason.InsufficientFeatures,
        ["other"] = LostTrackingReason.Other,
    };

    public static IEnumerable<IScriptCommand> All()
    {
        yield return new ScriptCommand("ar-lose light|motion|features|other SECONDS", 2, 2, Lose, Check);
    }

    private static void Check(ScriptLine line)
    {
        ScriptCommand.OneOf(line, 0, Reasons);
        Seconds(line);
    }

    private static float Seconds(ScriptLine line)
    {
        float seconds = ScriptCommand.Float(line, 1);
        if (seconds < 0) throw new ScriptException($"{line.Where}: '{line.Arguments[1]}' is not a number of seconds of at least 0");
        return seconds;
    }

    private static IEnumerable Lose(ScriptLine line, ScriptContext context)
    {
        // Whether there is tracking depends on the scene present when the line runs, so Check
        // cannot test for it.
        var session = ArSession.Of(context.Engine)
            ?? throw new ScriptException($"{line.Where}: this scene has no AR tracking");
        session.ForceLoss(ScriptCommand.OneOf(line, 0, Reasons), Seconds(line));
        // Takes no frame: the next line still acts on the same frame.
        yield break;
    }
}
