using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace App.Control;

/// <summary>
/// Keeps standard output for the protocol's answers alone. Native libraries (raylib, the audio
/// backend) print their own lines to standard output; on Unix the real output is duplicated for
/// the answers and file descriptor 1 is pointed at standard error, so whatever else prints there
/// ends up with the logs.
/// </summary>
internal static class ProtocolOutput
{
    public static Stream Take()
    {
        if (OperatingSystem.IsWindows()) return Console.OpenStandardOutput();
        var answers = Duplicate(1);
        if (answers < 0 || Duplicate2(2, 1) < 0) return Console.OpenStandardOutput();
        return new FileStream(new SafeFileHandle(answers, ownsHandle: true), FileAccess.Write, bufferSize: 1);
    }

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Duplicate(int descriptor);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Duplicate2(int descriptor, int target);
}
