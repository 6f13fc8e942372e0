using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;

namespace Quorvel.Bench;

/// <summary>A headless game driven by a script, and the bytes its frames allocate.</summary>
public static class ScriptedGame
{
    /// <summary>Plays the script to its end; returns the frames it took.</summary>
    public static long Play(Engine engine, HeadlessHost host, string script)
    {
        var commands = Desktop.Scripting.ScriptCommands.For(engine).Concat(WorldCommands.All());
        var runner = new ScriptRunner(engine, script, commands);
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

    /// <summary>Bytes a frame allocates over <paramref name="measured"/> frames after <paramref name="warmUp"/>.</summary>
    public static double Measure(HeadlessHost host, int warmUp, int measured)
    {
        for (int i = 0; i < warmUp; i++) host.StepFrame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) host.StepFrame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)measured;
    }
}
