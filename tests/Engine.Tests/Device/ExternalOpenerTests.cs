/*
 * Checks the process start information built for opening an address on each host system, without
 * starting anything.
 */
using Engine.Device;
using Xunit;

namespace Engine.Tests.Device;

public sealed class ExternalOpenerTests
{
    [Theory]
    [InlineData(HostSystem.Linux, "xdg-open", false)]
    [InlineData(HostSystem.MacOS, "open", false)]
    [InlineData(HostSystem.Windows, "https://example.com/a?b=1&c=2", true)]
    public void EachSystemOpensTheAddressWithItsDefaultHandler(HostSystem system, string program, bool shell)
    {
        const string url = "https://example.com/a?b=1&c=2";

        var start = ExternalOpener.StartInfo(system, url);

        // On Windows the address itself is the file name and the system shell picks the handler;
        // elsewhere a program is named and the address is its single argument.
        Assert.Equal(program, start.FileName);
        Assert.Equal(shell, start.UseShellExecute);
        // The address is never part of a command line a shell would split or interpret.
        if (!shell) Assert.Equal([url], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }
}
