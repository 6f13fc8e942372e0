namespace Quorvel.Platform.Core;

/// <summary>
/// Keeps every behaviour's moments in order: creation on first activation, enable and disable,
/// before the first frame once, the every-frame and late steps in execution order, and destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _added = new();
    private readonly List<Behaviour> _staged = new();
    private long _sequence;
    private int _stagingDepth;

    public Lifecycle(Engine engine) => _engine = engine;

    /// <summary>While staging, new components wait; creation runs for all of them when staging ends (a scene is built whole first).</summary>
    public void BeginStaging() => _stagingDepth++;

    public void EndStaging()
    {
        if (--_stagingDepth > 0) return;
        // Behaviours created by these creation steps run at once, like any later addition.
        var staged = _staged.ToArray();
        _staged.Clear();
        foreach (var b in staged) b.State.Unstage();
        foreach (var b in staged)
            if (!b.IsDestroyed && b.SceneObject.ActiveInHierarchy) Activate(b);
    }

    public long NextSequence() => ++_sequence;

    public void OnComponentAdded(Component component)
    {
        if (component is Physics.Collider collider) _engine.Physics.Register(collider);
        if (component is not Behaviour b) return;
        b.Sequence = NextSequence();
        _added.Add(b);
        if (_stagingDepth > 0)
        {
            b.State.MarkStaged();
            _staged.Add(b);
            return;
        }
        if (b.SceneObject.ActiveInHierarchy) Activate(b);
    }

    private void Activate(Behaviour b)
    {
        if (b.State.TryCreate()) b.InvokeAwake();
        // Creation may have disabled, deactivated or destroyed it.
        if (b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy && b.State.TryEnable()) b.InvokeOnEnable();
    }

    private void Deactivate(Behaviour b)
    {
        if (b.State.TryDisable()) b.InvokeOnDisable();
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // A staged behaviour is neither created nor live yet, so neither step moves it.
        if (b.IsDestroyed || !b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    public void OnActiveChanged(SceneObject obj, bool wasActiveInHierarchy)
    {
        bool now = obj.ActiveInHierarchy;
        if (now == wasActiveInHierarchy) return;
        if (now) ActivateTree(obj);
        else DeactivateTree(obj, isRoot: true);
    }

    private void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.Components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed) Activate(b);
        foreach (var child in obj.Transform.Children.ToArray())
            ActivateTree(child.SceneObject);
    }

    private void DeactivateTree(SceneObject obj, bool isRoot)
    {
        // Below the root, an object switched off by itself was already inactive.
        if (!isRoot && !obj.ActiveSelf) return;
        foreach (var c in obj.Components)
            if (c is Behaviour b)
            {
                Deactivate(b);
                _engine.Tasks.StopAll(b);
            }
        foreach (var child in obj.Transform.Children)
            DeactivateTree(child.SceneObject, isRoot: false);
    }

    /// <summary>Brings behaviours added since the last phase into the ordered list.</summary>
    private void Merge()
    {
        if (_added.Count == 0) return;
        _behaviours.AddRange(_added);
        _added.Clear();
        _behaviours.Sort(static (x, y) => x.Order != y.Order ? x.Order.CompareTo(y.Order) : x.Sequence.CompareTo(y.Sequence));
    }

    public void RunStarts()
    {
        Merge();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.IsActiveAndEnabled && b.State.TryStart()) b.InvokeStart();
        }
    }

    public void RunUpdates()
    {
        Merge();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.State.IsStarted && b.IsActiveAndEnabled) b.InvokeUpdate();
        }
    }

    public void RunLateUpdates()
    {
        Merge();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.State.IsStarted && b.IsActiveAndEnabled) b.InvokeLateUpdate();
        }
    }

    public void RunApplicationPause(bool paused)
    {
        Merge();
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.IsActiveAndEnabled) b.InvokeApplicationPause(paused);
        }
    }

    /// <summary>Final moments of a destroyed behaviour; it leaves the ordered list at the next purge.</summary>
    public void Retire(Behaviour b)
    {
        Deactivate(b);
        _engine.Tasks.StopAll(b);
        if (b.State.TryRetire()) b.InvokeOnDestroy();
        _staged.Remove(b);
    }

    public void Purge()
    {
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _added.RemoveAll(static b => b.IsDestroyed);
    }

    public bool HasDestroyed()
    {
        foreach (var b in _behaviours) if (b.IsDestroyed) return true;
        return false;
    }
}
