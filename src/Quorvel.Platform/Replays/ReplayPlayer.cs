using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;

namespace Quorvel.Platform.Replays;

/// <summary>
/// Feeds a recording back frame by frame, checking at each checkpoint that the game is in the state the
/// recording had there; a difference stops the replay with where it happened.
/// </summary>
public sealed class ReplayPlayer(Engine engine, Recording recording, ScriptRunner? script = null)
{
    private static readonly HashSet<Key> NoKeys = new();
    private int _next;
    private int _checkpoint;

    public Recording Recording => recording;
    public bool IsFinished => _next >= recording.Frames.Length;
    public int FramesPlayed => _next;

    /// <summary>The next frame, after checking the checkpoint that stands before it.</summary>
    public ref readonly RecordedFrame Next()
    {
        CheckCheckpointsUpTo(_next);
        ref readonly var frame = ref recording.Frames[_next++];
        RunScriptFor(frame.Input.ScreenSize);
        return ref frame;
    }

    /// <summary>Puts the host's side of the frame on the engine: the ads' behaviour, full screen, the app in the background.</summary>
    public void ApplyHostState(in RecordedFrame frame)
    {
        if (engine.Ads.Fill != frame.AdFill) engine.Ads.SetFill(frame.AdFill);
        if (engine.Display.Fullscreen != frame.Fullscreen)
        {
            engine.Display.Fullscreen = frame.Fullscreen;
            engine.Display.ReportChangedByHost();
        }
        engine.SetApplicationPaused(frame.Paused);
    }

    /// <summary>After the last frame: the run must have ended where the recording's did, in the same state.</summary>
    public void CheckEnd()
    {
        if (!IsFinished)
            throw new ReplayDriftException($"the replay drifted: the game ended after frame {_next} of {recording.Frames.Length} ({Where(_next)})");
        CheckCheckpointsUpTo(_next);
        // A script line that failed did so before the frame it was to give: it fails again here.
        if (recording.End == RunEnd.Failed && recording.Frames.Length > 0) RunScriptFor(recording.Frames[^1].Input.ScreenSize);
        if (StateFingerprint.Of(engine) != recording.FinalFingerprint)
            throw new ReplayDriftException($"the replay drifted: the last frame ends in another state than the recording's ({Where(_next)})");
    }

    /// <summary>The script's lines act again at the same frame; its input is already in the recording.</summary>
    private void RunScriptFor(System.Numerics.Vector2 screen)
    {
        if (script is null) return;
        var scripted = new InputFrame { ScreenSize = screen, KeysDown = NoKeys };
        script.PrepareFrame(ref scripted);
    }

    private void CheckCheckpointsUpTo(int frame)
    {
        var checkpoints = recording.Checkpoints;
        while (_checkpoint < checkpoints.Count && checkpoints[_checkpoint].Frame <= frame)
        {
            var c = checkpoints[_checkpoint++];
            if (c.Frame == frame && StateFingerprint.Of(engine) != c.Fingerprint)
                throw new ReplayDriftException($"the replay drifted from the recording at frame {frame} ({Where(frame)})");
        }
    }

    private string Where(int frame) =>
        $"{SecondsBefore(frame):0.0} s into the run, scene \"{engine.Scenes.ActiveSceneName}\"";

    private double SecondsBefore(int frame)
    {
        double s = 0;
        for (int i = 0; i < frame && i < recording.Frames.Length; i++) s += recording.Frames[i].Seconds;
        return s;
    }
}
