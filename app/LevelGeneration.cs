using Engine.Hosting;
using Engine.Logging;
using Game.Generator;

namespace App;

/// <summary><c>--generate-levels FILE</c>: the level generator run headless, writing the level file the game ships.</summary>
internal static class LevelGeneration
{
    public static int Run(string file, string? dataDirectory)
    {
        // Only the summary belongs on the console; the generator's measuring lines go to the log file.
        Log.ConsoleLevel = Engine.Logging.LogLevel.Warning;
        var result = LevelBatch.Generate(LevelBatch.DefaultLevelsPerList, new RuntimeOptions { DataDirectory = dataDirectory, Headless = true });
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null) Directory.CreateDirectory(folder);
        File.WriteAllText(file, LevelFile.Write(result.Data));
        Console.WriteLine($"Wrote {result.Accepted} levels to {file}: {result.Rejected} stacks rejected ({result.RejectionRate:P1}), {result.AcceptedPerSecond:F0} accepted stacks per second.");
        return 0;
    }
}
