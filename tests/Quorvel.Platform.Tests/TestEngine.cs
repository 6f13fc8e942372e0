/*
 * Gives tests an engine they can drive by hand: Open registers and starts a scene, Step advances
 * it by fixed frames, and Dispose removes the data folder.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests;

/// <summary>An engine over a temporary data folder, with its log kept in memory.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        Folder = Directory.CreateTempSubdirectory("quorvel-platform-").FullName;
        Log = new Log();
        // Lines is set by its initialiser, which runs before the constructor body, so it already
        // exists here.
        Log.AddSink(Lines);
        // The fixed seed and language keep runs repeatable.
        Engine = new Engine(new EngineServices { Log = Log, Data = new DataFolder(Folder), SystemLanguage = "English", RandomSeed = 1 });
    }

    public string Folder { get; }
    public Log Log { get; }
    public MemoryLogSink Lines { get; } = new();
    public Engine Engine { get; }

    /// <summary>Registers a scene and opens it.</summary>
    public void Open(string name, Action<Engine> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Start(name);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(1f / 60f);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted should not fail a finished test, so an IOException is
        // ignored; other exceptions still come through.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
