using System.Diagnostics;

namespace Fuzz;

/// <summary>What one target did under fuzzing: inputs read, and the inputs whose exception escaped its contract.</summary>
public sealed record FuzzResult(string Target, int Inputs, IReadOnlyList<(byte[] Input, Exception Escaped)> Findings);

/// <summary>Feeds damaged inputs to a target, for a number of inputs or for a time.</summary>
public static class FuzzRun
{
    public static FuzzResult Run(FuzzTarget target, int seed, int inputs) => Run(target, seed, inputs, TimeSpan.MaxValue);

    public static FuzzResult Run(FuzzTarget target, int seed, int maxInputs, TimeSpan duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var mutator = new Mutator(seed);
        var findings = new List<(byte[], Exception)>();
        var clock = Stopwatch.StartNew();
        var count = 0;
        for (; count < maxInputs && clock.Elapsed < duration; count++)
        {
            var input = mutator.Mutate(target.Seeds[count % target.Seeds.Count]);
            try
            {
                target.Read(input);
            }
            catch (Exception e) when (!target.IsAllowed(e))
            {
                findings.Add((input, e));
            }
            catch (Exception)
            {
                // Refused as the contract says.
            }
        }
        return new FuzzResult(target.Name, count, findings);
    }
}
