using Quorvel.Platform.Core;

namespace Quorvel.Platform.Scenes;

/// <summary>
/// Scenes registered by name with a builder. A load replaces every object not kept across loads;
/// it takes effect at the end of the frame that asked for it.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Game time an asynchronous load takes, so that a loading page has something to show.</summary>
    public const float AsyncLoadSeconds = 0.6f;

    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Engine>> _builders = new();
    private string? _pending;
    private SceneLoad? _pendingAsync;

    internal SceneManager(Engine engine) => _engine = engine;

    public string ActiveSceneName { get; private set; } = "";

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
        return _pendingAsync;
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
        if (_pendingAsync is not { } load) return;
        load.Elapsed += deltaTime;
        load.Progress = Math.Min(0.9f, load.Elapsed / load.Duration * 0.9f);
        if (load.Elapsed >= load.Duration && _pending is null) _pending = load.SceneName;
    }

    /// <summary>Carries out a requested load; called at the end of the frame.</summary>
    internal void ApplyPending()
    {
        if (_pending is not { } name) return;
        _pending = null;
        var async = _pendingAsync is { } a && a.SceneName == name ? a : null;
        if (async is not null) _pendingAsync = null;
        LoadNow(name);
        if (async is not null)
        {
            async.Progress = 1f;
            async.IsDone = true;
        }
    }

    /// <summary>Replaces the current scene at once (start-up, and the end of a frame).</summary>
    internal void LoadNow(string name)
    {
        _engine.ClearSceneObjects();
        ActiveSceneName = name;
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
