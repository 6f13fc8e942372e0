/*
 * Ties a name, a tag and an active flag to one transform and a list of components. The tree itself
 * lives in the transforms; activity and child searches are worked out by walking it. Changes to
 * the flag, the parent or the component list are reported to the engine's lifecycle, which runs
 * the behaviours' moments in response.
 */
namespace Quorvel.Platform.Core;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    /// <summary>
    /// A live view: code that may add or remove components while looping has to copy it first.
    /// </summary>
    public ListView<Component> Components => new(_components);

    /// <summary>Marked for destruction; already out of rendering, physics and look-ups.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool KeptAcrossLoads;
    internal long Sequence;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each call by climbing to the root, so one inactive or destroyed ancestor makes
    /// the whole branch inactive.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf || t.SceneObject.IsDestroyed) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Read before the flag changes, so the lifecycle can compare. Under an inactive parent
        // both answers are false and no moment runs.
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        Engine.Lifecycle.OnActiveChanged(this, was);
    }

    internal void OnHierarchyChanged(bool wasActiveInHierarchy) => Engine.Lifecycle.OnActiveChanged(this, wasActiveInHierarchy);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (already filled with its scene values).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // The owner is set first because the lifecycle reads it. Outside staging, a behaviour on
        // an active object is created and enabled before this method returns.
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // Components are searched in the order they were added; T may also be an interface.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        // Appends without clearing the list, which lets GetComponentsInChildren gather a whole
        // tree into it.
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        // Depth first: the object's own component wins over its children's, and an earlier child's
        // branch over a later one's.
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Only takes it off the list; the disable and destruction moments are run by Lifecycle.Retire.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
