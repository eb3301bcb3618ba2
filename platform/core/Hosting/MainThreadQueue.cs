using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Callbacks posted from any thread, run on the main thread at the start of the next frame.
/// Engine services (web requests, SDK stand-ins) use it to deliver their completions.
/// </summary>
public sealed class MainThreadQueue
{
    // Room for a frame's usual posts, so the first of them grow nothing.
    private const int StartCapacity = 16;

    private readonly object gate = new();
    private List<Action> pending = new(StartCapacity);
    private List<Action> running = new(StartCapacity);
    private volatile bool hasPending;

    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            pending.Add(callback);
            hasPending = true;
        }
    }

    /// <summary>Runs what was posted before this call; callbacks posted meanwhile wait for the next frame.</summary>
    internal void RunPending()
    {
        if (!hasPending) return;
        lock (gate)
        {
            (pending, running) = (running, pending);
            hasPending = false;
        }
        foreach (var callback in running)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, "MainThreadQueue");
            }
        }
        running.Clear();
    }
}
