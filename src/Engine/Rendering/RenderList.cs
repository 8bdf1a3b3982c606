namespace Wallburst.Engine.Rendering;

/// <summary>
/// The enabled components of one kind, unordered. Add and remove are constant time (swap with the last)
/// and nothing is allocated once the list has grown.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private T[] _items = new T[16];
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;

    internal RenderList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count { get; private set; }

    public T this[int index] => index < Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Rises on every add and remove.</summary>
    public int Version { get; private set; }

    internal void Add(T item)
    {
        if (_getSlot(item) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(item, Count);
        _items[Count++] = item;
        Version++;
    }

    internal void Remove(T item)
    {
        int slot = _getSlot(item);
        if (slot < 0) return;
        int last = --Count;
        if (slot != last)
        {
            _items[slot] = _items[last];
            _setSlot(_items[slot], slot);
        }
        _items[last] = null!;
        _setSlot(item, -1);
        Version++;
    }

    public ReadOnlySpan<T> AsSpan() => new(_items, 0, Count);
}
