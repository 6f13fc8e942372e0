using System.Numerics;
using Quorvel.Desktop.CommandLine;
using Quorvel.Desktop.Scripting;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scripting;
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
            if (!File.Exists(scriptFile)) return Fail(stderr, $"script file '{scriptFile}' does not exist", ExitCodes.BadArguments);
            try
            {
                scriptText = File.ReadAllText(scriptFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail(stderr, $"cannot read script file '{scriptFile}': {e.Message}", ExitCodes.BadArguments);
            }
        }

        // Until the arguments are known to be good, log lines wait here, so a bad start prints one line.
        var log = new Log();
        var early = new MemoryLogSink();
        log.AddSink(early);

        var data = new DataFolder(DataFolder.Resolve(options.DataDir, environment));
        string language = options.Lang is { } code ? DeviceServices.LanguageNameOfLocale(code) : DeviceServices.DetectSystemLanguage(environment);
        var engine = new Engine(new EngineServices
        {
            Log = log, Data = data, SystemLanguage = language, AdFill = options.Ads, RandomSeed = options.Seed ?? Environment.TickCount,
        });
        try
        {
            QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = options.Scene ?? "Main" });
        }
        catch (InvalidOperationException e)
        {
            // The game's own content is broken (say, its English text table): say so and stop.
            return Fail(stderr, $"the game cannot start: {e.Message}", ExitCodes.BadArguments);
        }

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

        try
        {
            data.EnsureExists();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(stderr, $"cannot create the data folder '{data.Path}': {e.Message}", ExitCodes.BadArguments);
        }

        using var logFile = OpenLogFile(data, stderr);
        var console = new TextLogSink(stderr);
        log.AddSink(console);
        if (logFile is not null) log.AddSink(logFile);
        log.RemoveSink(early);
        foreach (var (level, message) in early.Lines)
        {
            console.Write(level, message);
            logFile?.Write(level, message);
        }

        log.Info($"quorvel {(options.Headless ? "headless" : "window")}: data folder {data.Path}, system language {language}, ads {options.Ads}");
        return options.Headless
            ? RunHeadless(engine, options, script, stderr, logFile)
            : RunWindowed(engine, options, script, stderr, logFile);
    }

    private static int RunHeadless(Engine engine, CommandLineOptions options, ScriptRunner? script, TextWriter stderr, ILogSink? logFile)
    {
        var host = new HeadlessHost(engine, new Vector2(options.WindowWidth, options.WindowHeight)) { Script = script };
        try
        {
            engine.Start(QuorvelGame.FirstScene);
            long frames = host.Run(options.Frames);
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

    private static int RunWindowed(Engine engine, CommandLineOptions options, ScriptRunner? script, TextWriter stderr, ILogSink? logFile)
    {
        var settings = new WindowSettings(options.WindowWidth, options.WindowHeight, options.Fullscreen);
        using var window = WindowHost.Open(engine, settings, QuorvelGame.AllTexts(), out string? error);
        if (window is null) return Fail(stderr, error!, ExitCodes.BadArguments);
        window.WorldRenderer = new WorldRenderer(window.Text);
        try
        {
            engine.Start(QuorvelGame.FirstScene);
            long frames = window.Run(options.Frames, script);
            if (options.Screenshot is { } shot) window.SaveFinalScreenshot(shot);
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

    private static TextLogSink? OpenLogFile(DataFolder data, TextWriter stderr)
    {
        string path = data.FilePath(LogFileName);
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new TextLogSink(new StreamWriter(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(Log.Format(LogLevel.Warning, $"cannot write the log file {path}: {e.Message}"));
            return null;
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
        stderr.WriteLine($"{ProgramName}: {message}");
        return code;
    }
}
