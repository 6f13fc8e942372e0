namespace Quorvel.Platform.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>Plain log lines with a level, sent to every attached sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks) sink.Write(level, message);
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => "[info] " + message,
    };
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes formatted lines to a text writer (standard error). A line the writer refuses is dropped: the log never stops the game.</summary>
public sealed class TextLogSink(TextWriter writer) : ILogSink, IDisposable
{
    public void Write(LogLevel level, string message)
    {
        try
        {
            writer.WriteLine(Log.Format(level, message));
            writer.Flush();
        }
        catch (IOException)
        {
            // Standard error itself is on a full disk or gone: there is nowhere left to say so.
        }
    }

    public void Dispose() => writer.Dispose();
}

/// <summary>Writes formatted lines to the log file, each after its time (UTC), kept under its size; lines that cannot be written are dropped.</summary>
public sealed class FileLogSink(LineFile file, Func<DateTime>? clock = null) : ILogSink
{
    private readonly Func<DateTime> _clock = clock ?? (() => DateTime.UtcNow);

    public LineFile File => file;

    public void Write(LogLevel level, string message) =>
        file.AppendLine(_clock().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) + " " + Log.Format(level, message));
}

/// <summary>Keeps lines in memory, for tests and for the AR panel's readout.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(LogLevel level, string message) => _lines.Add(new LogLine(level, message));

    public IEnumerable<string> Messages => _lines.Select(l => l.Message);

    public void Clear() => _lines.Clear();
}

/// <summary>A line kept in memory. A class, not a tuple: a list of a tuple with the level in it has its code compiled when the program starts.</summary>
public sealed record LogLine(LogLevel Level, string Message);
