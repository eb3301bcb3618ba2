/*
 * Checks where the application keeps its data, cache, log and preferences on each operating
 * system. AppFolders.Create takes either one override folder that holds everything, or a system
 * and a lookup for environment variables, which lets the rules of any system run on any machine.
 * Paths lie under a temporary folder that is removed after each test, because Create makes
 * directories as well as naming them.
 */
using Engine.Device;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class AppFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees directories
    /// made by another.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnOverrideHoldsEveryFolder()
    {
        var data = folder.File("data");

        var folders = AppFolders.Create(data);

        Assert.Equal(data, folders.DataFolder);
        Assert.Equal(Path.Combine(data, "cache"), folders.CacheFolder);
        // With an override, tmp sits beside cache. In the per-system layout it sits inside the
        // cache folder.
        Assert.Equal(Path.Combine(data, "tmp"), folders.TemporaryCacheFolder);
        Assert.Equal(Path.Combine(data, "preferences.json"), folders.PreferencesFile);
        Assert.Equal(Path.Combine(data, "zeridu-dodi.log"), folders.LogFile);
        Assert.True(Directory.Exists(folders.TemporaryCacheFolder));
        Assert.True(Directory.Exists(folders.CacheFolder));
    }

    // Each row: system, environment ("NAME=relative path" under the test folder, or "NAME=relative" for
    // a value that is not a rooted path), then data, cache and log folders under the test folder.
    [Theory]
    [InlineData(HostSystem.Linux, "HOME=home", "home/.local/share/zeridu-dodi", "home/.cache/zeridu-dodi", "home/.local/share/zeridu-dodi")]
    [InlineData(HostSystem.Linux, "HOME=home XDG_DATA_HOME=xd XDG_CACHE_HOME=xc", "xd/zeridu-dodi", "xc/zeridu-dodi", "xd/zeridu-dodi")]
    [InlineData(HostSystem.Linux, "HOME=home XDG_DATA_HOME=!relative", "home/.local/share/zeridu-dodi", "home/.cache/zeridu-dodi", "home/.local/share/zeridu-dodi")]
    [InlineData(HostSystem.Windows, "USERPROFILE=user LOCALAPPDATA=local", "local/ZeriduDodi", "local/ZeriduDodi/Cache", "local/ZeriduDodi")]
    [InlineData(HostSystem.Windows, "USERPROFILE=user HOME=home", "user/AppData/Local/ZeriduDodi", "user/AppData/Local/ZeriduDodi/Cache", "user/AppData/Local/ZeriduDodi")]
    [InlineData(HostSystem.MacOS, "HOME=home XDG_DATA_HOME=xd", "home/Library/Application Support/ZeriduDodi", "home/Library/Caches/ZeriduDodi", "home/Library/Logs/ZeriduDodi")]
    public void EachSystemKeepsItsOwnFolders(HostSystem system, string environment, string data, string cache, string logs)
    {
        // A value is placed under the test folder unless it starts with "!", which is removed so
        // that the value stays relative. XDG_DATA_HOME=!relative therefore yields "relative",
        // which is ignored in favour of HOME. Pairs are split at spaces and "=", so values in the
        // rows cannot contain either.
        var variables = environment.Split(' ').Select(pair => pair.Split('=')).ToDictionary(
            pair => pair[0],
            pair => pair[1].StartsWith('!') ? pair[1][1..] : folder.File(pair[1]));

        // A variable missing from the row comes back as null, which is how it is reported as
        // unset. The USERPROFILE row without LOCALAPPDATA relies on this to reach the
        // AppData/Local fallback.
        var folders = AppFolders.Create(null, system, name => variables.GetValueOrDefault(name));

        Assert.Equal(Full(data), folders.DataFolder);
        Assert.Equal(Full(cache), folders.CacheFolder);
        Assert.Equal(Path.Combine(Full(cache), "tmp"), folders.TemporaryCacheFolder);
        Assert.Equal(Path.Combine(Full(logs), "zeridu-dodi.log"), folders.LogFile);
        Assert.Equal(Path.Combine(Full(data), "preferences.json"), folders.PreferencesFile);
        Assert.True(Directory.Exists(folders.TemporaryCacheFolder));
        // On macOS the logs have a folder of their own, so its existence does not follow from the
        // data folder being created.
        Assert.True(Directory.Exists(folders.LogFolder));
    }

    /// <summary>
    /// The rows are written with forward slashes. They are converted to the separator of the
    /// running machine because the paths are compared as strings.
    /// </summary>
    private string Full(string relative) => folder.File(relative.Replace('/', Path.DirectorySeparatorChar));
}
