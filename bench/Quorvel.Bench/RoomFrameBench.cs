using Quorvel.Hints;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms.Classic;

namespace Quorvel.Bench;

/// <summary>
/// Bytes a frame allocates in the classic room once the game runs: the overlay with the item board,
/// the countdown and the hint button, first idle, then blinking, then with the hint pop-up open and
/// its sparkles twinkling. Headless, the whole scene.
/// </summary>
public static class RoomFrameBench
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;

    public static IEnumerable<BenchRow> Run()
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = ClassicNames.Scene });
        engine.Start(QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        Play(engine, host, "wait 10\nlook 0 -50\nwait 200\ntap 270 480\nwait 10\nwalk-through tag:Gate\nwait 30\ntap-ui IntroStartButton\nwait 10\n");
        var controller = engine.FindComponent<ClassicController>()!;

        double idle = Measure(host);
        yield return new BenchRow("classic room running, overlay and hint button (bytes/frame)", $"{idle:0.0}",
            $"state {controller.State}; {MeasuredFrames} frames after {WarmUpFrames}");

        // Left alone for 90 seconds the hint button starts to blink.
        for (int i = 0; i < 90 * 60; i++) host.StepFrame();
        var glow = engine.Find("HintGlow")!.GetComponent<Platform.UI.Image>()!;
        float before = glow.Color.a;
        double blinking = Measure(host);
        yield return new BenchRow("classic room running, hint button blinking (bytes/frame)", $"{blinking:0.0}",
            $"glow alpha moving ({before:0.00} to {glow.Color.a:0.00})");

        Play(engine, host, "tap-ui HintButton\nwait 30\n");
        engine.FindComponent<BreadCrumbsManager>()!.ShowHint(new Hint { text = "bench" });
        double open = Measure(host);
        yield return new BenchRow("classic room running, hint pop-up open with sparkles (bytes/frame)", $"{open:0.0}", "");
    }

    private static void Play(Platform.Core.Engine engine, HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine));
        host.Script = runner;
        for (int i = 0; i < 5000 && !runner.IsFinished; i++) host.StepFrame();
        host.Script = null;
    }

    private static double Measure(HeadlessHost host)
    {
        for (int i = 0; i < WarmUpFrames; i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
