namespace Quorvel.Platform.Core;

/// <summary>
/// What the program keeps for one engine, one object of each type (its settings, its list of rooms),
/// so that two engines in one process, or a test's engine and the next, never share them by accident.
/// </summary>
public sealed class EngineSlots
{
    private readonly Dictionary<Type, object> _slots = new();

    public void Set<T>(T value) where T : class => _slots[typeof(T)] = value;

    /// <summary>The object put in <typeparamref name="T"/>'s slot; a clear error when there is none.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"This engine holds no {typeof(T).Name}: it is set when the program is installed into the engine.");

    public T? Find<T>() where T : class => _slots.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Empties <typeparamref name="T"/>'s slot (for a mark kept only until it is read).</summary>
    public void Remove<T>() where T : class => _slots.Remove(typeof(T));
}
