/*
 * Checks the animator as a state machine and as a player of clips, by stepping a test engine at 60
 * frames a second. Build puts an Animator and a Receiver on one object with a child named Leaf.
 * Curves move the leaf, and clip events reach the receiver as calls by name. Door supplies the
 * controller shared by the tests of parameters and transitions, while the others define a small
 * one of their own. Since time moves only through Step, the expected poses and normalized times
 * follow from counting frames.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Receives animation events the way game components do: public operations by name.</summary>
    public sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Each call is kept as text with its argument, so one comparison checks names, arguments,
        /// order and number of calls.
        /// </summary>
        public readonly List<string> Calls = new();
        public void LastFrame() => Calls.Add("LastFrame");
        public void PlaySound(int soundId) => Calls.Add($"PlaySound({soundId})");
        public void Say(string word) => Calls.Add($"Say({word})");
    }

    // 60 frames a second; clips are a whole number of frames long so the tests read plainly.
    private static (TestEngine T, Animator Animator, Receiver Receiver) Build(AnimatorController controller)
    {
        // The locals are filled inside the scene callback, which has to run before Open returns
        // for the tuple to hold real objects. The caller owns the engine and disposes of it.
        var t = new TestEngine();
        Animator animator = null!;
        Receiver receiver = null!;
        t.Open("s", e =>
        {
            var o = e.CreateObject("Door");
            e.CreateObject("Leaf", o.Transform);
            receiver = o.AddComponent<Receiver>();
            animator = o.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (t, animator, receiver);
    }

    /// <summary>
    /// Builds a door that rests in "closed", the first state added, goes to "open" on the bool, and
    /// on to "opened" once that clip has ended. The two lift states can be entered from any state
    /// through the integer, whose starting value matches neither condition.
    /// </summary>
    private static AnimatorController Door()
    {
        var c = new AnimatorController("door").Bool("open_door").Int("state");
        c.State("closed", new AnimationClip("closed", 1f, loop: true));
        // Half a second is 30 frames, so the leaf turns 3 degrees a frame. The event lies on the
        // clip's very end, the moment the state is also left, so it is lost if the transition
        // comes before the events.
        var open = new AnimationClip("open", 0.5f)
            .Curve("Leaf", AnimatedProperty.RotationY, new Keyframe(0, 0), new Keyframe(0.5f, 90))
            .Event(0.5f, "LastFrame");
        c.State("open", open).ToAfterEnd("opened");
        c.State("opened", new AnimationClip("opened", 1f, loop: true));
        c.FindState("closed")!.To("open", Condition.IsTrue("open_door"));
        c.State("lift_down", new AnimationClip("lift_down", 1f));
        c.State("lift_up", new AnimationClip("lift_up", 1f));
        c.AnyStateTransitions.Add(new AnimatorTransition("lift_down", Condition.IntEquals("state", 1)));
        c.AnyStateTransitions.Add(new AnimatorTransition("lift_up", Condition.IntEquals("state", 2)));
        return c;
    }

    [Fact]
    public void A_bool_parameter_moves_the_state_and_the_clip_plays_to_its_end()
    {
        var (t, animator, receiver) = Build(Door());
        // Here _ is a real variable, not a discard: it disposes of the engine when the test ends.
        // Tests that already use _ in the deconstruction name it __ where needed.
        using var _ = t;
        t.Step(10);
        Assert.Equal("closed", animator.GetCurrentAnimatorStateInfo(0).Name);

        animator.SetBool("open_door", true);
        t.Step(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("open"));
        // The step that took the transition left the clip at time 0. Fifteen more make 0.25 s of
        // 0.5 s, hence normalized time 0.5 and 45 degrees.
        t.Step(15);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
        Assert.Equal(45f, t.Engine.Find("Leaf")!.Transform.LocalEulerAngles.Y, 1);
        t.Step(15);

        Assert.Equal(new[] { "LastFrame" }, receiver.Calls);
        // "opened" has no curves, so the leaf keeps the last pose that "open" gave it.
        Assert.Equal(90f, t.Engine.Find("Leaf")!.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal("opened", animator.GetCurrentAnimatorStateInfo(0).Name); // left once played to its end
    }

    [Theory]
    // Frames stepped at 60 a second, and the pose the leaf holds after each.
    [InlineData(0f, new[] { 1f, 2f, 3f, 4f, 5f, 6f })]
    [InlineData(20f, new[] { 0f, 0f, 3f, 3f, 3f, 6f })]
    [InlineData(30f, new[] { 0f, 2f, 2f, 4f, 4f, 6f })]
    public void Poses_come_as_many_times_a_second_as_asked_while_events_keep_their_time(float posesPerSecond, float[] poses)
    {
        var c = new AnimatorController("swing");
        // Sixty degrees in one second is one degree a frame, so each pose equals the number of the
        // frame it was taken in. At 20 poses a second one is due every third frame, which gives 0,
        // 0, 3, 3, 3, 6. A rate of 0 sets no limit, and the pose changes every frame.
        c.State("swing", new AnimationClip("swing", 1f, loop: true)
            .Curve("Leaf", AnimatedProperty.RotationY, new Keyframe(0, 0), new Keyframe(1, 60))
            .Event(1f / 60, "LastFrame"));
        var (t, animator, receiver) = Build(c);
        using var _ = t;
        animator.PosesPerSecond = posesPerSecond;
        var seen = new List<float>();
        for (int i = 0; i < poses.Length; i++)
        {
            t.Step(1);
            seen.Add(MathF.Round(t.Engine.Find("Leaf")!.Transform.LocalEulerAngles.Y, 2));
            // The event lies at the end of the first frame and must fire there, even at the rates
            // where the leaf still holds pose 0.
            if (i == 0) Assert.Equal(["LastFrame"], receiver.Calls);
        }
        Assert.Equal(poses, seen);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(30, 0.5f)]
    [InlineData(60, 1f)]
    [InlineData(90, 1.5f)] // a clip that does not loop keeps counting past its end, as the rooms' tests expect
    public void Normalized_time_counts_clip_lengths(int frames, float expected)
    {
        var (t, animator, _) = Build(Door());
        using var _ = t;
        // Play enters the state directly, with no condition met. The clip lasts 1 s, so normalized
        // time is frames / 60: 90 frames give 1.5.
        animator.Play("lift_down");

        t.Step(frames);

        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Theory]
    [InlineData(0, "closed")]
    [InlineData(1, "lift_down")]
    [InlineData(2, "lift_up")]
    [InlineData(3, "closed")]
    public void An_integer_parameter_picks_the_state(int value, string expected)
    {
        var (t, animator, _) = Build(Door());
        using var __ = t;

        animator.SetInteger("state", value);
        // Values 0 and 3 meet no condition, so the door stays closed. More than one step is taken
        // to show that the chosen state also holds while its condition remains true.
        t.Step(3);

        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(value, animator.GetInteger("state"));
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_goes_on_when_enabled()
    {
        var (t, animator, receiver) = Build(Door());
        using var _ = t;
        animator.SetBool("open_door", true);
        // One step enters the state and nine play it, so the clip is held at 9/30, or 0.3.
        t.Step(10);
        float held = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        animator.Enabled = false;
        // Sixty frames are twice the clip's length. If time ran on while disabled, the event at
        // its end would have fired.
        t.Step(60);
        Assert.Equal(held, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Empty(receiver.Calls);

        animator.Enabled = true;
        // Nine frames played before and 30 now pass the clip's 30, so the event fires, and only
        // once.
        t.Step(30);
        Assert.Equal(new[] { "LastFrame" }, receiver.Calls);
    }

    [Fact]
    public void Unknown_parameters_are_reported_and_change_nothing()
    {
        var (t, animator, _) = Build(Door());
        using var __ = t;

        animator.SetBool("no_such", true);
        animator.SetInteger("open_door", 1); // a bool, not an integer

        Assert.False(animator.GetBool("open_door"));
        // Both a missing name and a name of the wrong type count as unknown, and each leaves one
        // message.
        Assert.Equal(2, t.Lines.Messages.Count(m => m.Contains("has no")));
    }

    [Fact]
    public void Events_of_a_looping_clip_fire_once_per_loop_with_their_arguments()
    {
        var c = new AnimatorController("bg");
        c.State("cycle", new AnimationClip("cycle", 0.5f, loop: true).Event(0f, "Say", "start").Event(0.25f, "PlaySound", 7));
        var (t, _, receiver) = Build(c);
        using var __ = t;

        // Events fall due at 0, 0.25, 0.5, 0.75 and 1 s. The 61st frame takes the clock clearly
        // past the last of them.
        t.Step(61); // just over one second: two loops and the start of a third

        Assert.Equal(new[] { "Say(start)", "PlaySound(7)", "Say(start)", "PlaySound(7)", "Say(start)" }, receiver.Calls);
    }

    [Fact]
    public void An_event_with_no_receiver_is_logged_as_an_error()
    {
        var c = new AnimatorController("x");
        c.State("s", new AnimationClip("s", 0.1f).Event(0.05f, "NoSuchOperation"));
        var (t, _, receiver) = Build(c);
        using var __ = t;

        // Ten frames, about 0.17 s, pass the event at 0.05 s. The missing operation must end up in
        // the log and not as an exception out of Step.
        t.Step(10);

        Assert.Empty(receiver.Calls);
        Assert.Contains(t.Lines.Lines, l => l.Level == Platform.Logging.LogLevel.Error && l.Message.Contains("NoSuchOperation"));
    }

    [Fact]
    public void Curves_drive_a_widget_s_colour_and_alpha()
    {
        var c = new AnimatorController("fade");
        c.State("fade", new AnimationClip("fade", 1f)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(1, 0))
            .Curve("Leaf", AnimatedProperty.ColorR, new Keyframe(0, 0, Ease.EaseIn), new Keyframe(1, 1))
            .Curve("Leaf", AnimatedProperty.ScaleX, new Keyframe(0, 1, Ease.Step), new Keyframe(1, 2)));
        var t = new TestEngine();
        using var _ = t;
        t.Open("s", e =>
        {
            var o = e.CreateObject("Panel");
            o.AddComponent<CanvasGroup>();
            e.CreateObject("Leaf", o.Transform).AddComponent<Image>();
            o.AddComponent<Animator>().Controller = c;
        });

        t.Step(30);

        // At 0.5 s, halfway along each curve, the linear alpha is 0.5, the ease-in red is 0.5
        // squared, or 0.25, and the stepped scale still holds its first key's 1.
        Assert.Equal(0.5f, t.Engine.Find("Panel")!.GetComponent<CanvasGroup>()!.Alpha, 2);
        Assert.Equal(0.25f, t.Engine.Find("Leaf")!.GetComponent<Image>()!.Color.r, 2);
        Assert.Equal(1f, t.Engine.Find("Leaf")!.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseIn, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOut, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInOut, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(Ease.Step, 0.99f, 0f)]
    public void Eases_shape_a_segment(Ease ease, float at, float expected)
    {
        // The ease of a segment is the one on its first key. The expected values follow t² for
        // EaseIn, 1 − (1 − t)² for EaseOut and 3t² − 2t³ for EaseInOut: at 0.25 the last gives
        // 0.1875 − 0.03125 = 0.15625.
        var curve = new AnimationCurve("", AnimatedProperty.PositionX, new Keyframe(0, 0, ease), new Keyframe(1, 1));

        Assert.Equal(expected, curve.Evaluate(at), 4);
    }

    [Fact]
    public void Copies_of_an_animated_object_keep_their_own_parameters()
    {
        var (t, animator, _) = Build(Door());
        using var __ = t;
        var copy = t.Engine.Copy(animator.SceneObject).GetComponent<Animator>()!;

        // Only the copy's bool is set. The values therefore have to belong to each animator and
        // not to the controller, or both doors would open.
        copy.SetBool("open_door", true);
        t.Step(2);

        Assert.Equal("closed", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("open", copy.GetCurrentAnimatorStateInfo(0).Name);
    }
}
