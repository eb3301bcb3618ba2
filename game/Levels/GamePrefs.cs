using System.Collections.Concurrent;
using Engine.Hosting;
using Engine.Storage;

/// <summary>
/// The game's keys in the preferences store. Progress, "Tutorial", "Background" and the next-level
/// button's "Level" are flushed at once, because losing them would cost the player something;
/// the level list's "Level" is flushed when the list is left.
/// </summary>
public static class GamePrefs
{
    public const string Level = "Level";
    public const string Tutorial = "Tutorial";
    public const string Background = "Background";
    public const string LevelHard = "levelhard";
    public const string ProgressSuffix = "LevelComplete";

    /// <summary>Suffix of the key that records the win of a mode's last level, which the progress key cannot hold.</summary>
    public const string ModeCompleteSuffix = "ModeComplete";

    // Made once per mode: the level list asks for them for every one of its buttons.
    private static readonly ConcurrentDictionary<string, string> ProgressKeys = new();
    private static readonly ConcurrentDictionary<string, string> ModeCompleteKeys = new();

    private static PreferencesStore Store => Runtime.Current.Preferences;

    /// <summary>The progress key of a mode: the mode followed by "LevelComplete".</summary>
    public static string ProgressKey(string? mode) => ProgressKeys.GetOrAdd(mode ?? string.Empty, static m => m + ProgressSuffix);

    private static string ModeCompleteKey(string? mode) => ModeCompleteKeys.GetOrAdd(mode ?? string.Empty, static m => m + ModeCompleteSuffix);

    /// <summary>Highest open level number of a mode; 0 when never written.</summary>
    public static int GetProgress(string? mode) => Store.GetInt(ProgressKey(mode));

    /// <summary>
    /// Levels of a mode the player has completed: every level below the highest open one, and the
    /// last level too once it has been won. The progress key stops at the number of levels, so the
    /// last level's win is kept under its own key.
    /// </summary>
    public static int CompletedCount(string? mode, int levelCount)
    {
        var belowOpen = Math.Max(GetProgress(mode) - 1, 0);
        var completed = belowOpen + (IsModeComplete(mode) ? 1 : 0);
        return Math.Clamp(completed, 0, Math.Max(levelCount, 0));
    }

    /// <summary>Whether level <paramref name="level"/> of a mode with <paramref name="levelCount"/> levels has been completed.</summary>
    public static bool IsCompleted(string? mode, int level, int levelCount) =>
        level < GetProgress(mode) || (level == levelCount && IsModeComplete(mode));

    public static bool IsModeComplete(string? mode) => Store.HasKey(ModeCompleteKey(mode));

    /// <summary>Records the win of a mode's last level.</summary>
    public static void MarkModeComplete(string? mode)
    {
        Store.SetInt(ModeCompleteKey(mode), 1);
        Store.Flush();
    }

    /// <summary>The level to play, from 1; 0 when never chosen.</summary>
    public static int GetLevel() => Store.GetInt(Level);

    /// <summary>Stores the level to play; <paramref name="flush"/> for the next-level button.</summary>
    public static void SetLevel(int level, bool flush)
    {
        Store.SetInt(Level, level);
        if (flush) Store.Flush();
    }

    /// <summary>
    /// Progress after winning <paramref name="levelWon"/> of <paramref name="mode"/>, which has
    /// <paramref name="levelCount"/> levels: the key becomes the next level number, unless it already
    /// holds a higher one or has reached the number of levels. Returns whether it was written.
    /// </summary>
    public static bool RaiseProgress(string mode, int levelWon, int levelCount)
    {
        var key = ProgressKey(mode);
        var next = levelWon + 1;
        if (Store.HasKey(key))
        {
            var old = Store.GetInt(key);
            if (next < old || old >= levelCount) return false;
        }
        Store.SetInt(key, next);
        Store.Flush();
        return true;
    }

    public static bool HasBackground() => Store.HasKey(Background);

    public static int GetBackground() => Store.GetInt(Background);

    public static void SetBackground(int index)
    {
        Store.SetInt(Background, index);
        Store.Flush();
    }

    public static bool TutorialShown() => Store.HasKey(Tutorial);

    public static void MarkTutorialShown()
    {
        Store.SetInt(Tutorial, 1);
        Store.Flush();
    }

    /// <summary>True when "levelhard" holds "hard": the hints of the hard kind.</summary>
    public static bool HardHints() => Store.GetString(LevelHard) == "hard";
}
