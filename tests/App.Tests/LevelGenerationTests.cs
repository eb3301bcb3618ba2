/*
 * Checks that LevelGeneration.Run answers an unwritable output path with exit code 2 and a single
 * error line.
 */
using Xunit;

namespace App.Tests;

public sealed class LevelGenerationTests
{
    [Fact]
    public void AnOutputPathThatCannotBeWrittenIsRefusedBeforeGenerating()
    {
        // A file stands where the output path needs a folder, so levels.json cannot be created
        // beneath it.
        var blocker = Path.GetTempFileName();
        var errors = new StringWriter();
        var saved = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put it back.
        Console.SetError(errors);
        try
        {
            var exit = LevelGeneration.Run(Path.Combine(blocker, "levels.json"), Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N")));

            Assert.Equal(2, exit);
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("error: --generate-levels cannot write", line, StringComparison.Ordinal);
            Assert.Equal("", File.ReadAllText(blocker));
        }
        finally
        {
            Console.SetError(saved);
            File.Delete(blocker);
        }
    }
}
