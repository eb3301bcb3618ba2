/*
 * Tests the stored progress of a mode, which is the number of the highest open level, not of the
 * last one won. Winning a level raises it, and the completed count is derived from it together
 * with a separate mark for the final level. The tables hold the edge cases, and some tests read
 * the preferences file to see what has reached the disk.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Levels;

public sealed class ProgressTests
{
    /// <summary>(stored value or null when absent, level won, number of levels, value afterwards, written).</summary>
    public static TheoryData<int?, int, int, int, bool> Wins => new()
    {
        { null, 1, 30, 2, true },
        { 2, 1, 30, 2, true },
        { 5, 2, 30, 5, false },
        { 5, 5, 30, 6, true },
        { 29, 29, 30, 30, true },
        { 30, 30, 30, 30, false },
        { 40, 45, 30, 40, false },
        { null, 650, 650, 651, true },
    };

    /// <summary>
    /// A win at 5 with 5 stored gives 6, while a win at 2 leaves 5 alone. Storing the same value
    /// again still counts as written (2 stored, level 1 won). The end is judged by the stored
    /// value: 30 of 30 stays, but with nothing stored a win at 650 of 650 writes 651.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void AWinRaisesTheProgressToTheNextLevelButNeverLowersItOrGoesPastTheEnd(int? stored, int won, int count, int expected, bool written)
    {
        using var game = new GameHost();
        var prefs = game.Runtime.Preferences;
        if (stored is { } value) prefs.SetInt("EasyLevelComplete", value);
        prefs.Flush();

        var wrote = GamePrefs.RaiseProgress(GameModes.Easy, won, count);

        Assert.Equal(written, wrote);
        Assert.Equal(expected, prefs.GetInt("EasyLevelComplete"));
        // Nothing is flushed between the call and this read, so RaiseProgress has to save to disk
        // itself.
        if (written) Assert.Contains("\"EasyLevelComplete\"", File.ReadAllText(prefs.FilePath));
    }

    [Fact]
    public void TheProgressKeyOfAModeIsTheModeFollowedByLevelComplete()
    {
        Assert.Equal("UltraLevelComplete", GamePrefs.ProgressKey(GameModes.Ultra));
        Assert.Equal("MediumLevelComplete", GamePrefs.ProgressKey(GameModes.Medium));
    }

    [Fact]
    public void TheNextLevelButtonFlushesTheLevelAndTheListLeavesItForTheExit()
    {
        using var game = new GameHost();
        var prefs = game.Runtime.Preferences;

        GamePrefs.SetLevel(4, flush: false);
        // The file may not exist yet, so that is checked before its text is read.
        Assert.False(File.Exists(prefs.FilePath) && File.ReadAllText(prefs.FilePath).Contains("\"Level\"", StringComparison.Ordinal));

        GamePrefs.SetLevel(5, flush: true);
        Assert.Contains("\"Level\"", File.ReadAllText(prefs.FilePath));
        Assert.Equal(5, GamePrefs.GetLevel());
    }

    /// <summary>(stored progress or null, last level won, number of levels, completed levels).</summary>
    public static TheoryData<int?, bool, int, int> Completed => new()
    {
        { null, false, 130, 0 },
        { 1, false, 130, 0 },
        { 6, false, 130, 5 },
        { 130, false, 130, 129 },
        { 130, true, 130, 130 },
        { 140, true, 130, 130 },
    };

    /// <summary>
    /// Progress 6 means five levels won, since level 6 is only open. At 130 of 130 the number alone
    /// cannot tell whether the last level was won: without the mark the count is 129, with it 130.
    /// A stored 140 is capped at 130.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completed))]
    public void TheCompletedCountIsTheLevelsWonNotTheHighestOpenOne(int? stored, bool lastWon, int count, int expected)
    {
        using var game = new GameHost();
        if (stored is { } value) game.Runtime.Preferences.SetInt("HardLevelComplete", value);
        if (lastWon) GamePrefs.MarkModeComplete(GameModes.Hard);

        Assert.Equal(expected, GamePrefs.CompletedCount(GameModes.Hard, count));
        Assert.Equal(lastWon, GamePrefs.IsCompleted(GameModes.Hard, count, count));
        // With one more level in the list, the mark no longer speaks for the current level: 130
        // stored and marked, in a list of 131, is not completed.
        Assert.False(GamePrefs.IsCompleted(GameModes.Hard, Math.Max(stored ?? 1, 1), count + 1));
    }
}
