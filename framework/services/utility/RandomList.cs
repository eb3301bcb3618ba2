namespace ZUK.Utility;

/// <summary>
/// A list that hands out its elements in shuffled cycles: every element once before any repeats.
/// Adding or removing a single element goes on with the current order; a bigger change reshuffles.
/// </summary>
public class RandomList<T> : List<T>
{
    private const int reshuffle = -3;

    public int last_shuffled = reshuffle;
    public int index;

    public RandomList()
    {
    }

    public RandomList(int capacity)
        : base(capacity)
    {
    }

    public RandomList(IEnumerable<T> collection)
        : base(collection)
    {
    }

    /// <summary>The next element of the cycle, or the default when the list is empty.</summary>
    public T? Get()
    {
        if (Count == 0) return default;
        if (Math.Abs(Count - last_shuffled) > 1)
        {
            ZUK.Utils.ShuffleThis(this);
            last_shuffled = Count;
            index = 0;
        }
        index = (index + 1) % Count;
        return this[index];
    }

    /// <summary>The next <see cref="Get"/> starts a new shuffled cycle.</summary>
    public void ForceShuffle() => last_shuffled = reshuffle;
}
