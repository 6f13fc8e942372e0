/*
 * Clones a scene object and its subtree in passes that share one map from source to copy. CopyTree
 * builds objects and transforms, CopyComponents makes shallow component clones, Remap redirects
 * their references into the copy, and only then are the clones attached. References to things
 * outside the copied tree keep their targets. The run is staged in the lifecycle, so no copied
 * behaviour is created before the tree is complete.
 */
using System.Collections;
using System.Reflection;

namespace Quorvel.Platform.Core;

/// <summary>
/// Deep copies of scene objects: the object and its children with their components and field
/// values; references to objects, transforms and components inside the copied tree point into the copy.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Filled by FieldsOf, so the reflection walk runs once per concrete component type.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(Engine engine, SceneObject original, Transform? parent)
    {
        // Keys compare by identity, so two distinct objects that count as equal are not mistaken
        // for one another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        engine.Lifecycle.BeginStaging();
        try
        {
            var root = CopyTree(engine, original, parent, map);
            // Copy the components only once every object exists, so references can be remapped.
            var pairs = new List<(Component Source, Component Copy)>();
            // CopyComponents adds entries to the map, so the loop walks a snapshot of it.
            foreach (var (from, to) in map.ToArray())
                if (from is SceneObject src) CopyComponents(src, (SceneObject)to, map, pairs);
            // Remapping waits until every clone is in the map, because a component may refer to
            // one cloned after it.
            foreach (var (_, copy) in pairs) Remap(copy, map);
            foreach (var (source, copy) in pairs)
            {
                ((SceneObject)map[source.SceneObject]).AddComponent(copy);
                copy.OnCopied();
            }
            return root;
        }
        finally
        {
            // In a finally block so the staging depth stays balanced when a copy fails. If no
            // outer staging is open, the active behaviours are created here, before the caller
            // receives the root.
            engine.Lifecycle.EndStaging();
        }
    }

    private static SceneObject CopyTree(Engine engine, SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var copy = engine.CreateObject(src.Name);
        copy.Tag = src.Tag;
        if (!src.ActiveSelf) copy.SetActive(false);
        // The local values are written next, so keeping the world pose would be wasted work.
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (parent is null && src.Transform.Parent is not null)
        {
            // A copy with no new parent stands where the original stands in the world.
            copy.Transform.Position = src.Transform.Position;
            copy.Transform.Rotation = src.Transform.Rotation;
            copy.Transform.LocalScale = src.Transform.LossyScale;
        }
        map[src] = copy;
        // Fields may hold either the object or its transform, so both are mapped.
        map[src.Transform] = copy.Transform;
        foreach (var child in src.Transform.Children)
            if (!child.SceneObject.IsDestroyed) CopyTree(engine, child.SceneObject, copy.Transform, map);
        return copy;
    }

    private static void CopyComponents(SceneObject src, SceneObject dst, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            // Shallow: reference fields still share the source's values until Remap runs.
            var clone = (Component)CloneMethod.Invoke(c, null)!;
            // Must come before attaching: the clone carries over the source's lifecycle state, and
            // MarkStaged accepts only a waiting behaviour.
            if (clone is Behaviour b) b.ResetForCopy();
            clone.IsDestroyed = false;
            map[c] = clone;
            pairs.Add((c, clone));
        }
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection; it keeps the runtime type and runs no
    /// constructor.
    /// </summary>
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            // A field that refers straight to something in the copied tree is switched to its
            // counterpart.
            if (map.TryGetValue(value, out var mapped)) { field.SetValue(copy, mapped); continue; }
            if (value is Array array && !field.FieldType.GetElementType()!.IsPrimitive)
            {
                var clone = (Array)array.Clone();
                for (int i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is { } e && map.TryGetValue(e, out var m)) clone.SetValue(m, i);
                field.SetValue(copy, clone);
            }
            else if (value is Array primitives)
            {
                // Primitive elements cannot refer into the tree, so a plain clone is enough.
                field.SetValue(copy, primitives.Clone());
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                var clone = (IList)Activator.CreateInstance(value.GetType())!;
                // Elements outside the map are kept as they are: [inside, null, outside] becomes
                // [copy of inside, null, outside].
                foreach (var e in list) clone.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                field.SetValue(copy, clone);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached)) return cached;
        var fields = new List<FieldInfo>();
        // Private fields of base classes are not returned for a derived type, so each level is
        // read by itself, stopping before Component.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || f.FieldType.IsClass));
        return FieldCache[type] = fields.ToArray();
    }
}
