using System.Numerics;
using Quorvel.Desktop.Audio;
using Quorvel.Desktop.CommandLine;
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Replays;
using Quorvel.Desktop.Scripting;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Localization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Replays;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Puts the program together: reads the command line, makes the data folder, the log and the
/// engine, installs the game and runs it in a window or headless. Everything that can be wrong
/// with the arguments is found before the game starts and ends in one error line.
/// </summary>
public static class GameLauncher
{
    public const string ProgramName = "quorvel";
    public const string LogFileName = "quorvel.log";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        var started = DateTimeOffset.Now;
        StartTimes.Begin(environment, stderr);
        MemoryReport.Begin(environment, stderr);
        var parsed = CommandLineOptions.Parse(args);
        if (parsed.Options is not { } options) return Fail(stderr, parsed.Error!, ExitCodes.BadArguments);
        if (options.Help)
        {
            stdout.WriteLine(CommandLineOptions.HelpText());
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            stdout.WriteLine($"{ProgramName} {GameVersion.Text}");
            return ExitCodes.Ok;
        }

        Recording? replay = null;
        if (options.ReplayFile is { } replayFile)
        {
            replay = RecordingFile.Read(replayFile, out string? replayError);
            if (replay is null) return Fail(stderr, $"recording '{replayFile}' {replayError}", ExitCodes.BadArguments);
            var from = replay.Header;
            // Another version may play the same input differently: it is refused rather than replayed wrong.
            if (from.GameVersion != GameVersion.Text)
                return Fail(stderr, $"recording '{replayFile}' was made by version {from.GameVersion} of the game; this is version {GameVersion.Text}, which may play it differently", ExitCodes.BadArguments);
            options = options with
            {
                Seed = from.RandomSeed, Scene = from.FirstScene, Ads = from.AdFill,
                Window = ((int)from.ScreenSize.X, (int)from.ScreenSize.Y),
            };
        }

        string? scriptText = null;
        if (options.ScriptFile is { } scriptFile)
        {
            scriptText = ScriptFile.Read(scriptFile, out string? scriptError);
            if (scriptText is null) return Fail(stderr, $"script file '{scriptFile}' {scriptError}", ExitCodes.BadArguments);
        }

