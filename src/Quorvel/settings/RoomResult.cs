namespace Quorvel.Settings;

/// <summary>How one win went: the time it took, the hints used and the clock it was played with.</summary>
public readonly record struct RoomResult(float Seconds, int Hints, TimerMode Mode)
{
    /// <summary>Faster is better; at the same second, fewer hints.</summary>
    public bool BetterThan(RoomResult other)
    {
        int mine = (int)Seconds, theirs = (int)other.Seconds;
        return mine != theirs ? mine < theirs : Hints < other.Hints;
    }

    /// <summary>Runs with the clock off are kept apart from timed ones.</summary>
    public bool Timed => Mode != TimerMode.Off;
}
