namespace Quorvel.Platform.Replays;

/// <summary>
/// What the game asks of the recording of the run being played: to keep it as the best run of a room.
/// The host acts on it when the recording is closed (and does nothing where no recording is made).
/// </summary>
public sealed class RecordingRequests
{
    private readonly List<string> _bests = new();

    /// <summary>Rooms this run set a best in, by the name the game gives them, in order.</summary>
    public IReadOnlyList<string> Bests => _bests;

    /// <summary>Keeps this run as the best of <paramref name="room"/> (letters, digits and '-' only).</summary>
    public void KeepAsBest(string room)
    {
        if (room.Length == 0 || !room.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'))
            throw new ArgumentException($"'{room}' is not a plain room name", nameof(room));
        if (!_bests.Contains(room)) _bests.Add(room);
    }
}
