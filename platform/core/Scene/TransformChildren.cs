using System.Collections;

namespace Engine;

/// <summary>
/// The children of a transform, in sibling order, as a read-only view: walking it with foreach
/// allocates nothing, and a transform without children keeps no list at all.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private static readonly List<Transform> None = new();
    private readonly List<Transform>? list;

    internal TransformChildren(List<Transform>? list) => this.list = list;

    public int Count => list?.Count ?? 0;

    public Transform this[int index] => (list ?? None)[index];

    public List<Transform>.Enumerator GetEnumerator() => (list ?? None).GetEnumerator();

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
