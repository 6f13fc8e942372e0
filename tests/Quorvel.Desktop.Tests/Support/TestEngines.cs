using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Tests.Support;

public static class TestEngines
{
    /// <summary>An engine with an empty scene registered as "Empty" and started, logging into memory.</summary>
    public static Engine Create(MemoryLogSink? log = null)
    {
        var l = new Log();
        if (log is not null) l.AddSink(log);
        var engine = new Engine(new EngineServices
        {
            Log = l,
            Data = new DataFolder(Path.Combine(Path.GetTempPath(), "quorvel-desktop-tests")),
            SystemLanguage = "English",
            WriteAnalyticsFile = false,
            RandomSeed = 1,
        });
        // Registered before Start, which names it; the empty builder adds no objects.
        engine.Scenes.Register("Empty", _ => { });
        engine.Start("Empty");
        return engine;
    }

    /// <summary>
    /// The game installed in its own data folder and shown in a window of that size, as the game's
    /// window opens it (its first scene not yet started).
    /// </summary>
    public static WindowHost GameWindow(string dataFolder, int width, int height, out Engine engine)
    {
        engine = new Engine(new EngineServices
        {
            Log = new Log(),
            Data = new DataFolder(dataFolder),
            SystemLanguage = "English",
            WriteAnalyticsFile = false,
            RandomSeed = 1,
        });
        QuorvelGame.Install(engine, new GameOptions());
        return WindowHost.Open(engine, new WindowSettings(width, height, false), QuorvelGame.AllTexts(), out string? error)
               ?? throw new InvalidOperationException(error);
    }
}
