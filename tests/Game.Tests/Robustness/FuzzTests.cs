using Engine.Logging;
using Fuzz;
using Xunit;

namespace Game.Tests.Robustness;

/// <summary>
/// A short, repeatable fuzz run over the readers of outside files: no exception escapes beyond
/// what each reader's contract names. The long run is <c>dotnet run -c Release --project tools/Fuzz</c>.
/// </summary>
public sealed class FuzzTests : IDisposable
{
    private const int Seed = 20;
    private readonly string scratch = Directory.CreateTempSubdirectory("fuzz-tests-").FullName;
    private readonly LogLevel consoleLevel = Log.ConsoleLevel;

    public FuzzTests() => Log.ConsoleLevel = LogLevel.Exception;

    public void Dispose()
    {
        Log.ConsoleLevel = consoleLevel;
        Directory.Delete(scratch, recursive: true);
    }

    [Theory]
    [InlineData("preferences", 400)]
    [InlineData("pictures", 3000)]
    [InlineData("fonts", 3000)]
    [InlineData("levels", 5000)]
    public void DamagedInputsNeverLetAnExceptionEscape(string target, int inputs)
    {
        var reader = FuzzTargets.All(Puzzle.PuzzleRun.ResourcesDirectory, scratch).Single(t => t.Name == target);

        var result = FuzzRun.Run(reader, Seed, inputs);

        Assert.Equal(inputs, result.Inputs);
        Assert.True(result.Findings.Count == 0, $"{result.Findings.Count} inputs let an exception escape, the first: {result.Findings.FirstOrDefault().Escaped}");
    }
}
