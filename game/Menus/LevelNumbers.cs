using System.Globalization;

/// <summary>The level numbers as shown on the buttons ("1", "2", …), made once for all the lists opened in a run.</summary>
public static class LevelNumbers
{
    // Above this a number is made each time rather than kept.
    private const int Kept = 100_000;

    private static string[] made = [];

    public static string Of(int level)
    {
        var known = made;
        if (level >= 1 && level <= known.Length) return known[level - 1];
        if (level < 1 || level > Kept) return level.ToString(CultureInfo.InvariantCulture);
        var grown = new string[Math.Min(Kept, Math.Max(level, known.Length * 2))];
        known.CopyTo(grown, 0);
        for (var i = known.Length; i < grown.Length; i++) grown[i] = (i + 1).ToString(CultureInfo.InvariantCulture);
        made = grown;
        return grown[level - 1];
    }
}
