namespace Quorvel.Faults;

/// <summary>What one check of the fault suite did: how much it tried, and each failure it saw with what repeats it.</summary>
public sealed class FaultReport(string check, string unit)
{
    public const int FailuresKept = 20;

    private readonly List<string> _failures = new();

    public string Check { get; } = check;
    public string Unit { get; } = unit;
    public long Count { get; set; }
    public int FailureCount { get; private set; }
    public IReadOnlyList<string> Failures => _failures;
    public TimeSpan Elapsed { get; set; }

    /// <summary>Other figures worth a line (kills that landed mid-save, runs that quit, and so on).</summary>
    public Dictionary<string, long> Figures { get; } = new();

    public void Fail(string what)
    {
        FailureCount++;
        if (_failures.Count < FailuresKept) _failures.Add(what);
    }

    public void Add(string figure, long by = 1) => Figures[figure] = Figures.GetValueOrDefault(figure) + by;

    public string Summary()
    {
        var extra = string.Concat(Figures.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $", {f.Key}: {f.Value:N0}"));
        return $"{Check}: {Count:N0} {Unit}{extra}, failures: {FailureCount} ({Elapsed.TotalSeconds:0.0} s)";
    }

    public override string ToString() =>
        string.Join(Environment.NewLine, new[] { Summary() }.Concat(_failures.Select(f => "  " + f)));
}
