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
    /// rooms, or holds <paramref name="volumes"/>: music and effects); after the start-up it opens
    /// <paramref name="afterStartup"/> (a room, or the menu).
    /// </summary>
    public HeadlessRoomRun(string afterStartup = SceneName, int roomsWon = 0, (float Music, float Effects)? volumes = null)
    {
        Folder = Directory.CreateTempSubdirectory("quorvel-room0-").FullName;
        if (roomsWon > 0 || volumes is not null) Save(Folder, roomsWon, volumes);
        var log = new Log();
        log.AddSink(Lines);
        Engine = new Engine(new EngineServices { Log = log, Data = new DataFolder(Folder), SystemLanguage = "English", RandomSeed = Seed });
        QuorvelGame.Install(Engine, new GameOptions { SceneAfterStartup = afterStartup });
        Engine.Start(QuorvelGame.FirstScene);
        Host = new HeadlessHost(Engine);
        // A sound started in a frame is heard from that frame's start, the mix being made after each frame.
        Engine.SoundStarted += clip => SoundsStarted.Add((Engine.Time.Time - Engine.Time.DeltaTime, clip.Name, FromAPlace(clip)));
    }

    /// <summary>Every sound started since the run began, at the game time it is heard from, and whether it comes from a place in the room.</summary>
    public List<(double Time, string Clip, bool Placed)> SoundsStarted { get; } = new();

    private readonly List<Platform.Audio.AudioSource> _sources = new();

    private bool FromAPlace(Platform.Audio.AudioClip clip)
    {
        _sources.Clear();
        Engine.FindComponents(_sources);
        double now = Engine.Time.Time;
        return _sources.Any(s => s.Spatial is not null && s.Voices.Any(v => v.Clip == clip && v.StartTime == now));
    }

    public string Folder { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Lines { get; } = new();
    public IEnumerable<string> Log => Lines.Messages;

    /// <summary>Writes a save file into <paramref name="folder"/> with <paramref name="roomId"/> rooms won.</summary>
    public static void Save(string folder, int roomId, (float Music, float Effects)? volumes = null)
    {
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, "game.dat"));
        var (music, effects) = volumes ?? (0.5f, 0.5f);
        Frame.GameDataFormat.Write(file, new Frame.GameData { roomId = roomId, languageSufix = "en", volumeMusic = music, volumeEffects = effects });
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

    /// <summary>Plays the script while the master mix is recorded, as --record-audio does, with the sounds started meanwhile (seconds into it).</summary>
    public RecordedMix PlayRecorded(string script, long maxFrames = 20_000)
    {
        string path = Path.Combine(Folder, "mix.wav");
        double begin = Engine.Time.Time;
        using (new Platform.Audio.MixRecorder(Engine, path)) Play(script, maxFrames);
        return RecordedMix.Read(path, SoundsStarted.Where(s => s.Time >= begin).Select(s => (s.Time - begin, s.Clip, s.Placed)).ToList());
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
