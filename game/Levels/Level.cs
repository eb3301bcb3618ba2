using System.Text.Json.Serialization;

/// <summary>One level of the level file: its cards, bottom layer first, and one angle per layer.</summary>
public sealed class Level
{
    /// <summary>Running number given by the generator, from 1 within each list; the game does not read it.</summary>
    [JsonInclude]
    public uint id;

    /// <summary>Card names separated by ":": the layers first, then the extra cards of the tray.</summary>
    [JsonInclude]
    public string? items;

    /// <summary>One angle in degrees per layer, separated by ":"; used only above level 20.</summary>
    [JsonInclude]
    public string? rotation;
}
