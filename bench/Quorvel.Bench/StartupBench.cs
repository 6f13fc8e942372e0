using System.Diagnostics;
using Quorvel.Platform.Hosting;

namespace Quorvel.Bench;

/// <summary>From nothing to the "Main" scene in the headless host: in this process, and as a fresh program.</summary>
public static class StartupBench
{
    private const int Runs = 7;

    public static IEnumerable<BenchRow> Run()
    {
        var inProcess = new List<double>();
        for (int i = 0; i < Runs; i++) inProcess.Add(InProcessOnce());
        yield return new BenchRow("start-up to Main, in process (ms)", $"{BenchRow.Median(inProcess):0.00}",
            $"median of {Runs}; first run {inProcess[0]:0.0} ms (includes JIT)");

        var program = Path.Combine(AppContext.BaseDirectory, "quorvel.dll");
        var fresh = new List<double>();
        for (int i = 0; i < Runs; i++) fresh.Add(ProgramOnce(program));
        yield return new BenchRow("quorvel --headless --frames 2, whole program (ms)", $"{BenchRow.Median(fresh):0}",
            $"median of {Runs}; process start, runtime, game install, first frames, exit");
    }

    private static double InProcessOnce()
    {
        var watch = Stopwatch.StartNew();
        var engine = BenchEngines.Create();
        Quorvel.QuorvelGame.Install(engine, new Quorvel.GameOptions());
        engine.Start(Quorvel.QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        for (int frame = 0; engine.Scenes.ActiveSceneName != "Main"; frame++)
        {
            if (frame > 600) throw new InvalidOperationException("the game never reached Main");
            host.StepFrame();
        }
        return watch.Elapsed.TotalMilliseconds;
    }

    private static double ProgramOnce(string program)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { program, "--headless", "--frames", "2", "--data-dir", BenchEngines.DataFolder }) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"quorvel exited {process.ExitCode}");
        return ms;
    }
}
