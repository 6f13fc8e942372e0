using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Replays;
using Quorvel.Platform.Scripting;

namespace Quorvel.Platform.Hosting;

/// <summary>
/// Runs the game with no window: a fixed 60 frames per second of game time, as fast as the machine
/// goes, with input from a script (or none).
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;
    private static readonly HashSet<Key> NoKeys = new();

    private readonly Engine _engine;

    public HeadlessHost(Engine engine, Vector2? screenSize = null)
    {
        _engine = engine;
        ScreenSize = screenSize ?? new Vector2(540, 960);
    }

    public Vector2 ScreenSize { get; set; }
    public ScriptRunner? Script { get; set; }

    /// <summary>Records the run as it is played, when set.</summary>
    public RunRecorder? Recorder { get; set; }

    /// <summary>Runs one frame with the script's input, or with no input.</summary>
    public void StepFrame()
    {
        var frame = new InputFrame { ScreenSize = ScreenSize, KeysDown = NoKeys };
        Script?.PrepareFrame(ref frame);
        if (Script is { } script) _engine.SetApplicationPaused(script.Context.FocusLost);
        Recorder?.Record(frame, FrameSeconds, _engine.ApplicationPaused);
        _engine.Input.BeginFrame(frame);
        _engine.Step(FrameSeconds);
    }

    /// <summary>
    /// Runs until the frame limit, the end of the script, a quit command, or the game quitting.
    /// A script error propagates as a <see cref="ScriptException"/>.
    /// </summary>
    public long Run(long? maxFrames)
    {
        long frames = 0;
        while (true)
        {
            if (maxFrames is { } max && frames >= max) break;
            if (_engine.Device.QuitRequested) break;
            if (Script is { } s && (s.Context.QuitRequested || (s.IsFinished && maxFrames is null))) break;
            StepFrame();
            frames++;
        }
        return frames;
    }
}
