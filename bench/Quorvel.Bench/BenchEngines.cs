using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Bench;

public static class BenchEngines
{
    /// <summary>The random numbers' seed of every bench engine (the Christmas room's safe draws them).</summary>
    public const int Seed = 1;

    /// <summary>
    /// Warm-up of a row on the menu: past a whole round of its background (12 s at 60 frames a second),
    /// so the first use of each of its steps (an animation event bound, a picture uploaded, the runtime's
    /// first comparison of a key type) is behind and the measured frames are the steady state.
    /// </summary>
    public const int MenuWarmUpFrames = 800;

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
