namespace Engine.Storage;

/// <summary>
/// Where the app keeps what it writes: persistent data (preferences, logs, saved levels), a cache
/// and a temporary cache. On the desktop these are the user's XDG folders; a data directory given
/// on the command line (or by a test) holds all three so that a run leaves nothing elsewhere.
/// </summary>
public sealed class AppFolders
{
    /// <summary>Name of the app's folder inside the user's XDG folders.</summary>
    public const string AppFolderName = "zeridu-dodi";

    private AppFolders(string dataFolder, string cacheFolder, string temporaryCacheFolder)
    {
        DataFolder = dataFolder;
        CacheFolder = cacheFolder;
        TemporaryCacheFolder = temporaryCacheFolder;
    }

    /// <summary>The app's persistent data folder.</summary>
    public string DataFolder { get; }

    public string CacheFolder { get; }

    public string TemporaryCacheFolder { get; }

    public string LogFile => Path.Combine(DataFolder, "zeridu-dodi.log");

    public string PreferencesFile => Path.Combine(DataFolder, "preferences.json");

    /// <summary>Works out the three folders and creates them.</summary>
    public static AppFolders Create(string? dataDirectoryOverride)
    {
        AppFolders folders;
        if (!string.IsNullOrEmpty(dataDirectoryOverride))
        {
            var data = Path.GetFullPath(dataDirectoryOverride);
            folders = new AppFolders(data, Path.Combine(data, "cache"), Path.Combine(data, "tmp"));
        }
        else
        {
            var data = Path.Combine(XdgFolder("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolderName);
            var cache = Path.Combine(XdgFolder("XDG_CACHE_HOME", ".cache"), AppFolderName);
            folders = new AppFolders(data, cache, Path.Combine(cache, "tmp"));
        }
        Directory.CreateDirectory(folders.DataFolder);
        Directory.CreateDirectory(folders.CacheFolder);
        Directory.CreateDirectory(folders.TemporaryCacheFolder);
        return folders;
    }

    // The XDG rules ignore relative values, so a stray "XDG_DATA_HOME=foo" cannot scatter files
    // relative to whatever the working directory happens to be.
    private static string XdgFolder(string variable, string defaultUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(HomeFolder(), defaultUnderHome);
    }

    private static string HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
