using System.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;

namespace Quorvel.Bench;

/// <summary>A headless game driven by a script, and the bytes its frames allocate.</summary>
public static class ScriptedGame
{
    /// <summary>Plays the script to its end; returns the frames it took.</summary>
    public static long Play(Engine engine, HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine));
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

    /// <summary>
    /// The room played whole <paramref name="runs"/> times, each from a fresh <paramref name="start"/>
    /// by <paramref name="script"/>, which must end on the menu: the median wall time.
    /// </summary>
    public static BenchRow WholePlaythrough(string room, int runs, Func<(Engine, HeadlessHost)> start, string script)
    {
        var times = new List<double>();
        long frames = 0;
        for (int run = 0; run < runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var (engine, host) = start();
            frames = Play(engine, host, script);
            times.Add(clock.Elapsed.TotalSeconds);
            if (engine.Scenes.ActiveSceneName != "Main") throw new InvalidOperationException("the playthrough did not end on the menu");
        }
        return new BenchRow($"{room}, whole headless playthrough (s)", $"{BenchRow.Median(times):0.00}",
            $"menu to exit gate and back, {frames} frames; median of {runs}, first {times[0]:0.00}");
    }

    /// <summary>Bytes a frame allocates over <paramref name="measured"/> frames after <paramref name="warmUp"/>.</summary>
    public static double Measure(HeadlessHost host, int warmUp, int measured)
    {
        for (int i = 0; i < warmUp; i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)measured;
    }
}
