using System.Collections;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Analytics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Physics;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Core;

/// <summary>
/// The engine: scene objects and their components, and the frame. One frame runs
/// input and device events, trigger reports, before-the-first-frame moments, every-frame steps,
/// frame tasks, late-frame steps, deferred destruction, then any requested scene load; the host renders after it.
/// </summary>
public sealed class Engine
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<(SceneObject Target, double At)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private long _objectSequence;
    private bool _paused;

    public Engine(EngineServices services)
    {
        Log = services.Log;
        Data = services.Data;
        Config = services.Config ?? services.Data;
        State = services.State ?? services.Data;
        Time = new FrameClock();
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Resources = new ResourceStore();
        Device = new DeviceServices(Log, services.SystemLanguage, services.RandomSeed) { Clock = () => Time.Time };
        Analytics = new AnalyticsService(Log, services.WriteAnalyticsFile ? State.FilePath(AnalyticsService.FileName) : null, () => Time.Time);
        Ads = new SimulatedAdService(Log, services.AdFill);
    }

    /// <summary>
    /// An engine to build a scene into only for the content it makes: the same resources, folders and
    /// language, a silent log, no analytics file.
    /// </summary>
    internal static Engine ScratchFor(Engine like) =>
        new(new EngineServices
        {
            Log = new Log(), Data = like.Data, Config = like.Config, State = like.State, SystemLanguage = like.Device.SystemLanguage,
            WriteAnalyticsFile = false, RandomSeed = 1,
        }, like.Resources, like.Slots);

    // The scratch engine builds what its engine would, so it reads the same slots.
    private Engine(EngineServices services, ResourceStore resources, EngineSlots slots) : this(services)
    {
        Resources = resources;
        Slots = slots;
    }

    public Log Log { get; }
    public DataFolder Data { get; }

    /// <summary>Where the player's settings and records are kept (the data folder unless the host chose another).</summary>
    public DataFolder Config { get; }

    /// <summary>Where the log and analytics are written (the data folder unless the host chose another).</summary>
    public DataFolder State { get; }
    public FrameClock Time { get; }
    public InputState Input { get; }
    public PlayerControls Controls { get; } = new();
    public DisplayOptions Display { get; } = new();

    /// <summary>Set by a host that uploads big pictures over several frames; ask it before showing one in another's place.</summary>
    public Graphics.IPictureUploads? PictureUploads { get; set; }
    public Audio.SoundOptions Sound { get; } = new();

    /// <summary>The program's own per-engine objects, by type.</summary>
    public EngineSlots Slots { get; } = new();
    public Highlight Highlight { get; } = new();
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public ResourceStore Resources { get; }
    public DeviceServices Device { get; }
    public AnalyticsService Analytics { get; }
    public SimulatedAdService Ads { get; }

    /// <summary>What the game asks of the recording of this run (the host keeps it or not).</summary>
    public Replays.RecordingRequests Recordings { get; } = new();

    internal Lifecycle Lifecycle { get; }
    internal TaskScheduler Tasks { get; }

    /// <summary>Objects not destroyed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Runs before each frame's every-frame steps, after trigger reports (engine systems such as UI events hook here).</summary>
    public event Action? EarlyFrame;

    /// <summary>A sound began to play (captions listen here).</summary>
    public event Action<Audio.AudioClip>? SoundStarted;

    internal void ReportSoundStarted(Audio.AudioClip clip) => SoundStarted?.Invoke(clip);

    /// <summary>Runs at the end of each frame, after late steps and destruction.</summary>
    public event Action? FrameEnded;

    /// <summary>Opens the first scene at once, before the first frame.</summary>
    public void Start(string firstScene)
    {
        if (!Scenes.IsRegistered(firstScene)) throw new ArgumentException($"scene \"{firstScene}\" is not registered");
        Scenes.LoadNow(firstScene);
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name) { Sequence = ++_objectSequence };
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>
    /// Destroys the object and its children at the end of the current step; from now on they are out
    /// of rendering, physics and look-ups.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0) Destroy(obj);
        else _timedDestroys.Add((obj, Time.Time + delaySeconds));
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        if (component is Behaviour b) Lifecycle.Retire(b);
        _componentDestroyQueue.Add(component);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children) MarkDestroyed(child.SceneObject);
    }

    /// <summary>Keeps a root object and its children when the next scenes load.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.SceneObject.KeptAcrossLoads = true;
    }

    /// <summary>A deep copy of the object and its children, with references inside the copy pointing into the copy.</summary>
    public SceneObject Copy(SceneObject original, Transform? parent = null) => ObjectCopier.Copy(this, original, parent);

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
    }

    /// <summary>The first active object with the name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with the name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    /// <summary>The first component of the type on an active object.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            if (o.GetComponent<T>() is { } c) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(into);
        }
    }

    /// <summary>The application is in the background (minimised, or its window without the focus).</summary>
    public bool ApplicationPaused => _paused;

    /// <summary>Tells behaviours the application was paused or resumed (delivered with the next frame's events).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Lifecycle.RunApplicationPause(paused);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds. The host has fed <see cref="Input"/> already.</summary>
    public void Step(float deltaTime)
    {
        Time.Advance(deltaTime);
        Ads.Tick(deltaTime);
        Scenes.Tick(deltaTime);
        Physics.ReportTriggers();
        Lifecycle.RunStarts();
        EarlyFrame?.Invoke();
        Lifecycle.RunUpdates();
        Tasks.ResumeAll();
        Lifecycle.RunLateUpdates();
        RunDestruction();
        // A scene loaded now is drawn after this step: its behaviours start first, so it is never seen half set up.
        if (Scenes.ApplyPending()) Lifecycle.RunStarts();
        FrameEnded?.Invoke();
    }

    private void RunDestruction()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At > Time.Time) continue;
            Destroy(_timedDestroys[i].Target);
            _timedDestroys.RemoveAt(i);
        }
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;

        // Destruction moments may destroy more; keep going until the queues are empty.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components) DetachComponent(c);

            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in objects) DestroyTree(obj);
        }
        _objects.RemoveAll(static o => o.IsDestroyed);
        Lifecycle.Purge();
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
        foreach (var c in obj.Components.ToArray())
        {
            if (!c.IsDestroyed)
            {
                c.IsDestroyed = true;
                if (c is Behaviour b) Lifecycle.Retire(b);
            }
            DetachComponent(c);
        }
        obj.Transform.DetachFromParentSilently();
    }

    private void DetachComponent(Component c)
    {
        if (c is Collider collider) Physics.Unregister(collider);
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Removes every object of the current scene, keeping those marked to survive loads.</summary>
    internal void ClearSceneObjects()
    {
        foreach (var o in _objects.ToArray())
            if (o.Transform.Parent is null && !o.KeptAcrossLoads && !o.IsDestroyed) Destroy(o);
        _timedDestroys.RemoveAll(t => t.Target.IsDestroyed);
        RunDestruction();
    }
}
