namespace Engine.Storage;

/// <summary>
/// Where the app keeps what it writes: persistent data (preferences, logs, saved levels), a cache
/// and a temporary cache. On the desktop these are the user's XDG folders; a data directory given
/// on the command line (or by a test) holds all three so that a run leaves nothing elsewhere.
/// A folder that cannot be made or written does not stop the app: the reason is kept in
/// <see cref="Problems"/>, and <see cref="CanSave"/> says whether the data folder takes writes.
/// </summary>
public sealed class AppFolders
{
    /// <summary>Name of the app's folder inside the user's XDG folders.</summary>
    public const string AppFolderName = "zeridu-dodi";

    private readonly List<string> problems = new();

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

    /// <summary>False when the data folder could not be made or written at start: progress will not be kept.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>One line per folder that could not be made or written, with the reason.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Works out the three folders, creates them and checks that each takes a write.</summary>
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
        folders.CanSave = folders.Prepare(folders.DataFolder, "data folder", "progress cannot be saved in this run");
        folders.Prepare(folders.CacheFolder, "cache folder", "nothing is cached in this run");
        folders.Prepare(folders.TemporaryCacheFolder, "temporary cache folder", "nothing is cached in this run");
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
