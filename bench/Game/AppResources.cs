namespace Bench.Game;

/// <summary>The app's resource folder in the source tree, found upwards from the benchmark's own folder.</summary>
internal static class AppResources
{
    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "app", "Resources");
                if (Directory.Exists(Path.Combine(candidate, "Sprites", "Cards"))) return candidate;
            }
            throw new DirectoryNotFoundException("app/Resources was not found above " + AppContext.BaseDirectory);
        }
    }
}
