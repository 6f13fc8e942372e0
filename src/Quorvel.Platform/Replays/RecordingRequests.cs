namespace Quorvel.Platform.Replays;

/// <summary>A run the player asked to watch: a room's best run, or (no room) the run being played.</summary>
public sealed record WatchRequest(string? Room, string FromScene);

/// <summary>
/// What the game asks of the recordings: to keep this run as a room's best, and to watch a best run or
/// this one. The host answers what it can (where nothing is recorded, nothing can be watched).
/// </summary>
public sealed class RecordingRequests
{
    private readonly List<string> _bests = new();
    private WatchRequest? _watch;

    /// <summary>Rooms this run set a best in, by the name the game gives them, in order.</summary>
    public IReadOnlyList<string> Bests => _bests;

    /// <summary>Set by the host: whether a room's best run is there to watch.</summary>
    public Func<string, bool> BestRunKept { get; set; } = static _ => false;

    /// <summary>Set by the host: this run is being recorded and can be watched.</summary>
    public bool ThisRunRecorded { get; set; }

    /// <summary>Keeps this run as the best of <paramref name="room"/> (letters, digits and '-' only).</summary>
    public void KeepAsBest(string room)
    {
        CheckName(room);
        if (!_bests.Contains(room)) _bests.Add(room);
    }

    public bool CanWatchBest(string room) => BestRunKept(room) || _bests.Contains(room) && ThisRunRecorded;

    /// <summary>Asks to watch <paramref name="room"/>'s best run from where <paramref name="fromScene"/> opened.</summary>
    public void WatchBest(string room, string fromScene)
    {
        CheckName(room);
        _watch = new WatchRequest(room, fromScene);
    }

    /// <summary>Asks to watch the run being played from where <paramref name="fromScene"/> last opened.</summary>
    public void WatchThisRun(string fromScene) => _watch = new WatchRequest(null, fromScene);

    /// <summary>The host takes the request (once).</summary>
    public WatchRequest? TakeWatchRequest()
    {
        var request = _watch;
        _watch = null;
        return request;
    }

    private static void CheckName(string room)
    {
        if (room.Length == 0 || !room.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            throw new ArgumentException($"'{room}' is not a plain room name", nameof(room));
    }
}
