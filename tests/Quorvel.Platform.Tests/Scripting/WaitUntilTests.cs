/*
 * Checks the script command that holds a script back until an object is shown, a scene is reached
 * or a line is logged. A ScriptRunner is driven by hand: each PrepareFrame call either uses up a
 * frame or finds the script finished, and the test changes the engine between calls. Bad lines
 * fail in the constructor, while waits that run out fail in PrepareFrame.
 */
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;

namespace Quorvel.Platform.Tests.Scripting;

/// <summary>"wait-until" lets frames pass until what it names comes, and fails saying what never came.</summary>
public class WaitUntilTests
{
    /// <summary>Runs the script a frame at a time, doing <paramref name="onFrame"/> after each frame it took; returns how many it took.</summary>
    private static int Run(TestEngine t, string script, Action<int> onFrame)
    {
        var runner = new ScriptRunner(t.Engine, script, []);
        int frames = 0;
        while (true)
        {
            var f = new InputFrame();
            runner.PrepareFrame(ref f);
            // The call that finds the script finished is not counted, so the result is the number
            // of frames the script held on to.
            if (runner.IsFinished) return frames;
            onFrame(frames++);
        }
    }

    [Theory]
    [InlineData("wait-until 10 shown Door", 4)]
    [InlineData("wait-until 10 logged door open", 4)]
    public void Frames_pass_until_it_comes_and_not_one_more(string line, int comesOnFrame)
    {
        using var t = new TestEngine();
        var door = t.Engine.CreateObject("Door");
        door.SetActive(false);

        // The callback counts from 0, so for 4 the door opens and the line is logged after the
        // frame numbered 3. The next PrepareFrame sees it and ends the script, giving 4 frames.
        int frames = Run(t, line, frame =>
        {
            if (frame != comesOnFrame - 1) return;
            door.SetActive(true);
            t.Engine.Log.Info("the door open at last");
        });

        Assert.Equal(comesOnFrame, frames);
    }

    [Fact]
    public void A_line_logged_while_the_line_before_ran_counts_and_is_taken_once()
    {
        using var t = new TestEngine();
        var runner = new ScriptRunner(t.Engine, "wait 1\nwait-until 5 logged solved\nwait-until 5 logged solved", []);
        var f = new InputFrame();
        runner.PrepareFrame(ref f);
        // Logged while "wait 1" is still running, before the first wait-until has begun.
        t.Engine.Log.Info(">>> solved");

        runner.PrepareFrame(ref f);
        // The second line has used up the logged text, so the third waits its 5 frames in vain.
        // Ten calls are more than enough to reach that limit.
        var ex = Assert.Throws<ScriptException>(() => { for (int i = 0; i < 10; i++) runner.PrepareFrame(ref f); });
        Assert.Equal("script line 3 (wait-until): waited 5 frames for logged solved; no such line was written", ex.Message);
    }

    [Theory]
    [InlineData("wait-until 3 shown Door", "script line 1 (wait-until): waited 3 frames for shown Door; 'Door' is still hidden")]
    [InlineData("wait-until 3 shown Window", "script line 1 (wait-until): waited 3 frames for shown Window; there is no object named 'Window'")]
    [InlineData("wait-until 3 scene Room 2 Future", "script line 1 (wait-until): waited 3 frames for scene Room 2 Future; the scene is \"\"")]
    public void What_never_comes_fails_the_script_saying_what_it_waited_for(string line, string error)
    {
        using var t = new TestEngine();
        t.Engine.CreateObject("Door").SetActive(false);

        // Nothing happens between frames, so the limit of 3 is what ends the loop in Run.
        var ex = Assert.Throws<ScriptException>(() => Run(t, line, _ => { }));

        Assert.Equal(error, ex.Message);
    }

    [Theory]
    [InlineData("wait-until 0 shown Door", "'0' is not a whole number of at least 1")]
    [InlineData("wait-until 10 heard Door", "'heard' is not one of shown, visible, scene, logged")]
    [InlineData("wait-until 10 shown", "expected 'wait-until FRAMES shown|visible|scene|logged WHAT'")]
    public void A_bad_line_is_refused_before_anything_runs(string line, string error)
    {
        using var t = new TestEngine();
        // No frame is prepared here, so the exception has to come from reading the script.
        var ex = Assert.Throws<ScriptException>(() => new ScriptRunner(t.Engine, line, []));
        Assert.Equal("script line 1 (wait-until): " + error, ex.Message);
    }
}
