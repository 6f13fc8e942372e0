using Quorvel.Platform.Core;
using Quorvel.Platform.Scripting;

namespace Quorvel.Desktop.Scripting;

/// <summary>
/// The script commands the game's program understands beyond the engine's basic ones
/// (<see cref="BasicCommands"/>). New commands go in this list.
/// </summary>
public static class ScriptCommands
{
    public static IEnumerable<IScriptCommand> For(Engine engine, bool windowed = false)
    {
        foreach (var command in UiCommands.All()) yield return command;
        foreach (var command in ArCommands.All()) yield return command;
        foreach (var command in WorldCommands.All()) yield return command;
        yield return AdCommands.Close(windowed);
        yield return DrawCommand.Command;
    }
}
