namespace Quorvel.Platform.Resources;

/// <summary>
/// Pictures, sounds and meshes made by code wait until something reads them (a headless run never does).
/// A host that shows and plays them turns <see cref="Enabled"/> on: each is then made on the thread
/// pool as soon as it exists, so a scene's content is ready, or nearly, by its first frame.
/// A window opening holds back what its first frame does not show (<see cref="Hold"/>), so that work
/// does not compete with opening the window and drawing that frame.
/// </summary>
public static class MadeAhead
{
    private static readonly object Gate = new();
    private static readonly List<Action> Held = new();
    private static bool s_holding;
    private static int s_working;

    public static bool Enabled { get; set; }

    /// <summary>True while work started is queued or running (work held back does not count until it starts).</summary>
    public static bool Busy => Volatile.Read(ref s_working) > 0;

    /// <summary>From now on work waits, in order, unless it is urgent, until <see cref="Release"/>.</summary>
    public static void Hold()
    {
        lock (Gate) s_holding = true;
    }

    /// <summary>Starts what waited, in the order it came.</summary>
    public static void Release()
    {
        Action[] waiting;
        lock (Gate)
        {
            s_holding = false;
            waiting = Held.ToArray();
            Held.Clear();
        }
        foreach (var start in waiting) start();
    }

    /// <summary>
    /// Runs the step on the thread pool; a failure is left for the next reader, who gets the error.
    /// Urgent work (what the first frame shows or plays) starts even while others are held.
    /// </summary>
    internal static void Queue<T>(T target, Action<T> make, bool urgent = false) where T : class
    {
        if (!urgent)
        {
            lock (Gate)
            {
                if (s_holding)
                {
                    Held.Add(() => Start(target, make));
                    return;
                }
            }
        }
        Start(target, make);
    }

    private static void Start<T>(T target, Action<T> make) where T : class
    {
        Interlocked.Increment(ref s_working);
        ThreadPool.UnsafeQueueUserWorkItem(static s =>
        {
            try { s.Make(s.Target); }
            catch (Exception) { }
            finally { Interlocked.Decrement(ref s_working); }
        }, (Target: target, Make: make), preferLocal: false);
    }
}
