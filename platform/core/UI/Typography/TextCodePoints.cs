namespace Engine.UI.Typography;

/// <summary>
/// Every character the UI has shown or may show, so the window backend can build font atlases that
/// cover them. Texts add their visible characters when their string changes; a localisation table
/// adds all its strings up front. Printable ASCII is always included.
/// </summary>
public static class TextCodePoints
{
    private static readonly HashSet<int> Seen = CreateInitial();

    /// <summary>Grows whenever a new code point is added; an atlas compares it to know when to rebuild.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyCollection<int> All => Seen;

    public static bool Contains(int codePoint) => Seen.Contains(codePoint);

    public static void Add(int codePoint)
    {
        if (codePoint >= 32 && Seen.Add(codePoint)) Version++;
    }

    public static void Add(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes()) Add(rune.Value);
    }

    public static void AddAll(IEnumerable<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var text in texts) Add(text);
    }

    /// <summary>The code points in ascending order (a stable atlas layout).</summary>
    public static int[] Sorted()
    {
        var sorted = Seen.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    private static HashSet<int> CreateInitial()
    {
        var set = new HashSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        return set;
    }
}
