/*
 * Records a scene with one sliding block and plays the recording back in a second engine.
 * RecordRun passes each frame to the recorder and then steps the engine, and Replay takes the
 * frames back in the same order, with checkpoints compared on the way and CheckEnd comparing the
 * final state. The drift tests alter a copy of the recording and expect a ReplayDriftException at
 * the first comparison that can notice.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Replays;

namespace Quorvel.Platform.Tests.Replays;

/// <summary>A run of a tiny scene recorded and replayed: the same input leads to the same end, and a difference is caught where it happens.</summary>
public class ReplayPlayerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-replay-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Moves its object right while the finger is down, by the frame's time.</summary>
    private sealed class Slider : Behaviour
    {
        protected override void Update()
        {
            // The position depends on both the input and the frame times, so a change in either
            // while the finger is down moves the block elsewhere.
            if (Engine.Input.PointerHeld) Transform.LocalPosition += new Vector3(Engine.Time.DeltaTime, 0, 0);
        }
    }

    /// <summary>
    /// Recording and replay both open the scene through here, since they can only agree if they
    /// start from the same state.
    /// </summary>
    private static void Open(TestEngine t) => t.Open("Slide", e => e.CreateObject("block").AddComponent<Slider>());

    /// <summary>
    /// The finger is down for 40 frames out of every 90, so the block has both moving and resting
    /// stretches.
    /// </summary>
    private static InputFrame Finger(int frame) => new()
    {
        ScreenSize = new Vector2(100, 100), PointerDown = frame % 90 < 40, KeysDown = new HashSet<Key>(),
    };

    /// <summary>
    /// Every eleventh frame is twice as long, which keeps the total from matching a replay at a
    /// fixed rate.
    /// </summary>
    private static float FrameTime(int frame) => frame % 11 == 0 ? 1f / 30f : 1f / 60f;

    private Recording RecordRun(int frames)
    {
        using var t = new TestEngine();
        Open(t);
        string path = Path.Combine(_folder, "run.qvr");
        var header = new RecordingHeader
        {
            GameVersion = "test", StartedUtc = DateTime.UtcNow, RandomSeed = 1, FirstScene = "Slide", SystemLanguage = "English",
            AdFill = Quorvel.Platform.Ads.AdFill.Fill, ScreenSize = new Vector2(100, 100), AdsTakeTheFinger = false, Watchable = false, BestRunsKept = [], Files = [],
        };
        var recorder = new RunRecorder(t.Engine, RecordingWriter.Create(path, header, exclusive: false));
        for (int i = 0; i < frames; i++)
        {
            var input = Finger(i);
            // The frame is recorded before the engine steps, just as Replay calls Next before
            // stepping. If one side changed its order, fingerprints would be compared one step
            // apart.
            recorder.Record(input, FrameTime(i), paused: false);
            t.Engine.Input.BeginFrame(input);
            t.Engine.Step(FrameTime(i));
        }
        recorder.Finish(RunEnd.Normal);
        return RecordingFile.Read(path, out string? error) ?? throw new InvalidOperationException(error);
    }

    private static float Replay(Recording recording)
    {
        using var t = new TestEngine();
        Open(t);
        var player = new ReplayPlayer(t.Engine, recording);
        while (!player.IsFinished)
        {
            ref readonly var f = ref player.Next();
            t.Engine.Input.BeginFrame(f.Input);
            t.Engine.Step(f.Seconds);
        }
        // Frames after the last checkpoint are covered only by this call, which belongs after the
        // loop has used up every frame.
        player.CheckEnd();
        return t.Engine.Find("block")!.Transform.LocalPosition.X;
    }

    [Fact]
    public void A_replay_reaches_the_recorded_end_with_the_recorded_frame_times()
    {
        var recording = RecordRun(700);

        Assert.Equal(3, recording.Checkpoints.Count);
        // The block moved by the frames' own times: a replay at a fixed 1/60 s would end elsewhere.
        float expected = Enumerable.Range(0, 700).Where(i => Finger(i).PointerDown).Sum(i => (double)FrameTime(i)) is var d ? (float)d : 0;
        // The block adds its steps up in float while the expected sum is made in double, so they
        // are compared to three decimals.
        Assert.Equal(expected, Replay(recording), 3);
    }

    [Fact]
    public void A_replay_whose_state_differs_at_a_checkpoint_stops_there()
    {
        var recording = RecordRun(700);
        var second = recording.Checkpoints[1];
        // Flipping the lowest bit is enough to make the fingerprint differ, while the frames stay
        // as recorded.
        var spoilt = recording with { Checkpoints = [recording.Checkpoints[0], second with { Fingerprint = second.Fingerprint ^ 1 }, recording.Checkpoints[2]] };

        var drift = Assert.Throws<ReplayDriftException>(() => Replay(spoilt));
        Assert.StartsWith($"the replay drifted from the recording at frame {second.Frame} (", drift.Message);
        Assert.Contains("scene \"Slide\"", drift.Message);
    }

    [Fact]
    public void A_replay_whose_input_differs_is_caught_by_the_next_checkpoint()
    {
        var recording = RecordRun(700);
        var frames = recording.Frames.ToArray();
        // Frame 100 has the finger down (100 % 90 = 10), so the block misses one step and is still
        // behind at checkpoint 300.
        frames[100].Input.PointerDown = !frames[100].Input.PointerDown;

        var drift = Assert.Throws<ReplayDriftException>(() => Replay(recording with { Frames = frames }));
        Assert.StartsWith("the replay drifted from the recording at frame 300 (", drift.Message);
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_after_the_last_checkpoint_is_caught_at_the_end()
    {
        var recording = RecordRun(700);
        var frames = recording.Frames.ToArray();
        // Frame 650 has the finger down already (650 % 90 = 20), so doubling its time moves the
        // block 1/60 further. The last checkpoint, at 600, has passed by then.
        frames[650].Seconds *= 2;
        frames[650].Input.PointerDown = true;

        var drift = Assert.Throws<ReplayDriftException>(() => Replay(recording with { Frames = frames }));
        Assert.StartsWith("the replay drifted: the last frame ends in another state", drift.Message);
    }
}
