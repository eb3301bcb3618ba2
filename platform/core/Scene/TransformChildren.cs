using System.Collections;

namespace Engine;

/// <summary>
/// The children of a transform, in sibling order, as a read-only view: walking it with foreach
/// allocates nothing. A walk over children that change on the way throws, as a list's does.
/// </summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    private readonly Transform owner;

    internal TransformChildren(Transform owner) => this.owner = owner;

    public int Count => owner.ChildCount;

    public Transform this[int index] => owner.GetChild(index);

    public Enumerator GetEnumerator() => new(owner);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Transform>
    {
        private readonly Transform owner;
        private readonly int version;
        private int index;

        internal Enumerator(Transform owner)
        {
            this.owner = owner;
            version = owner.ChildrenVersion;
            index = -1;
        }

        public readonly Transform Current => owner.ChildSpan[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (owner.ChildrenVersion != version) throw new InvalidOperationException("The children of '" + owner.SceneObject.Name + "' changed while they were walked.");
            return ++index < owner.ChildCount;
        }

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
