using Engine.Hosting;

namespace ZUK;

/// <summary>Random choice of an index with given weights, through cumulative lookups that can be computed once.</summary>
public static class WeightedRandom
{
    /// <summary>Cumulative normalised weights; the last entry is 1 up to rounding.</summary>
    public static float[] CalcLookups(float[] weights)
    {
        ArgumentNullException.ThrowIfNull(weights);
        var total = 0f;
        foreach (var weight in weights) total += weight;
        var lookups = new float[weights.Length];
        var sum = 0f;
        for (var i = 0; i < weights.Length; i++)
        {
            sum += weights[i] / total;
            lookups[i] = sum;
        }
        return lookups;
    }

    /// <summary>An index picked by a uniform random number in [0, 1]; −1 for no lookups.</summary>
    public static int PrecalculatedRandomW(float[] lookups)
    {
        ArgumentNullException.ThrowIfNull(lookups);
        if (lookups.Length == 0) return -1;
        return binary_search(lookups, Runtime.CurrentRandom.NextSingle());
    }

    public static int RandomW(float[] weights) => PrecalculatedRandomW(CalcLookups(weights));

    /// <summary>For strictly increasing lookups, the first index whose lookup is at least <paramref name="needle"/>.</summary>
    internal static int binary_search(float[] lookups, float needle)
    {
        if (lookups.Length < 2) return 0;
        var lo = 0;
        var hi = lookups.Length - 1;
        var mid = 0;
        while (lo < hi)
        {
            mid = (lo + hi) / 2;
            if (lookups[mid] < needle) lo = mid + 1;
            else if (lookups[mid] > needle) hi = mid - 1;
            else return mid;
        }
        if (lo == hi) return lookups[lo] < needle ? lo + 1 : lo;
        return mid;
    }
}
