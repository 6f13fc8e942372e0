namespace Quorvel.Bench;

/// <summary>The programs the fresh-process rows start.</summary>
public static class BenchPrograms
{
    /// <summary>
    /// The game as run.sh starts it: published beside the bench when it is built in Release.
    /// QUORVEL_BENCH_GAME names another build's quorvel.dll, to measure it the same way.
    /// </summary>
    public static string Game => Environment.GetEnvironmentVariable("QUORVEL_BENCH_GAME") is { Length: > 0 } other
        ? other
        : Path.Combine(AppContext.BaseDirectory, "program", "quorvel.dll");

    public static string Bench => Path.Combine(AppContext.BaseDirectory, "Quorvel.Bench.dll");
}
