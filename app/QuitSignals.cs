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
        registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT }.Select(Register).OfType<PosixSignalRegistration>()];
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    // A system that cannot deliver one of them (Windows maps them onto its console events) just does
    // without it.
    private PosixSignalRegistration? Register(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, Handle);
        }
        catch (PlatformNotSupportedException)
        {
            Log.Debug($"Signal {signal} cannot be handled here; it ends the app without the quit path");
            return null;
        }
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
