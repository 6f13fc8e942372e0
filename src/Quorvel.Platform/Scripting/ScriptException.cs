namespace Quorvel.Platform.Scripting;

/// <summary>A script line that cannot be read or carried out; the message names the line.</summary>
public sealed class ScriptException(string message) : Exception(message);
