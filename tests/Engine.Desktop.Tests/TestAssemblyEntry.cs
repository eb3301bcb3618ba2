using System.Diagnostics;
using Engine.Desktop.Tests.Audio;
using Engine.Desktop.Tests.Window;

namespace Engine.Desktop.Tests;

/// <summary>
/// The test runner never calls <see cref="Main"/>; tests start the assembly as a child process with
/// a mode argument (<see cref="RunChild"/>) when they need a fresh process, such as one whose audio
/// libraries are chosen for it or one that may die in native code.
/// </summary>
internal static class TestAssemblyEntry
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case [AudioProbe.Argument]: return AudioProbe.Run();
            case [ResettingServerChild.WindowsArgument]: return ResettingServerChild.OpenWindows();
            case [ResettingServerChild.ChecksArgument]: return ResettingServerChild.CheckDisplay();
            default:
                Console.Error.WriteLine($"Usage: Engine.Desktop.Tests {AudioProbe.Argument}|{ResettingServerChild.WindowsArgument}|{ResettingServerChild.ChecksArgument}");
                return 2;
        }
    }

    /// <summary>Runs this assembly in a child process in the given mode, with <paramref name="environment"/> added, and returns how it ended.</summary>
    public static (int ExitCode, string Output, string Errors) RunChild(string mode, IReadOnlyDictionary<string, string> environment)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(TestAssemblyEntry).Assembly.Location);
        start.ArgumentList.Add(mode);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var child = Process.Start(start) ?? throw new InvalidOperationException($"The {mode} child process did not start.");
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(60_000))
        {
            child.Kill();
            throw new TimeoutException($"The {mode} child process did not finish within a minute.");
        }
        return (child.ExitCode, output.Result, errors.Result);
    }
}
