/*
 * Plays a headless game into the classic room, then measures that one running game state after
 * state, so each row starts from where the row before left the room. Frame times are compared with
 * a second engine that SameShape fills from the room's live objects, which is why the copy is made
 * only after the entry script has played. FrameTimes steps the two hosts in turns, while Measure
 * steps the room alone and counts bytes. The bare loop therefore falls behind in frames and is
 * brought level before the steady-phase comparison.
 */
using Quorvel.Hints;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms.Classic;

namespace Quorvel.Bench;

/// <summary>
/// Bytes a frame allocates in the classic room once the game runs: the overlay with the item board,
/// the countdown and the hint button, first idle, then blinking, then with the hint pop-up open and
/// its sparkles twinkling. Headless, the whole scene.
/// </summary>
public static class RoomFrameBench
{
    /// <summary>
    /// Frames stepped before counting begins, so that one-off allocations after a change of state
    /// stay out of the average.
    /// </summary>
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;

    /// <summary>
    /// An iterator: nothing runs until the caller asks for a row, and the work between two yields
    /// is done only when the next row is pulled. Reordering the rows changes what they measure,
    /// because they share one engine.
    /// </summary>
    public static IEnumerable<BenchRow> Run()
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = ClassicNames.Scene });
        engine.Start(QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        Play(engine, host, "wait 10\nlook 0 -50\nwait 200\ntap 270 480\nwait 10\nwalk-through tag:Gate\nwait 30\ntap-ui IntroStartButton\nwait 10\n");
        var controller = engine.FindComponent<ClassicController>()!;

        // The copy is a snapshot: objects the room creates or destroys later do not reach the bare
        // loop, and the counts in the note are those of this moment.
        var bareEngine = SameShape(engine, out int objects, out int behaviours);
        var bareHost = new HeadlessHost(bareEngine);
        for (int i = 0; i < WarmUpFrames; i++)
        {
            host.StepFrame();
            bareHost.StepFrame();
        }
        var (room, bare) = FrameTimes(host, bareHost);
        yield return new BenchRow("classic room running, headless frame (µs)", $"{room:0.0}",
            $"{room / bare:0.0} x the same-shape bare loop's {bare:0.0} µs ({objects} objects, {behaviours} behaviours with empty steps, the same colliders; goal at most 10 x); median of {Turns} turns, the early phase");

        // Only the room is stepped here, 200 + 1000 frames. With the 5400 frames of waiting and
        // the second Measure, the room gains 7800 frames on the bare loop, besides those of the
        // entry script.
        double idle = Measure(host);
        yield return new BenchRow("classic room running, overlay and hint button (bytes/frame)", $"{idle:0.0}",
            $"state {controller.State}; {MeasuredFrames} frames after {WarmUpFrames}");

        // Left alone for 90 seconds the hint button starts to blink.
        for (int i = 0; i < 90 * 60; i++) host.StepFrame();
        // The alpha is read before and after the measured frames, so the note can show whether the
        // glow really changed while the bytes were counted.
        var glow = engine.Find("HintGlow")!.GetComponent<Platform.UI.Image>()!;
        float before = glow.Color.a;
        double blinking = Measure(host);
        yield return new BenchRow("classic room running, hint button blinking (bytes/frame)", $"{blinking:0.0}",
            $"glow alpha moving ({before:0.00} to {glow.Color.a:0.00})");

        // The frame gets much cheaper once the runtime has compiled the hot code again with all it
        // learnt (thousands of frames in): both loops brought to the same number of frames first.
        while (bareEngine.Time.FrameCount < engine.Time.FrameCount) bareHost.StepFrame();
        // Read before FrameTimes, which steps both loops by another 7 x 500 = 3500 frames: the
        // note tells where the timing began, not where it ended.
        long frames = engine.Time.FrameCount;
        var (steadyRoom, steadyBare) = FrameTimes(host, bareHost);
        yield return new BenchRow("classic room running, headless frame, steady phase (µs)", $"{steadyRoom:0.0}",
            $"{steadyRoom / steadyBare:0.0} x the same-shape bare loop's {steadyBare:0.0} µs after {frames} frames, the hint button blinking (goal at most 10 x); median of {Turns} turns");

        // The pop-up is opened through its button, and a hint made here is then handed to the
        // manager. Measure's own 200 warm-up frames keep the cost of opening it out of the row.
        Play(engine, host, "tap-ui HintButton\nwait 30\n");
        engine.FindComponent<BreadCrumbsManager>()!.ShowHint(new Hint { text = "bench" });
        double open = Measure(host);
        yield return new BenchRow("classic room running, hint pop-up open with sparkles (bytes/frame)", $"{open:0.0}", "");
    }

    /// <summary>
    /// Steps the host until the script is finished, or for 5000 frames at most; after that the
    /// measuring goes on from wherever the script stood. The script is taken off the host at the
    /// end, so the measured frames do not run it.
    /// </summary>
    private static void Play(Platform.Core.Engine engine, HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine));
        host.Script = runner;
        for (int i = 0; i < 5000 && !runner.IsFinished; i++) host.StepFrame();
        host.Script = null;
    }

    /// <summary>
    /// Each loop is timed for 7 turns of 500 frames, and each turn gives one average to the median.
    /// </summary>
    private const int Turns = 7;
    private const int TurnFrames = 500;

    /// <summary>
    /// A bare loop of the running room's shape in the engine: as many objects under the same parents,
    /// each with as many behaviours (that do nothing) and the same colliders.
    /// </summary>
    private static Platform.Core.Engine SameShape(Platform.Core.Engine engine, out int objectCount, out int behaviourCount)
    {
        // Locals do the counting because a lambda cannot capture out parameters. They are copied
        // out after Start, so the scene's builder must have run by then.
        var bare = BenchEngines.Create();
        int objects = 0, behaviours = 0;
        bare.Scenes.Register("Same shape", e =>
        {
            // Two passes: every copy must exist before parents are set, since an object may come
            // before its parent in the engine's list.
            var copies = new Dictionary<Platform.Core.SceneObject, Platform.Core.SceneObject>();
            foreach (var o in engine.Objects)
            {
                if (o.IsDestroyed) continue;
                var copy = e.CreateObject(o.Name);
                copies[o] = copy;
                objects++;
            }
            foreach (var (o, copy) in copies)
            {
                // A parent without a copy, such as a destroyed one, leaves the child at the root.
                // The world pose is not kept because the local values are copied over right after.
                if (o.Transform.Parent?.SceneObject is { } parent && copies.TryGetValue(parent, out var p)) copy.Transform.SetParent(p.Transform, keepWorldPose: false);
                copy.Transform.LocalPosition = o.Transform.LocalPosition;
                copy.Transform.LocalRotation = o.Transform.LocalRotation;
                copy.Transform.LocalScale = o.Transform.LocalScale;
                foreach (var c in o.Components)
                {
                    // Each behaviour, whatever its type, becomes one Idle, and box and sphere
                    // colliders keep their shape and trigger flags. Other components are neither
                    // copied nor counted.
                    switch (c)
                    {
                        case Platform.Core.Behaviour:
                            copy.AddComponent(new Idle());
                            behaviours++;
                            break;
                        case Platform.Physics.BoxCollider box:
                            copy.AddComponent(new Platform.Physics.BoxCollider { Center = box.Center, Size = box.Size, IsTrigger = box.IsTrigger, ReportsTriggers = box.ReportsTriggers });
                            break;
                        case Platform.Physics.SphereCollider sphere:
                            copy.AddComponent(new Platform.Physics.SphereCollider { Center = sphere.Center, Radius = sphere.Radius, IsTrigger = sphere.IsTrigger, ReportsTriggers = sphere.ReportsTriggers });
                            break;
                    }
                }
                // ActiveSelf is the object's own flag, so an object that is inactive only through
                // its parent gets the same state from its copied parent.
                if (!o.ActiveSelf) copy.SetActive(false);
            }
        });
        bare.Start("Same shape");
        objectCount = objects;
        behaviourCount = behaviours;
        return bare;
    }

    /// <summary>Microseconds a headless frame of the room and of its same-shape loop take, in turns, medians.</summary>
    private static (double Room, double Bare) FrameTimes(HeadlessHost host, HeadlessHost bareHost)
    {
        var room = new List<double>();
        var loop = new List<double>();
        // The loops take turns so that a slow spell of the machine falls on both and disturbs
        // their ratio less than timing one after the other would.
        for (int turn = 0; turn < Turns; turn++)
        {
            room.Add(MicrosecondsAFrame(host));
            loop.Add(MicrosecondsAFrame(bareHost));
        }
        return (BenchRow.Median(room), BenchRow.Median(loop));
    }

    /// <summary>
    /// Averages one turn: 25,000 µs for 500 frames give 50 µs a frame.
    /// </summary>
    private static double MicrosecondsAFrame(HeadlessHost host)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < TurnFrames; i++) host.StepFrame();
        return watch.Elapsed.TotalMicroseconds / TurnFrames;
    }

    private sealed class Idle : Platform.Core.Behaviour
    {
        protected override void Update() { }
        protected override void LateUpdate() { }
    }

    private static double Measure(HeadlessHost host)
    {
        for (int i = 0; i < WarmUpFrames; i++) host.StepFrame();
        // The counter covers the calling thread alone, so what other threads allocate during these
        // frames is not in the result. The cast keeps fractions: 1500 bytes over 1000 frames give
        // 1.5, not 1.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
