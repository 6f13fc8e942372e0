namespace Quorvel.Settings;

/// <summary>How a room's clock runs: its own countdown, twice as long, or counting up without an end.</summary>
public enum TimerMode
{
    Classic,
    Relaxed,
    Off,
}
