/*
 * Times the classic room played through by script, then counts the bytes a frame allocates at two
 * points within it. For each case Start gives a fresh game on its own engine, the opening part of
 * the same script brings it to the wanted point, and ScriptedGame measures from there. The cuts
 * are found by searching the script's text, so the markers used here must stay in it.
 */
using Quorvel.EndToEnd.Tests;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Rooms.Classic;

namespace Quorvel.Bench;

/// <summary>
/// The classic room played whole, headless, by the end-to-end tests' script: its wall time; and the
/// bytes a frame allocates while the clock runs (pendulum, ticking, the minute hand's steps) and
/// while a held button turns a hand.
/// </summary>
public static class ClassicPlaythroughBench
{
    private const int Runs = 5;
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 4000;

    public static IEnumerable<BenchRow> Run()
    {
        yield return ScriptedGame.WholePlaythrough("classic room", Runs, () => Start("Main"), ClassicPlaythrough.Script() + ClassicPlaythrough.BackToTheMenu);

        var (room, roomHost) = Start("Main");
        ScriptedGame.Play(room, roomHost, ClassicPlaythrough.Script().Split("# The five notes")[0]);
        var ticking = ScriptedGame.Measure(roomHost, WarmUpFrames, MeasuredFrames);
        // Read after the measured frames, so the angle in the note is where the running clock
        // ended.
        var minute = room.FindComponent<ClockController>()!.minuteTransform!.LocalEulerAngles.Z;
        yield return new BenchRow("classic room, clock running (bytes/frame)", $"{ticking:0.0}",
            $"state {room.FindComponent<ClassicController>()!.State}, minute hand at {minute:0}; {MeasuredFrames} frames after {WarmUpFrames}");

        var (open, openHost) = Start("Main");
        var script = ClassicPlaythrough.Script();
        // Stops just before the first tap on the hours button; without that text IndexOf gives -1
        // and the slice throws.
        ScriptedGame.Play(open, openHost, script[..script.IndexOf("tap-ui ClockHoursButton", StringComparison.Ordinal)]);
        // Called directly with no release after it, so the button stays held through warm-up and
        // measurement.
        open.FindComponent<ClockController>()!.ClickMinutesDown();
        var turning = ScriptedGame.Measure(openHost, WarmUpFrames, MeasuredFrames);
        yield return new BenchRow("classic room, hands panel, a hand turning (bytes/frame)", $"{turning:0.0}",
            $"minutes button held; {MeasuredFrames} frames after {WarmUpFrames}");
    }

    private static (Engine, HeadlessHost) Start(string scene)
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = scene });
        engine.Start(QuorvelGame.FirstScene);
        return (engine, new HeadlessHost(engine));
    }
}
