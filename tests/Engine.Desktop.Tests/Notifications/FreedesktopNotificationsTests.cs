/*
 * Starts a private session bus, watches its traffic with a monitor connection, and checks that a
 * notification shown through the plugin arrives there as a Notify call. The monitor has to be
 * listening before the notification is sent, and the daemon must outlive every connection to it.
 */
using System.Diagnostics;
using Engine.Desktop.Notifications;
using Engine.Hosting;
using Engine.Plugins;
using Tmds.DBus.Protocol;
using Xunit;

namespace Engine.Desktop.Tests.Notifications;

public sealed class FreedesktopNotificationsTests
{
    [Fact]
    public async Task ADueNotificationGoesToTheNotificationServiceOnTheSessionBus()
    {
        // Without the daemon at this path the test returns early and counts as passed.
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        // With --nofork the daemon stays this child process, so Kill ends the bus itself; its
        // address is the first line on standard output.
        using var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address=1")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            var address = (await daemon.StandardOutput.ReadLineAsync())!.Trim();
            using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            var seen = new TaskCompletionSource<string[]>();
            var monitoring = Task.Run(async () =>
            {
                await foreach (var received in DBusConnection.MonitorBusAsync(address, ct: cancel.Token))
                {
                    using (received)
                    {
                        var message = received.Message;
                        if (message.MemberAsString != "Notify") continue;
                        // The body can only be read in order: application name, replaced id, icon,
                        // summary, body. The id and icon are read just to move past them.
                        var reader = message.GetBodyReader();
                        var app = reader.ReadString();
                        reader.ReadUInt32();
                        reader.ReadString();
                        seen.TrySetResult([message.InterfaceAsString ?? "", app, reader.ReadString(), reader.ReadString()]);
                        return;
                    }
                }
            });
            // Gives the monitor time to attach; a call sent earlier would go unseen.
            await Task.Delay(300);

            using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false });
            using var sender = FreedesktopNotifications.Install(host.Runtime, address);
            NotificationPlugin.Display!("Time to play", "Your puzzles miss you");

            var fields = await seen.Task.WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(["org.freedesktop.Notifications", "Zeridu Dodi", "Time to play", "Your puzzles miss you"], fields);
            // The monitor's connection must be closed before the bus goes away under it.
            cancel.Cancel();
            // WhenAny limits the wait and, unlike awaiting the monitor directly, doesn't rethrow
            // its cancellation.
            await Task.WhenAny(monitoring, Task.Delay(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            daemon.Kill();
        }
    }
}
