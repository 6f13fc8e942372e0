namespace Quorvel.Settings;

/// <summary>Each room's best timed win and best win with the clock off.</summary>
public sealed class RoomStats
{
    public readonly Dictionary<int, RoomResult> BestTimed = new();
    public readonly Dictionary<int, RoomResult> BestUntimed = new();

    public RoomResult? Best(int room, bool timed) =>
        (timed ? BestTimed : BestUntimed).TryGetValue(room, out var r) ? r : null;

    /// <summary>Keeps the result if it beats the room's best of its kind; true when it did.</summary>
    public bool Record(int room, RoomResult result)
    {
        var table = result.Timed ? BestTimed : BestUntimed;
        if (table.TryGetValue(room, out var best) && !result.BetterThan(best)) return false;
        table[room] = result;
        return true;
    }
}
