using System.Diagnostics;
using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms.Classic;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// Fresh processes, wall time from start to exit, in turns so every program sees the same machine
/// load: a hello-world floor, the game to Main, the game straight into the classic room, a whole
/// playthrough; with a display, a bare Raylib window against the game's window to their first
/// frame, and the classic room opened from its card's Play in the window.
/// </summary>
public static class ColdBench
{
    private const int Turns = 7;

    /// <summary>The child modes the bench starts itself in (see Program).</summary>
    public const string Hello = "--hello", BareWindow = "--bare-window", OpenRoom = "--open-room";

    private static string Game => BenchPrograms.Game;
    private static string Bench => BenchPrograms.Bench;

    public static IEnumerable<BenchRow> Run()
    {
        string script = Path.Combine(BenchEngines.DataFolder, "playthrough.txt");
        Directory.CreateDirectory(BenchEngines.DataFolder);
        File.WriteAllText(script, Quorvel.EndToEnd.Tests.ClassicPlaythrough.Script() + Quorvel.EndToEnd.Tests.ClassicPlaythrough.BackToTheMenu);
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

        var runs = new Dictionary<string, string[]>
        {
            ["hello"] = [Bench, Hello],
            ["main"] = [Game, "--headless", "--frames", "2", "--data-dir", Fresh()],
            ["room"] = [Game, "--headless", "--frames", "2", "--scene", ClassicNames.Scene, "--data-dir", Fresh()],
            ["playthrough"] = [Game, "--headless", "--script", script, "--data-dir", Fresh()],
        };
        // The game keeps its fonts in the data folder: one folder for every turn, made once before them.
        string kept = Fresh();
        if (display)
        {
            runs["bare window"] = [Bench, BareWindow];
            // The bare window's size, so the two are compared like for like.
            runs["window"] = [Game, "--frames", "1", "--window", "540x960", "--data-dir", Fresh()];
            runs["window, fonts kept"] = [Game, "--frames", "1", "--window", "540x960", "--data-dir", kept];
            Time([Game, "--frames", "1", "--window", "540x960", "--data-dir", kept], out _);
        }
        var times = runs.Keys.ToDictionary(k => k, _ => new List<double>());
        var opened = new List<double>();
        for (int turn = 0; turn < Turns; turn++)
        {
            foreach (var (name, args) in runs)
            {
                // Each run in a data folder of its own (no save file, a first start every time), but the one that keeps the fonts.
                if (args.Contains("--data-dir") && args[^1] != kept) args[^1] = Fresh();
                times[name].Add(Time(args, out _));
            }
            if (display)
            {
                Time([Bench, OpenRoom], out string output);
                // Raylib's own warnings go to standard output too: the time is the last line.
                string last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
                opened.Add(double.Parse(last, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        double hello = BenchRow.Median(times["hello"]), main = BenchRow.Median(times["main"]), room = BenchRow.Median(times["room"]);
        yield return new BenchRow("hello world, whole program (ms)", $"{hello:0}", $"dotnet, an empty Main; median of {Turns}");
        yield return new BenchRow("quorvel --headless --frames 2, whole program (ms)", $"{main:0}", $"{main / hello:0.0} x hello world (goal at most 5 x)");
        yield return new BenchRow("... --scene \"Room 0 Classic\", whole program (ms)", $"{room:0}", $"{room / main:0.00} x Main (goal at most 1.5 x)");
        double play = BenchRow.Median(times["playthrough"]);
        yield return new BenchRow("classic playthrough, whole program (s)", $"{play / 1000:0.00}", "quorvel --headless --script: menu, room, exit gate, menu");
        if (!display)
        {
            yield return new BenchRow("window to first frame", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        double bare = BenchRow.Median(times["bare window"]), window = BenchRow.Median(times["window"]), warm = BenchRow.Median(times["window, fonts kept"]);
        yield return new BenchRow("bare Raylib window, one frame, whole program (ms)", $"{bare:0}", "InitWindow 540 x 960, one frame, close");
        yield return new BenchRow("quorvel --frames 1 (window), first start, whole program (ms)", $"{window:0}",
            $"{window / bare:0.00} x the bare window (goal at most 2 x); an empty data folder: the fonts made and kept");
        yield return new BenchRow("quorvel --frames 1 (window), later starts, whole program (ms)", $"{warm:0}",
            $"{warm / bare:0.00} x the bare window (goal at most 2 x); the fonts read from the data folder");
        yield return new BenchRow("classic room opened from Play, window (ms)", $"{BenchRow.Median(opened):0}",
            "fresh process: from the card's Play to the room's first frame on the screen (goal under 500)");
    }

    private static string Fresh() => Path.Combine(BenchEngines.DataFolder, "cold-" + Guid.NewGuid().ToString("N"));

    private static double Time(string[] args, out string stdout)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        double ms = watch.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} exited {process.ExitCode}: {error.Result}");
        return ms;
    }

    /// <summary>A bare Raylib-cs window: open, one frame, close.</summary>
    public static int RunBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The game in a window from a fresh process, as a player starts it: the menu, the rooms page,
    /// the classic card's Play; prints the milliseconds from that tap to the room's first frame drawn.
    /// </summary>
    public static int RunOpenRoom()
    {
        MadeAhead.Enabled = true;
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions());
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        window.WorldRenderer = new WorldRenderer(window.Text);
        engine.Start(QuorvelGame.FirstScene);
        var commands = Desktop.Scripting.ScriptCommands.For(engine);
        window.Run(null, new ScriptRunner(engine, "wait 10\ntap-ui RoomsButton\nwait 40\n", commands));
        // From the frame the finger touches Play (it lifts, and the card opens the room, on the next).
        var watch = Stopwatch.StartNew();
        window.Run(null, new ScriptRunner(engine, "tap-ui PlayButton_0\n", commands));
        for (int frame = 0; engine.Scenes.ActiveSceneName != ClassicNames.Scene; frame++)
        {
            if (frame > 2000) throw new InvalidOperationException("the room never opened");
            window.Run(1, null);
        }
        // The room's first frame, drawn and presented.
        window.Run(1, null);
        Console.WriteLine(watch.Elapsed.TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }
}
