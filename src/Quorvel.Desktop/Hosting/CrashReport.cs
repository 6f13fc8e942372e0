using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// What a fault the game did not expect leaves behind, on whatever thread it happened: the whole
/// story in the log, one line on standard error naming the log, and the run-failed exit status.
/// The save file is only ever replaced whole, so it survives.
/// </summary>
public static class CrashReport
{
    private static Watched? s_current;
    private static int s_hooked;

    private sealed record Watched(Log Log, TextWriter Stderr, string LogPath);

    /// <summary>From now on a fault no code catches, on any thread, is reported for this run.</summary>
    public static void Watch(Log log, TextWriter stderr, string logPath)
    {
        s_current = new Watched(log, stderr, logPath);
        if (Interlocked.Exchange(ref s_hooked, 1) == 0) AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Logs the fault and says in one line where the log is; the caller ends the run.</summary>
    public static void Report(Log log, TextWriter stderr, string logPath, Exception e, string where)
    {
        log.Error($"unexpected error {where}: {e}");
        try
        {
            stderr.WriteLine($"{GameLauncher.ProgramName}: the game stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the log has the details: {logPath}");
        }
        catch (IOException)
        {
            // Standard error is on a full disk or gone: the log and the exit status are left.
        }
    }

    private static void OnUnhandled(object? sender, UnhandledExceptionEventArgs args)
    {
        if (s_current is not { } run || args.ExceptionObject is not Exception e) return;
        var thread = Thread.CurrentThread;
        Report(run.Log, run.Stderr, run.LogPath, e, $"on the thread '{thread.Name ?? thread.ManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
        // Ends the process here rather than in the runtime's own abort, with the status a failed run has.
        Environment.Exit(ExitCodes.RunFailed);
    }
}
