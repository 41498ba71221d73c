using System.Collections;

namespace Slapstick.Platform.Scenes;

/// <summary>
/// A read-only view of a list the scene owns (the runtime's objects, a transform's children, an object's components). <c>foreach</c>
/// over it uses the list's own struct enumerator, so walking a hierarchy every frame allocates nothing (an
/// interface-typed list would box its enumerator each time).
/// </summary>
public readonly struct ReadOnlyListView<T> : IReadOnlyList<T>
{
    readonly List<T> _items;

    internal ReadOnlyListView(List<T> items) => _items = items;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
