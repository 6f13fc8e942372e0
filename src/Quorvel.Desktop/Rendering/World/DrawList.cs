using Quorvel.Platform.Core;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>What a draw list orders by: the component drawn, and its depth from the eye this frame.</summary>
public interface IDrawListItem
{
    Component Source { get; }
    float Depth { get; }
}

/// <summary>
/// The frame's draws in depth order, kept in last frame's order from one frame to the next: the scene
/// hands its items in scene order each frame, they are put back where they were, and a stable
/// insertion sort then moves only what changed place (linear while the eye moves a little a frame;
/// sorting scene order afresh was quadratic). Equal depths keep last frame's order, so nothing that
/// ties swaps places from one frame to the next.
/// </summary>
public sealed class DrawList<T> where T : struct, IDrawListItem
{
    private readonly bool _nearestFirst;
    private readonly List<T> _items = new();
    private readonly Dictionary<Component, int> _lastPlace = new(ReferenceEqualityComparer.Instance);
    private readonly List<T> _newcomers = new();
    private T[] _places = [];
    private bool[] _filled = [];
    private int _lastCount;

    public DrawList(bool nearestFirst) => _nearestFirst = nearestFirst;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Starts a frame's collecting: what is not added again before <see cref="Finish"/> is dropped.</summary>
    public void Begin()
    {
        _items.Clear();
        _newcomers.Clear();
        if (_places.Length < _lastCount)
        {
            _places = new T[Math.Max(_lastCount, _places.Length * 2)];
            _filled = new bool[_places.Length];
        }
    }

    /// <summary>One item of the frame, in any order; each source at most once a frame.</summary>
    public void Add(in T item)
    {
        if (_lastPlace.TryGetValue(item.Source, out int place) && !_filled[place])
        {
            _places[place] = item;
            _filled[place] = true;
        }
        else _newcomers.Add(item);
    }

    /// <summary>Puts the frame's items in last frame's order, the newcomers after, then sorts by depth.</summary>
    public void Finish()
    {
        for (int i = 0; i < _lastCount; i++)
        {
            if (!_filled[i]) continue;
            _items.Add(_places[i]);
            _filled[i] = false;
            _places[i] = default;
        }
        for (int i = 0; i < _newcomers.Count; i++) _items.Add(_newcomers[i]);
        _newcomers.Clear();
        SortByDepth();
        _lastPlace.Clear();
        for (int i = 0; i < _items.Count; i++) _lastPlace[_items[i].Source] = i;
        _lastCount = _items.Count;
    }

    private void SortByDepth()
    {
        for (int i = 1; i < _items.Count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && InOrderAfter(_items[j], item))
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }

    private bool InOrderAfter(in T a, in T b) => _nearestFirst ? a.Depth > b.Depth : a.Depth < b.Depth;
}
