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

    internal LifecycleState State;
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

    /// <summary>Which of its moments have run: created, live (enabled), started, destroyed.</summary>
    public LifecycleState Lifecycle => State;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void ResetForCopy()
    {
        State = default;
        Sequence = 0;
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }


    // The engine calls the moments through these, so subclasses anywhere override them as plain protected members.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void InvokeTriggerExit(Physics.Collider other) => OnTriggerExit(other);
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>
    /// Starts a frame task: runs it now up to its first wait, then resumes it once per frame after the
    /// every-frame steps while its wait is over. It stops when this behaviour is destroyed or its object deactivated.
    /// </summary>
    public FrameTask StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    public void StopTask(FrameTask task) => task.Stop();

    public void StopAllTasks() => Engine.Tasks.StopAll(this);
}
