using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Logging;

/// <summary>Reads and writes the level file's JSON.</summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true };

    /// <summary>
    /// Parses <paramref name="json"/> into <paramref name="target"/>: a list key present in the text
    /// replaces that list, a missing key leaves it as it was. Throws <see cref="JsonException"/> on
    /// text that is not a level file, and then changes nothing. A null where a level belongs counts
    /// as such text, because the puzzle would have nothing to build. A level without "items" is kept
    /// (the puzzle then draws its cards at random) but logged, one warning line per list.
    /// </summary>
    public static void ReadInto(Data target, string json)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(json);
        var parsed = JsonSerializer.Deserialize<Lists>(json, ReadOptions) ?? throw new JsonException("The level file holds no object.");
        RejectNullLevels(parsed.Easy, nameof(Data.Easy));
        RejectNullLevels(parsed.Medium, nameof(Data.Medium));
        RejectNullLevels(parsed.Hard, nameof(Data.Hard));
        RejectNullLevels(parsed.Expert, nameof(Data.Expert));
        WarnOfLevelsWithoutItems(parsed.Easy, nameof(Data.Easy));
        WarnOfLevelsWithoutItems(parsed.Medium, nameof(Data.Medium));
        WarnOfLevelsWithoutItems(parsed.Hard, nameof(Data.Hard));
        WarnOfLevelsWithoutItems(parsed.Expert, nameof(Data.Expert));
        if (parsed.Easy is not null) target.Easy = parsed.Easy;
        if (parsed.Medium is not null) target.Medium = parsed.Medium;
        if (parsed.Hard is not null) target.Hard = parsed.Hard;
        if (parsed.Expert is not null) target.Expert = parsed.Expert;
    }

    /// <summary>A fresh <see cref="Data"/> from <paramref name="json"/>.</summary>
    public static Data Parse(string json)
    {
        var data = new Data();
        ReadInto(data, json);
        return data;
    }

    /// <summary>The lists as pretty-printed JSON with the keys "Easy", "Medium", "Hard", "Expert".</summary>
    public static string Write(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return JsonSerializer.Serialize(data, WriteOptions);
    }

    private static void RejectNullLevels(List<Level>? list, string key)
    {
        if (list is null) return;
        var index = list.FindIndex(level => level is null);
        if (index >= 0) throw new JsonException($"Level {index + 1} of \"{key}\" in the level file is null.");
    }

    private static void WarnOfLevelsWithoutItems(List<Level>? list, string key)
    {
        if (list is null) return;
        var numbers = list.Select((level, index) => (level, number: index + 1)).Where(entry => entry.level.items is null).Select(entry => entry.number).ToList();
        if (numbers.Count == 0) return;
        Log.Warning($"Level file: {(numbers.Count == 1 ? "level" : "levels")} {string.Join(", ", numbers)} of \"{key}\" {(numbers.Count == 1 ? "has" : "have")} no \"items\"; the puzzle draws random cards for {(numbers.Count == 1 ? "it" : "them")}.");
    }

    /// <summary>The file's shape with every list optional, so that missing keys can be told apart.</summary>
    private sealed class Lists
    {
        public List<Level>? Easy { get; set; }

        public List<Level>? Medium { get; set; }

        public List<Level>? Hard { get; set; }

        public List<Level>? Expert { get; set; }
    }
}
