using System.Collections;

namespace Quorvel.Platform.Scripting;

/// <summary>
/// A script command. <see cref="Check"/> reads the arguments before the run starts; <see cref="Run"/>
/// is a routine that sets the input of one frame per step (each yield is one frame).
/// </summary>
public interface IScriptCommand
{
    string Name { get; }
    string Usage { get; }
    void Check(ScriptLine line);
    IEnumerable Run(ScriptLine line, ScriptContext context);
}
