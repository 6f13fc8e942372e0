namespace Quorvel.Platform.Resources;

/// <summary>
/// Pictures, sounds and meshes made by code wait until something reads them (a headless run never does).
/// A host that shows and plays them turns <see cref="Enabled"/> on: each is then made on the thread
/// pool as soon as it exists, so a scene's content is ready, or nearly, by its first frame.
/// </summary>
public static class MadeAhead
{
    public static bool Enabled { get; set; }

    /// <summary>Runs the step on the thread pool; a failure is left for the next reader, who gets the error.</summary>
    internal static void Queue<T>(T target, Action<T> make) where T : class =>
        ThreadPool.UnsafeQueueUserWorkItem(static s =>
        {
            try { s.Make(s.Target); }
            catch (Exception) { }
        }, (Target: target, Make: make), preferLocal: false);
}
