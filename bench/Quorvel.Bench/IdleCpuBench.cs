using System.Diagnostics;
using Quorvel.Rooms.Classic;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The processor time a window takes while nothing moves, over 30 s in a fresh process at the 60 fps
/// frame limiter: a bare Raylib window drawing an empty frame, the game standing on its Main menu,
/// and the game in the classic room with the player standing in front of a note read open. Each
/// with the software renderer's default threads and on one thread (LP_NUM_THREADS=0); in turns.
/// </summary>
public static class IdleCpuBench
{
    private const int Turns = 3;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(10), Measured = TimeSpan.FromSeconds(30);

    /// <summary>The child mode of the bare window (see Program).</summary>
    public const string BareIdle = "--bare-idle";

    private static string Game => BenchPrograms.Game;
    private static string Bench => BenchPrograms.Bench;

    /// <summary>Walked in and standing at the first note with it open, as the playthrough reads it; then a wait longer than the run.</summary>
    private static string NoteOpen()
    {
        var script = new Quorvel.EndToEnd.Tests.PlayScript(shots: null);
        script.Line("wait 10");
        script.WalkInThroughThePortal("");
        script.Line("tap-ui IntroStartButton");
        script.Line("wait 5");
        script.Via("nota_papel1", Quorvel.EndToEnd.Tests.ClassicPlaythrough.NoteApproach[0]);
        script.Line("tap-object nota_papel1");
        script.Line("wait 1000000");
        return script.ToString();
    }

    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("idle CPU", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        Directory.CreateDirectory(BenchEngines.DataFolder);
        string script = Path.Combine(BenchEngines.DataFolder, "note-open.txt");
        File.WriteAllText(script, NoteOpen());
        var programs = new (string Name, string[] Args)[]
        {
            ("bare", [Bench, BareIdle]),
            ("menu", [Game, "--window", "540x960", "--data-dir", Fresh()]),
            ("note", [Game, "--window", "540x960", "--scene", ClassicNames.Scene, "--script", script, "--data-dir", Fresh()]),
        };
        var cores = new Dictionary<string, List<double>>();
        for (int turn = 0; turn < Turns; turn++)
            foreach (bool oneThread in new[] { false, true })
                foreach (var (name, args) in programs)
                {
                    string key = name + (oneThread ? ", one thread" : "");
                    if (!cores.TryGetValue(key, out var list)) cores[key] = list = new List<double>();
                    list.Add(Cores(args, oneThread));
                }
        foreach (bool oneThread in new[] { false, true })
        {
            string threads = oneThread ? ", one renderer thread" : "";
            string suffix = oneThread ? ", one thread" : "";
            double bare = BenchRow.Median(cores["bare" + suffix]);
            yield return new BenchRow($"idle CPU, bare Raylib window{threads} (cores)", $"{bare:0.00}",
                $"540 x 960, an empty frame at the 60 fps limiter; {Measured.TotalSeconds:0} s after {Settle.TotalSeconds:0}; median of {Turns} turns");
            foreach (var (name, what) in new[] { ("menu", "Main menu standing still"), ("note", "classic room, a note open, the player standing") })
            {
                double game = BenchRow.Median(cores[name + suffix]);
                yield return new BenchRow($"idle CPU, {what}{threads} (cores)", $"{game:0.00}",
                    $"{game / bare:0.0} x the bare window (goal at most 2 x); runs {string.Join(", ", cores[name + suffix].Select(c => c.ToString("0.00")))}");
            }
        }
    }

    private static string Fresh() => Path.Combine(BenchEngines.DataFolder, "idle-" + Guid.NewGuid().ToString("N"));

    /// <summary>Processor seconds a second the program takes over the measured span, once settled; then it is ended.</summary>
    private static double Cores(string[] args, bool oneThread)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (oneThread) info.Environment["LP_NUM_THREADS"] = "0";
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Thread.Sleep(Settle);
            if (process.HasExited) throw new InvalidOperationException($"{string.Join(' ', args)} exited {process.ExitCode}");
            process.Refresh();
            var before = process.TotalProcessorTime;
            var watch = Stopwatch.StartNew();
            Thread.Sleep(Measured);
            process.Refresh();
            if (process.HasExited) throw new InvalidOperationException($"{string.Join(' ', args)} exited {process.ExitCode}");
            return (process.TotalProcessorTime - before).TotalSeconds / watch.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>A bare Raylib-cs window at the game's frame limiter, drawing an empty frame until it is ended.</summary>
    public static int RunBareIdle()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
