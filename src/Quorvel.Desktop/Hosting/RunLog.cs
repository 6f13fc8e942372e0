using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// One run's log. Until the arguments are known to be good its lines wait in memory, so a bad start
/// prints one line; then they go to standard error as they come. The log file opens once the run's
/// first line can be written (a window's names the renderer, known once it is open): that line, then
/// every line that waited, each with its time. Standard error has the same lines but the first.
/// </summary>
public sealed class RunLog
{
    private readonly MemoryLogSink _waiting = new();
    private TextLogSink? _console;

    public RunLog() => Log.AddSink(_waiting);

    public Log Log { get; } = new();

    /// <summary>The log file, once open.</summary>
    public FileLogSink? File { get; private set; }

    /// <summary>Lines so far, and from now on, to standard error; the file still waits.</summary>
    public void StartConsole(TextWriter stderr)
    {
        _console = new TextLogSink(stderr);
        foreach (var line in _waiting.Lines) _console.Write(line.Level, line.Message);
        Log.AddSink(_console);
    }

    /// <summary>Opens the file with the run's first line; a line it cannot take is dropped, and said once on standard error.</summary>
    public void OpenFile(string path, string firstLine)
    {
        var file = new FileLogSink(new LineFile(path, problem => _console?.Write(LogLevel.Warning, problem)));
        file.Write(LogLevel.Info, firstLine);
        foreach (var line in _waiting.Lines) file.Write(line.Level, line.Message);
        Log.RemoveSink(_waiting);
        Log.AddSink(file);
        File = file;
    }
}
