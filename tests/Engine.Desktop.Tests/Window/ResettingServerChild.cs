using Engine.Desktop.Window;
using Engine.Hosting;

namespace Engine.Desktop.Tests.Window;

/// <summary>
/// Runs in a child process on the display in DISPLAY (a window that fails to connect kills the
/// process inside raylib), in one of two modes: small hidden windows opened and closed one after
/// another, a frame drawn in each, printing "opened=N" after each; or display checks one after
/// another, printing how many found the display refusing.
/// </summary>
internal static class ResettingServerChild
{
    public const string WindowsArgument = "windows-in-a-row";
    public const string ChecksArgument = "display-checks-in-a-row";
    public const int Windows = 40;
    public const int Checks = 100;

    public static int OpenWindows()
    {
        for (var i = 1; i <= Windows; i++)
        {
            using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 64, ScreenHeight = 64 });
            host.Runtime.Scenes.AddToBuildList("Test", _ => { });
            using var window = new DesktopWindow(host.Runtime, "Engine.Desktop.Tests", hidden: true);
            host.Start([]);
            window.RunFrame();
            Console.WriteLine("opened=" + i);
        }
        return 0;
    }

    public static int CheckDisplay()
    {
        var problems = Enumerable.Range(0, Checks).Select(_ => DesktopWindow.DisplayProblem()).OfType<string>().ToList();
        Console.WriteLine("refused=" + problems.Count);
        return 0;
    }
}
