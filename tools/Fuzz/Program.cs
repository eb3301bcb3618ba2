using System.Globalization;
using Engine.Logging;

namespace Fuzz;

/// <summary>
/// The long fuzz run: <c>dotnet run -c Release --project tools/Fuzz -- [--seconds N] [--seed S]</c>.
/// Each reader gets N seconds (default 60); inputs whose exception escapes are saved under
/// tools/Fuzz/findings/ with the exception beside them. Exit code 1 when anything was found.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var seconds = Option(args, "--seconds", 60);
        var seed = Option(args, "--seed", Environment.TickCount);
        var repository = Repository();
        var scratch = Directory.CreateTempSubdirectory("fuzz-").FullName;
        var findingsFolder = Path.Combine(repository, "tools", "Fuzz", "findings");
        // Damaged inputs are logged by the readers by design; only findings matter here.
        Log.ConsoleLevel = LogLevel.Exception;
        var found = 0;
        try
        {
            foreach (var target in FuzzTargets.All(Path.Combine(repository, "app", "Resources"), scratch))
            {
                var result = FuzzRun.Run(target, seed, int.MaxValue, TimeSpan.FromSeconds(seconds));
                Console.WriteLine($"{result.Target}: {result.Inputs} inputs, {result.Findings.Count} findings (seed {seed})");
                for (var i = 0; i < result.Findings.Count; i++)
                {
                    Directory.CreateDirectory(findingsFolder);
                    var stem = Path.Combine(findingsFolder, $"{result.Target}-{seed}-{i}");
                    File.WriteAllBytes(stem + ".bin", result.Findings[i].Input);
                    File.WriteAllText(stem + ".txt", result.Findings[i].Escaped.ToString());
                }
                found += result.Findings.Count;
            }
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
        return found == 0 ? 0 : 1;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static string Repository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "ZeriduDodi.sln"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException("Run the fuzzer from inside the repository.");
    }
}
