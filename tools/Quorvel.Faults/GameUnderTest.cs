using Quorvel.Desktop.Scripting;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Storage;

namespace Quorvel.Faults;

/// <summary>The whole game, headless, over a data folder of its own, played one script line at a time.</summary>
public sealed class GameUnderTest : IDisposable
{
    public const string MenuScene = "Main";

    private readonly IScriptCommand[] _commands;

    /// <param name="roomsWon">progress stored before the start: 3 opens every room's card</param>
    public GameUnderTest(int seed, int roomsWon = 0)
    {
        Folder = Directory.CreateTempSubdirectory("quorvel-player-").FullName;
        if (roomsWon > 0)
        {
            var record = new Frame.GameData { roomId = roomsWon, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f };
            File.WriteAllBytes(Path.Combine(Folder, Frame.GameDataBS.FileName), Frame.GameDataFormat.Encode(record));
        }
        var log = new Log();
        log.AddSink(Lines);
        log.AddSink(Scenes);
        Engine = new Engine(new EngineServices { Log = log, Data = new DataFolder(Folder), SystemLanguage = "English", RandomSeed = seed });
        QuorvelGame.Install(Engine, new GameOptions());
        Engine.Start(QuorvelGame.FirstScene);
        Host = new HeadlessHost(Engine);
        _commands = ScriptCommands.For(Engine).ToArray();
    }

    public string Folder { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    /// <summary>The last lines of the log, for a failure's report.</summary>
    public RecentLines Lines { get; } = new(12);
    /// <summary>Every scene the game has loaded.</summary>
    public ScenesLoaded Scenes { get; } = new();
    public long Frames { get; private set; }

    public string Scene => Engine.Scenes.ActiveSceneName;
    public bool Quit => Engine.Device.QuitRequested;

    /// <summary>
    /// Plays script text to its end, at most <paramref name="maxFrames"/> frames. A line the game
    /// refuses (a widget not there, no ad to close) is the player's mistake, not a fault: false.
    /// Anything else that goes wrong in the game's frame is thrown on.
    /// </summary>
    public bool Play(string script, long maxFrames = 100_000)
    {
        var runner = new ScriptRunner(Engine, script, _commands);
        Host.Script = runner;
        try
        {
            for (long frame = 0; !runner.IsFinished && !runner.Context.QuitRequested && !Quit && frame < maxFrames; frame++)
            {
                Host.StepFrame();
                Frames++;
            }
            return true;
        }
        catch (ScriptException)
        {
            return false;
        }
        finally
        {
            Host.Script = null;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Keeps the last few log lines.</summary>
public sealed class RecentLines(int keep) : ILogSink
{
    private readonly Queue<string> _lines = new();

    public void Write(LogLevel level, string message)
    {
        if (_lines.Count == keep) _lines.Dequeue();
        _lines.Enqueue(Log.Format(level, message));
    }

    public IEnumerable<string> All => _lines;
}

/// <summary>Notes the scenes the log says were loaded.</summary>
public sealed class ScenesLoaded : ILogSink
{
    private const string Start = "scene \"", End = "\" loaded";

    public HashSet<string> Names { get; } = new();

    public void Write(LogLevel level, string message)
    {
        if (message.StartsWith(Start, StringComparison.Ordinal) && message.EndsWith(End, StringComparison.Ordinal))
            Names.Add(message[Start.Length..^End.Length]);
    }
}
