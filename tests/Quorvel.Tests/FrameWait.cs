namespace Quorvel.Tests;

/// <summary>Frames stepped until a condition holds: a test waits for what it means, not for a count tied to an animation's length.</summary>
public static class FrameWait
{
    /// <summary>Runs <paramref name="frame"/> until <paramref name="condition"/> holds (not at all if it already does), at most <paramref name="max"/> times; fails naming <paramref name="what"/> if it never comes.</summary>
    public static void Until(Action frame, Func<bool> condition, int max, string what)
    {
        for (int n = 0; !condition(); n++)
        {
            if (n >= max) throw new Xunit.Sdk.XunitException($"waited {max} frames for {what}");
            frame();
        }
    }
}
