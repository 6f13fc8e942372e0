/*
 * Checks how a text script is turned into input, one frame at a time. The ScriptRunner constructor
 * parses the whole script and throws on a bad line; after that each PrepareFrame call fills in one
 * frame until IsFinished is true. The tests play the part of the host loop, collecting the frames
 * and comparing them by index.
 */
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;

namespace Quorvel.Platform.Tests.Scripting;

public class ScriptRunnerTests
{
    [Theory]
    [InlineData("jump 3", "script line 1 (jump): unknown command")]
    [InlineData("wait", "script line 1 (wait): expected 'wait N'")]
    [InlineData("wait -1", "script line 1 (wait): '-1' is not a whole number of at least 0")]
    [InlineData("# fine\n\ntap 10 x", "script line 3 (tap): 'x' is not a number")]
    [InlineData("key NOPE", "script line 1 (key): 'NOPE' is not a key name")]
    [InlineData("ads maybe", "script line 1 (ads): 'maybe' is not one of fill, nofill, fail")]
    [InlineData("release now", "script line 1 (release): expected 'release'")]
    public void Every_line_is_checked_before_anything_runs(string script, string error)
    {
        using var t = new TestEngine();
        var ex = Assert.Throws<ScriptException>(() => new ScriptRunner(t.Engine, script, []));
        Assert.StartsWith(error, ex.Message);
    }

    [Fact]
    public void A_tap_holds_the_finger_down_for_one_frame_and_lifts_it_the_next()
    {
        using var t = new TestEngine();
        var runner = new ScriptRunner(t.Engine, "wait 1\ntap 100 200 # a comment\nkey ENTER\ntype hello world", []);
        var frames = new List<InputFrame>();
        while (!runner.IsFinished)
        {
            var f = new InputFrame();
            runner.PrepareFrame(ref f);
            // The keys are copied so that a recorded frame keeps its own, even if the list behind
            // them is reused for the next one.
            frames.Add(f with { KeysDown = f.KeysDown.ToArray() });
        }
        // Frame 0 is the wait, 1 the finger down, 2 the lift, 3 the key down, 4 its release and 5
        // the typed text.
        Assert.Equal(new[] { false, true, false, false, false, false }, frames.Take(6).Select(f => f.PointerDown));
        Assert.Equal(new System.Numerics.Vector2(100, 200), frames[1].PointerPosition);
        Assert.Equal(new[] { Key.Enter }, frames[3].KeysDown);
        Assert.Empty(frames[4].KeysDown);
        Assert.Equal("hello world", frames[5].TypedText);
    }

    [Theory]
    [InlineData("tap 100 200", false)]
    [InlineData("key ESCAPE", true)]
    public void A_screenshot_is_of_a_frame_before_the_next_line_touches_anything(string next, bool isKey)
    {
        using var t = new TestEngine();
        var runner = new ScriptRunner(t.Engine, $"wait 2\nscreenshot a.png\n{next}", []);
        // A value of -1 means no picture was taken, which the check for frame 2 would catch.
        int frame = 0, shotOnFrame = -1;
        // The lambda reads the loop's counter when it is called, so it stores the frame being
        // prepared at that moment.
        runner.Context.TakeScreenshot = _ => shotOnFrame = frame;
        var frames = new List<InputFrame>();
        for (; !runner.IsFinished; frame++)
        {
            var f = new InputFrame();
            runner.PrepareFrame(ref f);
            frames.Add(f with { KeysDown = f.KeysDown.ToArray() });
        }

        // The wait takes frames 0 and 1, so the picture falls on frame 2 and the next line acts on
        // frame 3.
        Assert.Equal(2, shotOnFrame);
        Assert.False(frames[2].PointerDown);
        Assert.Empty(frames[2].KeysDown);
        // The next line's input comes on the frame after the picture.
        Assert.Equal(!isKey, frames[3].PointerDown);
        Assert.Equal(isKey, frames[3].KeysDown.Count == 1);
    }
}
