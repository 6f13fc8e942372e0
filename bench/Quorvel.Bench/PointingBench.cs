using Quorvel.Captions;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;
using Quorvel.Rooms.Classic;
using Quorvel.Settings;

namespace Quorvel.Bench;

/// <summary>
/// Bytes a frame allocates in the classic room while the mouse rests on a note within reach (the
/// note lit, the cursor a hand), and while a caption is on screen. Headless, the whole scene.
/// </summary>
public static class PointingBench
{
    private const int WarmUpFrames = 100;
    private const int MeasuredFrames = 1000;
    private const int CaptionFrames = 150;

    public static IEnumerable<BenchRow> Run()
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = ClassicNames.Scene });
        engine.Start(QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        Play(engine, host, "wait 10\nlook 0 -50\nwait 200\ntap 270 480\nwait 10\nwalk-through tag:Gate\nwait 30\ntap-ui IntroStartButton\nwait 10\n"
            + "walk-to 0 0\nwalk-to-object nota_papel1 0.35\n");

        // The mouse stays on the note for the whole measurement.
        host.Script = new ScriptRunner(engine, "point-object nota_papel1\nwait 100000\n", Desktop.Scripting.ScriptCommands.For(engine));
        double lit = Measure(host, MeasuredFrames);
        yield return new BenchRow("classic room, a note lit under the mouse (bytes/frame)", $"{lit:0.0}",
            $"lit: {engine.Highlight.Target?.Name ?? "nothing"}; {MeasuredFrames} frames after {WarmUpFrames}");

        SettingsStore.Change(engine, s => s.Captions = true);
        var speaker = engine.CreateObject("BenchSpeaker").AddComponent<AudioSource>();
        var strip = engine.FindComponent<CaptionStrip>()!;
        speaker.PlayOneShot(RoomSounds.Effects()[RoomSounds.DrawerSlide]);
        double caption = Measure(host, CaptionFrames);
        yield return new BenchRow("classic room, a caption on screen (bytes/frame)", $"{caption:0.0}",
            $"caption \"{strip.Current}\"; {CaptionFrames} frames after 10 (it shows {CaptionStrip.ShownSeconds:0} s)");
        host.Script = null;
    }

    private static void Play(Platform.Core.Engine engine, HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine));
        host.Script = runner;
        for (int i = 0; i < 5000 && !runner.IsFinished; i++) host.StepFrame();
        host.Script = null;
    }

    private static double Measure(HeadlessHost host, int frames)
    {
        // The caption's warm-up is short so it is still showing while it is measured.
        for (int i = 0; i < (frames == CaptionFrames ? 10 : WarmUpFrames); i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
