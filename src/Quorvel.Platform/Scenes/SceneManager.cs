using Quorvel.Platform.Core;

namespace Quorvel.Platform.Scenes;

/// <summary>
/// Scenes registered by name with a builder. A load replaces every object not kept across loads;
/// it takes effect at the end of the frame that asked for it.
/// </summary>
public sealed class SceneManager
{
    /// <summary>
    /// Game time an asynchronous load takes, so that a loading page is seen; the scene's pictures and
    /// sounds are being made meanwhile (<see cref="Prepare"/>), so it need not be longer.
    /// </summary>
    public const float AsyncLoadSeconds = 0.25f;

    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Engine>> _builders = new();
    private string? _pending;
    private SceneLoad? _pendingAsync;
    private readonly HashSet<string> _prepared = new();

    internal SceneManager(Engine engine) => _engine = engine;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Frames since the last load, until its content is swept; -1 once it is.</summary>
    private int _startedFrames = -1;

    /// <summary>Frames with nothing being made after a scene was made ahead, before its garbage is given back (<see cref="Resources.SceneContent.MadeAheadSettled"/>).</summary>
    public const int QuietFramesAfterMakingAhead = 60;

    private bool _collectOnceQuiet;
    private int _quietFrames;

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    public void Register(string name, Action<Engine> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a single-mode load; the scene is replaced at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!CheckKnown(name)) return;
        _pending = name;
    }

    public SceneLoad? LoadSceneAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        _pendingAsync = new SceneLoad(name, AsyncLoadSeconds);
        // While the loading page shows, its pictures and sounds are made on the pool.
        Prepare(name);
        return _pendingAsync;
    }

    /// <summary>
    /// Makes a scene's pictures, sounds and meshes ahead of its load, once: its builder runs into a
    /// scratch engine whose behaviours never wake, so no game code runs, and what it makes stays in
    /// the content's own shared caches for the real load (where <see cref="Resources.MadeAhead"/> is
    /// on, the pictures and sounds are painted and synthesized on the thread pool from that moment).
    /// A builder that needs more than the scratch engine has simply stops early: the load builds as usual.
    /// Where nothing is shown or heard (headless) there is nothing to make ahead, and it does nothing.
    /// </summary>
    public void Prepare(string name)
    {
        if (!Resources.MadeAhead.Enabled || !_builders.TryGetValue(name, out var build) || !_prepared.Add(name)) return;
        _collectOnceQuiet = true;
        _quietFrames = 0;
        var scratch = Core.Engine.ScratchFor(_engine);
        // Staging that never ends: the builder's behaviours are never created.
        scratch.Lifecycle.BeginStaging();
        try
        {
            build(scratch);
        }
        catch (Exception e)
        {
            _engine.Log.Info($"scene \"{name}\" made ahead in part ({e.GetType().Name})");
        }
    }

    private bool CheckKnown(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        _engine.Log.Error($"scene \"{name}\" is not a scene of this game");
        return false;
    }

    /// <summary>Advances an asynchronous load; called once per frame.</summary>
    internal void Tick(float deltaTime)
    {
        if (_startedFrames >= 0 && ++_startedFrames > 1)
        {
            // The loaded scene's first frame has run (its behaviours' Start too): content no scene asked for since goes.
            _startedFrames = -1;
            Resources.SceneContent.SceneStarted();
        }
        WatchMakingAhead();
        if (_pendingAsync is not { } load) return;
        load.Elapsed += deltaTime;
        load.Progress = Math.Min(0.9f, load.Elapsed / load.Duration * 0.9f);
        if (load.Elapsed >= load.Duration && _pending is null) _pending = load.SceneName;
    }

    /// <summary>
    /// A scene made ahead and a second with nothing being made since: what the making left in the
    /// heap is given back. Not while a load is under way: it would hold up the loading page, and the
    /// loaded scene's start gives it back anyway.
    /// </summary>
    private void WatchMakingAhead()
    {
        if (!_collectOnceQuiet || _pendingAsync is not null || _pending is not null) return;
        if (Resources.MadeAhead.Busy) _quietFrames = 0;
        else if (++_quietFrames >= QuietFramesAfterMakingAhead)
        {
            _collectOnceQuiet = false;
            Resources.SceneContent.MadeAheadSettled();
        }
    }

    /// <summary>Carries out a requested load; called at the end of the frame. True when a scene was loaded.</summary>
    internal bool ApplyPending()
    {
        if (_pending is not { } name) return false;
        _pending = null;
        var async = _pendingAsync is { } a && a.SceneName == name ? a : null;
        if (async is not null) _pendingAsync = null;
        LoadNow(name);
        if (async is not null)
        {
            async.Progress = 1f;
            async.IsDone = true;
        }
        return true;
    }

    /// <summary>Replaces the current scene at once (start-up, and the end of a frame).</summary>
    internal void LoadNow(string name)
    {
        _engine.ClearSceneObjects();
        ActiveSceneName = name;
        Resources.SceneContent.SceneLoading();
        // What was made ahead may be let go once this scene has started: the menu makes its room again.
        _prepared.Clear();
        _collectOnceQuiet = false;
        _startedFrames = 0;
        _engine.Lifecycle.BeginStaging();
        try
        {
            _builders[name](_engine);
        }
        finally
        {
            _engine.Lifecycle.EndStaging();
        }
        _engine.Log.Info($"scene \"{name}\" loaded");
    }
}
