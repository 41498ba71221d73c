using System.Collections;

namespace Slapstick.Platform.Audio;

/// <summary>
/// The latest items added, oldest first, in a ring made once at its full size: adding past the capacity
/// forgets the oldest, and nothing is allocated however long the run.
/// </summary>
internal sealed class RecentItems<T>(int capacity) : IReadOnlyList<T>
{
    T[] _items = new T[Math.Max(1, capacity)];
    int _start;

    public int Count { get; private set; }

    public int Capacity
    {
        get => _items.Length;
        set
        {
            var kept = this.TakeLast(Math.Max(1, value)).ToArray();
            _items = new T[Math.Max(1, value)];
            Array.Copy(kept, _items, kept.Length);
            _start = 0;
            Count = kept.Length;
        }
    }

    public T this[int index] => (uint)index < (uint)Count
        ? _items[(_start + index) % _items.Length]
        : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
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
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
