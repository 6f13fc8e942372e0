using System.Numerics;
using Quorvel.Desktop.Audio;
using Quorvel.Desktop.CommandLine;
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Scripting;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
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

        string? scriptText = null;
        if (options.ScriptFile is { } scriptFile)
        {
            scriptText = ScriptFile.Read(scriptFile, out string? scriptError);
            if (scriptText is null) return Fail(stderr, $"script file '{scriptFile}' {scriptError}", ExitCodes.BadArguments);
        }

        var runLog = new RunLog();
        var log = runLog.Log;
        var places = StoragePlaces.Resolve(options.DataDir, environment);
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

        string language = SystemLanguage(options.Lang, environment, log);
        var config = new DataFolder(places.Config);
        var engine = new Engine(new EngineServices
        {
            Log = log, Data = data, Config = config, State = state, SystemLanguage = language, AdFill = options.Ads,
            RandomSeed = options.Seed ?? Environment.TickCount,
        });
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
                script = new ScriptRunner(engine, scriptText, ScriptCommands.For(engine));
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
        CrashReport.Watch(log, stderr, logPath);
        AudioDevice.FailOnSoundThread = environment("QUORVEL_TEST_FAULT") == "sound-thread";
        if (options.Headless)
        {
            runLog.OpenFile(logPath, FirstLine("headless"));
            return RunHeadless(engine, options, script, stderr, runLog, logPath);
        }
        return RunWindowed(engine, window!, fonts!, options, script, stderr, runLog, logPath, FirstLine);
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

    private static int RunHeadless(Engine engine, CommandLineOptions options, ScriptRunner? script, TextWriter stderr, RunLog runLog, string logPath)
    {
        var (width, height) = options.Window ?? CommandLineOptions.HeadlessScreen;
        var host = new HeadlessHost(engine, new Vector2(width, height)) { Script = script };
        return RunGame(engine, stderr, runLog, logPath, () => host.Run(options.Frames));
    }

    private static int RunWindowed(Engine engine, WindowSettings settings, FontLoader.PreparedFonts fonts, CommandLineOptions options, ScriptRunner? script,
        TextWriter stderr, RunLog runLog, string logPath, Func<string, string> firstLine)
    {
        int code;
        using (var window = WindowHost.Open(engine, settings, fonts, out string? error))
        {
            runLog.OpenFile(logPath, firstLine(window?.Renderer ?? "no window"));
            if (window is null) return Fail(stderr, error!, ExitCodes.BadArguments);
            window.WorldRenderer = new WorldRenderer(window.Text);
            StartTimes.Mark("world renderer made");
            code = RunGame(engine, stderr, runLog, logPath, () =>
            {
                long frames = window.Run(options.Frames, script);
                if (options.Screenshot is { } shot) window.SaveFinalScreenshot(shot);
                return frames;
            });
            StartTimes.Mark("run ended");
        }
        StartTimes.Mark("window closed");
        StartTimes.Print();
        return code;
    }

    /// <summary>Opens the first scene and runs the frames: a failed script line and a fault in the game each end the run with one line.</summary>
    private static int RunGame(Engine engine, TextWriter stderr, RunLog runLog, string logPath, Func<long> runFrames)
    {
        try
        {
            engine.Start(QuorvelGame.FirstScene);
            StartTimes.Mark("first scene started");
            long frames = runFrames();
            engine.Log.Info($"stopped after {frames} frames");
            return ExitCodes.Ok;
        }
        catch (ScriptException e)
        {
            runLog.File?.Write(LogLevel.Error, e.Message);
            return Fail(stderr, e.Message, ExitCodes.RunFailed);
        }
        catch (Exception e)
        {
            // A fault in the game: the whole story goes to the log, one line ends the run.
            CrashReport.Report(engine.Log, stderr, logPath, e, "in the game");
            return ExitCodes.RunFailed;
        }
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
