using EndToEnd.Support;
using Xunit;

namespace Engine.Desktop.Tests.Window;

/// <summary>
/// A bare X server resets when its last client leaves and drops a connection being made at that
/// moment. The display check used to close its connection right before the window connected, which
/// lost the window's connection now and then (and raylib then crashed the process), and a check
/// made just after another client left found the display refusing.
/// </summary>
public sealed class ResettingServerTests
{
    [WindowFact]
    public void Windows_open_one_after_another_on_a_server_that_resets_whenever_its_last_client_leaves()
    {
        var (exitCode, output, errors) = RunOnResettingServer(ResettingServerChild.WindowsArgument);

        var opened = output.Split('\n').LastOrDefault(line => line.StartsWith("opened=", StringComparison.Ordinal)) ?? "opened=0";
        Assert.True(exitCode == 0 && opened == $"opened={ResettingServerChild.Windows}", $"Exit code {exitCode} after {opened} windows:\n{errors}");
    }

    [WindowFact]
    public void A_display_check_right_after_another_clients_leaving_finds_the_display()
    {
        var (exitCode, output, errors) = RunOnResettingServer(ResettingServerChild.ChecksArgument);

        Assert.True(exitCode == 0, $"Exit code {exitCode}:\n{errors}");
        Assert.Contains("refused=0\n", output);
    }

    private static (int ExitCode, string Output, string Errors) RunOnResettingServer(string mode)
    {
        var (server, name) = VirtualDisplay.StartServer(resetWhenIdle: true);
        try
        {
            return TestAssemblyEntry.RunChild(mode, new Dictionary<string, string> { ["DISPLAY"] = name });
        }
        finally
        {
            VirtualDisplay.Stop(server);
        }
    }
}
