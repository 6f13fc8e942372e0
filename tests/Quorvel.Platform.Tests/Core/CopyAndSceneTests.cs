/*
 * Checks how the engine copies object trees and when scene loads take effect. Small behaviours
 * with public fields and counters record what the engine did to them, and the tests step frames
 * and compare those counts. A requested load leaves the current scene in place until a later point
 * in stepping, so most checks look at the state both before and after a step.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tests.Core;

public class CopyAndSceneTests
{
    /// <summary>
    /// Its fields cover the kinds a copy treats differently: references to objects and components,
    /// a list of references, a plain array and a counter.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? target;
        public Holder? partner;
        public List<SceneObject> list = new();
        public int[] numbers = [1, 2];
        public int created;
        protected override void Awake() => created++;
    }

    [Fact]
    public void A_copy_points_into_itself_and_leaves_outside_references_alone()
    {
        using var t = new TestEngine();
        var outside = t.Engine.CreateObject("Outside");
        var root = t.Engine.CreateObject("Root");
        var child = t.Engine.CreateObject("Child", root.Transform);
        var h = root.AddComponent(new Holder { target = child });
        var h2 = child.AddComponent(new Holder { target = outside });
        h.partner = h2;
        h.list.Add(child);
        h.list.Add(outside);

        var copy = t.Engine.Copy(root);
        var ch = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.NotSame(root, copy);
        Assert.Same(copiedChild, ch.target);
        Assert.Same(copiedChild.GetComponent<Holder>(), ch.partner);
        Assert.Same(outside, copiedChild.GetComponent<Holder>()!.target);
        // The list mixes an object inside the copied tree with one outside it: the first is
        // redirected to the copy, the second is kept.
        Assert.Equal(new[] { copiedChild, outside }, ch.list);
        Assert.NotSame(h.list, ch.list);
        ch.numbers[0] = 9;
        Assert.Equal(1, h.numbers[0]);
        // With the original awakened once, the copy takes over the value 1 and its own Awake makes
        // it 2. If Awake ran before the fields were copied, the count would end at 1.
        Assert.Equal(h.created + 1, ch.created); // field values copy over, then the copy is created
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_its_end_and_keeps_objects_marked_to_survive()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("B", e => e.CreateObject("InB"));
        t.Open("A", e =>
        {
            e.CreateObject("InA");
            e.KeepAcrossLoads(e.CreateObject("Kept"));
        });
        t.Engine.Scenes.LoadScene("B");
        // The request alone changes nothing; InA goes only when the frame is stepped.
        Assert.NotNull(t.Engine.Find("InA"));
        t.Step();
        Assert.Null(t.Engine.Find("InA"));
        Assert.NotNull(t.Engine.Find("InB"));
        Assert.NotNull(t.Engine.Find("Kept"));
        Assert.Equal("B", t.Engine.Scenes.ActiveSceneName);
        Assert.Contains("scene \"B\" loaded", t.Lines.Messages);
    }

    /// <summary>
    /// Counts Start and Update calls, so a test can tell a started object from one that has also
    /// been updated.
    /// </summary>
    private sealed class Moments : Behaviour
    {
        public int starts, updates;
        protected override void Start() => starts++;
        protected override void Update() => updates++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loaded_at_the_end_of_a_frame_is_started_before_that_frame_is_drawn(bool asynchronous)
    {
        using var t = new TestEngine();
        // Both stay null until the builder of scene B runs, which lets the frame handler below
        // ignore frames before the load.
        Moments? shown = null, hidden = null;
        t.Engine.Scenes.Register("B", e =>
        {
            shown = e.CreateObject("Shown").AddComponent<Moments>();
            var off = e.CreateObject("Off");
            hidden = off.AddComponent<Moments>();
            off.SetActive(false);
        });
        t.Open("A", _ => { });
        if (asynchronous) t.Engine.Scenes.LoadSceneAsync("B");
        else t.Engine.Scenes.LoadScene("B");

        // What a host draws after each step.
        var seen = new List<(int Starts, int Updates)>();
        t.Engine.FrameEnded += () => { if (shown is not null) seen.Add((shown.starts, shown.updates)); };
        // The asynchronous load needs several frames, so the loop waits for two sightings, and the
        // limit of 60 keeps a load that never finishes from hanging the test.
        for (int frame = 0; frame < 60 && seen.Count < 2; frame++) t.Step();

        // In the frame that loads the scene, Start has run but Update has not: (1, 0). The next
        // frame adds one update: (1, 1).
        Assert.Equal(new[] { (1, 0), (1, 1) }, seen);
        // An object switched off while its scene is built gets neither Start nor Update.
        Assert.Equal((0, 0), (hidden!.starts, hidden.updates));
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_then_done()
    {
        using var t = new TestEngine();
        t.Engine.Scenes.Register("B", e => e.CreateObject("InB"));
        t.Open("A", _ => { });
        var load = t.Engine.Scenes.LoadSceneAsync("B")!;
        // Ten frames in, the load must still be under way; after forty more it must be done.
        t.Step(10);
        Assert.InRange(load.Progress, 0.05f, 0.9f);
        Assert.False(load.IsDone);
        Assert.Null(t.Engine.Find("InB"));
        t.Step(40);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(t.Engine.Find("InB"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_an_error_line_and_changes_nothing()
    {
        using var t = new TestEngine();
        t.Open("A", e => e.CreateObject("InA"));
        t.Engine.Scenes.LoadScene("Nowhere");
        // An unknown name throws in neither form; the asynchronous one returns null instead of a
        // load to follow.
        Assert.Null(t.Engine.Scenes.LoadSceneAsync("Nowhere"));
        t.Step();
        Assert.NotNull(t.Engine.Find("InA"));
        Assert.Contains(t.Lines.Lines, l => l.Level == Platform.Logging.LogLevel.Error && l.Message.Contains("Nowhere"));
    }
}
