using System.Numerics;
using Quorvel.Platform.Ads;

namespace Quorvel.Platform.Replays;

/// <summary>A player file as it was when the recorded run started: its folder, its name and its bytes.</summary>
public sealed record StartFile(PlayerFileFolder Folder, string Name, byte[] Bytes);

/// <summary>Which of the two folders a player file lives in.</summary>
public enum PlayerFileFolder : byte
{
    /// <summary>The data folder (the save file).</summary>
    Data = 0,
    /// <summary>The settings folder (settings and best results).</summary>
    Config = 1,
}

/// <summary>Everything a run started from: with these and the frames, the same game plays again.</summary>
public sealed record RecordingHeader
{
    public required string GameVersion { get; init; }
    /// <summary>When the run started, UTC.</summary>
    public required DateTime StartedUtc { get; init; }
    public required int RandomSeed { get; init; }
    public required string FirstScene { get; init; }
    public required string SystemLanguage { get; init; }
    public required AdFill AdFill { get; init; }
    public required Vector2 ScreenSize { get; init; }
    /// <summary>The host gave an ad on screen the finger (a window does; headless, nothing is drawn to touch).</summary>
    public required bool AdsTakeTheFinger { get; init; }
    /// <summary>The run could be watched while it was played (the room-completed pop-up offers it).</summary>
    public required bool Watchable { get; init; }
    /// <summary>The rooms whose best run was kept when the run started (their cards offer to watch it).</summary>
    public required IReadOnlyList<string> BestRunsKept { get; init; }
    /// <summary>The player files that existed at the start; a file not listed did not exist.</summary>
    public required IReadOnlyList<StartFile> Files { get; init; }
}
