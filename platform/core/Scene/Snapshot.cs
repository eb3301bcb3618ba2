using System.Buffers;

namespace Engine;

/// <summary>
/// Copies of an object's components or children in rented arrays, to walk while callbacks change
/// the lists themselves; disposing a copy returns its array cleared, so the walks allocate nothing.
/// The arrays come from a pool of their own: the shared pool drops idle arrays after a full
/// collection, and the next walk would allocate them again.
/// </summary>
internal static class Snapshot
{
    public static Snapshot<Component> Of(ObjectComponents components) => Snapshot<Component>.Copy(components);

    public static Snapshot<Transform> Of(TransformChildren children) => Snapshot<Transform>.Copy(children);
}

internal readonly struct Snapshot<T> : IDisposable
{
    private static readonly ArrayPool<T> Pool = ArrayPool<T>.Create();

    private readonly T[] array;
    private readonly int count;

    private Snapshot(T[] array, int count)
    {
        this.array = array;
        this.count = count;
    }

    public ReadOnlySpan<T> Items => array.AsSpan(0, count);

    internal static Snapshot<T> Copy<TList>(TList list) where TList : IReadOnlyList<T>
    {
        var count = list.Count;
        var array = Pool.Rent(count);
        for (var i = 0; i < count; i++) array[i] = list[i];
        return new Snapshot<T>(array, count);
    }

    public void Dispose() => Pool.Return(array, clearArray: true);
}
