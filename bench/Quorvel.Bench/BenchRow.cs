/*
 * Carries one bench result, prints results as an aligned table and reduces repeated timings to
 * their median.
 */
namespace Quorvel.Bench;

public sealed record BenchRow(string What, string Value, string Note = "")
{
    public static void Print(IReadOnlyList<BenchRow> rows, TextWriter output)
    {
        // The minimums are the heading widths; Max needs at least one row.
        int what = Math.Max(4, rows.Max(r => r.What.Length));
        int value = Math.Max(5, rows.Max(r => r.Value.Length));
        output.WriteLine($"| {"what".PadRight(what)} | {"value".PadLeft(value)} | note");
        output.WriteLine($"| {new string('-', what)} | {new string('-', value)} | ----");
        foreach (var r in rows) output.WriteLine($"| {r.What.PadRight(what)} | {r.Value.PadLeft(value)} | {r.Note}");
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        // An even count averages the middle pair: 1, 2, 4, 9 gives 3.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
