/*
 * Covers the two ways to force tracking states by hand: the ar-lose script command, run through a
 * headless host, and the ArPanel, driven by keys. Both act on the scene's ArSession, whose status
 * and lost-tracking reason the tests read back. Key presses last one frame, because ArWorld.Step
 * clears the held keys after each frame.
 */
using Quorvel.Platform.AR;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;

namespace Quorvel.Platform.Tests.AR;

public sealed class ArControlsTests
{
    [Theory]
    [InlineData("light", LostTrackingReason.InsufficientLight)]
    [InlineData("motion", LostTrackingReason.ExcessiveMotion)]
    [InlineData("features", LostTrackingReason.InsufficientFeatures)]
    [InlineData("other", LostTrackingReason.Other)]
    public void ScriptLosesTrackingWithTheReasonForTheSeconds(string word, LostTrackingReason reason)
    {
        using var world = new ArWorld().TrackingFloor();
        // At 60 frames a second 1.5 s is 90 frames: the loss still holds after 1 + 80 frames and
        // is over after 20 more, at 101. The wait of 200 keeps the script going past them.
        var script = new ScriptRunner(world.Engine, $"ar-lose {word} 1.5\nwait 200", ArCommands.All());
        var host = new Hosting.HeadlessHost(world.Engine, ArWorld.Screen) { Script = script };

        host.StepFrame();
        Assert.Equal(reason, world.Session.LostTrackingReason);
        host.Run(80);
        Assert.Equal(SessionStatus.LostTracking, world.Session.Status);
        host.Run(20);
        Assert.Equal(SessionStatus.Tracking, world.Session.Status);
    }

    [Theory]
    [InlineData("ar-lose dark 2")]
    [InlineData("ar-lose light -1")]
    [InlineData("ar-lose light soon")]
    [InlineData("ar-lose light")]
    public void BadScriptLinesAreRefusedBeforeAnythingRuns(string line)
    {
        using var world = new ArWorld();

        // The constructor itself throws, with no frame stepped, so an unknown reason, a negative
        // or unreadable time and a missing one are found while the script is read.
        var ex = Assert.Throws<ScriptException>(() => new ScriptRunner(world.Engine, line, ArCommands.All()));
        Assert.Contains("line 1", ex.Message);
    }

    [Fact]
    public void ScriptInASceneWithoutTrackingStopsWithAClearError()
    {
        using var test = new TestEngine();
        test.Open("empty", e => e.CreateObject("Nothing"));
        var host = new Hosting.HeadlessHost(test.Engine) { Script = new ScriptRunner(test.Engine, "ar-lose light 2", ArCommands.All()) };

        // The line is well formed, so the runner is built without complaint; the missing session
        // shows only when the command runs in the first frame.
        var ex = Assert.Throws<ScriptException>(() => host.StepFrame());
        Assert.Contains("no AR tracking", ex.Message);
    }

    [Fact]
    public void PanelOpensOnF1AndItsKeysWorkOnlyWhileOpen()
    {
        using var world = new ArWorld();
        var panel = world.Engine.CreateObject("AR Panel", world.Session.Transform).AddComponent<ArPanel>();
        world.TrackingFloor();

        // Pressed while the panel is closed, so the lights must stay on.
        world.HoldKey(ArPanel.LightsKey);
        world.Step();
        Assert.True(world.Environment.LightsOn);
        Assert.False(panel.IsOpen);

        world.HoldKey(Key.F1);
        world.Step();
        Assert.True(panel.IsOpen);

        world.HoldKey(ArPanel.LightsKey);
        // The first frame takes the key and switches the lights; the second lets the tracking
        // notice the dark.
        world.Step(2);
        Assert.False(world.Environment.LightsOn);
        Assert.Equal(LostTrackingReason.InsufficientLight, world.Session.LostTrackingReason);

        // The lights go back on first, since darkness would give a lost-tracking reason of its
        // own.
        world.HoldKey(ArPanel.LightsKey);
        world.Step();
        world.HoldKey(ArPanel.LongerKey);
        world.Step();
        Assert.Equal(6f, panel.LossSeconds);
        world.HoldKey(Key.Three);
        world.Step(2); // the tracking reads the forced loss on the next frame
        Assert.Equal(LostTrackingReason.ExcessiveMotion, world.Session.LostTrackingReason);
        // The time left has to be at least one frame below 6 s, which shows it is counting down,
        // and no more than 0.1 s, or six frames, below.
        Assert.InRange(world.Session.ForcedLossSeconds, 5.9f, 6f - 1f / 60f);

        // Nearly 6 s of loss remain, so tracking two frames later can only come from the recover
        // key.
        world.HoldKey(ArPanel.RecoverKey);
        world.Step(2);
        Assert.Equal(SessionStatus.Tracking, world.Session.Status);

        world.HoldKey(Key.F1);
        world.Step();
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void PanelReadsOutTheStateInTheGivenLabels()
    {
        using var world = new ArWorld();
        var panel = world.Engine.CreateObject("AR Panel", world.Session.Transform).AddComponent<ArPanel>();
        // Only one key has a label; null for the rest makes the panel use its built-in English, as
        // the reason and lights lines show.
        panel.Labels = key => key == "AR_PANEL.STATUS_LOST_TRACKING" ? "Perdido" : null;
        world.TrackingFloor();
        world.Environment.LightsOn = false;
        // One frame is needed for the session to turn the dark into a lost status before the panel
        // describes it.
        world.Step();

        var text = panel.Describe(world.Session);

        Assert.Contains("State: Perdido", text);
        Assert.Contains("Reason: too dark", text);
        Assert.Contains("Lights: off", text);
    }
}
