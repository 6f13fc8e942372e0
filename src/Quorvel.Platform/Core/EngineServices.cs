using Quorvel.Platform.Ads;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Core;

/// <summary>What a host gives the engine: the log, the data folder and the device stand-ins.</summary>
public sealed class EngineServices
{
    public required Log Log { get; init; }
    public required DataFolder Data { get; init; }
    /// <summary>The folder of the settings and records; the data folder when not given.</summary>
    public DataFolder? Config { get; init; }
    /// <summary>The folder of the log and analytics; the data folder when not given.</summary>
    public DataFolder? State { get; init; }
    public required string SystemLanguage { get; init; }
    public AdFill AdFill { get; init; } = AdFill.Fill;
    public int RandomSeed { get; init; } = Environment.TickCount;
    /// <summary>Write analytics.jsonl into the state folder (tests may keep it in memory only).</summary>
    public bool WriteAnalyticsFile { get; init; } = true;
}
