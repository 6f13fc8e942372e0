/*
 * Times seven start-ups in one process, each on a fresh engine and host, and reports the median
 * with the first run beside it, since only later runs find the code already compiled.
 */
using System.Diagnostics;
using Quorvel.Platform.Hosting;

namespace Quorvel.Bench;

/// <summary>From nothing to the "Main" scene in the headless host, in this process (fresh programs: see ColdBench).</summary>
public static class StartupBench
{
    private const int Runs = 7;

    public static IEnumerable<BenchRow> Run()
    {
        var inProcess = new List<double>();
        for (int i = 0; i < Runs; i++) inProcess.Add(InProcessOnce());
        yield return new BenchRow("start-up to Main, in process (ms)", $"{BenchRow.Median(inProcess):0.00}",
            $"median of {Runs}; first run {inProcess[0]:0.0} ms (includes JIT)");
    }

    private static double InProcessOnce()
    {
        var watch = Stopwatch.StartNew();
        var engine = BenchEngines.Create();
        Quorvel.QuorvelGame.Install(engine, new Quorvel.GameOptions());
        engine.Start(Quorvel.QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        // A game that never gets to Main throws after 601 steps instead of hanging the bench. The
        // watch started before the engine was created, so building and installing count too.
        for (int frame = 0; engine.Scenes.ActiveSceneName != "Main"; frame++)
        {
            if (frame > 600) throw new InvalidOperationException("the game never reached Main");
            host.StepFrame();
        }
        return watch.Elapsed.TotalMilliseconds;
    }
}
