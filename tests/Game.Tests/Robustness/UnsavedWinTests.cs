/*
 * Wins a level while the preferences file cannot be written, and checks that progress still counts
 * for the running game and that the player is told.
 */
using Engine.Storage;
using Game.Tests.Puzzle;
using Xunit;

namespace Game.Tests.Robustness;

public sealed class UnsavedWinTests
{
    [Fact]
    public void AWinThatCannotBeWrittenTellsThePlayerProgressIsNotSaved()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 4, TestLevels.File(30));
        // A folder where the preferences file goes makes every write fail, even for root.
        File.Delete(run.Runtime.Preferences.FilePath);
        Directory.CreateDirectory(run.Runtime.Preferences.FilePath);

        run.Solve();
        run.AwaitResult();

        // Level 4 was won, so progress reads 5 from memory although the write failed.
        Assert.Equal(5, GamePrefs.GetProgress("Easy"));
        Assert.NotNull(run.Runtime.Preferences.LastWriteError);
        var notice = run.Runtime.Scenes.KeptScene.GetRootObjects().Single(o => o.Name == StorageNotice.ObjectName).GetComponent<StorageNotice>();
        Assert.True(notice!.Showing);
    }
}
