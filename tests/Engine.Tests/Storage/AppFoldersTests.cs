using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class AppFoldersTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnOverrideHoldsEveryFolder()
    {
        var data = folder.File("data");

        var folders = AppFolders.Create(data);

        Assert.Equal(data, folders.DataFolder);
        Assert.Equal(Path.Combine(data, "cache"), folders.CacheFolder);
        Assert.Equal(Path.Combine(data, "tmp"), folders.TemporaryCacheFolder);
        Assert.Equal(Path.Combine(data, "preferences.json"), folders.PreferencesFile);
        Assert.True(Directory.Exists(folders.TemporaryCacheFolder));
        Assert.True(Directory.Exists(folders.CacheFolder));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAnOverrideTheXdgFoldersAreUsed(bool xdgVariablesSet)
    {
        var saved = new[] { "HOME", "XDG_DATA_HOME", "XDG_CACHE_HOME" }.ToDictionary(name => name, Environment.GetEnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable("HOME", folder.File("home"));
            // A relative XDG value is ignored, as the XDG rules ask.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgVariablesSet ? folder.File("xdg-data") : "relative");
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", xdgVariablesSet ? folder.File("xdg-cache") : null);

            var folders = AppFolders.Create(null);

            var dataRoot = xdgVariablesSet ? folder.File("xdg-data") : folder.File("home/.local/share");
            var cacheRoot = xdgVariablesSet ? folder.File("xdg-cache") : folder.File("home/.cache");
            Assert.Equal(Path.Combine(dataRoot, "zeridu-dodi"), folders.DataFolder);
            Assert.Equal(Path.Combine(cacheRoot, "zeridu-dodi"), folders.CacheFolder);
            Assert.Equal(Path.Combine(cacheRoot, "zeridu-dodi", "tmp"), folders.TemporaryCacheFolder);
            Assert.True(Directory.Exists(folders.DataFolder));
            Assert.True(Directory.Exists(folders.TemporaryCacheFolder));
        }
        finally
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        }
    }
}
