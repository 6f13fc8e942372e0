using System.Collections;

namespace Quorvel.Platform.Core;

/// <summary>
/// A running frame task. Yield <c>null</c> to wait one frame, a <see cref="WaitSeconds"/> for game time,
/// or an <see cref="IFrameWait"/> such as a scene load to wait until it is done.
/// </summary>
public sealed class FrameTask
{
    internal readonly IEnumerator Routine;
    internal readonly Behaviour Owner;
    internal object? CurrentWait;
    internal long WaitSetOnFrame;
    internal double WaitUntilTime;

    internal FrameTask(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Anything a frame task can wait on until it reports done.</summary>
public interface IFrameWait
{
    bool IsDone { get; }
}

/// <summary>Waits a number of seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
