using System.Numerics;
using Quorvel.EndToEnd.Tests;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Rooms.Future;

namespace Quorvel.Bench;

/// <summary>
/// The future room played whole, headless, by the end-to-end tests' script: its wall time; and the
/// bytes a frame allocates on the base floor, in the laboratory with the night vision on, and with a
/// finger dragging on the lift's panel.
/// </summary>
public static class FuturePlaythroughBench
{
    private const int Runs = 5;
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;

    public static IEnumerable<BenchRow> Run()
    {
        yield return ScriptedGame.WholePlaythrough("future room", Runs, () => Start("Main"), FuturePlaythrough.Script() + FuturePlaythrough.BackToTheMenu);
        yield return ScriptedGame.WholePlaythrough("the three rooms in one run", Runs, FromNothing, FuturePlaythrough.AllThreeRooms(BenchEngines.Seed));

        var script = FuturePlaythrough.Script();
        var (floor, floorHost) = Start("Main");
        ScriptedGame.Play(floor, floorHost, Until(script, "# The base floor"));
        yield return new BenchRow("future room, base floor (bytes/frame)", $"{ScriptedGame.Measure(floorHost, WarmUpFrames, MeasuredFrames):0.0}",
            $"state {floor.FindComponent<FutureController>()!.State}; {MeasuredFrames} frames after {WarmUpFrames}");

        var (lab, labHost) = Start("Main");
        ScriptedGame.Play(lab, labHost, Until(script, "walk-to-object screwdriver"));
        yield return new BenchRow("future room, laboratory with the night vision on (bytes/frame)", $"{ScriptedGame.Measure(labHost, WarmUpFrames, MeasuredFrames):0.0}",
            $"state {lab.FindComponent<FutureController>()!.State}, glasses on {lab.FindComponent<NightVisionUI>()!.glassesOn}; {MeasuredFrames} frames after {WarmUpFrames}");

        var (panel, panelHost) = Start("Main");
        ScriptedGame.Play(panel, panelHost, Until(script, "press-object PanelPoint_"));
        var code = panel.FindComponent<CodePanel3D>()!;
        var camera = Platform.Graphics.Camera.Main(panel)!;
        var screen = panelHost.ScreenSize;
        Vector2 OnScreen(int id)
        {
            var p = camera.WorldToScreenPoint(panel.Find(FutureNames.PanelPoint(id))!.Transform.Position, screen);
            return new Vector2(p.X, p.Y);
        }
        // The finger down on point 4, then back and forth to its neighbour 5: once 5 has joined, the
        // segment from it stretches towards the finger on every frame. Fed straight to the input, so
        // no script line is counted.
        var from = OnScreen(4);
        var to = OnScreen(5);
        var keys = new HashSet<Platform.Input.Key>();
        void Finger(int frame)
        {
            float k = MathF.Abs((frame % 16) / 8f - 1f);
            panel.Input.BeginFrame(new Platform.Input.InputFrame { ScreenSize = screen, PointerPosition = Vector2.Lerp(to, from, k), PointerDown = true, KeysDown = keys });
            panel.Step(HeadlessHost.FrameSeconds);
        }
        for (int i = 0; i < 40; i++) Finger(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 40; i < 40 + MeasuredFrames; i++) Finger(i);
        double dragging = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        yield return new BenchRow("future room, a finger dragging on the lift's panel (bytes/frame)", $"{dragging:0.0}",
            $"{code.DrawnPoints} points drawn, the last segment stretching; {MeasuredFrames} frames after 40");
    }

    /// <summary>The script up to the line that starts with <paramref name="line"/>.</summary>
    public static string Until(string script, string line) => script[..script.IndexOf(line, StringComparison.Ordinal)];

    /// <summary>A fresh engine, started on the menu, with no save at all.</summary>
    private static (Engine, HeadlessHost) FromNothing()
    {
        var engine = BenchEngines.Create();
        File.Delete(Path.Combine(BenchEngines.DataFolder, "game.dat"));
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = "Main" });
        engine.Start(QuorvelGame.FirstScene);
        return (engine, new HeadlessHost(engine));
    }

    /// <summary>A fresh engine, started, whose save has won the first two rooms.</summary>
    private static (Engine, HeadlessHost) Start(string scene)
    {
        var engine = Prepare(scene);
        engine.Start(QuorvelGame.FirstScene);
        return (engine, new HeadlessHost(engine));
    }

    /// <summary>A fresh engine with the game installed (not started) whose save has won the first two rooms, so the future room's card is open.</summary>
    public static Engine Prepare(string scene)
    {
        var engine = BenchEngines.Create();
        Directory.CreateDirectory(BenchEngines.DataFolder);
        using (var save = File.Create(Path.Combine(BenchEngines.DataFolder, "game.dat")))
            GameDataFormat.Write(save, new GameData { roomId = 2, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = scene });
        return engine;
    }
}
