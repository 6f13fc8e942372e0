using System.Collections;
using System.Reflection;

namespace Quorvel.Platform.Core;

/// <summary>
/// A component with the frame moments: created, enabled, disabled, before the first frame,
/// every frame, late in every frame, trigger reports, destroyed, application pause.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal long Sequence;
    internal readonly int Order;

    protected Behaviour()
    {
        Order = GetType().GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
    }

    /// <summary>A disabled behaviour gets no frame steps; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void ResetForCopy()
    {
        Awoken = Started = EnabledCalled = false;
        Sequence = 0;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Starts a frame task: runs it now up to its first wait, then resumes it once per frame after the
    /// every-frame steps while its wait is over. It stops when this behaviour is destroyed or its object deactivated.
    /// </summary>
    public FrameTask StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    public void StopTask(FrameTask task) => task.Stop();

    public void StopAllTasks() => Engine.Tasks.StopAll(this);
}
