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

    /// <summary>
    /// Looks at the floor until it is found, places the portal, looks at the room through it (a
    /// screenshot named <paramref name="shot"/>) and walks in through its front.
    /// </summary>
    public void WalkInThroughThePortal(string shot)
    {
        Line("# Look at the floor until it is found, place the portal, walk in through its front.");
        Line("look 0 -50");
        Line("wait-until 400 shown DetectedPlane 1");
        Line("tap 270 480");
        Line("wait 10");
        Line("look 0 0");
        Line("wait 10");
        Shot(shot);
        Line("walk-through tag:Gate");
        Line("wait 20");
    }

    public override string ToString() => _text.ToString();
}
