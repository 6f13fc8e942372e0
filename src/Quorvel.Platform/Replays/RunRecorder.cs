using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Replays;

/// <summary>
/// Records a run frame by frame as the host feeds the engine: the scene marks, a checkpoint every few
/// seconds, and each frame with the host's own state beside it.
/// </summary>
public sealed class RunRecorder(Engine engine, RecordingWriter writer)
{
    private string _scene = "";
    private bool _stopped;

    /// <summary>A file past this is stopped: a run hours long is kept no further.</summary>
    public const long MaxFrames = 20 * 60 * 60 * 60;

    public string Path => writer.Path;

    /// <summary>Call right before the engine steps: <paramref name="devices"/> is the input as the devices gave it.</summary>
    public void Record(in InputFrame devices, float seconds, bool paused)
    {
        if (_stopped) return;
        if (writer.Frames >= MaxFrames)
        {
            _stopped = true;
            writer.Dispose();
            engine.Log.Warning($"recording stopped after {MaxFrames} frames: {writer.Path} will not replay");
            return;
        }
        // Scene names are kept strings: comparing them by reference allocates nothing.
        if (!ReferenceEquals(engine.Scenes.ActiveSceneName, _scene))
        {
            _scene = engine.Scenes.ActiveSceneName;
            writer.Scene(_scene);
        }
        if (writer.Frames % RecordingFormat.CheckpointEveryFrames == 0) writer.Checkpoint(StateFingerprint.Of(engine));
        writer.Frame(new RecordedFrame
        {
            Input = devices, Seconds = seconds, Paused = paused, Fullscreen = engine.Display.Fullscreen, AdFill = engine.Ads.Fill,
        });
    }

    /// <summary>A script starts to play now (before the next frame is recorded).</summary>
    public void ScriptStarted(string text, bool windowed)
    {
        if (!_stopped) writer.Script(text, windowed);
    }

    /// <summary>The run so far, as a whole recording of its own at <paramref name="path"/>; this one goes on.</summary>
    public void SnapshotTo(string path)
    {
        if (_stopped) throw new InvalidOperationException("the recording has stopped");
        writer.SnapshotTo(path, StateFingerprint.Of(engine));
    }

    /// <summary>A run that never started: its file goes.</summary>
    public void Abandon()
    {
        if (_stopped) return;
        _stopped = true;
        writer.Dispose();
        try
        {
            File.Delete(writer.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"the empty recording {writer.Path} could not be removed ({e.Message})");
        }
    }

    /// <summary>Closes the file with how the run ended and the state it ended in.</summary>
    public void Finish(RunEnd end)
    {
        if (_stopped) return;
        _stopped = true;
        writer.Finish(end, StateFingerprint.Of(engine));
    }
}
