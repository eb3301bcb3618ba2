/*
 * Checks that preferences survive on disk and that bad files or failed writes lose nothing. A
 * store reads its file in the constructor, answers from memory and writes only on Flush. To see
 * what was really saved, tests therefore open a second store on the same path. Damaged content is
 * moved aside to a backup and the store starts empty, while a failed write leaves the change
 * pending. LogCapture is opened before the constructor when loading is under test, and after it
 * when only Flush is.
 */
using Engine.Logging;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    private string PreferencesPath => folder.File("preferences.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesSurviveARestartWithTheirKinds()
    {
        var store = new PreferencesStore(PreferencesPath);
        store.SetInt("Level", 3);
        store.SetFloat("ZUKMainVolume", 0.1f);
        store.SetFloat("Whole", 3f);
        store.SetFloat("Broken", float.NaN);
        store.SetString("Name", "Зериду \"Доди\"");
        store.SetString("Replaced", "text");
        // A key holds one value of one kind, so setting an int discards the earlier string.
        store.SetInt("Replaced", 7);
        store.Flush();

        var reloaded = new PreferencesStore(PreferencesPath);

        Assert.Equal(3, reloaded.GetInt("Level"));
        Assert.Equal(0.1f, reloaded.GetFloat("ZUKMainVolume"));
        Assert.Equal(3f, reloaded.GetFloat("Whole"));
        // NaN is written as a string, so the file stays valid JSON, but only finite floats are read back.
        Assert.False(reloaded.HasKey("Broken"));
        Assert.Equal("Зериду \"Доди\"", reloaded.GetString("Name"));
        Assert.Equal(7, reloaded.GetInt("Replaced"));
        // A key is read only as the kind it was written with.
        Assert.Equal(-1, reloaded.GetInt("Whole", -1));
        Assert.Equal(-1f, reloaded.GetFloat("Level", -1f));
        Assert.Equal("none", reloaded.GetString("Level", "none"));
        Assert.Equal(-1, reloaded.GetInt("Replaced-missing", -1));
        Assert.True(reloaded.HasKey("Whole"));
        // The number 3 alone would not tell an int from a float. The kind is saved with the value,
        // so Whole comes back as a float.
        Assert.Equal(PreferenceKind.Float, reloaded.Entries["Whole"].Kind);
        // Six keys were set; Broken is dropped on reading, which leaves five.
        Assert.Equal(5, reloaded.Entries.Count);
    }

    [Fact]
    public void DeletionsArePersisted()
    {
        var store = new PreferencesStore(PreferencesPath);
        store.SetInt("Level", 3);
        store.SetInt("Tutorial", 1);
        store.Flush();
        // The same store has already flushed once, so this also shows that a removal counts as a
        // change to be written.
        store.DeleteKey("Level");
        store.Flush();
        Assert.False(new PreferencesStore(PreferencesPath).HasKey("Level"));

        store.DeleteAll();
        store.Flush();
        Assert.Empty(new PreferencesStore(PreferencesPath).Entries);
    }

    [Fact]
    public void FlushWritesOnlyWhenSomethingChanged()
    {
        var store = new PreferencesStore(PreferencesPath);
        store.SetInt("Level", 3);
        store.Flush();
        // With the file gone, any write would bring it back, so its absence below shows that Flush
        // did nothing.
        File.Delete(PreferencesPath);

        store.Flush();
        // Setting the value already held and deleting an unknown key leave nothing to write. Going
        // from 3 to 4 further down does.
        store.SetInt("Level", 3);
        store.DeleteKey("missing");
        store.Flush();
        Assert.False(File.Exists(PreferencesPath));

        store.SetInt("Level", 4);
        store.Flush();
        Assert.Equal(4, new PreferencesStore(PreferencesPath).GetInt("Level"));
        // The folder holds only the preferences file, so no temporary file is left after a
        // successful write.
        Assert.Equal(["preferences.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AFailedWriteKeepsWhatIsOnDiskAndRetriesOnTheNextFlush()
    {
        // A folder where the file should be makes the final rename fail even for root.
        Directory.CreateDirectory(PreferencesPath);
        // A file inside the obstructing folder shows, by its unchanged text, that the failed flush
        // did not clear the folder out of its way.
        folder.Write("preferences.json/keep.txt", "user data");
        var store = new PreferencesStore(PreferencesPath);
        store.SetInt("Level", 5);
        var raised = new List<string>();
        store.WriteFailed += raised.Add;
        using var log = new LogCapture();

        Assert.False(store.Flush());
        // The first failure must not mark the change as written. If it did, this call would have
        // nothing to do and the event would be raised once, not twice.
        Assert.False(store.Flush());

        // The caller and the event hear of every failure; the log only of the first of a run of them.
        Assert.NotNull(store.LastWriteError);
        Assert.Equal(2, raised.Count);
        var error = Assert.Single(log.At(LogLevel.Error));
        Assert.Contains(PreferencesPath, error.Message, StringComparison.Ordinal);
        Assert.Equal("user data", File.ReadAllText(folder.File("preferences.json/keep.txt")));
        // The obstructing folder is the only entry, so the failed attempts removed their temporary
        // files.
        Assert.Equal([PreferencesPath], Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal(5, store.GetInt("Level"));

        Directory.Delete(PreferencesPath, recursive: true);
        // No value is set again before this call; it succeeds by writing the change still pending,
        // and clears the last error.
        Assert.True(store.Flush());
        Assert.Null(store.LastWriteError);
        Assert.Equal(5, new PreferencesStore(PreferencesPath).GetInt("Level"));
    }

    [Fact]
    public void AStoreWhoseFolderCannotExistLogsInsteadOfThrowing()
    {
        // An ordinary file stands where the parent folder should be, so the folder cannot be
        // created on any system.
        var blocker = folder.Write("not-a-folder", "x");
        var store = new PreferencesStore(Path.Combine(blocker, "preferences.json"));
        store.SetString("Name", "x");
        using var log = new LogCapture();

        store.Flush();

        Assert.Single(log.At(LogLevel.Error));
        Assert.Equal("x", store.GetString("Name"));
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    /// <summary>
    /// Each entry must be an object with exactly one known kind and a value that fits it. Bare
    /// values, 3.5 or "3" as an int, two kinds together and the unknown kind "double" all fail, as
    /// do lone surrogates, which are not valid text. One bad entry condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"Level\": ")]
    [InlineData("{ \"Name\": { \"string\": \"a\\ud800b\" } }")]
    [InlineData("{ \"Name\": { \"string\": \"\\udc00\" } }")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Level\": 3 }")]
    [InlineData("{ \"Level\": { \"int\": 3.5 } }")]
    [InlineData("{ \"Level\": { \"int\": \"3\" } }")]
    [InlineData("{ \"Level\": { \"int\": 3, \"float\": 3 } }")]
    [InlineData("{ \"Level\": { \"double\": 3 } }")]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(PreferencesPath, content);
        using var log = new LogCapture();

        var store = new PreferencesStore(PreferencesPath);

        Assert.Empty(store.Entries);
        Assert.Contains(log.At(LogLevel.Error), entry => entry.Message.Contains(PreferencesPath, StringComparison.Ordinal));
        var backup = Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(backup));
        // The file was moved and not copied, so the normal path is free for the next flush.
        Assert.False(File.Exists(PreferencesPath));

        store.SetInt("Level", 1);
        store.Flush();
        Assert.Equal(1, new PreferencesStore(PreferencesPath).GetInt("Level"));
    }

    /// <summary>
    /// Raw bytes are needed here because writing the content as text would encode it as valid
    /// UTF-8. In the last row one byte-order mark is skipped, and the second is then not valid
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x4E, 0x22, 0x3A, 0x7B, 0x22, 0x73, 0x74, 0x72, 0x69, 0x6E, 0x67, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D, 0x7D })] // {"N":{"string":"\xC3("}}
    [InlineData(new byte[] { 0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x7B, 0x22, 0x69, 0x6E, 0x74, 0x22, 0x3A, 0x31, 0x7D, 0x7D })] // {"\xFF":{"int":1}}
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, 0x7B, 0x7D })] // two byte-order marks
    public void BytesThatAreNotUtf8JsonAreADamagedFile(byte[] content)
    {
        File.WriteAllBytes(PreferencesPath, content);
        using var log = new LogCapture();

        var store = new PreferencesStore(PreferencesPath);

        Assert.Empty(store.Entries);
        Assert.Contains(log.At(LogLevel.Error), entry => entry.Message.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder.Path, "preferences.json.damaged-*"))));
    }

    [Fact]
    public void AByteOrderMarkIsSkippedAndFloatsThatAreNotFiniteAreLeftOut()
    {
        // 1e39 is a valid JSON number but beyond the largest float, about 3.4e38. It and the named
        // infinity are left out one by one, unlike malformed entries, which make the whole file
        // damaged.
        var json = "{ \"Level\": { \"int\": 4 }, \"Huge\": { \"float\": 1e39 }, \"Named\": { \"float\": \"-Infinity\" }, \"ZUKMainVolume\": { \"float\": 0.25 } }";
        File.WriteAllBytes(PreferencesPath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(json)]);
        using var log = new LogCapture();

        var store = new PreferencesStore(PreferencesPath);

        Assert.Equal(4, store.GetInt("Level"));
        Assert.Equal(0.25f, store.GetFloat("ZUKMainVolume"));
        Assert.False(store.HasKey("Huge"));
        Assert.False(store.HasKey("Named"));
        // One warning for Huge and one for Named. There is no error and the file stays in place,
        // since nothing was judged damaged.
        Assert.Equal(2, log.At(LogLevel.Warning).Count(entry => entry.Message.Contains("not a finite number", StringComparison.Ordinal)));
        Assert.Empty(log.At(LogLevel.Error));
        Assert.True(File.Exists(PreferencesPath));
    }

    [Fact]
    public void ADamagedFileNeverOverwritesAnEarlierBackup()
    {
        File.WriteAllText(PreferencesPath, "first");
        // Constructing the store is enough: loading moves the bad file aside. The second round
        // follows at once, so backup names must differ even within a very short time.
        _ = new PreferencesStore(PreferencesPath);
        File.WriteAllText(PreferencesPath, "second");
        _ = new PreferencesStore(PreferencesPath);

        // The order in which files are listed is not guaranteed, so the contents are sorted before
        // the comparison.
        var backups = Directory.GetFiles(folder.Path, "preferences.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], backups);
    }
}
