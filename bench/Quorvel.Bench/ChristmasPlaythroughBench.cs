using Quorvel.EndToEnd.Tests;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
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
    // The seed of the bench's engines: the safe's combination follows from it.
    private const int Seed = 1;

    public static IEnumerable<BenchRow> Run()
    {
        var script = ChristmasPlaythrough.Script(Seed);
        yield return ScriptedGame.WholePlaythrough("Christmas room", Runs, Start, script + ChristmasPlaythrough.BackToTheMenu);

        var (fire, fireHost) = Start();
        ScriptedGame.Play(fire, fireHost, script[..script.IndexOf("tap-ui ScrollButton", StringComparison.Ordinal)]);
        var burning = ScriptedGame.Measure(fireHost, WarmUpFrames, MeasuredFrames);
        yield return new BenchRow("Christmas room, fire burning (bytes/frame)", $"{burning:0.0}",
            $"state {fire.FindComponent<ChristmasController>()!.State}, flames, flicker and crackle; {MeasuredFrames} frames after {WarmUpFrames}");

        var (simon, simonHost) = Start();
        ScriptedGame.Play(simon, simonHost, script[..script.IndexOf("tap-ui SimonButton_0", StringComparison.Ordinal)]);
        var showing = ScriptedGame.Measure(simonHost, WarmUpFrames, MeasuredFrames);
        yield return new BenchRow("Christmas room, Simon panel showing its order (bytes/frame)", $"{showing:0.0}",
            $"the fire burning too, the order shown again every {SimonController.IdleReplaySeconds:0} s; {MeasuredFrames} frames after {WarmUpFrames}");
    }

    /// <summary>A fresh game on the menu, its save with the classic room won, so the Christmas card is open.</summary>
    private static (Engine, HeadlessHost) Start()
    {
        Directory.CreateDirectory(BenchEngines.DataFolder);
        using (var file = File.Create(Path.Combine(BenchEngines.DataFolder, GameDataBS.FileName)))
            GameDataFormat.Write(file, new GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = "Main" });
        engine.Start(QuorvelGame.FirstScene);
        return (engine, new HeadlessHost(engine));
    }
}
