using System.Diagnostics;
using Quorvel.Desktop.Window;

namespace Quorvel.Bench;

/// <summary>The window's whole frame on the Main menu: input, engine step, UI drawing, presenting.</summary>
public static class WindowBench
{
    private const int WarmUpFrames = BenchEngines.MenuWarmUpFrames;
    private const int MeasuredFrames = 600;
    private const int CappedFrames = 150;

    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("window frame", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        // As the game's window does: pictures and sounds made on the pool as soon as they exist.
        Platform.Resources.MadeAhead.Enabled = true;
        var engine = BenchEngines.Create();
        Quorvel.QuorvelGame.Install(engine, new Quorvel.GameOptions());
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), Quorvel.QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        engine.Start(Quorvel.QuorvelGame.FirstScene);
        window.Run(WarmUpFrames, null);

        // The stopwatch is made first: it is an object, and its bytes are not the frame's.
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        window.Run(MeasuredFrames, null);
        double seconds = watch.Elapsed.TotalSeconds;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;

        // Without the frame limiter, every frame drawn, the rate shows what a frame costs.
        Raylib_cs.Raylib.SetTargetFPS(0);
        window.RestWhenStill = false;
        watch.Restart();
        window.Run(MeasuredFrames, null);
        double uncapped = watch.Elapsed.TotalMilliseconds / MeasuredFrames;

        // The options' frame cap of 30, as a player sets it: the window follows it from the next frame.
        engine.Display.FrameCap = 30;
        window.Run(5, null);
        watch.Restart();
        window.Run(CappedFrames, null);
        double capped = CappedFrames / watch.Elapsed.TotalSeconds;

        Platform.Resources.MadeAhead.Enabled = false;
        yield return new BenchRow("window frame, Main menu (bytes/frame)", $"{bytes:0.0}", $"{MeasuredFrames} frames after {WarmUpFrames}");
        yield return new BenchRow("window frame, Main menu (frames/s)", $"{MeasuredFrames / seconds:0}", "capped at 60 by the frame limiter");
        yield return new BenchRow("window frame, Main menu, no limiter (ms)", $"{uncapped:0.00}", "input, step, UI drawing and presenting, 540 x 960");
        yield return new BenchRow("window frame, Main menu, frame cap 30 (frames/s)", $"{capped:0.0}", $"goal about 30; {CappedFrames} frames timed");
    }
}
