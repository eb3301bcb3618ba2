using BenchmarkDotNet.Attributes;
using ZUK.Localization;

namespace Bench.Framework;

/// <summary>The older comma-separated text table: reading time grows with the line's length, not its square.</summary>
[MemoryDiagnoser]
public class CsvReaderBenchmarks
{
    private string shortLine = string.Empty;
    private string longLine = string.Empty;

    // 6 KB and 60 KB lines of quoted commas: the ratio of the two times shows the growth.
    [GlobalSetup]
    public void Setup()
    {
        shortLine = "Keys,English\n" + string.Concat(Enumerable.Repeat("\"a,b\",", 1_000));
        longLine = "Keys,English\n" + string.Concat(Enumerable.Repeat("\"a,b\",", 10_000));
    }

    [Benchmark(Baseline = true, Description = "one 6 KB line")]
    public int ShortLine() => CSVReader.Read(shortLine).Count;

    [Benchmark(Description = "one 60 KB line")]
    public int LongLine() => CSVReader.Read(longLine).Count;
}
