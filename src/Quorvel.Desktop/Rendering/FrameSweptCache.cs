namespace Quorvel.Desktop.Rendering;

/// <summary>
/// GPU copies kept by the engine object they copy: each is marked used when drawn, and every
/// <see cref="UnusedFramesBeforeUnload"/> frames those left unused that long are unloaded (the scene
/// that drew them is gone). The textures', meshes' and world texts' caches all keep their copies here.
/// </summary>
public sealed class FrameSweptCache<TKey, TCopy>(Action<TCopy> unload) : IDisposable
    where TKey : class
    where TCopy : class
{
    public const int UnusedFramesBeforeUnload = 600;

    private sealed class Slot(TCopy copy, long frame)
    {
        public readonly TCopy Copy = copy;
        public long LastUsedFrame = frame;
    }

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public int Count => _slots.Count;

    /// <summary>The copy of <paramref name="key"/>, made by <paramref name="make"/> when there is none (then <paramref name="made"/>), marked used this frame.</summary>
    public TCopy Use(TKey key, Func<TKey, TCopy> make, out bool made)
    {
        made = !_slots.TryGetValue(key, out var slot);
        if (made)
        {
            slot = new Slot(make(key), _frame);
            _slots.Add(key, slot);
        }
        slot!.LastUsedFrame = _frame;
        return slot.Copy;
    }

    /// <summary>Keeps a copy made elsewhere (one that was being made over several frames), marked used this frame.</summary>
    public void Add(TKey key, TCopy copy)
    {
        Remove(key);
        _slots.Add(key, new Slot(copy, _frame));
    }

    /// <summary>Unloads the copy of <paramref name="key"/> now, if there is one.</summary>
    public void Remove(TKey key)
    {
        if (!_slots.Remove(key, out var slot)) return;
        unload(slot.Copy);
    }

    /// <summary>The copy of <paramref name="key"/> if there is one, without marking it used.</summary>
    public bool TryPeek(TKey key, out TCopy copy)
    {
        bool found = _slots.TryGetValue(key, out var slot);
        copy = slot?.Copy!;
        return found;
    }

    /// <summary>Counts a copy as used this frame without drawing it (one that is not made stays so).</summary>
    public void Keep(TKey key)
    {
        if (_slots.TryGetValue(key, out var slot)) slot.LastUsedFrame = _frame;
    }

    /// <summary>True when the coming <see cref="EndFrame"/> unloads what went unused: keep what is still wanted first.</summary>
    public bool SweepDue => (_frame + 1) % UnusedFramesBeforeUnload == 0;

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeUnload != 0) return;
        // Removing while enumerating is allowed for a Dictionary, and gathers nothing to allocate.
        foreach (var (key, slot) in _slots)
        {
            if (_frame - slot.LastUsedFrame <= UnusedFramesBeforeUnload) continue;
            unload(slot.Copy);
            _slots.Remove(key);
        }
    }

    /// <summary>Unloads at once what this frame has not used (a scene was left: what the new one holds is kept).</summary>
    public void LetGoUnused()
    {
        foreach (var (key, slot) in _slots)
        {
            if (slot.LastUsedFrame == _frame) continue;
            unload(slot.Copy);
            _slots.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) unload(slot.Copy);
        _slots.Clear();
    }
}
