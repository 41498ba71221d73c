using System.Collections;

namespace Slapstick.Platform.Scenes;

/// <summary>
/// A transform's children, read-only. <c>foreach</c> over it uses the list's own struct enumerator, so walking
/// a hierarchy every frame allocates nothing (an interface-typed list would box its enumerator each time).
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    readonly List<Transform> _children;

    internal TransformChildren(List<Transform> children) => _children = children;

    public int Count => _children.Count;

    public Transform this[int index] => _children[index];

    public List<Transform>.Enumerator GetEnumerator() => _children.GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();
}
