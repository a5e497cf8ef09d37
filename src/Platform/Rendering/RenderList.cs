namespace Stackshot.Platform;

/// <summary>
/// The renderers of one kind that are drawn now, in the order they joined. Leaving is O(1): the slot is
/// cleared and the list closes its gaps, keeping the order, the next time it is read.
/// </summary>
public sealed class RenderList<T> where T : Renderer
{
    private T?[] _items = new T?[64];
    private int _count;
    private int _holes;
    private int _existing;

    /// <summary>Renderers in the list (closes gaps first, so indices below it are valid).</summary>
    public int Count
    {
        get
        {
            if (_holes > 0) Compact();
            return _count;
        }
    }

    /// <summary>The renderer at <paramref name="index"/>; read <see cref="Count"/> first.</summary>
    public T this[int index] => _items[index]!;

    internal void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        // without a window nothing reads the list, so the gaps pooled objects leave are closed here too
        if (_count == _items.Length && _holes > 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        item.RegistryIndex = _count;
        _items[_count++] = item;
    }

    /// <summary>Keeps room for every renderer of the kind that exists, so a scene where all of them show at once
    /// (a level's pools, warmed as it loads, all out in its busiest moment) grows nothing in play.</summary>
    internal void Reckon(int change)
    {
        _existing += change;
        if (_existing > _items.Length) Array.Resize(ref _items, Math.Max(_existing, _items.Length * 2));
    }

    internal void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0) return;
        _items[i] = null;
        item.RegistryIndex = -1;
        _holes++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var it = _items[r];
            if (it is null) continue;
            it.RegistryIndex = w;
            _items[w++] = it;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
