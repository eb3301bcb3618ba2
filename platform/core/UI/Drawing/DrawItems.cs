using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The items of one kind in a drawing, in order. Items are added at the end, or, while a part is
/// written again in place, over the items of that part; what such a rewrite puts past the end of
/// its part is kept aside (it can still be read and taken back) instead of over the items after it.
/// </summary>
internal sealed class DrawItems<T>
{
    private readonly List<T> items;
    private readonly List<T> aside;
    private int end = int.MaxValue;

    /// <summary>Starts with room for <paramref name="room"/> items, and as many aside.</summary>
    public DrawItems(int room)
    {
        items = new List<T>(room);
        aside = new List<T>(room);
    }

    public int Count => items.Count;

    public List<T> List => items;

    public ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(items);

    public T this[int index] => index < end ? items[index] : aside[index - end];

    /// <summary>The item at <paramref name="index"/> of the drawing as it stands (not one put aside), to change where it lies.</summary>
    public ref T At(int index) => ref CollectionsMarshal.AsSpan(items)[index];

    /// <summary>The items from <paramref name="first"/> on, <paramref name="count"/> of them, of the drawing as it stands.</summary>
    public Span<T> Range(int first, int count) => CollectionsMarshal.AsSpan(items).Slice(first, count);

    /// <summary>Puts <paramref name="item"/> at <paramref name="at"/> and moves <paramref name="at"/> on.</summary>
    public void Put(ref int at, in T item)
    {
        if (at >= end) Set(aside, at - end, item);
        else Set(items, at, item);
        at++;
    }

    public void Clear() => items.Clear();

    /// <summary>
    /// Keeps room for half as many items again as there are (at least eight more), and as much
    /// aside (a rewrite of a part may put most of its items there), so that a drawing that grows a
    /// little (a list scrolled a row further into view) does not grow the lists then.
    /// </summary>
    public void KeepRoom()
    {
        // Short of it, the lists get room for twice what they hold, so that each new peak does not grow them again.
        if (items.Capacity >= items.Count + Math.Max(8, items.Count / 2) && aside.Capacity >= items.Capacity) return;
        var wanted = 2 * items.Count + 8;
        if (items.Capacity < wanted) items.Capacity = wanted;
        if (aside.Capacity < wanted) aside.Capacity = wanted;
    }

    public void RemoveFrom(int index) => items.RemoveRange(index, items.Count - index);

    /// <summary>A rewrite of the part that ends before <paramref name="partEnd"/> begins.</summary>
    public void BeginRewrite(int partEnd)
    {
        end = partEnd;
        aside.Clear();
    }

    public void EndRewrite()
    {
        end = int.MaxValue;
        aside.Clear();
    }

    private static void Set(List<T> list, int index, in T item)
    {
        if (index < list.Count) list[index] = item;
        else list.Add(item);
    }
}
