using Engine.Hosting;

namespace ZUK;

/// <summary>
/// Callbacks run once, on the main thread, at the next frame. The one framework service other
/// threads may call: the queue is guarded by one lock, and the per-frame step reads a flag first,
/// so it takes no lock and allocates nothing while nothing is queued. Callbacks run outside the lock.
/// The queue belongs to the run it was filled in: callbacks of a finished run never run in the next.
/// </summary>
public class NextFrameCall : AgentObject<NextFrameCall>
{
    private static readonly Action EnsureAgent = CheckAgent;
    private static readonly Action WritePreferences = () => Runtime.Current.Preferences.Flush();
    private static readonly PerRun<Queue> Run = new(() => new Queue());

    public static void Add(Action callback) => Enqueue(callback, oneTime: false);

    /// <summary>As <see cref="Add"/>, unless an equal callback is already queued.</summary>
    public static void AddOneTimeCall(Action callback) => Enqueue(callback, oneTime: true);

    public static bool Contains(Action callback)
    {
        var run = Run.Value;
        lock (run.queue) return run.queue.Contains(callback);
    }

    /// <summary>Writes the preferences store once on the next frame, however many saves this frame asks for.</summary>
    public static void SavePrefs() => AddOneTimeCall(WritePreferences);

    protected override void OnFrame() => RunQueued();

    /// <summary>The per-frame step: a flag read and nothing else while the queue is empty.</summary>
    internal void RunQueued()
    {
        var run = Run.Value;
        if (!Volatile.Read(ref run.pending)) return;
        var buffer = run.buffer;
        lock (run.queue)
        {
            buffer.AddRange(run.queue);
            run.queue.Clear();
            Volatile.Write(ref run.pending, false);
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
        Runtime? runtime = null;
        try
        {
            runtime = Runtime.Current;
        }
        catch (InvalidOperationException e)
        {
            Utils.LogException(e, "NextFrameCall");
        }
        var run = Run.Value;
        lock (run.queue)
        {
            if (oneTime && run.queue.Contains(callback)) return;
            run.queue.Add(callback);
            Interlocked.MemoryBarrier();
            Volatile.Write(ref run.pending, true);
        }
        if (runtime is null || HasAgent) return;
        try
        {
            // Components are made on the main thread only, so the agent is created at the start of
            // the next frame, before the frame's callbacks run.
            runtime.MainThread.Post(EnsureAgent);
        }
        catch (Exception e)
        {
            Utils.LogException(e, "NextFrameCall");
        }
    }

    private sealed class Queue
    {
        public readonly List<Action> queue = new(8);
        public readonly List<Action> buffer = new(8);
        public bool pending;
    }
}
