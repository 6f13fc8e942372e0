namespace Quorvel.Platform.Replays;

/// <summary>A replay reached a checkpoint in a state the recording did not have.</summary>
public sealed class ReplayDriftException(string message) : Exception(message);
