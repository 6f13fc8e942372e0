namespace Quorvel.Platform.Replays;

/// <summary>A checkpoint: at the start of frame <see cref="Frame"/> the game's state had this fingerprint.</summary>
public readonly record struct Checkpoint(long Frame, ulong Fingerprint);

/// <summary>A moment worth finding again: the scene that opened at the start of frame <see cref="Frame"/>.</summary>
public readonly record struct SceneMark(long Frame, string Scene);

/// <summary>
/// A script the run began to play before frame <see cref="Frame"/>. Some of its lines act on the game beside
/// the input (a walk that steers the head, a tracking loss): a replay plays them again at the same frames.
/// <see cref="Windowed"/>: it ran in a window (where closing an ad is a tap on its button).
/// </summary>
public sealed record ScriptMark(long Frame, string Text, bool Windowed);

/// <summary>How a recorded run ended.</summary>
public enum RunEnd : byte
{
    /// <summary>The player quit, the script or the frame limit ended, or the window closed.</summary>
    Normal = 0,
    /// <summary>A script line failed or the game stopped on an unexpected error.</summary>
    Failed = 1,
}

/// <summary>A whole recorded run, read back from its file.</summary>
public sealed record Recording(
    RecordingHeader Header,
    RecordedFrame[] Frames,
    IReadOnlyList<Checkpoint> Checkpoints,
    IReadOnlyList<SceneMark> Scenes,
    IReadOnlyList<ScriptMark> Scripts,
    RunEnd End,
    ulong FinalFingerprint);
