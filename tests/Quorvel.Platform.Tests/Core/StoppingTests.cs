/*
 * Checks that routines end when a behaviour stops them or its object is deactivated. World builds
 * a chain of parent, child and grandchild, each with a Ticker whose routine counts the frames it
 * lives through. Each test begins with all three at 3 ticks, acts on one of them, and reads from
 * the counters who was affected.
 */
using System.Collections;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tests.Core;

/// <summary>A behaviour's routines stop when asked and when its object goes out; deactivation reaches every live child.</summary>
public class StoppingTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks, Disables;

        public void Go() => StartTask(Tick());

        protected override void OnDisable() => Disables++;

        /// <summary>
        /// Yields before counting, so starting the routine adds nothing and each later resumption
        /// adds one.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                yield return null;
                Ticks++;
            }
        }
    }

    private static (TestEngine T, Ticker Parent, Ticker Child, Ticker Grandchild) World()
    {
        var t = new TestEngine();
        Ticker parent = null!, child = null!, grandchild = null!;
        t.Open("s", e =>
        {
            var p = e.CreateObject("Parent");
            parent = p.AddComponent<Ticker>();
            var c = e.CreateObject("Child", p.Transform);
            child = c.AddComponent<Ticker>();
            grandchild = e.CreateObject("Grandchild", c.Transform).AddComponent<Ticker>();
        });
        // One frame passes before the routines begin, and the three after it bring each counter to
        // 3.
        t.Step();
        foreach (var ticker in new[] { parent, child, grandchild }) ticker.Go();
        t.Step(3);
        return (t, parent, child, grandchild);
    }

    [Fact]
    public void Stopping_a_behaviours_tasks_stops_its_own_and_no_one_elses()
    {
        var (t, parent, child, _) = World();
        // World hands the engine over to its caller, and this declaration disposes it when the
        // test ends.
        using var _t = t;
        int before = child.Ticks;

        parent.StopAllTasks();
        t.Step(5);

        Assert.Equal(3, parent.Ticks);
        // The child goes from 3 to 8, which shows that stopping the parent's tasks doesn't reach
        // down the hierarchy.
        Assert.Equal(before + 5, child.Ticks);
    }

    [Fact]
    public void An_object_switched_off_and_on_again_in_one_frame_has_its_own_and_its_childrens_routines_stopped()
    {
        var (t, parent, child, grandchild) = World();
        using var _t = t;

        parent.SceneObject.SetActive(false);
        // No frame is stepped between the two calls, so the routines must be stopped in the
        // deactivation itself. Switching on again doesn't restart them, and the counts stay at 3.
        parent.SceneObject.SetActive(true);
        t.Step(5);

        Assert.Equal((3, 3, 3), (parent.Ticks, child.Ticks, grandchild.Ticks));
        Assert.Equal((1, 1, 1), (parent.Disables, child.Disables, grandchild.Disables));
    }

    [Fact]
    public void A_child_already_switched_off_is_not_switched_off_twice_with_its_parent()
    {
        var (t, parent, child, grandchild) = World();
        using var _t = t;
        child.SceneObject.SetActive(false);
        // Switching the child off takes the grandchild with it but leaves the parent alone.
        // Switching the parent off afterwards adds only the parent's own OnDisable.
        Assert.Equal((0, 1, 1), (parent.Disables, child.Disables, grandchild.Disables));

        parent.SceneObject.SetActive(false);

        Assert.Equal((1, 1, 1), (parent.Disables, child.Disables, grandchild.Disables));
        Assert.False(grandchild.IsActiveAndEnabled);
    }
}
