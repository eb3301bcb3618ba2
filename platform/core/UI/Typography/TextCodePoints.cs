using Engine.Hosting;

namespace Engine.UI.Typography;

/// <summary>
/// Every character the UI has shown or may show, so the window backend can build font atlases that
/// cover them. Texts add their visible characters when their string changes; a localisation table
/// adds all its strings up front. Printable ASCII is always included. Kept per run, as the atlases are.
/// </summary>
public static class TextCodePoints
{
    private static readonly PerRun<State> Run = new(() => new State());

    /// <summary>Grows whenever a new code point is added; an atlas compares it to know when to rebuild.</summary>
    public static int Version => Run.Value.Version;

    public static IReadOnlyCollection<int> All => Run.Value.Seen;

    public static bool Contains(int codePoint) => Run.Value.Seen.Contains(codePoint);

    public static void Add(int codePoint) => Run.Value.Add(codePoint);

    public static void Add(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var run = Run.Value;
        foreach (var rune in text.EnumerateRunes()) run.Add(rune.Value);
    }

    public static void AddAll(IEnumerable<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var text in texts) Add(text);
    }

    /// <summary>The code points in ascending order (a stable atlas layout).</summary>
    public static int[] Sorted()
    {
        var sorted = Run.Value.Seen.ToArray();
        Array.Sort(sorted);
        return sorted;
    }

    private static HashSet<int> CreateInitial()
    {
        var set = new HashSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        return set;
    }

    private sealed class State
    {
        public readonly HashSet<int> Seen = CreateInitial();
        public int Version;

        public void Add(int codePoint)
        {
            if (codePoint >= 32 && Seen.Add(codePoint)) Version++;
        }
    }
}
