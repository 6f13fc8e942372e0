using System.Diagnostics;
using Quorvel.EndToEnd.Tests;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms.Christmas;

namespace Quorvel.Bench;

/// <summary>
/// The Christmas room played whole, headless, by the end-to-end tests' script: its wall time; and the
/// bytes a frame allocates with the fire burning (flames, flicker, crackle) and with the Simon panel
/// showing its order again and again.
/// </summary>
public static class ChristmasPlaythroughBench
{
    private const int Runs = 5;
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 4000;
    private const int Seed = 1;

    public static IEnumerable<BenchRow> Run()
    {
        var script = ChristmasPlaythrough.Script(Seed);
        var times = new List<double>();
        long frames = 0;
        for (int run = 0; run < Runs; run++)
        {
            var clock = Stopwatch.StartNew();
            var (engine, host) = Start();
            frames = Play(engine, host, script + ChristmasPlaythrough.BackToTheMenu);
            times.Add(clock.Elapsed.TotalSeconds);
            if (engine.Scenes.ActiveSceneName != "Main") throw new InvalidOperationException("the playthrough did not end on the menu");
        }
        yield return new BenchRow("Christmas room, whole headless playthrough (s)", $"{BenchRow.Median(times):0.00}",
            $"menu to exit gate and back, {frames} frames; median of {Runs}, first {times[0]:0.00}");

        var (fire, fireHost) = Start();
        Play(fire, fireHost, script[..script.IndexOf("tap-ui ScrollButton", StringComparison.Ordinal)]);
        var burning = Measure(fireHost);
        yield return new BenchRow("Christmas room, fire burning (bytes/frame)", $"{burning:0.0}",
            $"state {fire.FindComponent<ChristmasController>()!.State}, flames, flicker and crackle; {MeasuredFrames} frames after {WarmUpFrames}");

        var (simon, simonHost) = Start();
        Play(simon, simonHost, script[..script.IndexOf("tap-ui SimonButton_0", StringComparison.Ordinal)]);
        var showing = Measure(simonHost);
        yield return new BenchRow("Christmas room, Simon panel showing its order (bytes/frame)", $"{showing:0.0}",
            $"the fire burning too, the order shown again every {SimonController.IdleReplaySeconds:0} s; {MeasuredFrames} frames after {WarmUpFrames}");
    }

    private static (Engine, HeadlessHost) Start()
    {
        // A save with the classic room won, so the Christmas card is open.
        Directory.CreateDirectory(BenchEngines.DataFolder);
        using (var file = File.Create(Path.Combine(BenchEngines.DataFolder, Frame.GameDataBS.FileName)))
            Frame.GameDataFormat.Write(file, new Frame.GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = "Main" });
        engine.Start(QuorvelGame.FirstScene);
        return (engine, new HeadlessHost(engine));
    }

    private static long Play(Engine engine, HeadlessHost host, string script)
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

    private static double Measure(HeadlessHost host)
    {
        for (int i = 0; i < WarmUpFrames; i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
