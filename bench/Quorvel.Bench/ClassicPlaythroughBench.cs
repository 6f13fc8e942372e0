using System.Diagnostics;
using Quorvel.EndToEnd.Tests;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;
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
            frames = Play(engine, host, ClassicPlaythrough.Script() + ClassicPlaythrough.BackToTheMenu);
            times.Add(clock.Elapsed.TotalSeconds);
            if (engine.Scenes.ActiveSceneName != "Main") throw new InvalidOperationException("the playthrough did not end on the menu");
        }
        yield return new BenchRow("classic room, whole headless playthrough (s)", $"{BenchRow.Median(times):0.00}",
            $"menu to exit gate and back, {frames} frames; median of {Runs}, first {times[0]:0.00}");

        var (room, roomHost) = Start("Main");
        Play(room, roomHost, ClassicPlaythrough.Script().Split("# The five notes")[0]);
        var ticking = Measure(roomHost);
        var minute = room.FindComponent<ClockController>()!.minuteTransform!.LocalEulerAngles.Z;
        yield return new BenchRow("classic room, clock running (bytes/frame)", $"{ticking:0.0}",
            $"state {room.FindComponent<ClassicController>()!.State}, minute hand at {minute:0}; {MeasuredFrames} frames after {WarmUpFrames}");

        var (open, openHost) = Start("Main");
        var script = ClassicPlaythrough.Script();
        Play(open, openHost, script[..script.IndexOf("tap-ui ClockHoursButton", StringComparison.Ordinal)]);
        open.FindComponent<ClockController>()!.ClickMinutesDown();
        var turning = Measure(openHost);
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

    private static long Play(Engine engine, HeadlessHost host, string script)
    {
        var commands = Desktop.Scripting.ScriptCommands.For(engine).Concat(WorldCommands.All());
        var runner = new ScriptRunner(engine, script, commands);
        host.Script = runner;
        long frames = 0;
        for (; !runner.IsFinished; frames++)
        {
            if (frames > 50_000) throw new InvalidOperationException("the playthrough did not finish");
            host.StepFrame();
        }
        host.Script = null;
        return frames;
    }

    private static double Measure(HeadlessHost host)
    {
        for (int i = 0; i < WarmUpFrames; i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
