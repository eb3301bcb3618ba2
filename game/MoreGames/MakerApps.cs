using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Device;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;

namespace Game.MoreGames;

/// <summary>One of our other apps: its name, store ids, and the card shape and colour of its tile.</summary>
public sealed class MakerApp
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = string.Empty;

    [JsonPropertyName("android")]
    public string Android { get; set; } = string.Empty;

    [JsonPropertyName("ios")]
    public string Ios { get; set; } = string.Empty;

    [JsonPropertyName("icon")]
    public string Icon { get; set; } = string.Empty;

    [JsonPropertyName("color")]
    public string Color { get; set; } = "#3D9BF0";

    /// <summary>The store id of the app on <paramref name="platform"/>.</summary>
    public string AliasFor(RuntimePlatform platform) => platform == RuntimePlatform.IPhonePlayer ? Ios : Android;

    /// <summary>The tile colour from "#RRGGBB"; a soft blue when it cannot be read.</summary>
    public Color TileColor()
    {
        var hex = Color.TrimStart('#');
        if (hex.Length != 6 || !int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb)) return new Color(0.24f, 0.61f, 0.94f);
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
    }
}

/// <summary>Our other apps, from the built-in resource "MoreGames/apps.json".</summary>
public static class MakerApps
{
    public const string ResourcePath = "MoreGames/apps.json";

    public static IReadOnlyList<MakerApp> Load()
    {
        var text = Runtime.Current.Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Error("More games: " + ResourcePath + " is missing");
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<AppList>(text)?.Apps ?? [];
        }
        catch (JsonException e)
        {
            Log.Error("More games: " + e.Message);
            return [];
        }
    }

    private sealed class AppList
    {
        [JsonPropertyName("apps")]
        public List<MakerApp> Apps { get; set; } = new();
    }
}
