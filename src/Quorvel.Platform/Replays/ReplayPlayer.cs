using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;

namespace Quorvel.Platform.Replays;

/// <summary>
/// Feeds a recording back frame by frame, checking at each checkpoint that the game is in the state the
/// recording had there; a difference stops the replay with where it happened.
/// </summary>
/// <param name="scripts">makes the runner for a recorded script (its text, and whether it ran in a window)</param>
public sealed class ReplayPlayer(Engine engine, Recording recording, Func<string, bool, ScriptRunner>? scripts = null)
{
    private static readonly HashSet<Key> NoKeys = new();
    private int _next;
    private int _checkpoint;
    private int _nextScript;
    private ScriptRunner? _script;

    public Recording Recording => recording;

    /// <summary>The game sees the recordings as the run did: whether it could be watched, which best runs were kept.</summary>
    public void OfferWhatTheRunOffered()
    {
        engine.Recordings.ThisRunRecorded = recording.Header.Watchable;
        engine.Recordings.BestRunKept = room => recording.Header.BestRunsKept.Contains(room);
    }
    public bool IsFinished => _next >= recording.Frames.Length;
    public int FramesPlayed => _next;

    /// <summary>
    /// The next frame, its scripts' lines played and the host's side of it put on the engine, then checked
    /// against the checkpoint that stands before it: the point where the run's recorder took it.
    /// </summary>
    public ref readonly RecordedFrame Next()
    {
        ref readonly var frame = ref recording.Frames[_next];
        RunScripts(_next, frame.Input.ScreenSize);
        ApplyHostState(frame);
        CheckCheckpointsUpTo(_next);
        _next++;
        return ref frame;
    }

    /// <summary>Puts the host's side of the frame on the engine: the ads' behaviour, full screen, the app in the background.</summary>
    private void ApplyHostState(in RecordedFrame frame)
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
        if (recording.End == RunEnd.Failed && recording.Frames.Length > 0) RunScripts(_next, recording.Frames[^1].Input.ScreenSize);
        if (StateFingerprint.Of(engine) != recording.FinalFingerprint)
            throw new ReplayDriftException($"the replay drifted: the last frame ends in another state than the recording's ({Where(_next)})");
    }

    /// <summary>
    /// The scripts' lines act again before frame <paramref name="frame"/>, as they did in the run; their input
    /// is in the recording already. A line the game refused ended its script, and the next one recorded at
    /// the same frame took over; a refusal with nothing after it ended a failed run, and fails again.
    /// </summary>
    private void RunScripts(int frame, System.Numerics.Vector2 screen)
    {
        if (scripts is null) return;
        var scripted = new InputFrame { ScreenSize = screen, KeysDown = NoKeys };
        var marks = recording.Scripts;
        while (true)
        {
            // A script that had finished gave way to the next one without being asked for this frame.
            if (_script is not null && !(_script.IsFinished && NextScriptAt(frame)))
            {
                try
                {
                    _script.PrepareFrame(ref scripted);
                    return;
                }
                catch (ScriptException) when (NextScriptAt(frame) || (frame >= recording.Frames.Length && recording.End == RunEnd.Normal))
                {
                    _script = null;
                }
            }
            if (!NextScriptAt(frame)) return;
            var mark = marks[_nextScript++];
            _script = scripts(mark.Text, mark.Windowed);
        }
    }

    private bool NextScriptAt(int frame) => _nextScript < recording.Scripts.Count && recording.Scripts[_nextScript].Frame == frame;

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
