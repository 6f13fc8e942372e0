namespace Quorvel.Platform.UI;

/// <summary>
/// A value that goes linearly from one number to another over a stretch of game time. It is worked
/// out when read, so nothing has to step it every frame.
/// </summary>
public readonly record struct Fade(float From, float To, double StartTime, float Seconds)
{
    public static Fade Still(float value) => new(value, value, 0, 0);

    public static Fade Start(float from, float to, double now, float seconds) => new(from, to, now, Math.Max(0f, seconds));

    public float ValueAt(double now)
    {
        if (Seconds <= 0f || now >= StartTime + Seconds) return To;
        if (now <= StartTime) return From;
        float t = (float)((now - StartTime) / Seconds);
        return From + (To - From) * t;
    }

    public bool IsRunningAt(double now) => Seconds > 0f && now < StartTime + Seconds;
}
