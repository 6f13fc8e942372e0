using System.Globalization;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// With QUORVEL_MEMORY_REPORT set, a line on standard error each time the window gives memory back
/// (a scene's start, a room made ahead and settled): where the process's memory is (the managed
/// heap, the C heap, the GPU copies) and how long the C heap's trim took. For the bench's memory rows.
/// </summary>
public static class MemoryReport
{
    public const string Variable = "QUORVEL_MEMORY_REPORT";

    private static TextWriter? s_report;

    public static void Begin(Func<string, string?> environment, TextWriter report)
    {
        if (environment(Variable) is { Length: > 0 }) s_report = report;
    }

    public static bool Enabled => s_report is not null;

    public static void SceneSettled(string scene, double giveBackMs, string gpuCopies)
    {
        if (s_report is not { } report) return;
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        string native = NativeHeap.Figures() is var (inUse, free, mapped)
            ? $"C heap in use {Mb(inUse)}, free in it {Mb(free)}, of that in chunks of their own {Mb(mapped)}"
            : "C heap unknown";
        report.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory: \"{scene}\" settled: given back in {giveBackMs:0.0} ms; managed heap {Mb(gc.HeapSizeBytes)} (committed {Mb(gc.TotalCommittedBytes)}, allocated so far {Mb(GC.GetTotalAllocatedBytes())}), collections so far {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} pausing {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms; {native}; {gpuCopies}"));
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0 MB", CultureInfo.InvariantCulture);
}
