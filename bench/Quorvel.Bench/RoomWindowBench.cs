using System.Diagnostics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Scripting;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Scripting;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The window's whole frame inside a room, the classic study against the Christmas living room
/// with its fire burning: in one window, in turns (each room loaded, walked into, looked round,
/// measured with no frame limiter), so both see the same machine load.
/// </summary>
public static class RoomWindowBench
{
    private const int Turns = 3;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 300;

    private const string WalkIn = """
        look 0 -50
        wait 200
        tap 270 480
        wait 10
        look 0 0
        wait 10
        walk-through tag:Gate
        wait 20
        tap-ui IntroStartButton
        wait 5
        walk-to 0 0
        look 0 0
        wait 5
        """;

    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("window frame inside the rooms", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = Rooms.Classic.ClassicNames.Scene });
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        engine.Start(QuorvelGame.FirstScene);
        Raylib.SetTargetFPS(0);

        var classic = new List<double>();
        var christmas = new List<double>();
        int classicDraws = 0, christmasDraws = 0;
        for (int turn = 0; turn < Turns; turn++)
        {
            classic.Add(Inside(engine, window, Rooms.Classic.ClassicNames.Scene, null));
            classicDraws = renderer.LastDrawCalls;
            christmas.Add(Inside(engine, window, Rooms.Christmas.ChristmasNames.Scene, Rooms.Christmas.ChristmasNames.Fire));
            christmasDraws = renderer.LastDrawCalls;
        }
        double c = BenchRow.Median(classic), x = BenchRow.Median(christmas);
        yield return new BenchRow("window frame inside Room 0 Classic (ms)", $"{c:0.00}", $"540 x 960, no limiter, {classicDraws} meshes drawn; median of {Turns} turns of {MeasuredFrames}");
        yield return new BenchRow("window frame inside Room 1 Christmas, fire lit (ms)", $"{x:0.00}", $"the same, {christmasDraws} meshes drawn");
        yield return new BenchRow("Christmas / classic window frame", $"{x / c:0.00}", "the goal is at most 1.5");
    }

    /// <summary>Loads the room, walks in, lights what is named, and gives the milliseconds a frame of looking at its far wall takes.</summary>
    private static double Inside(Engine engine, WindowHost window, string scene, string? light)
    {
        engine.Scenes.LoadScene(scene);
        window.Run(2, null);
        var script = new ScriptRunner(engine, WalkIn, ScriptCommands.For(engine));
        for (int i = 0; i < 5000 && !script.IsFinished; i++) window.Run(1, script);
        if (!script.IsFinished) throw new InvalidOperationException($"could not walk into {scene}");
        if (light is not null) engine.FindIncludingInactive(light)?.SetActive(true);
        window.Run(WarmUpFrames, null);
        var watch = Stopwatch.StartNew();
        window.Run(MeasuredFrames, null);
        return watch.Elapsed.TotalMilliseconds / MeasuredFrames;
    }
}
