/*
 * Pins down the order in which the engine calls behaviours, and what activation, destruction and
 * frame tasks do to that order. Recorders write their moments into a journal list that the test
 * hands them, and the test compares the list with the exact sequence it expects. Objects made
 * inside Open are only staged while the builder runs; Awake and OnEnable follow when it has
 * finished, and the rest needs Step. Tests usually clear the journal before a step, so that the
 * next comparison covers that step alone.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes every moment it gets into a shared journal.</summary>
    private class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set in the object initializer, before AddComponent, because Awake already writes
        /// to it.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        public bool StartTaskOnStart;

        protected override void Awake() => Journal.Add($"{Label}.create");
        protected override void OnEnable() => Journal.Add($"{Label}.enable");
        protected override void OnDisable() => Journal.Add($"{Label}.disable");
        protected override void Start()
        {
            Journal.Add($"{Label}.start");
            // The task runs at once up to its first yield, so task-begin lands directly after this
            // behaviour's start and before the next behaviour starts.
            if (StartTaskOnStart) StartTask(Task());
        }
        protected override void Update() => Journal.Add($"{Label}.update");
        protected override void LateUpdate() => Journal.Add($"{Label}.late");
        protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Label}.trigger-enter");
        protected override void OnTriggerStay(Collider other) => Journal.Add($"{Label}.trigger-stay");
        protected override void OnTriggerExit(Collider other) => Journal.Add($"{Label}.trigger-exit");
        protected override void OnDestroy() => Journal.Add($"{Label}.destroy");

        private IEnumerator Task()
        {
            Journal.Add($"{Label}.task-begin");
            // Yielding null gives up the rest of this frame; the task goes on in the next one,
            // between the updates and the late updates.
            yield return null;
            Journal.Add($"{Label}.task-resume");
        }
    }

    /// <summary>
    /// Higher numbers run later. A Recorder without the attribute falls between this class and
    /// EarlyRecorder.
    /// </summary>
    [ExecutionOrder(100)]
    private sealed class LateRecorder : Recorder { }

    [ExecutionOrder(-100)]
    private sealed class EarlyRecorder : Recorder { }

    [Fact]
    public void A_frame_runs_triggers_then_starts_then_steps_then_tasks_then_late_steps_in_execution_order()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        t.Open("s", e =>
        {
            var volume = e.CreateObject("Volume");
            // Neither this box nor the small sphere on Head is moved, so they overlap from the
            // first frame and the enter event comes at once.
            volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            volume.AddComponent(new Recorder { Journal = journal, Label = "volume" });
            // Created later but ordered earlier, and the reverse.
            e.CreateObject("Late").AddComponent(new LateRecorder { Journal = journal, Label = "late" });
            var head = e.CreateObject("Head");
            head.AddComponent(new SphereCollider { Radius = 0.1f, ReportsTriggers = true });
            head.AddComponent(new Recorder { Journal = journal, Label = "head", StartTaskOnStart = true });
            e.CreateObject("Early").AddComponent(new EarlyRecorder { Journal = journal, Label = "early" });
        });

        // Create and enable come in the order the components were added. Execution order has no
        // say here: early, with -100, is still last.
        Assert.Equal(new[]
        {
            "volume.create", "volume.enable", "late.create", "late.enable",
            "head.create", "head.enable", "early.create", "early.enable",
        }, journal);

        journal.Clear();
        t.Step();
        // Trigger events come even before Start. From there on execution order rules: early, then
        // volume and head in the order they were added, then late.
        Assert.Equal(new[]
        {
            "volume.trigger-enter", "head.trigger-enter",
            "early.start", "volume.start", "head.start", "head.task-begin", "late.start",
            "early.update", "volume.update", "head.update", "late.update",
            "early.late", "volume.late", "head.late", "late.late",
        }, journal);

        journal.Clear();
        t.Step();
        // In the second frame the overlap is reported as stay, no behaviour starts again, and the
        // waiting task resumes before the late updates.
        Assert.Equal(new[]
        {
            "volume.trigger-stay", "head.trigger-stay",
            "early.update", "volume.update", "head.update", "late.update",
            "head.task-resume",
            "early.late", "volume.late", "head.late", "late.late",
        }, journal);
    }

    [Fact]
    public void An_object_inactive_at_load_is_created_when_first_activated_and_starts_once()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        SceneObject? hidden = null;
        t.Open("s", e =>
        {
            hidden = e.CreateObject("Hidden");
            // Deactivated before the component is added, so the Recorder has no active moment
            // during the load.
            hidden.SetActive(false);
            hidden.AddComponent(new Recorder { Journal = journal, Label = "r" });
        });
        t.Step(2);
        Assert.Empty(journal);

        hidden!.SetActive(true);
        // Awake and OnEnable run inside SetActive itself, without a step; Start waits for the next
        // frame.
        Assert.Equal(new[] { "r.create", "r.enable" }, journal);
        t.Step();
        hidden.SetActive(false);
        hidden.SetActive(true);
        t.Step();
        Assert.Equal(1, journal.Count(j => j == "r.create"));
        Assert.Equal(1, journal.Count(j => j == "r.start"));
        // One enable comes from the first activation and one from switching the object off and on
        // again.
        Assert.Equal(2, journal.Count(j => j == "r.enable"));
        Assert.Equal(1, journal.Count(j => j == "r.disable"));
    }

    [Fact]
    public void A_behaviours_lifecycle_state_names_the_moments_that_have_run()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        Recorder? r = null, hidden = null;
        SceneObject? holder = null;
        string? whileBuilding = null;
        t.Open("s", e =>
        {
            holder = e.CreateObject("Holder");
            r = holder.AddComponent(new Recorder { Journal = journal, Label = "r" });
            // Switching a staged behaviour off and on runs nothing: it is not created yet.
            r.Enabled = false;
            r.Enabled = true;
            // Read while the builder is still running, as the state moves on once Open returns.
            whileBuilding = r.Lifecycle.ToString();
            var off = e.CreateObject("Off");
            off.SetActive(false);
            hidden = off.AddComponent(new Recorder { Journal = journal, Label = "h" });
        });
        Assert.Equal("Staged", whileBuilding);
        Assert.Equal(new[] { "r.create", "r.enable" }, journal);
        Assert.Equal("Created, live", r!.Lifecycle.ToString());
        Assert.Equal(LifecycleStage.Waiting, hidden!.Lifecycle.Stage);

        Recorder? copy = null;
        // The rows run in order and build on one another, so they cannot be rearranged. Each gives
        // an action, the state of r afterwards, and exactly the moments that reach the journal
        // meanwhile. The suffix "live" is there only while the behaviour is enabled and its object
        // active. Destroying an inactive object adds destroy but no second disable.
        var steps = new (string What, Action Do, string State, string[] Moments)[]
        {
            ("a frame", () => t.Step(), "Started, live", ["r.start", "r.update", "r.late"]),
            ("disabled", () => r.Enabled = false, "Started", ["r.disable"]),
            ("a frame while disabled", () => t.Step(), "Started", []),
            ("enabled again", () => r.Enabled = true, "Started, live", ["r.enable"]),
            ("copied: the copy begins its own life", () =>
            {
                // Copying duplicates list fields, so the copy writes into a journal of its own.
                // That is why this row expects no moments although the copy is created and
                // enabled.
                copy = t.Engine.Copy(holder!).GetComponent<Recorder>();
                Assert.Equal("Created, live", copy!.Lifecycle.ToString());
            }, "Started, live", []),
            ("its object deactivated", () => holder!.SetActive(false), "Started", ["r.disable"]),
            ("destroyed while inactive", () => { t.Engine.Destroy(holder!); t.Step(); }, "Destroyed", ["r.destroy"]),
        };
        foreach (var (what, act, state, moments) in steps)
        {
            journal.Clear();
            act();
            Assert.True(state == r.Lifecycle.ToString(), $"{what}: {r.Lifecycle}, expected {state}");
            Assert.True(moments.SequenceEqual(journal), $"{what}: ran {string.Join(", ", journal)}");
        }
        // The step in the last row started the copy. Deactivating and destroying the source did
        // not touch it.
        Assert.Equal("Started, live", copy!.Lifecycle.ToString());
        Assert.Equal(LifecycleStage.Waiting, hidden.Lifecycle.Stage);
    }

    [Fact]
    public void Destruction_takes_the_object_out_of_lookups_at_once_and_ends_it_after_the_late_steps()
    {
        using var t = new TestEngine();
        var journal = new List<string>();
        SceneObject? victim = null;
        t.Open("s", e =>
        {
            victim = e.CreateObject("Victim");
            victim.AddComponent(new Recorder { Journal = journal, Label = "v" });
            e.CreateObject("Other").AddComponent(new Recorder { Journal = journal, Label = "o" });
        });
        t.Step();
        journal.Clear();

        t.Engine.Destroy(victim!);
        // Lookups lose the object at once, but its behaviour has heard nothing yet: disable and
        // destroy wait for the next step.
        Assert.Null(t.Engine.Find("Victim"));
        Assert.Empty(journal);

        t.Step();
        // The victim gets no further update; its ending comes after the late update of the other
        // object.
        Assert.Equal(new[] { "o.update", "o.late", "v.disable", "v.destroy" }, journal);
        Assert.DoesNotContain(victim, t.Engine.Objects);
    }

    [Fact]
    public void A_delayed_destruction_waits_its_game_time()
    {
        using var t = new TestEngine();
        SceneObject? obj = null;
        t.Open("s", e => obj = e.CreateObject("Soon"));
        t.Engine.Destroy(obj!, 0.5f);
        // The counts fit steps of about 1/60 second: 29 steps make 0.483 s, just short of the
        // delay, and 31 make 0.517 s, just past it. Step 30, which lands on the limit itself, is
        // left untested.
        t.Step(29);
        Assert.NotNull(t.Engine.Find("Soon"));
        t.Step(2);
        Assert.Null(t.Engine.Find("Soon"));
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Holds the frame numbers at which the task went on, first after the timed wait and then
        /// after Until.
        /// </summary>
        public readonly List<long> ResumedOn = new();
        public IFrameWait? Until;

        protected override void Start() => StartTask(Run());

        private IEnumerator Run()
        {
            yield return new WaitSeconds(1f);
            ResumedOn.Add(Engine.Time.FrameCount);
            yield return Until;
            ResumedOn.Add(Engine.Time.FrameCount);
        }
    }

    /// <summary>
    /// A wait the test ends by hand, standing in for an asynchronous operation.
    /// </summary>
    private sealed class Flag : IFrameWait
    {
        public bool IsDone { get; set; }
    }

    [Fact]
    public void Frame_tasks_wait_game_seconds_and_async_operations_and_stop_with_their_object()
    {
        using var t = new TestEngine();
        var flag = new Flag();
        Waiter? waiter = null;
        t.Open("s", e => waiter = e.CreateObject("W").AddComponent(new Waiter { Until = flag }));
        t.Step(61);
        // Start runs in frame 1 and begins the one-second wait; 60 frames later, in frame 61, the
        // task goes on.
        Assert.Equal(new long[] { 61 }, waiter!.ResumedOn);
        t.Step(5);
        flag.IsDone = true;
        t.Step();
        // Frames 62 to 66 pass with the flag unset. It is set before frame 67, and the task
        // resumes in that very frame.
        Assert.Equal(new long[] { 61, 67 }, waiter.ResumedOn);

        var second = new Flag();
        Waiter? stopped = null;
        var host = t.Engine.CreateObject("W2");
        stopped = host.AddComponent(new Waiter { Until = second });
        t.Step(2);
        // Deactivating ends the task for good. The 70 steps on either side would each outlast the
        // one-second wait, yet nothing is recorded: the old task does not resume, and Start, which
        // would begin a new one, does not run twice.
        host.SetActive(false);
        t.Step(70);
        host.SetActive(true);
        t.Step(70);
        Assert.Empty(stopped.ResumedOn);
    }
}
