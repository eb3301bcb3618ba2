using Engine.Device;

namespace Engine.Storage;

/// <summary>
/// Where the app keeps what it writes: persistent data (preferences, analytics, saved levels), the
/// log, a cache and a temporary cache, in each system's usual places:
/// Linux and BSD follow XDG (~/.local/share, ~/.cache); Windows uses the local application data
/// folder; macOS uses ~/Library/Application Support, ~/Library/Caches and ~/Library/Logs.
/// A data directory given on the command line (or by a test) holds all of them so that a run
/// leaves nothing elsewhere. A folder that cannot be made or written does not stop the app: the
/// reason is kept in <see cref="Problems"/>, and <see cref="CanSave"/> says whether the data folder
/// takes writes.
/// </summary>
public sealed class AppFolders
{
    /// <summary>Name of the app's folder inside the user's XDG folders.</summary>
    public const string AppFolderName = "zeridu-dodi";

    /// <summary>Name of the app's folder on Windows and macOS, where folders are named like products.</summary>
    public const string ProductFolderName = "ZeriduDodi";

    private readonly List<string> problems = new();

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

    /// <summary>False when the data folder could not be made or written at start: progress will not be kept.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>One line per folder that could not be made or written, with the reason.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Works out the folders for this system and this user, and creates them.</summary>
    public static AppFolders Create(string? dataDirectoryOverride) =>
        Create(dataDirectoryOverride, HostSystems.Current, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Works out the folders as they would be on <paramref name="system"/> with that environment,
    /// creates them and checks that each takes a write.
    /// </summary>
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
        folders.CanSave = folders.Prepare(folders.DataFolder, "data folder", "progress cannot be saved in this run");
        folders.Prepare(folders.CacheFolder, "cache folder", "nothing is cached in this run");
        folders.Prepare(folders.TemporaryCacheFolder, "temporary cache folder", "nothing is cached in this run");
        if (folders.LogFolder != folders.DataFolder) folders.Prepare(folders.LogFolder, "log folder", "the log goes to standard error");
        return folders;
    }

    // A read-only mount, a full disk or a file in the folder's place all show up here, before any
    // real write depends on the folder.
    private bool Prepare(string folder, string what, string consequence)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check.{Guid.NewGuid():N}.tmp");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problems.Add($"Storage: the {what} {folder} cannot be written ({e.Message}); {consequence}");
            return false;
        }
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
