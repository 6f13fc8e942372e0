using System.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Replays;

namespace Quorvel.Desktop.Replays;

/// <summary>
/// Plays a run the player asked to watch (a room's best, or the run just played) in a window of its own,
/// the program started again with --replay; the game waits, paused, until that window closes.
/// </summary>
public sealed class ReplayWatcher
{
    private readonly Engine _engine;
    private readonly RecordingShelf _shelf;
    private readonly RunRecorder _recorder;
    private Process? _watching;

    public ReplayWatcher(Engine engine, RecordingShelf shelf, RunRecorder recorder)
    {
        _engine = engine;
        _shelf = shelf;
        _recorder = recorder;
    }

    /// <summary>A replay's window is open: the game stands still behind it.</summary>
    public bool Watching
    {
        get
        {
            if (_watching is null) return false;
            if (!_watching.HasExited) return true;
            _watching.Dispose();
            _watching = null;
            return false;
        }
    }

    /// <summary>Starts what the game asked to watch, if it asked.</summary>
    public void Follow(WatchRequest? request)
    {
        if (request is null || Watching) return;
        string? file = request.Room is { } room && !_engine.Recordings.Bests.Contains(room) ? _shelf.BestPath(room) : ThisRunSoFar();
        if (file is null) return;
        var info = new ProcessStartInfo { UseShellExecute = false };
        string program = Environment.ProcessPath ?? "dotnet";
        info.FileName = program;
        // Started through dotnet, the program is the assembly beside it.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") info.ArgumentList.Add(typeof(ReplayWatcher).Assembly.Location);
        foreach (var a in new[] { "--replay", file, "--replay-from-scene", request.FromScene }) info.ArgumentList.Add(a);
        try
        {
            _watching = Process.Start(info);
            _engine.Log.Info($"watching {file} from scene \"{request.FromScene}\"");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            _engine.Log.Warning($"the replay could not be started ({e.Message})");
        }
    }

    private string? ThisRunSoFar()
    {
        string copy = Path.Combine(_shelf.Folder, "watching" + RecordingShelf.Extension);
        try
        {
            _recorder.SnapshotTo(copy);
            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _engine.Log.Warning($"this run cannot be watched ({e.Message})");
            return null;
        }
    }
}
