using System.Collections;

namespace Engine;

/// <summary>
/// The components of a scene object, in the order they were added, as a read-only view of the
/// object's own array: walking it allocates nothing, and it always shows the object's current
/// components (a loop that adds one sees it).
/// </summary>
public readonly struct ObjectComponents : IReadOnlyList<Component>
{
    private readonly SceneObject owner;

    internal ObjectComponents(SceneObject owner) => this.owner = owner;

    public int Count => owner.ComponentSpan.Length;

    public Component this[int index] => owner.ComponentSpan[index];

    public Enumerator GetEnumerator() => new(owner);

    /// <summary>A copy, to walk while the object's components change.</summary>
    public Component[] ToArray() => owner.ComponentSpan.ToArray();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Component>
    {
        private readonly SceneObject owner;
        private int index;

        internal Enumerator(SceneObject owner)
        {
            this.owner = owner;
            index = -1;
        }

        public readonly Component Current => owner.ComponentSpan[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < owner.ComponentSpan.Length;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
