using Engine.Hosting;
using Engine.Logging;
using Engine.Plugins;
using Tmds.DBus.Protocol;

namespace Engine.Desktop.Notifications;

/// <summary>
/// Shows the notification plugin's due notifications through the desktop's notification service
/// (the freedesktop interface on the session bus). Without a session bus they stay log lines. The
/// call goes out in the background; a failure comes back to the main thread as one warning, after
/// which the log is used for the rest of the run.
/// </summary>
public sealed class FreedesktopNotifications : IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Zeridu Dodi";

    private readonly Runtime runtime;
    private readonly Task<DBusConnection?> bus;
    private bool failed;

    private FreedesktopNotifications(Runtime runtime, Task<DBusConnection?> bus)
    {
        this.runtime = runtime;
        this.bus = bus;
        NotificationPlugin.Display = Show;
    }

    /// <summary>
    /// Routes notifications to the session bus once it is found. The bus is looked up in the
    /// background: without its address in the environment that asks the X server, tens of
    /// milliseconds that would hold up the window. A notification due before the answer waits for it.
    /// </summary>
    public static FreedesktopNotifications InstallWhenFound(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new FreedesktopNotifications(runtime, Task.Run(() =>
        {
            var address = DBusAddress.Session;
            if (!string.IsNullOrEmpty(address)) return new DBusConnection(address);
            Log.Info("Notifications: no session bus, due notifications are logged");
            return (DBusConnection?)null;
        }));
    }

    /// <summary>Routes notifications to the bus at <paramref name="address"/>.</summary>
    public static FreedesktopNotifications Install(Runtime runtime, string address)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(address);
        return new FreedesktopNotifications(runtime, Task.FromResult<DBusConnection?>(new DBusConnection(address)));
    }

    public void Dispose()
    {
        if (NotificationPlugin.Display == Show) NotificationPlugin.Display = null;
        bus.ContinueWith(static found =>
        {
            if (found.IsCompletedSuccessfully) found.Result?.Dispose();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Show(string title, string message)
    {
        if (failed) return;
        _ = SendAsync(title, message);
    }

    private async Task SendAsync(string title, string message)
    {
        try
        {
            if (await bus.ConfigureAwait(false) is not { } connection) return;
            await connection.ConnectAsync().ConfigureAwait(false);
            await connection.CallMethodAsync(NotifyCall(connection, title, message)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            runtime.MainThread.Post(() =>
            {
                if (failed) return;
                failed = true;
                Log.Warning("Notifications: the desktop notification service did not answer (" + e.Message + "); due notifications are logged");
            });
        }
    }

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i)
    private static MessageBuffer NotifyCall(DBusConnection connection, string title, string message)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(string.Empty);
        writer.WriteString(title);
        writer.WriteString(message);
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }
}
