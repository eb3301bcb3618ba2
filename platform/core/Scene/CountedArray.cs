namespace Engine;

/// <summary>An array used as a list up to a count, with room to spare past it (components, children, listeners).</summary>
internal static class CountedArray
{
    /// <summary>Removes the first <paramref name="item"/> among the first <paramref name="count"/>, closing the gap; false when it is not there.</summary>
    public static bool Remove<T>(T[] items, ref int count, T item) where T : class
    {
        var index = Array.IndexOf(items, item, 0, count);
        if (index < 0) return false;
        RemoveAt(items, ref count, index);
        return true;
    }

    /// <summary>Removes the item at <paramref name="index"/>, closing the gap and clearing the slot freed at the end.</summary>
    public static void RemoveAt<T>(T[] items, ref int count, int index) where T : class
    {
        count--;
        Array.Copy(items, index + 1, items, index, count - index);
        items[count] = null!;
    }
}
