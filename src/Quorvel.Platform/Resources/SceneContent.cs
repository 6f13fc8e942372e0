namespace Quorvel.Platform.Resources;

/// <summary>
/// Content made once and shared (pictures, sounds), kept while scenes use it: where content is
/// made ahead (<see cref="MadeAhead.Enabled"/>, a window), what no scene has asked for since a
/// scene was loaded is let go once that scene's first frame has run, so a room's pictures and
/// sounds go when the player leaves it; the room the menu makes ahead is asked for again by its load.
/// </summary>
public static class SceneContent
{
    private static readonly object Gate = new();
    private static readonly List<Action<int>> Sweeps = new();
    private static int s_scene;

    /// <summary>
    /// Raised once a scene's start has let go of what the last one held, after the collection: a
    /// host gives back the native memory freed with it (its GPU copies went on the frame before).
    /// </summary>
    public static event Action? LetGo;

    /// <summary>The number of the scene being loaded or shown; content asked for is marked with it.</summary>
    public static int Scene
    {
        get { lock (Gate) return s_scene; }
    }

    /// <summary>A scene load begins: what it asks for is marked as its own.</summary>
    public static void SceneLoading()
    {
        lock (Gate) s_scene++;
    }

    /// <summary>
    /// The loaded scene has run its first frame: what it has not asked for is let go, and the memory
    /// the last scene held is given back to the system (<see cref="GiveBack"/>).
    /// </summary>
    public static void SceneStarted()
    {
        if (!MadeAhead.Enabled) return;
        Action<int>[] sweeps;
        int scene;
        lock (Gate)
        {
            sweeps = Sweeps.ToArray();
            scene = s_scene;
        }
        foreach (var sweep in sweeps) sweep(scene);
        GiveBack();
    }

    /// <summary>
    /// A scene made ahead (the room a menu makes for Play) and nothing being made for a while since:
    /// the heap that grew with the painting (its working buffers, the pictures' levels) goes back.
    /// </summary>
    public static void MadeAheadSettled()
    {
        if (MadeAhead.Enabled) GiveBack();
    }

    /// <summary>
    /// One compacting collection, which also closes the gaps large pictures and sounds leave in the
    /// heap and hands its free regions back, then <see cref="LetGo"/> for the native side.
    /// </summary>
    private static void GiveBack()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        // A window's run and its replay headless log the same lines: nothing is logged here.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LetGo?.Invoke();
    }

    internal static void Register(Action<int> sweep)
    {
        lock (Gate) Sweeps.Add(sweep);
    }
}

/// <summary>One kind of shared content by key, made on first ask; see <see cref="SceneContent"/>.</summary>
public sealed class SceneContentCache<TKey, TValue> where TKey : notnull
{
    private readonly Dictionary<TKey, (TValue Value, int Scene)> _entries = new();
    private readonly List<TKey> _gone = new();

    public SceneContentCache() => SceneContent.Register(LetGoOlderThan);

    public TValue Get(TKey key, Func<TValue> make)
    {
        int scene = SceneContent.Scene;
        lock (_entries)
        {
            if (_entries.TryGetValue(key, out var entry))
            {
                _entries[key] = (entry.Value, scene);
                return entry.Value;
            }
        }
        // Made outside the lock: making may ask this cache for other content.
        var made = make();
        lock (_entries)
        {
            if (_entries.TryGetValue(key, out var raced)) return raced.Value;
            _entries[key] = (made, scene);
            return made;
        }
    }

    internal void LetGoOlderThan(int scene)
    {
        lock (_entries)
        {
            _gone.Clear();
            foreach (var (key, entry) in _entries)
                if (entry.Scene < scene) _gone.Add(key);
            foreach (var key in _gone) _entries.Remove(key);
        }
    }
}
