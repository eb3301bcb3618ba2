/*
 * Runs the level batch twice on one open host and checks the counts, ids and rotations it
 * produces, using a temporary data folder of its own.
 */
using Engine.Hosting;
using Game.Generator;
using Xunit;

namespace Game.Tests.Generator;

public sealed class LevelBatchTests
{
    [Fact]
    public void TheBatchFillsEveryListWithNumberedLevelsAndCanRunAgainOnTheSameScene()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-batch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = LevelBatch.Open(new RuntimeOptions { DataDirectory = data }, out var controller);
            var first = LevelBatch.Run(host, controller, 22);
            // A fresh Data keeps the first run's levels out of the second run's lists.
            controller.SaveData = new Data();
            var second = LevelBatch.Run(host, controller, 3);

            // Four lists of 22 levels make 88; the second run's four lists of 3 make 12.
            Assert.Equal(88, first.Accepted);
            Assert.All(GameModes.ListModes, mode => Assert.Equal(Enumerable.Range(1, 22).Select(i => (uint)i), first.Data.ListOf(mode)!.Select(l => l.id)));
            Assert.All(first.Data.Expert.Take(20), l => Assert.Equal("0:0:0:0:0", l.rotation));
            Assert.Equal(12, second.Accepted);
            Assert.Equal(3, second.Data.Easy.Count);
            Assert.True(second.Elapsed > TimeSpan.Zero);
        }
        finally
        {
            // The host is disposed on leaving the try block, before its folder is deleted here.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
