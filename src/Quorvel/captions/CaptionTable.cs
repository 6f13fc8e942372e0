namespace Quorvel.Captions;

/// <summary>
/// The sounds that carry meaning, by their clip's name, and the caption each one gets. Every room's
/// clips are named by what they are, so a room built later is captioned by naming its clips so.
/// </summary>
public static class CaptionTable
{
    private static readonly (string Name, string Key)[] Exact =
    [
        ("clock-ticking", "CAPTIONS.TICKING"),
        ("countdown-tick", "CAPTIONS.TICKING"),
        ("drawer", "CAPTIONS.DRAWER"),
        ("wrong", "CAPTIONS.WRONG"),
        ("wrong-item", "CAPTIONS.WRONG"),
        ("gift-box-error", "CAPTIONS.WRONG"),
        ("key-turn", "CAPTIONS.UNLOCK"),
        ("fluorescent-on", "CAPTIONS.LIFT"),
    ];

    public static readonly string[] Keys = Exact.Select(e => e.Key).Distinct().ToArray();

    /// <summary>The caption's text key for a clip, or null for a sound that needs none (clicks, music).</summary>
    public static string? KeyFor(string clipName)
    {
        foreach (var (name, key) in Exact)
            if (string.Equals(name, clipName, StringComparison.Ordinal)) return key;
        // Whatever else the lift makes (its hum, its doors) says the lift is working.
        return clipName.StartsWith("lift", StringComparison.Ordinal) ? "CAPTIONS.LIFT" : null;
    }
}
