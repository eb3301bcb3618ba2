using Engine.Hosting;

namespace ZUK;

/// <summary>
/// Callbacks run once, on the main thread, at the next frame. The one framework service other
/// threads may call: the queue is guarded by one lock, and the per-frame step reads a flag first,
/// so it takes no lock and allocates nothing while nothing is queued. Callbacks run outside the lock.
/// </summary>
public class NextFrameCall : AgentObject<NextFrameCall>
{
    private static readonly List<Action> queue = new(8);
    private static readonly List<Action> buffer = new(8);
    private static readonly Action EnsureAgent = CheckAgent;
    private static readonly Action WritePreferences = () => Runtime.Current.Preferences.Flush();
    private static bool pending;

    // The run the queued callbacks were added in; callbacks of a finished run are dropped, not run in the next.
    private static Runtime? queueRun;

    public static void Add(Action callback) => Enqueue(callback, oneTime: false);

    /// <summary>As <see cref="Add"/>, unless an equal callback is already queued.</summary>
    public static void AddOneTimeCall(Action callback) => Enqueue(callback, oneTime: true);

    public static bool Contains(Action callback)
    {
        lock (queue) return queue.Contains(callback);
    }

    /// <summary>Writes the preferences store once on the next frame, however many saves this frame asks for.</summary>
    public static void SavePrefs() => AddOneTimeCall(WritePreferences);

    protected override void OnFrame() => RunQueued();

    /// <summary>The per-frame step: a flag read and nothing else while the queue is empty.</summary>
    internal void RunQueued()
    {
        if (!Volatile.Read(ref pending)) return;
        lock (queue)
        {
            if (!ReferenceEquals(queueRun, Runtime)) queue.Clear();
            buffer.AddRange(queue);
            queue.Clear();
            Volatile.Write(ref pending, false);
            Interlocked.MemoryBarrier();
        }
        // By index, re-reading the count: nothing may be added here, but a callback may throw.
        for (var i = 0; i < buffer.Count; i++)
        {
            try
            {
                buffer[i]();
            }
            catch (Exception e)
            {
                Utils.LogException(e, "NextFramecall");
            }
        }
        buffer.Clear();
    }

    private static void Enqueue(Action callback, bool oneTime)
    {
        if (callback is null)
        {
            Engine.Logging.Log.Error("NextFrameCall Add empty Action");
            return;
        }
        Runtime? run = null;
        try
        {
            run = Runtime.Current;
        }
        catch (InvalidOperationException e)
        {
            Utils.LogException(e, "NextFrameCall");
        }
        lock (queue)
        {
            if (!ReferenceEquals(queueRun, run))
            {
                queue.Clear();
                queueRun = run;
            }
            if (oneTime && queue.Contains(callback)) return;
            queue.Add(callback);
            Interlocked.MemoryBarrier();
            Volatile.Write(ref pending, true);
        }
        if (run is null || HasAgent) return;
        try
        {
            // Components are made on the main thread only, so the agent is created at the start of
            // the next frame, before the frame's callbacks run.
            run.MainThread.Post(EnsureAgent);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "NextFrameCall");
        }
    }
}
