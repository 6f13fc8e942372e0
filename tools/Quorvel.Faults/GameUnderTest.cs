using System.Numerics;
using Quorvel.Desktop.Replays;
using Quorvel.Desktop.Scripting;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Replays;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Storage;

namespace Quorvel.Faults;

/// <summary>The whole game, headless, over a data folder of its own, played one script line at a time.</summary>
public sealed class GameUnderTest : IDisposable
{
    public const string MenuScene = "Main";

    private const string Language = "English";

    private readonly IScriptCommand[] _commands;
    private readonly RunRecorder? _recorder;

    /// <param name="roomsWon">progress stored before the start: 3 opens every room's card</param>
    /// <param name="record">the game is recorded as it is played (<see cref="ReplaysToTheSameEnd"/>)</param>
    public GameUnderTest(int seed, int roomsWon = 0, bool record = false)
    {
        Folder = Directory.CreateTempSubdirectory("quorvel-player-").FullName;
        if (roomsWon > 0)
        {
            var progress = new Frame.GameData { roomId = roomsWon, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f };
            File.WriteAllBytes(Path.Combine(Folder, Frame.GameDataBS.FileName), Frame.GameDataFormat.Encode(progress));
        }
        var log = new Log();
        log.AddSink(Lines);
        log.AddSink(Scenes);
        var data = new DataFolder(Folder);
        Engine = new Engine(new EngineServices { Log = log, Data = data, SystemLanguage = Language, RandomSeed = seed });
        Host = new HeadlessHost(Engine);
        if (record)
        {
            var header = new RecordingHeader
            {
                GameVersion = "faults", StartedUtc = DateTime.UtcNow, RandomSeed = seed, FirstScene = new GameOptions().SceneAfterStartup,
                SystemLanguage = Language, AdFill = Engine.Ads.Fill, ScreenSize = Host.ScreenSize, AdsTakeTheFinger = false, Watchable = false, BestRunsKept = [],
                Files = StartFiles.Read(data, data, QuorvelGame.PlayerFiles, log),
            };
            _recorder = new RunRecorder(Engine, RecordingWriter.Create(RecordingPath, header, exclusive: true));
            Host.Recorder = _recorder;
        }
        QuorvelGame.Install(Engine, new GameOptions());
        Engine.Start(QuorvelGame.FirstScene);
        _commands = ScriptCommands.For(Engine).ToArray();
    }

    private string RecordingPath => Path.Combine(Folder, "run.qvr");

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
        _recorder?.ScriptStarted(script, windowed: false);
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

    /// <summary>
    /// Ends the recording and plays it back in a new game over a folder of its own: null when the replay
    /// reached the same end (the same state, the same save file), else what differed.
    /// </summary>
    public string? ReplaysToTheSameEnd()
    {
        if (_recorder is null) throw new InvalidOperationException("this game is not recorded");
        _recorder.Finish(RunEnd.Normal);
        var recording = RecordingFile.Read(RecordingPath, out string? error);
        if (recording is null) return $"the recording {error}";
        string folder = Directory.CreateTempSubdirectory("quorvel-replay-").FullName;
        try
        {
            var data = new DataFolder(folder);
            StartFiles.Write(recording.Header.Files, data, data);
            var engine = new Engine(new EngineServices
            {
                Log = new Log(), Data = data, SystemLanguage = recording.Header.SystemLanguage, RandomSeed = recording.Header.RandomSeed,
            });
            QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = recording.Header.FirstScene });
            engine.Start(QuorvelGame.FirstScene);
            var replay = new ReplayPlayer(engine, recording, (text, windowed) => new ScriptRunner(engine, text, ScriptCommands.For(engine, windowed)));
            try
            {
                HeadlessReplay.Run(engine, replay, maxFrames: null);
            }
            catch (Exception e) when (e is ReplayDriftException or ScriptException)
            {
                return e.Message;
            }
            string save = Frame.GameDataBS.FileName;
            bool saved = File.Exists(Path.Combine(Folder, save));
            if (saved != File.Exists(Path.Combine(folder, save))
                || saved && !File.ReadAllBytes(Path.Combine(Folder, save)).SequenceEqual(File.ReadAllBytes(Path.Combine(folder, save))))
                return "the replay left another save file";
            return null;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _recorder?.Abandon();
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
