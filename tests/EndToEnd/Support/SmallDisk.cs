using System.Diagnostics;

namespace EndToEnd.Support;

/// <summary>
/// A tiny file system of its own (tmpfs), to fill up or mount read-only under a running app.
/// Mounting needs the right to mount, which CI has; elsewhere the tests using it are skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    public SmallDisk(int kilobytes, bool readOnly = false)
    {
        Path = Directory.CreateTempSubdirectory("small-disk-").FullName;
        var options = $"size={kilobytes}k" + (readOnly ? ",ro" : string.Empty);
        if (Mount(Path, options) is { } failure) throw new InvalidOperationException($"Could not mount a {kilobytes} KB file system: {failure}");
    }

    /// <summary>Why no small file system can be mounted here; null when one can.</summary>
    public static string? UnavailableReason => Unavailable.Value;

    public string Path { get; }

    /// <summary>Writes a filler file until the file system has no room left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small file system is mounted only on Linux";
        var probe = Directory.CreateTempSubdirectory("small-disk-probe-").FullName;
        try
        {
            if (Mount(probe, "size=64k") is { } failure) return "mounting a small file system is not permitted here: " + failure;
            Run("umount", probe);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static string? Mount(string folder, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);

    /// <summary>Runs a command; null when it succeeded, else what it printed.</summary>
    private static string? Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : errors.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
