using System.Globalization;
using System.Text;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A playthrough script being written: its lines, the screenshots taken when a folder is given, and
/// walks to an object that go by a safe point of the room first.
/// </summary>
public sealed class PlayScript(string? shots, string safePoint = "walk-to 0 0")
{
    private readonly StringBuilder _text = new();

    public void Line(string line) => _text.Append(line).Append('\n');

    public void Shot(string name)
    {
        if (shots is not null) Line($"screenshot {Path.Combine(shots, name)}.png");
    }

    public void Via(string target, float distance)
    {
        Line(safePoint);
        Line($"walk-to-object {target} {distance.ToString(CultureInfo.InvariantCulture)}");
        Line("wait 5");
    }

    public override string ToString() => _text.ToString();
}
