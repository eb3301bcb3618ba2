using Engine.Desktop.Tests.Audio;

namespace Engine.Desktop.Tests;

/// <summary>
/// The test runner never calls this; tests start the assembly as a child process with a mode
/// argument when they need a fresh process (such as one whose audio libraries are chosen for it).
/// </summary>
internal static class TestAssemblyEntry
{
    public static int Main(string[] args)
    {
        if (args is [AudioProbe.Argument]) return AudioProbe.Run();
        Console.Error.WriteLine("Usage: Engine.Desktop.Tests " + AudioProbe.Argument);
        return 2;
    }
}
