namespace Engine;

/// <summary>
/// Copies of lists that a walk takes because callbacks may change the lists while it runs, kept on
/// one stack: a walk re-entered from a callback pushes its copy on top and pops it when it ends. The
/// stack keeps its room, so once the deepest walk so far (a scene's load) is done, copying allocates
/// nothing. One thread's walks only.
/// </summary>
internal sealed class SnapshotStack<T> where T : class
{
    private T?[] items = new T?[64];
    private int top;

    /// <summary>Copies <paramref name="list"/> onto the stack; returns where the copy starts.</summary>
    public int Push(IReadOnlyList<T> list)
    {
        var start = top;
        var end = start + list.Count;
        if (end > items.Length) Array.Resize(ref items, Math.Max(end, items.Length * 2));
        for (var i = 0; i < list.Count; i++) items[start + i] = list[i];
        top = end;
        return start;
    }

    public T this[int index] => items[index]!;

    /// <summary>Drops the copy that starts at <paramref name="start"/> and everything above it.</summary>
    public void Pop(int start)
    {
        Array.Clear(items, start, top - start);
        top = start;
    }
}
