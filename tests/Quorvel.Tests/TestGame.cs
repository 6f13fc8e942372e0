using System.Runtime.CompilerServices;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Tests;

/// <summary>The game installed in a headless engine over a temporary data folder, its log kept in memory.</summary>
public sealed class TestGame : IDisposable
{
    private readonly bool _ownsFolder;

    public TestGame(string systemLanguage = "English", string? folder = null, AdFill ads = AdFill.Fill, GameOptions? options = null,
        Func<string, Stream>? opener = null)
    {
        // Only a folder made here is deleted on Dispose. A test that passes its own can open a
        // second game over the same saved data.
        _ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("quorvel-game-").FullName;
        var log = new Log();
        // The sink already exists here, because property initialisers run before the constructor's
        // body.
        log.AddSink(Log);
        Engine = new Engine(new EngineServices
        {
            Log = log, Data = new DataFolder(Folder) { Opener = opener ?? File.OpenRead }, SystemLanguage = systemLanguage, AdFill = ads, RandomSeed = 7,
        });
        QuorvelGame.Install(Engine, options ?? new GameOptions());
        Host = new HeadlessHost(Engine);
    }

    public string Folder { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; } = new();

    public string SavePath => Path.Combine(Folder, "game.dat");

    public TestGame Start()
    {
        Engine.Start(QuorvelGame.FirstScene);
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.StepFrame();
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds (none if it already does), at most
    /// <paramref name="max"/>; the test fails naming the condition if it never comes.
    /// </summary>
    public void FramesUntil(Func<bool> condition, int max, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        FrameWait.Until(Host.StepFrame, condition, max, what);

    public IEnumerable<string> Messages => Log.Messages;

    public void Dispose()
    {
        if (!_ownsFolder) return;
        // A file still held open must not fail a test that has passed, so the folder is then left
        // behind.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
