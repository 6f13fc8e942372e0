using System.Diagnostics;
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
        var times = new List<double>();
        long frames = 0;
        for (int run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var (engine, host) = Start("Main");
            frames = ScriptedGame.Play(engine, host, ClassicPlaythrough.Script() + ClassicPlaythrough.BackToTheMenu);
            times.Add(clock.Elapsed.TotalSeconds);
            if (engine.Scenes.ActiveSceneName != "Main") throw new InvalidOperationException("the playthrough did not end on the menu");
        }
        yield return new BenchRow("classic room, whole headless playthrough (s)", $"{BenchRow.Median(times):0.00}",
            $"menu to exit gate and back, {frames} frames; median of {Runs}, first {times[0]:0.00}");

        var (room, roomHost) = Start("Main");
        ScriptedGame.Play(room, roomHost, ClassicPlaythrough.Script().Split("# The five notes")[0]);
        var ticking = ScriptedGame.Measure(roomHost, WarmUpFrames, MeasuredFrames);
        var minute = room.FindComponent<ClockController>()!.minuteTransform!.LocalEulerAngles.Z;
        yield return new BenchRow("classic room, clock running (bytes/frame)", $"{ticking:0.0}",
            $"state {room.FindComponent<ClassicController>()!.State}, minute hand at {minute:0}; {MeasuredFrames} frames after {WarmUpFrames}");

        var (open, openHost) = Start("Main");
        var script = ClassicPlaythrough.Script();
        ScriptedGame.Play(open, openHost, script[..script.IndexOf("tap-ui ClockHoursButton", StringComparison.Ordinal)]);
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
