/*
 * Measures the bytes one headless frame allocates, for an engine with an empty scene and for the
 * installed game from its first scene. Run builds a fresh engine for each row, and PerFrame warms
 * it up before counting, so start-up costs stay out of the average.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;

namespace Quorvel.Bench;

/// <summary>Bytes allocated per frame once the engine has warmed up.</summary>
public static class AllocationBench
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;

    public static IEnumerable<BenchRow> Run()
    {
        var empty = BenchEngines.Create();
        empty.Scenes.Register("Empty", _ => { });
        empty.Start("Empty");
        yield return new BenchRow("engine frame, empty scene (bytes/frame)", $"{PerFrame(empty, WarmUpFrames):0.0}", $"headless, {MeasuredFrames} frames after {WarmUpFrames}");

        var game = BenchEngines.Create();
        Quorvel.QuorvelGame.Install(game, new Quorvel.GameOptions());
        game.Start(Quorvel.QuorvelGame.FirstScene);
        yield return new BenchRow("engine frame, Main menu (bytes/frame)", $"{PerFrame(game, BenchEngines.MenuWarmUpFrames):0.0}",
            $"headless, {MeasuredFrames} frames after {BenchEngines.MenuWarmUpFrames} (a whole round of the background)");
    }

    private static double PerFrame(Engine engine, int warmUpFrames)
    {
        var host = new HeadlessHost(engine);
        for (int i = 0; i < warmUpFrames; i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        // The counter covers the calling thread alone, and the cast to double keeps fractions:
        // 1500 bytes over 1000 frames gives 1.5.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
