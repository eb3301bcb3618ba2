using System.Text;
using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;
using Game.Generator;

namespace App;

/// <summary><c>--generate-levels FILE</c>: the level generator run headless, writing the level file the game ships.</summary>
internal static class LevelGeneration
{
    public static int Run(string file, string? dataDirectory)
    {
        // Generating takes a while; a path that cannot take the result is refused before it starts.
        if (WriteProblem(file) is { } problem)
        {
            Console.Error.WriteLine($"error: --generate-levels cannot write '{file}': {problem}");
            return 2;
        }
        // Only the summary belongs on the console; the generator's measuring lines go to the log file.
        Log.ConsoleLevel = Engine.Logging.LogLevel.Warning;
        var result = LevelBatch.Generate(LevelBatch.DefaultLevelsPerList, new RuntimeOptions { DataDirectory = dataDirectory, Headless = true });
        try
        {
            AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelFile.Write(result.Data)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: the level file could not be written to '{file}': {e.Message}");
            return 1;
        }
        Console.WriteLine($"Wrote {result.Accepted} levels to {file}: {result.Rejected} stacks rejected ({result.RejectionRate:P1}), {result.AcceptedPerSecond:F0} accepted stacks per second.");
        return 0;
    }

    /// <summary>Why <paramref name="file"/> cannot be written, or null when a trial write in its folder works.</summary>
    private static string? WriteProblem(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full)) return "it is a folder";
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.check");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
