using System.Text.Json.Serialization;

/// <summary>The level file: one list of levels per list mode, level 1 first.</summary>
public sealed class Data
{
    [JsonInclude]
    public List<Level> Easy = new();

    [JsonInclude]
    public List<Level> Medium = new();

    [JsonInclude]
    public List<Level> Hard = new();

    [JsonInclude]
    public List<Level> Expert = new();

    /// <summary>The list of a list mode ("Easy" … "Expert"); null for any other mode.</summary>
    public List<Level>? ListOf(string? mode) => mode switch
    {
        GameModes.Easy => Easy,
        GameModes.Medium => Medium,
        GameModes.Hard => Hard,
        GameModes.Expert => Expert,
        _ => null,
    };

    /// <summary>The list whose examples have <paramref name="layers"/> layers (2 to 5); null otherwise.</summary>
    public List<Level>? ListForLayers(int layers) => layers switch
    {
        2 => Easy,
        3 => Medium,
        4 => Hard,
        5 => Expert,
        _ => null,
    };
}
