using System.Collections.ObjectModel;
using System.Globalization;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// The persistent key-value store for everything the player changes (progress, language, volumes).
/// Values live in memory; <see cref="Flush"/> writes them to a JSON file (see
/// <see cref="PreferencesFileFormat"/>) by atomic replace. Each key holds one value of one kind, and
/// reading it as another kind gives the caller's default, as on the phones the game was made for.
/// Used from the main thread only.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private bool changed;

    /// <summary>Loads the file when it exists; a damaged one is set aside and the store starts empty.</summary>
    public PreferencesStore(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        FilePath = Path.GetFullPath(filePath);
        Entries = new ReadOnlyDictionary<string, PreferenceValue>(entries);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Every stored value by key, for dumps; a live view of the store.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Entries { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.StringValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.FromString(value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.Remove(key)) changed = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        changed = true;
    }

    /// <summary>Why the last write failed; null once a write has succeeded (or none failed).</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Raised with the reason whenever a write fails, so what the player just did is not shown as kept.</summary>
    public event Action<string>? WriteFailed;

    /// <summary>
    /// Writes the values when something changed since the last successful write, and tells whether
    /// they are now on disk. A failed write keeps the values in memory, so the next flush tries
    /// again. Every failure is raised through <see cref="WriteFailed"/>; only the first of a run of
    /// them is logged, so a full disk does not fill the log.
    /// </summary>
    public bool Flush()
    {
        if (!changed) return true;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, PreferencesFileFormat.Write(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (LastWriteError is null) Log.Error($"Preferences: could not write {FilePath}: {e.Message}");
            LastWriteError = e.Message;
            WriteFailed?.Invoke(e.Message);
            return false;
        }
        changed = false;
        if (LastWriteError is not null) Log.Info($"Preferences: {FilePath} is written again");
        LastWriteError = null;
        return true;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old == value) return;
        entries[key] = value;
        changed = true;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var content = File.ReadAllBytes(FilePath);
            foreach (var (key, value) in PreferencesFileFormat.Read(content, key => Log.Warning($"Preferences: \"{key}\" holds a float that is not a finite number; it is left out")))
            {
                entries[key] = value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            entries.Clear();
            Log.Error($"Preferences: {FilePath} is damaged or unreadable ({e.Message}); starting with empty preferences");
            SetAside();
        }
    }

    // The damaged file may still hold the player's progress, so it is renamed, never deleted.
    private void SetAside()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = FilePath + ".damaged-" + stamp;
        for (var attempt = 2; File.Exists(backup); attempt++)
        {
            backup = FilePath + ".damaged-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(FilePath, backup);
            Log.Error($"Preferences: the damaged file was kept as {backup}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: could not set {FilePath} aside: {e.Message}");
        }
    }
}
