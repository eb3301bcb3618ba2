using Engine.Hosting;

/// <summary>Where the shipped level file lives in the built-in resources.</summary>
public static class LevelCatalogue
{
    public const string ResourcePath = "Levels/Levels.json";

    /// <summary>The shipped level file's text; null when it is missing.</summary>
    public static string? LoadText() => Runtime.Current.Resources.LoadText(ResourcePath);
}
