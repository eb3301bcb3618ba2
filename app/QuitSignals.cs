using System.Runtime.InteropServices;
using Engine.Logging;

namespace App;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C; on Windows also the console's close) end the app through its quit
/// path, as the window's close button does, instead of killing the process before the quit
/// callbacks and the preferences flush have run. The handler runs on a signal thread: it only
/// asks the main thread to stop.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private readonly Action requestQuit;
    private int received;

    /// <param name="requestQuit">Called once, on the signal thread, for the first signal.</param>
    public QuitSignals(Action requestQuit)
    {
        this.requestQuit = requestQuit ?? throw new ArgumentNullException(nameof(requestQuit));
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle), PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle)];
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    // The first signal keeps the process up until the main thread has run the quit path; a second
    // one ends it at once, for when the quit path itself hangs.
    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref received, 1) == 1) return;
        context.Cancel = true;
        Log.Info($"Signal {context.Signal}: quitting");
        requestQuit();
    }
}
