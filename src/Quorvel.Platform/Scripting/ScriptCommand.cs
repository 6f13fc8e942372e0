/*
 * Joins a usage line, argument limits and a routine into one command, and holds the argument
 * readers that the command classes share. ScriptRunner calls Check for every line before the first
 * frame and Run when the line's turn comes. The readers serve both passes and throw a
 * ScriptException that names the line and the bad word.
 */
using System.Collections;
using System.Globalization;

namespace Quorvel.Platform.Scripting;

/// <summary>A script command made of a usage line, an argument count and a routine.</summary>
public sealed class ScriptCommand : IScriptCommand
{
    private readonly int _minArgs;
    private readonly int _maxArgs;
    private readonly Action<ScriptLine>? _check;
    private readonly Func<ScriptLine, ScriptContext, IEnumerable> _run;

    public ScriptCommand(string usage, int minArgs, int maxArgs, Func<ScriptLine, ScriptContext, IEnumerable> run, Action<ScriptLine>? check = null)
    {
        Usage = usage;
        // The usage must begin with the command word, as ScriptRunner finds commands by it: "wait
        // N" gives "wait".
        Name = usage.Split(' ')[0];
        _minArgs = minArgs;
        _maxArgs = maxArgs;
        _run = run;
        _check = check;
    }

    public string Name { get; }
    public string Usage { get; }

    public void Check(ScriptLine line)
    {
        if (line.Arguments.Length < _minArgs || line.Arguments.Length > _maxArgs)
            throw new ScriptException($"{line.Where}: expected '{Usage}'");
        // Runs after the count test, so it may index the first _minArgs arguments freely.
        _check?.Invoke(line);
    }

    public IEnumerable Run(ScriptLine line, ScriptContext context) => _run(line, context);

    public static int Int(ScriptLine line, int index, int min = int.MinValue)
    {
        if (!int.TryParse(line.Arguments[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < min)
            throw new ScriptException($"{line.Where}: '{line.Arguments[index]}' is not a whole number{(min > int.MinValue ? $" of at least {min}" : "")}");
        return v;
    }

    public static float Float(ScriptLine line, int index)
    {
        // TryParse also accepts "NaN" and "Infinity", and turns 1e99 into infinity, hence the
        // finite test.
        if (!float.TryParse(line.Arguments[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ScriptException($"{line.Where}: '{line.Arguments[index]}' is not a number");
        return v;
    }

    public static T OneOf<T>(ScriptLine line, int index, IReadOnlyDictionary<string, T> choices)
    {
        if (choices.TryGetValue(line.Arguments[index], out var v)) return v;
        throw new ScriptException($"{line.Where}: '{line.Arguments[index]}' is not one of {string.Join(", ", choices.Keys)}");
    }
}
