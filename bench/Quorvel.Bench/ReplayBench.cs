/*
 * Measures the recorder's allocation per frame, then the time to replay a whole recorded game. The
 * first half plays a script to reach the running room, then steps that engine directly, without
 * and with the recorder. The second half plays and records the game once, closes the recording,
 * and replays that one file several times, each on a new engine. The recordings live in a
 * temporary folder that is deleted when the enumeration ends.
 */
using System.Diagnostics;
using System.Numerics;
using Quorvel.Desktop.Replays;
using Quorvel.EndToEnd.Tests;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Replays;
using Quorvel.Platform.Scripting;

namespace Quorvel.Bench;

/// <summary>
/// Recording and replaying: the bytes a frame allocates with the recorder on (the classic room running,
/// the finger moving every frame so each frame record carries a change), and the classic room's whole
/// game played back headless from its recording.
/// </summary>
public static class ReplayBench
{
    private const int Runs = 5;

    public static IEnumerable<BenchRow> Run()
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-bench-replay-").FullName;
        try
        {
            var engine = Start("Main");
            var host = new HeadlessHost(engine);
            var recorder = new RunRecorder(engine, RecordingWriter.Create(Path.Combine(folder, "frames.qvr"), Header(), exclusive: true));
            host.Recorder = recorder;
            var script = ClassicPlaythrough.Script();
            // Only the script's text before this marker is played. If the marker were missing,
            // IndexOf would give -1 and the slice would throw.
            ScriptedGame.Play(engine, host, script[..script.IndexOf("# The five notes", StringComparison.Ordinal)]);
            // Both measurements use the same engine, one after the other. MovingMouse steps it
            // without going through the host, so its argument decides whether frames are passed to
            // Record.
            double off = MovingMouse(engine, null);
            double on = MovingMouse(engine, recorder);
            recorder.Finish(RunEnd.Normal);
            yield return new BenchRow("classic room running, recorded, the mouse moving (bytes/frame)", $"{on:0.0}",
                $"{off:0.0} with the recorder off; {MeasuredFrames} frames after {WarmUpFrames}, every frame record carrying a change");

            string recording = Path.Combine(folder, "classic.qvr");
            var played = Start("Main");
            var playedHost = new HeadlessHost(played);
            var playedRecorder = new RunRecorder(played, RecordingWriter.Create(recording, Header(), exclusive: true));
            playedHost.Recorder = playedRecorder;
            string whole = ClassicPlaythrough.Script() + ClassicPlaythrough.BackToTheMenu;
            // The recorder is given the same text that Play runs, before the first frame.
            playedRecorder.ScriptStarted(whole, windowed: false);
            long frames = ScriptedGame.Play(played, playedHost, whole);
            playedRecorder.Finish(RunEnd.Normal);

            var times = new List<double>();
            for (int run = 0; run < Runs; run++)
            {
                // The clock covers reading the file, starting a new engine and playing to the end.
                // An unreadable recording stops the bench with its error.
                var clock = Stopwatch.StartNew();
                var read = RecordingFile.Read(recording, out string? error) ?? throw new InvalidOperationException(error);
                var replayed = Start("Main");
                HeadlessReplay.Run(replayed, new ReplayPlayer(replayed, read,
                    (text, windowed) => new ScriptRunner(replayed, text, Desktop.Scripting.ScriptCommands.For(replayed, windowed))), maxFrames: null);
                times.Add(clock.Elapsed.TotalSeconds);
            }
            yield return new BenchRow("classic room, whole game replayed headless (s)", $"{BenchRow.Median(times):0.00}",
                $"{frames} frames ({new FileInfo(recording).Length} bytes of recording) read, checked and played; median of {Runs}, first {times[0]:0.00}");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private const int WarmUpFrames = 200, MeasuredFrames = 3000;

    /// <summary>Bytes a frame allocates while the mouse moves every frame, the frames fed as a host does.</summary>
    private static double MovingMouse(Engine engine, RunRecorder? recorder)
    {
        // One empty set serves every frame, so it adds nothing to the counted bytes.
        var keys = new HashSet<Platform.Input.Key>();
        long before = 0;
        for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            // The count starts before frame 200 is built, so exactly the 3000 frames from 200 to
            // 3199 are measured.
            if (i == WarmUpFrames) before = GC.GetAllocatedBytesForCurrentThread();
            // The position differs from the previous frame's even where it wraps: step 499 gives
            // (499, 399) and step 500 gives (0, 400).
            var frame = new Platform.Input.InputFrame { ScreenSize = new Vector2(540, 960), PointerPosition = new Vector2(i % 500, 200 + i % 300), KeysDown = keys };
            recorder?.Record(frame, HeadlessHost.FrameSeconds, paused: false);
            engine.Input.BeginFrame(frame);
            engine.Step(HeadlessHost.FrameSeconds);
        }
        // Only this thread's allocations count, including those of the loop itself, with or
        // without the recorder. For example, 12,000 bytes over 3000 frames gives 4.0.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }

    private static Engine Start(string scene)
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = scene });
        engine.Start(QuorvelGame.FirstScene);
        return engine;
    }

    /// <summary>
    /// The scene and screen size here match those given to Start and to MovingMouse's frames, so
    /// change them together.
    /// </summary>
    private static RecordingHeader Header() => new()
    {
        GameVersion = "bench", StartedUtc = DateTime.UtcNow, RandomSeed = BenchEngines.Seed, FirstScene = "Main", SystemLanguage = "English",
        AdFill = Platform.Ads.AdFill.Fill, ScreenSize = new Vector2(540, 960), AdsTakeTheFinger = false, Watchable = false, BestRunsKept = [], Files = [],
    };
}
