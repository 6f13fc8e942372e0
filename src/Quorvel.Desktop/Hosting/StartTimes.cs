using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// With QUORVEL_START_TIMES set, the moments from the process's start to its first frame on the
/// screen and on to the window's closing, printed on standard error as the program ends: for
/// finding what a start costs. Off, each mark is one test of a flag.
/// </summary>
public static class StartTimes
{
    public const string Variable = "QUORVEL_START_TIMES";

    private static readonly ConcurrentQueue<(double Ms, string Thread, string What)> Marks = new();
    private static DateTime s_processStart;
    private static int s_mainThread;
    private static bool s_printed;
    private static TextWriter s_report = TextWriter.Null;

    public static bool Enabled { get; private set; }

    public static void Begin(Func<string, string?> environment, TextWriter report)
    {
        if (environment(Variable) is not { Length: > 0 }) return;
        Enabled = true;
        s_report = report;
        s_mainThread = Environment.CurrentManagedThreadId;
        using var self = Process.GetCurrentProcess();
        s_processStart = self.StartTime.ToUniversalTime();
        Mark("Main");
    }

    /// <summary>Milliseconds since the process started, and whether the main thread or another made the mark.</summary>
    public static void Mark(string what)
    {
        if (!Enabled) return;
        string thread = Environment.CurrentManagedThreadId == s_mainThread ? "main" : "side";
        Marks.Enqueue(((DateTime.UtcNow - s_processStart).TotalMilliseconds, thread, what));
    }

    /// <summary>Once, as the program ends.</summary>
    public static void Print()
    {
        if (!Enabled || s_printed) return;
        s_printed = true;
        Mark("end");
        var all = Marks.ToArray().OrderBy(m => m.Ms).ToArray();
        double last = 0;
        foreach (var (ms, thread, what) in all)
        {
            string step = thread == "main" ? $"+{ms - last,6:0.0}" : "       ";
            if (thread == "main") last = ms;
            s_report.WriteLine(FormattableString.Invariant($"start {ms,7:0.0} ms {step} {thread,-4} {what}"));
        }
    }
}
