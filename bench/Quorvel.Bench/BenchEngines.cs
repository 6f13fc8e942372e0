using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Bench;

public static class BenchEngines
{
    /// <summary>The random numbers' seed of every bench engine (the Christmas room's safe draws them).</summary>
    public const int Seed = 1;

    public static string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Environment.ProcessId);

    /// <summary>An engine logging nowhere, with its data in a scratch folder.</summary>
    public static Engine Create() => new(new EngineServices
    {
        Log = new Log(),
        Data = new DataFolder(DataFolder),
        SystemLanguage = "English",
        WriteAnalyticsFile = false,
        RandomSeed = Seed,
    });
}
