using System.Collections;

namespace Platform;

/// <summary>
/// The most recent entries of an in-memory trail (log lines, reports, recorded requests), oldest first. Older ones
/// are dropped, so a game left running for days keeps a flat heap; <see cref="Total"/> still counts them all.
/// </summary>
public sealed class Trail<T> : IReadOnlyList<T>
{
    /// <summary>Enough for any test to see what a scene just did.</summary>
    public const int DefaultCapacity = 500;

    private readonly T[] _items;
    private int _start;

    public Trail(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;

    public int Count { get; private set; }

    /// <summary>Entries ever added since the last <see cref="Clear"/>, dropped ones included.</summary>
    public long Total { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        Total++;
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = item;
            Count++;
            return;
        }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        Count = 0;
        Total = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
