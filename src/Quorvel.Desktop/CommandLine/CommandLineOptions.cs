/*
 * Turns the argument list into an immutable options record or a single line of error, and builds
 * the help text from the same table. Parse walks the arguments once, finds each name in Known, and
 * lets that entry's Apply return either a copy of the record with its property changed or an
 * error. Only when every argument has been read are combinations checked, so the order of options
 * does not matter. The first problem found ends the parse. A new option needs a property and an
 * entry in Known; HelpText then lists it by itself.
 */
using System.Globalization;
using Quorvel.Platform.Ads;

namespace Quorvel.Desktop.CommandLine;

/// <summary>What the player or a test asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    /// <summary>A run without a window lays the game out for an upright phone screen unless --window says otherwise.</summary>
    public static readonly (int Width, int Height) HeadlessScreen = (540, 960);

    public string? DataDir { get; init; }
    /// <summary>Two-letter language code, lower case.</summary>
    public string? Lang { get; init; }
    /// <summary>--window: this run's window size; none: the size the player left it at, or a landscape window fitted to the screen.</summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>False with --no-vsync: frames come as fast as the machine draws them (for measuring).</summary>
    public bool FrameLimiter { get; init; } = true;
    /// <summary>
    /// Has a value even when --ads is absent, so this property alone cannot tell a given "fill"
    /// from the default.
    /// </summary>
    public AdFill Ads { get; init; } = AdFill.Fill;
    public bool Headless { get; init; }
    /// <summary>
    /// Null when no count was given; a parsed count is at least 1.
    /// </summary>
    public long? Frames { get; init; }
    public string? Scene { get; init; }
    public string? ScriptFile { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>A WAV file the master mix is recorded into, at game time.</summary>
    public string? RecordAudio { get; init; }
    /// <summary>Seed of the game's random numbers (the safe's combination); none: a new one each run.</summary>
    public int? Seed { get; init; }
    public bool Help { get; init; }
    /// <summary>Where to record this run (a window run is recorded in the data folder anyway).</summary>
    public string? RecordFile { get; init; }
    /// <summary>A recording to play back instead of a new game.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>In the window, the replay is shown from where this scene first opened.</summary>
    public string? ReplayFromScene { get; init; }
    public bool Version { get; init; }

    /// <summary>
    /// Keys match by exact case, so "Fill" is refused.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, AdFill> AdFills = new Dictionary<string, AdFill>
    {
        ["fill"] = AdFill.Fill, ["nofill"] = AdFill.NoFill, ["fail"] = AdFill.Fail,
    };

    /// <summary>Reads the arguments; both "--name value" and "--name=value" are accepted.</summary>
    public static CommandLineParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        // Holds long names, added after short ones are translated, so "-h --help" counts as a
        // repeat. The replay check below reads it too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            // A short name is translated only when it is the whole argument: "-h=1" stays as it is
            // and is refused just below.
            string arg = ShortNames.GetValueOrDefault(args[i], args[i]);
            // There are no positional arguments, and a bare "--" is refused too.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return CommandLineParseResult.Failure($"unexpected argument '{arg}' (try --help)");

            string name = arg;
            string? inlineValue = null;
            // Only the first '=' splits, so "--script=a=b" gives the value "a=b".
            int eq = arg.IndexOf('=');
            if (eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (!Known.TryGetValue(name, out var option))
                return CommandLineParseResult.Failure($"unknown option '{name}' (try --help)");
            if (!seen.Add(name))
                return CommandLineParseResult.Failure($"option '{name}' is given more than once");

            // Stays null for an option without a value; the Apply of such an entry ignores its
            // second argument, which is why null may be passed to it.
            string? value = null;
            if (option.ValueName is null)
            {
                // Tests for null rather than empty, so "--headless=" is refused as well.
                if (inlineValue is not null)
                    return CommandLineParseResult.Failure($"option '{name}' takes no value");
            }
            else if (inlineValue is not null)
            {
                // The inline form is the only way to pass a value that itself begins with "--".
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                // Takes the next argument and moves the index past it. Only a leading "--" stops
                // this, so "--seed -5" works, and "--scene -h" makes "-h" the scene name.
                value = args[++i];
            }
            else
            {
                return CommandLineParseResult.Failure($"option '{name}' needs a value: {option.ValueName}");
            }

            // Catches "--scene=" and an empty quoted argument, so no Apply has to deal with an
            // empty value.
            if (option.ValueName is not null && value!.Length == 0)
                return CommandLineParseResult.Failure($"option '{name}' needs a value: {option.ValueName}");

            // Each Apply starts from the record built so far, which keeps the earlier options. Its
            // error text follows the option name, as in "--frames '0' is not a positive whole
            // number".
            var next = option.Apply(options, value!);
            if (next.Error is { } error) return CommandLineParseResult.Failure($"{name} {error}");
            options = next.Options!;
        }

        // Help and version skip the combination checks below, but a malformed argument anywhere on
        // the line has already failed by now.
        if (options.Help || options.Version) return CommandLineParseResult.Success(options);
        if (options.Headless && options.Screenshot is not null)
            return CommandLineParseResult.Failure("--screenshot needs a window; it cannot be used with --headless");
        if (options.ReplayFromScene is not null && (options.ReplayFile is null || options.Headless))
            return CommandLineParseResult.Failure("--replay-from-scene shows a replay in the window: it needs --replay and a window");
        // The ads setting is looked up in the seen names because its default hides whether it was
        // given. The first conflict in the array's order is the one reported.
        if (options.ReplayFile is not null)
        {
            // A replay starts as its recording did: what would change that is refused.
            foreach (var (given, name) in new[]
                     {
                         (options.ScriptFile is not null, "--script"), (options.Seed is not null, "--seed"), (options.Lang is not null, "--lang"),
                         (seen.Contains("--ads"), "--ads"), (options.Scene is not null, "--scene"), (seen.Contains("--window"), "--window"),
                         (options.RecordFile is not null, "--record"),
                     })
                if (given) return CommandLineParseResult.Failure($"--replay plays a run as it was recorded; it cannot be used with {name}");
        }
        return CommandLineParseResult.Success(options);
    }

    /// <summary>
    /// A null ValueName marks an option that takes no value; otherwise it is the placeholder shown
    /// in help and errors. Apply returns exactly one of options and error.
    /// </summary>
    private sealed record KnownOption(string? ValueName, string Description, Func<CommandLineOptions, string, (CommandLineOptions? Options, string? Error)> Apply);

    private static (CommandLineOptions?, string?) Ok(CommandLineOptions o) => (o, null);
    private static (CommandLineOptions?, string?) Bad(string error) => (null, error);

    /// <summary>
    /// Values are checked here only for form: files, folders and scene names are not looked up, and
    /// any two ASCII letters pass as a language. Number parsing is culture-independent; --frames
    /// takes digits only, while --seed also allows a leading sign.
    /// </summary>
    private static readonly Dictionary<string, KnownOption> Known = new(StringComparer.Ordinal)
    {
        ["--data-dir"] = new("DIR", "one folder for everything the game keeps (save, settings, log, caches)", (o, v) => Ok(o with { DataDir = v })),
        ["--lang"] = new("CODE", "system language as a two-letter code (en, es, ca, pt, zh)", (o, v) =>
            v.Length == 2 && char.IsAsciiLetter(v[0]) && char.IsAsciiLetter(v[1])
                ? Ok(o with { Lang = v.ToLowerInvariant() })
                : Bad($"'{v}' is not a two-letter language code")),
        ["--window"] = new("WxH", "window size in pixels for this run (default: as the window was last left, else two thirds of the screen, 16:9; headless 540x960)", (o, v) =>
            ParseSize(v) is { } size
                ? Ok(o with { Window = size })
                : Bad($"'{v}' is not WxH with two positive whole numbers")),
        ["--fullscreen"] = new(null, "fill the screen", (o, _) => Ok(o with { Fullscreen = true })),
        ["--no-vsync"] = new(null, "no frame limiter: draw as many frames as the machine can (for measuring)", (o, _) => Ok(o with { FrameLimiter = false })),
        ["--ads"] = new("fill|nofill|fail", "how the simulated ads behave (default fill)", (o, v) =>
            AdFills.TryGetValue(v, out var fill) ? Ok(o with { Ads = fill }) : Bad($"'{v}' is not one of fill, nofill, fail")),
        ["--headless"] = new(null, "no window: 60 frames per second of game time, as fast as possible", (o, _) => Ok(o with { Headless = true })),
        ["--frames"] = new("N", "stop after N frames", (o, v) =>
            long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n > 0
                ? Ok(o with { Frames = n })
                : Bad($"'{v}' is not a positive whole number")),
        ["--scene"] = new("NAME", "load this scene after start-up instead of \"Main\"", (o, v) => Ok(o with { Scene = v })),
        ["--script"] = new("FILE", "play scripted input from FILE", (o, v) => Ok(o with { ScriptFile = v })),
        ["--screenshot"] = new("FILE", "save the last frame as a PNG when the run ends", (o, v) => Ok(o with { Screenshot = v })),
        ["--record-audio"] = new("FILE", "record the master mix into a WAV file, rendered at game time (the same every headless run)", (o, v) => Ok(o with { RecordAudio = v })),
        ["--seed"] = new("N", "seed the game's random numbers, so a run can be repeated", (o, v) =>
            int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                ? Ok(o with { Seed = n })
                : Bad($"'{v}' is not a whole number")),
        ["--record"] = new("FILE", "record this run into FILE, to be played again with --replay", (o, v) => Ok(o with { RecordFile = v })),
        ["--replay"] = new("FILE", "play a recorded run back (in the window, or as fast as it goes with --headless)", (o, v) => Ok(o with { ReplayFile = v })),
        ["--replay-from-scene"] = new("NAME", "with --replay in the window: show it from where scene NAME first opened", (o, v) => Ok(o with { ReplayFromScene = v })),
        ["--help"] = new(null, "show this help", (o, _) => Ok(o with { Help = true })),
        ["--version"] = new(null, "show the game's version", (o, _) => Ok(o with { Version = true })),
    };

    /// <summary>The usual short spellings of the two options every program has.</summary>
    private static readonly Dictionary<string, string> ShortNames = new(StringComparer.Ordinal)
    {
        ["-h"] = "--help", ["-V"] = "--version",
    };

    /// <summary>
    /// Null for anything but two positive whole numbers around one 'x' or 'X'.
    /// </summary>
    private static (int Width, int Height)? ParseSize(string v)
    {
        int x = v.IndexOfAny(['x', 'X']);
        // Covers no separator (-1), no width (0) and no height (last position).
        if (x <= 0 || x == v.Length - 1) return null;
        // Digits only: signs, spaces and numbers too big for an int fail. "540x960" splits at 3
        // into 540 and 960; "540x960x2" fails because "960x2" is left for the height.
        if (!int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w <= 0) return null;
        if (!int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h <= 0) return null;
        return (w, h);
    }

    public static string HelpText()
    {
        var lines = new List<string>
        {
            "usage: quorvel [options]",
            "",
            "Quorvel, a first-person escape room.",
            "",
            "options:",
        };
        foreach (var (name, option) in Known)
        {
            string left = option.ValueName is null ? name : $"{name} {option.ValueName}";
            // With no short name, FirstOrDefault returns a default pair whose Key is null, so the
            // pattern fails and the left column stays as it is.
            if (ShortNames.FirstOrDefault(s => s.Value == name).Key is { } shortName) left = $"{shortName}, {left}";
            // Pads the left column to 28 characters; a longer one would run straight into its
            // description.
            lines.Add($"  {left,-28}{option.Description}");
        }
        lines.Add("");
        lines.Add("exit status: 0 normal end, 1 the run failed (a script line), 2 bad arguments or set-up.");
        return string.Join(Environment.NewLine, lines);
    }
}
