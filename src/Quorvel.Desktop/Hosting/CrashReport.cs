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

    private sealed record Watched(Log Log, TextWriter Stderr, string LogPath, string? Recording);

    /// <summary>From now on a fault no code catches, on any thread, is reported for this run.</summary>
    public static void Watch(Log log, TextWriter stderr, string logPath, string? recording = null)
    {
        s_current = new Watched(log, stderr, logPath, recording);
        if (Interlocked.Exchange(ref s_hooked, 1) == 0) AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>"; the recording of this run is ..." when the run is recorded (a bug report attaches it), else nothing.</summary>
    public static string RecordingNamed(string? recording) => recording is { } path ? $"; the recording of this run is {path}" : "";

    /// <summary>Logs the fault and says in one line where the log is; the caller ends the run.</summary>
    public static void Report(Log log, TextWriter stderr, string logPath, Exception e, string where, string? recording = null)
    {
        log.Error($"unexpected error {where}: {e}");
        try
        {
            stderr.WriteLine($"{GameLauncher.ProgramName}: the game stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the log has the details: {logPath}{RecordingNamed(recording)}");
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
        Report(run.Log, run.Stderr, run.LogPath, e, recording: run.Recording, where: $"on the thread '{thread.Name ?? thread.ManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
        // Ends the process here rather than in the runtime's own abort, with the status a failed run has.
        Environment.Exit(ExitCodes.RunFailed);
    }
}