        var runLog = new RunLog();
        var log = runLog.Log;
        // A replay plays in a folder of its own: the player's save and best results are never touched.
        string? folderError = null;
        using var replayFolder = replay is null ? null : ReplayFolder.Make(options.DataDir, out folderError);
        if (folderError is not null) return Fail(stderr, folderError, ExitCodes.BadArguments);
        var places = StoragePlaces.Resolve(replayFolder?.Path ?? options.DataDir, environment);
        var data = new DataFolder(places.Data);
        var state = new DataFolder(places.State);
        var cache = new DataFolder(places.Cache);
        // Earlier versions kept these in the data folder.
        foreach (var (to, names) in new[] { (places.State, LogAndAnalyticsFiles), (places.Cache, FontCache.FileNames) })
            if (places.MoveFromDataFolder(to, names) is { } moved) log.Info(moved);
        // A window's fonts take a while to make and need nothing of the game, nor does asking the
        // X server about its screen: both start first, beside the game's install.
        var fonts = options.Headless ? null : FontLoader.Prepare(QuorvelGame.AllTexts(), FontLoader.CacheFile(cache.Path));
        var asked = options.Headless ? null : Task.Factory.StartNew(() => DisplayProbe.Ask(environment), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        StartTimes.Mark("fonts and display started");

        string language = replay?.Header.SystemLanguage ?? SystemLanguage(options.Lang, environment, log);
        var config = new DataFolder(places.Config);
        int seed = options.Seed ?? Environment.TickCount;
        var engine = new Engine(new EngineServices
        {
            Log = log, Data = data, Config = config, State = state, SystemLanguage = language, AdFill = options.Ads,
            RandomSeed = seed,
        });
        // Every window game is recorded; headless, only when asked. The files it starts from are read
        // before the game touches them.
        bool recordThis = replay is null && (options.RecordFile is not null || !options.Headless);
        IReadOnlyList<StartFile> startFiles = [];
        if (replay is not null) StartFiles.Write(replay.Header.Files, data, config);
        else if (recordThis) startFiles = StartFiles.Read(data, config, QuorvelGame.PlayerFiles, log);
        // With a window, pictures and sounds are made on the thread pool as soon as they exist; what
        // the first frame does not show waits until that frame is on the screen.
        MadeAhead.Enabled = !options.Headless;
        if (MadeAhead.Enabled) MadeAhead.Hold();
        StartTimes.Mark("engine made");
        try
        {
            QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = options.Scene ?? "Main" });
        }
        catch (InvalidOperationException e)
        {
            // The game's own content is broken (say, its English text table): say so and stop.
            return Fail(stderr, $"the game cannot start: {e.Message}", ExitCodes.BadArguments);
        }

        StartTimes.Mark("game installed");
        if (options.Scene is { } scene && !engine.Scenes.IsRegistered(scene))
            return Fail(stderr, $"unknown scene '{scene}' (scenes: {string.Join(", ", engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))})", ExitCodes.BadArguments);

        ScriptRunner? script = null;
        if (scriptText is not null)
        {
            try
            {
                script = new ScriptRunner(engine, scriptText, ScriptCommands.For(engine, windowed: !options.Headless));
            }
            catch (ScriptException e)
            {
                return Fail(stderr, $"{options.ScriptFile}: {e.Message}", ExitCodes.BadArguments);
            }
        }

        WindowSettings? window = null;
        if (!options.Headless)
        {
            var display = asked!.GetAwaiter().GetResult();
            if (display is DisplayAnswer.Missing missing) return Fail(stderr, missing.Reason, ExitCodes.BadArguments);
            window = WindowFor(options, display as DisplayAnswer.Found, engine, log);
        }

        try
        {
            data.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, $"cannot create the data folder '{data.Path}': {e.Message}", ExitCodes.BadArguments);
        }
        // Without a cache folder the fonts are only made again at the next start.
        try { cache.EnsureExists(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        fonts?.DataFolderReady();

        runLog.StartConsole(stderr);
        string logPath = state.FilePath(LogFileName);
        string FirstLine(string renderer) =>
            $"{ProgramName} {GameVersion.Text} started {SystemDescription.Time(started)}; {SystemDescription.Text()}; {renderer}";
        StartTimes.Mark("log open");
        log.Info($"quorvel {(options.Headless ? "headless" : "window")}: data folder {data.Path}, settings in {config.Path}, log in {state.Path}, caches in {cache.Path}, system language {language}, ads {options.Ads}");
        AudioDevice.FailOnSoundThread = environment("QUORVEL_TEST_FAULT") == "sound-thread";
        var run = new LaunchedRun(engine, options, script, stderr, runLog, logPath);
        if (replay is not null)
        {
            log.Info($"replaying {Path.GetFullPath(options.ReplayFile!)}: recorded {replay.Header.StartedUtc:yyyy-MM-dd HH:mm} UTC by version {replay.Header.GameVersion}, {replay.Frames.Length} frames");
            run.Replay = new ReplayPlayer(engine, replay, (text, windowed) => ScriptAgain(engine, text, windowed));
            run.Replay.OfferWhatTheRunOffered();
        }
        else if (recordThis)
        {
            var (headlessWidth, headlessHeight) = options.Window ?? CommandLineOptions.HeadlessScreen;
            // Runs can be watched from the game where the window records them into the data folder.
            var shelf = options.RecordFile is null ? RecordingShelf.In(data.Path) : null;
            var header = new RecordingHeader
            {
                GameVersion = GameVersion.Text, StartedUtc = DateTime.UtcNow, RandomSeed = seed, FirstScene = options.Scene ?? "Main",
                SystemLanguage = language, AdFill = options.Ads, ScreenSize = window is { } opened ? new Vector2(opened.Width, opened.Height) : new Vector2(headlessWidth, headlessHeight),
                AdsTakeTheFinger = !options.Headless, Watchable = shelf is not null && !options.Headless,
                BestRunsKept = shelf is not null && !options.Headless ? shelf.BestRooms() : [], Files = startFiles,
            };
            try
            {
                string path = options.RecordFile ?? shelf!.NewRunPath(header.StartedUtc);
                run.Recorder = new RunRecorder(engine, RecordingWriter.Create(path, header, exclusive: shelf is not null));
                run.Shelf = shelf;
                if (scriptText is not null) run.Recorder.ScriptStarted(scriptText, windowed: !options.Headless);
                engine.Recordings.ThisRunRecorded = header.Watchable;
                engine.Recordings.BestRunKept = room => header.BestRunsKept.Contains(room);
                log.Info($"recording this run into {run.Recorder.Path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (options.RecordFile is { } chosen) return Fail(stderr, $"cannot record into '{chosen}': {e.Message}", ExitCodes.BadArguments);
                log.Warning($"this run is not recorded: {e.Message}");
            }
        }
        CrashReport.Watch(log, stderr, logPath, run.Recorder?.Path);
        MixRecorder? recording = null;
        if (options.RecordAudio is { } wav)
        {
            try
            {
                recording = new MixRecorder(engine, wav);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Fail(stderr, $"cannot write the sound recording '{wav}': {e.Message}", ExitCodes.BadArguments);
            }
        }
        using (recording)
        {
            if (options.Headless)
            {
                runLog.OpenFile(logPath, FirstLine("headless"));
                return RunHeadless(run);
            }
            return RunWindowed(run, window!, fonts!, FirstLine);
        }
    }

    /// <summary>One run of the game being launched: what it plays from and what it records into.</summary>
    private sealed class LaunchedRun(Engine engine, CommandLineOptions options, ScriptRunner? script, TextWriter stderr, RunLog runLog, string logPath)
    {
        public Engine Engine => engine;
        public CommandLineOptions Options => options;
        public ScriptRunner? Script => script;
        public TextWriter Stderr => stderr;
        public RunLog RunLog => runLog;
        public string LogPath => logPath;
        public RunRecorder? Recorder { get; set; }
        /// <summary>The data folder's recordings, when the recording goes there.</summary>
        public RecordingShelf? Shelf { get; set; }
        public ReplayPlayer? Replay { get; set; }
    }

    /// <summary>A recorded script, to be played again in a replay.</summary>
    private static ScriptRunner ScriptAgain(Engine engine, string text, bool windowed)
    {
        var again = new ScriptRunner(engine, text, ScriptCommands.For(engine, windowed));
        // Screenshots belong to the run that was recorded; a replay writes no files but its own.
        again.Context.TakeScreenshot = static _ => { };
        return again;
    }

    /// <summary>The log and analytics files, with the older halves they are turned over into.</summary>
    private static readonly string[] LogAndAnalyticsFiles =
        [LogFileName, LogFileName + ".1", AnalyticsService.FileName, AnalyticsService.FileName + ".1"];

    /// <summary>The system language from --lang or the locale; a --lang with no text table says so and plays in English.</summary>
    private static string SystemLanguage(string? lang, Func<string, string?> environment, Log log)
    {
        if (lang is null) return DeviceServices.DetectSystemLanguage(environment);
        if (TextTables.Languages.Contains(lang)) return DeviceServices.LanguageNameOfLocale(lang);
        log.Warning($"--lang {LogText.Escaped(lang)}: there is no text table for it (there are {string.Join(", ", TextTables.Languages)}); English is used");
        return DeviceServices.LanguageNameOfLocale(TextTables.FallbackLanguage);
    }

    /// <summary>
    /// The window for this run: --window's size fitted to the screen (a size that had to change is one
    /// warning line), else the place and size the player left, brought onto the screen, else a
    /// landscape window for the screen.
    /// </summary>
    private static WindowSettings WindowFor(CommandLineOptions options, DisplayAnswer.Found? found, Engine engine, Log log)
    {
        (int Width, int Height)? screen = found is null ? null : (found.Width, found.Height);
        if (options.Fullscreen)
        {
            var size = options.Window ?? WindowSize.Landscape(screen);
            return new WindowSettings(size.Width, size.Height, Fullscreen: true, FrameLimiter: options.FrameLimiter);
        }
        if (options.Window is { } asked)
        {
            var (width, height, warning) = WindowSize.Fit(asked.Width, asked.Height, screen);
            if (warning is not null) log.Warning(warning);
            return new WindowSettings(width, height, Fullscreen: false, FrameLimiter: options.FrameLimiter);
        }
        if (engine.Display.Window is { } saved)
        {
            var place = WindowSize.OntoScreen(saved, screen);
            return new WindowSettings(place.Width, place.Height, Fullscreen: false, FrameLimiter: options.FrameLimiter,
                Position: (place.X, place.Y), Remember: true);
        }
        var (w, h) = WindowSize.Landscape(screen);
        return new WindowSettings(w, h, Fullscreen: false, FrameLimiter: options.FrameLimiter, Remember: true);
    }

    private static int RunHeadless(LaunchedRun run)
    {
        var options = run.Options;
        if (run.Replay is { } replay) return RunGame(run, () => HeadlessReplay.Run(run.Engine, replay, options.Frames));
        var (width, height) = options.Window ?? CommandLineOptions.HeadlessScreen;
        var host = new HeadlessHost(run.Engine, new Vector2(width, height)) { Script = run.Script, Recorder = run.Recorder };
        return RunGame(run, () => host.Run(options.Frames));
    }

    private static int RunWindowed(LaunchedRun run, WindowSettings settings, FontLoader.PreparedFonts fonts, Func<string, string> firstLine)
    {
        int code;
        var options = run.Options;
        using (var window = WindowHost.Open(run.Engine, settings, fonts, out string? error))
        {
            run.RunLog.OpenFile(run.LogPath, firstLine(window?.Renderer ?? "no window"));
            if (window is null)
            {
                run.Recorder?.Abandon();
                return Fail(run.Stderr, error!, ExitCodes.BadArguments);
            }
            window.WorldRenderer = new WorldRenderer(window.Text);
            window.Recorder = run.Recorder;
            if (run.Recorder is { } recorder && run.Shelf is { } shelf) window.Watcher = new ReplayWatcher(run.Engine, shelf, recorder);
            StartTimes.Mark("world renderer made");
            code = RunGame(run, () =>
            {
                long frames = run.Replay is { } replay ? window.RunReplay(replay, options.Frames, options.ReplayFromScene) : window.Run(options.Frames, run.Script);
                run.Engine.Log.Info($"window drew {window.FramesDrawn} of the {frames} frames, the rest at rest");
                if (options.Screenshot is { } shot) window.SaveFinalScreenshot(shot);
                return frames;
            });
            StartTimes.Mark("run ended");
        }
        StartTimes.Mark("window closed");
        StartTimes.Print();
        return code;
    }

    /// <summary>
    /// Opens the first scene and runs the frames: a failed script line, a replay that drifts and a fault in
    /// the game each end the run with one line, which names the run's recording.
    /// </summary>
    private static int RunGame(LaunchedRun run, Func<long> runFrames)
    {
        var engine = run.Engine;
        try
        {
            engine.Start(QuorvelGame.FirstScene);
            StartTimes.Mark("first scene started");
            long frames = runFrames();
            engine.Log.Info($"stopped after {frames} frames");
            FinishRecording(run, RunEnd.Normal);
            return ExitCodes.Ok;
        }
        catch (ScriptException e)
        {
            FinishRecording(run, RunEnd.Failed);
            string message = e.Message + CrashReport.RecordingNamed(run.Recorder?.Path);
            run.RunLog.File?.Write(LogLevel.Error, message);
            return Fail(run.Stderr, message, ExitCodes.RunFailed);
        }
        catch (ReplayDriftException e)
        {
            run.RunLog.File?.Write(LogLevel.Error, e.Message);
            return Fail(run.Stderr, e.Message, ExitCodes.RunFailed);
        }
        catch (Exception e)
        {
            FinishRecording(run, RunEnd.Failed);
            // A fault in the game: the whole story goes to the log, one line ends the run.
            CrashReport.Report(engine.Log, run.Stderr, run.LogPath, e, "in the game", run.Recorder?.Path);
            return ExitCodes.RunFailed;
        }
    }

    /// <summary>Closes the run's recording and, in the data folder, keeps it as a room's best where it set one.</summary>
    private static void FinishRecording(LaunchedRun run, RunEnd end)
    {
        if (run.Recorder is not { } recorder) return;
        try
        {
            recorder.Finish(end);
        }
        catch (IOException e)
        {
            run.Engine.Log.Warning(e.Message);
            return;
        }
        run.Shelf?.Shelve(recorder.Path, end == RunEnd.Normal ? run.Engine.Recordings.Bests : [], run.Engine.Log);
    }

    private static int Fail(TextWriter stderr, string message, int code)
    {
        try
        {
            stderr.WriteLine($"{ProgramName}: {message}");
        }
        catch (IOException)
        {
            // Standard error is on a full disk or gone: the exit status is all that is left.
        }
        return code;
    }
}
