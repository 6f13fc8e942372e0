using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Analytics;

/// <summary>One analytics event: a name, named parameters, and the game time it happened.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Parameters, double Time);

/// <summary>
/// Records analytics events as JSON lines in a file (and a log line each). The standard events have
/// fixed names; custom events are named by the caller.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private static readonly IReadOnlyDictionary<string, object?> NoParameters = new Dictionary<string, object?>();
    private readonly Log _log;
    private readonly Func<double> _clock;
    private readonly List<AnalyticsEvent> _events = new();

    public AnalyticsService(Log log, string? filePath, Func<double> clock)
    {
        _log = log;
        FilePath = filePath;
        _clock = clock;
        if (filePath is not null) _file = new LineFile(filePath, problem => _log.Warning("analytics: " + problem));
    }

    // One JSON object a line, without a byte-order mark, kept under its size like the log.
    private readonly LineFile? _file;

    public string? FilePath { get; }
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void GameStart(string gameVersion) => Record("game_start", ("game_version", gameVersion));
    public void GameOver() => Record("game_over");
    public void LevelStart(string level, params (string Key, object? Value)[] extra) => Record("level_start", With(("level_name", level), extra));
    public void LevelComplete(string level, params (string Key, object? Value)[] extra) => Record("level_complete", With(("level_name", level), extra));
    public void LevelFail(string level, params (string Key, object? Value)[] extra) => Record("level_fail", With(("level_name", level), extra));
    public void LevelQuit(string level) => Record("level_quit", ("level_name", level));
    public void TutorialStart() => Record("tutorial_start");
    public void TutorialStep(int step) => Record("tutorial_step", ("step_index", step));
    public void TutorialComplete() => Record("tutorial_complete");

    public void Custom(string name, params (string Key, object? Value)[] parameters) => Record(name, parameters);

    private static (string, object?)[] With((string, object?) first, (string, object?)[] rest)
    {
        var all = new (string, object?)[rest.Length + 1];
        all[0] = first;
        rest.CopyTo(all, 1);
        return all;
    }

    /// <summary>
    /// A plain loop rather than LINQ's ToDictionary: that is compiled afresh for the tuple type at the
    /// first event, a millisecond of the menu's first frame. A key given twice is refused the same way.
    /// </summary>
    private static Dictionary<string, object?> ToDictionary((string Key, object? Value)[] parameters)
    {
        var dict = new Dictionary<string, object?>(parameters.Length);
        foreach (var (key, value) in parameters) dict.Add(key, value);
        return dict;
    }

    private void Record(string name, params (string Key, object? Value)[] parameters)
    {
        var dict = parameters.Length == 0 ? NoParameters : ToDictionary(parameters);
        var ev = new AnalyticsEvent(name, dict, _clock());
        _events.Add(ev);
        var line = AnalyticsJson.Line(ev);
        _log.Info("analytics " + line);
        _file?.AppendLine(line);
    }
}
