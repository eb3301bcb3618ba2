using Engine.Device;

namespace Engine.Storage;

/// <summary>
/// Where the app keeps what it writes: persistent data (preferences, analytics, saved levels), the
/// log, a cache and a temporary cache, in each system's usual places:
/// Linux and BSD follow XDG (~/.local/share, ~/.cache); Windows uses the local application data
/// folder; macOS uses ~/Library/Application Support, ~/Library/Caches and ~/Library/Logs.
/// A data directory given on the command line (or by a test) holds all of them so that a run
/// leaves nothing elsewhere.
/// </summary>
public sealed class AppFolders
{
    /// <summary>Name of the app's folder inside the user's XDG folders.</summary>
    public const string AppFolderName = "zeridu-dodi";

    /// <summary>Name of the app's folder on Windows and macOS, where folders are named like products.</summary>
    public const string ProductFolderName = "ZeriduDodi";

    private AppFolders(string dataFolder, string cacheFolder, string temporaryCacheFolder, string logFolder)
    {
        DataFolder = dataFolder;
        CacheFolder = cacheFolder;
        TemporaryCacheFolder = temporaryCacheFolder;
        LogFolder = logFolder;
    }

    /// <summary>The app's persistent data folder.</summary>
    public string DataFolder { get; }

    public string CacheFolder { get; }

    public string TemporaryCacheFolder { get; }

    /// <summary>The log file's folder: the data folder, except on macOS (~/Library/Logs).</summary>
    public string LogFolder { get; }

    public string LogFile => Path.Combine(LogFolder, "zeridu-dodi.log");

    public string PreferencesFile => Path.Combine(DataFolder, "preferences.json");

    /// <summary>Works out the folders for this system and this user, and creates them.</summary>
    public static AppFolders Create(string? dataDirectoryOverride) =>
        Create(dataDirectoryOverride, HostSystems.Current, Environment.GetEnvironmentVariable);

    /// <summary>Works out the folders as they would be on <paramref name="system"/> with that environment, and creates them.</summary>
    public static AppFolders Create(string? dataDirectoryOverride, HostSystem system, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var folders = !string.IsNullOrEmpty(dataDirectoryOverride)
            ? InOneFolder(Path.GetFullPath(dataDirectoryOverride))
            : system switch
            {
                HostSystem.Windows => ForWindows(environment),
                HostSystem.MacOS => ForMacOS(environment),
                _ => ForXdg(environment),
            };
        Directory.CreateDirectory(folders.DataFolder);
        Directory.CreateDirectory(folders.CacheFolder);
        Directory.CreateDirectory(folders.TemporaryCacheFolder);
        Directory.CreateDirectory(folders.LogFolder);
        return folders;
    }

    private static AppFolders InOneFolder(string data) =>
        new(data, Path.Combine(data, "cache"), Path.Combine(data, "tmp"), data);

    private static AppFolders ForXdg(Func<string, string?> environment)
    {
        var home = HomeFolder(environment);
        var data = Path.Combine(XdgFolder(environment, "XDG_DATA_HOME", home, Path.Combine(".local", "share")), AppFolderName);
        var cache = Path.Combine(XdgFolder(environment, "XDG_CACHE_HOME", home, ".cache"), AppFolderName);
        return new AppFolders(data, cache, Path.Combine(cache, "tmp"), data);
    }

    // Local, not roaming: preferences and caches belong to this machine's copy of the game.
    private static AppFolders ForWindows(Func<string, string?> environment)
    {
        var local = environment("LOCALAPPDATA");
        if (string.IsNullOrEmpty(local) || !Path.IsPathRooted(local))
        {
            local = Path.Combine(HomeFolder(environment, "USERPROFILE"), "AppData", "Local");
        }
        var data = Path.Combine(local, ProductFolderName);
        var cache = Path.Combine(data, "Cache");
        return new AppFolders(data, cache, Path.Combine(cache, "tmp"), data);
    }

    private static AppFolders ForMacOS(Func<string, string?> environment)
    {
        var library = Path.Combine(HomeFolder(environment), "Library");
        var cache = Path.Combine(library, "Caches", ProductFolderName);
        return new AppFolders(
            Path.Combine(library, "Application Support", ProductFolderName),
            cache,
            Path.Combine(cache, "tmp"),
            Path.Combine(library, "Logs", ProductFolderName));
    }

    // The XDG rules ignore relative values, so a stray "XDG_DATA_HOME=foo" cannot scatter files
    // relative to whatever the working directory happens to be.
    private static string XdgFolder(Func<string, string?> environment, string variable, string home, string defaultUnderHome)
    {
        var value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(home, defaultUnderHome);
    }

    private static string HomeFolder(Func<string, string?> environment, string variable = "HOME")
    {
        var home = environment(variable);
        if (!string.IsNullOrEmpty(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
