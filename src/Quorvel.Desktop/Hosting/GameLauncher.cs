using System.Numerics;
using Quorvel.Desktop.CommandLine;
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Scripting;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Localization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Resources;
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
        StartTimes.Begin(environment, stderr);
        var parsed = CommandLineOptions.Parse(args);
        if (parsed.Options is not { } options) return Fail(stderr, parsed.Error!, ExitCodes.BadArguments);
        if (options.Help)
        {
            stdout.WriteLine(CommandLineOptions.HelpText());
            return ExitCodes.Ok;
        }

        string? scriptText = null;
        if (options.ScriptFile is { } scriptFile)
        {
            scriptText = ScriptFile.Read(scriptFile, out string? scriptError);
            if (scriptText is null) return Fail(stderr, $"script file '{scriptFile}' {scriptError}", ExitCodes.BadArguments);
        }

        // Until the arguments are known to be good, log lines wait here, so a bad start prints one line.
        var log = new Log();
        var early = new MemoryLogSink();
        log.AddSink(early);

        var data = new DataFolder(DataFolder.Resolve(options.DataDir, environment));
        // A window's fonts take a while to make and need nothing of the game, nor does asking the
        // X server about its screen: both start first, beside the game's install.
        var fonts = options.Headless ? null : FontLoader.Prepare(QuorvelGame.AllTexts(), FontLoader.CacheFile(data.Path));
        var asked = options.Headless ? null : Task.Factory.StartNew(() => DisplayProbe.Ask(environment), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        StartTimes.Mark("fonts and display started");

        string language = SystemLanguage(options.Lang, environment, log);
        var config = new DataFolder(DataFolder.ResolveConfig(options.DataDir, environment));
        var engine = new Engine(new EngineServices
        {
            Log = log, Data = data, Config = config, SystemLanguage = language, AdFill = options.Ads,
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
            window = WindowFor(options, display as DisplayAnswer.Found, log);
        }

        try
        {
            data.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, $"cannot create the data folder '{data.Path}': {e.Message}", ExitCodes.BadArguments);
        }
        fonts?.DataFolderReady();

        var console = new TextLogSink(stderr);
        // A line the log file cannot take is dropped: a full disk never stops the game.
        var logFile = new FileLogSink(new LineFile(data.FilePath(LogFileName), problem => console.Write(LogLevel.Warning, problem)));
        log.AddSink(console);
        log.AddSink(logFile);
        log.RemoveSink(early);
        foreach (var (level, message) in early.Lines)
        {
            console.Write(level, message);
            logFile.Write(level, message);
        }

        StartTimes.Mark("log open");
        log.Info($"quorvel {(options.Headless ? "headless" : "window")}: data folder {data.Path}, settings in {config.Path}, system language {language}, ads {options.Ads}");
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
            return options.Headless
                ? RunHeadless(engine, options, script, stderr, logFile)
                : RunWindowed(engine, window!, fonts!, options, script, stderr, logFile);
        }
    }

    /// <summary>The system language from --lang or the locale; a --lang with no text table says so and plays in English.</summary>
    private static string SystemLanguage(string? lang, Func<string, string?> environment, Log log)
    {
        if (lang is null) return DeviceServices.DetectSystemLanguage(environment);
        if (TextTables.Languages.Contains(lang)) return DeviceServices.LanguageNameOfLocale(lang);
        log.Warning($"--lang {lang}: there is no text table for it (there are {string.Join(", ", TextTables.Languages)}); English is used");
        return DeviceServices.LanguageNameOfLocale(TextTables.FallbackLanguage);
    }

    /// <summary>The window asked for, fitted to the screen; a size that had to change is one warning line.</summary>
    private static WindowSettings WindowFor(CommandLineOptions options, DisplayAnswer.Found? screen, Log log)
    {
        if (options.Fullscreen) return new WindowSettings(options.WindowWidth, options.WindowHeight, Fullscreen: true, FrameLimiter: options.FrameLimiter);
        var (width, height, warning) = WindowSize.Fit(options.WindowWidth, options.WindowHeight,
            screen is null ? null : (screen.Width, screen.Height));
        if (warning is not null) log.Warning(warning);
        return new WindowSettings(width, height, Fullscreen: false, FrameLimiter: options.FrameLimiter);
    }

    private static int RunHeadless(Engine engine, CommandLineOptions options, ScriptRunner? script, TextWriter stderr, ILogSink? logFile)
    {
        var host = new HeadlessHost(engine, new Vector2(options.WindowWidth, options.WindowHeight)) { Script = script };
        return RunGame(engine, stderr, logFile, () => host.Run(options.Frames));
    }

    private static int RunWindowed(Engine engine, WindowSettings settings, FontLoader.PreparedFonts fonts, CommandLineOptions options, ScriptRunner? script, TextWriter stderr, ILogSink? logFile)
    {
        int code;
        using (var window = WindowHost.Open(engine, settings, fonts, out string? error))
        {
            if (window is null) return Fail(stderr, error!, ExitCodes.BadArguments);
            window.WorldRenderer = new WorldRenderer(window.Text);
            StartTimes.Mark("world renderer made");
            code = RunGame(engine, stderr, logFile, () =>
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
    private static int RunGame(Engine engine, TextWriter stderr, ILogSink? logFile, Func<long> runFrames)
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
            return RunFailure(stderr, logFile, e.Message);
        }
        catch (Exception e)
        {
            return Crash(engine, stderr, e);
        }
    }

    /// <summary>A fault in the game: the whole story goes to the log (and its file), one line ends the run.</summary>
    private static int Crash(Engine engine, TextWriter stderr, Exception e)
    {
        engine.Log.Error($"unexpected error: {e}");
        return Fail(stderr, $"the game stopped on an unexpected error ({e.GetType().Name}: {e.Message}); the log has the details", ExitCodes.RunFailed);
    }

    private static int RunFailure(TextWriter stderr, ILogSink? logFile, string message)
    {
        logFile?.Write(LogLevel.Error, message);
        return Fail(stderr, message, ExitCodes.RunFailed);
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
