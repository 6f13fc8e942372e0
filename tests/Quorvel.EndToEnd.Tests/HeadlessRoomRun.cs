using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Storage;

namespace Quorvel.EndToEnd.Tests;

/// <summary>A room's scene opened the way the command line's --scene does (the classic room's unless told), played by a script, headless.</summary>
public sealed class HeadlessRoomRun : IDisposable
{
    public const string SceneName = "Room 0 Classic";

    /// <summary>The seed of the run's random numbers (what --seed gives a program run).</summary>
    public const int Seed = 3;

    /// <summary>
    /// Starts the game with an empty data folder (or one whose save has won <paramref name="roomsWon"/>
    /// rooms); after the start-up it opens <paramref name="afterStartup"/> (a room, or the menu).
    /// </summary>
    public HeadlessRoomRun(string afterStartup = SceneName, int roomsWon = 0)
    {
        Folder = Directory.CreateTempSubdirectory("quorvel-room0-").FullName;
        if (roomsWon > 0) Save(Folder, roomsWon);
        var log = new Log();
        log.AddSink(Lines);
        Engine = new Engine(new EngineServices { Log = log, Data = new DataFolder(Folder), SystemLanguage = "English", RandomSeed = Seed });
        QuorvelGame.Install(Engine, new GameOptions { SceneAfterStartup = afterStartup });
        Engine.Start(QuorvelGame.FirstScene);
        Host = new HeadlessHost(Engine);
    }

    public string Folder { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Lines { get; } = new();
    public IEnumerable<string> Log => Lines.Messages;

    /// <summary>Writes a save file into <paramref name="folder"/> with <paramref name="roomId"/> rooms won.</summary>
    public static void Save(string folder, int roomId)
    {
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, "game.dat"));
        Frame.GameDataFormat.Write(file, new Frame.GameData { roomId = roomId, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
    }

    public static IEnumerable<IScriptCommand> Commands(Engine engine) =>
        Desktop.Scripting.ScriptCommands.For(engine).Concat(WorldCommands.All());

    /// <summary>Plays the script to its end (or the frame limit); a failing line throws.</summary>
    public void Play(string script, long maxFrames = 20_000)
    {
        var runner = new ScriptRunner(Engine, script, Commands(Engine));
        Host.Script = runner;
        for (long frame = 0; !runner.IsFinished; frame++)
        {
            Assert.True(frame < maxFrames, "the script did not finish within the frame limit");
            Host.StepFrame();
        }
        Host.Script = null;
    }

    public T Find<T>() where T : class => Engine.FindComponent<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>The analytics file's event names, in order.</summary>
    public List<string> AnalyticsNames()
    {
        var path = Path.Combine(Folder, "analytics.jsonl");
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
            .ToList();
    }

    public List<System.Text.Json.JsonElement> Analytics(string name)
    {
        var path = Path.Combine(Folder, "analytics.jsonl");
        return File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.GetProperty("name").GetString() == name).ToList();
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
