/*
 * Runs iterator-based routines by calling MoveNext on the top of each routine's stack and
 * recording what the yielded value asks to wait for. Start runs the first step at once; later
 * steps come from RunFrame for time, condition and next-frame waits, and from RunAfterFixedStep
 * and RunEndOfFrame for their own waits. New routines sit in a second list until a pass or Compact
 * joins them to the main one. Stopping only marks a routine, and Compact removes it from the list.
 */
using System.Collections;
using Engine.Logging;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Steps all routines. Routines started while others are being stepped join after the pass
/// (their first step has already run), and finished ones are dropped at the end of the frame.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<Routine> started = new();
    private readonly EngineTime time;
    /// <summary>
    /// True while RunFrame walks the running list; JoinStarted then leaves that list alone.
    /// </summary>
    private bool stepping;

    public RoutineScheduler(EngineTime time) => this.time = time;

    /// <summary>
    /// Includes routines that have finished but have not yet been dropped by Compact.
    /// </summary>
    public int Count => running.Count + started.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (!host.IsActiveAndEnabled)
        {
            Log.Error($"A routine cannot start on '{host.SceneObject.Path}' because its {host.GetType().Name} is not active and enabled.");
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so a StopAll for the host made from inside the body finds
        // it. The routine may already have ended when Start returns.
        started.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component host)
    {
        StopAllIn(running, host);
        StopAllIn(started, host);
    }

    /// <summary>The every-frame pass: resumes routines whose wait is over.</summary>
    public void RunFrame()
    {
        JoinStarted();
        stepping = true;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && IsDue(routine)) Step(routine);
        }
        stepping = false;
    }

    public void RunAfterFixedStep() => RunWaiting(RoutineWait.FixedStep);

    public void RunEndOfFrame() => RunWaiting(RoutineWait.EndOfFrame);

    /// <summary>Drops finished routines; called once at the end of the frame.</summary>
    public void Compact()
    {
        JoinStarted();
        running.RemoveAll(static r => !r.IsRunning);
    }

    private void RunWaiting(RoutineWait wait)
    {
        JoinStarted();
        // Only routines that were already waiting when the pass began; a routine that yields the
        // same wait again resumes at the next such point.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.Wait == wait) Step(routine);
        }
    }

    private void JoinStarted()
    {
        if (started.Count == 0 || stepping) return;
        running.AddRange(started);
        started.Clear();
    }

    /// <summary>
    /// The frame check keeps a routine from resuming here in the frame it last stepped: one that
    /// yields WaitSeconds(0) in frame 10 resumes in frame 11 at the earliest. It also comes before
    /// KeepWaiting, so a condition is not evaluated in that frame. End-of-frame and fixed-step
    /// waits are never due here; RunWaiting resumes them.
    /// </summary>
    private bool IsDue(Routine routine) => routine.Wait switch
    {
        RoutineWait.NextFrame => routine.LastSteppedFrame < time.FrameCount,
        RoutineWait.ScaledTime => time.GameTime >= routine.ResumeAt && routine.LastSteppedFrame < time.FrameCount,
        RoutineWait.RealTime => time.RealTimeSinceStartup >= routine.ResumeAt && routine.LastSteppedFrame < time.FrameCount,
        RoutineWait.Condition => routine.LastSteppedFrame < time.FrameCount && !((IWaitCondition)routine.WaitTarget!).KeepWaiting,
        _ => false,
    };

    private void Step(Routine routine)
    {
        routine.LastSteppedFrame = time.FrameCount;
        while (routine.IsRunning && routine.Stack.Count > 0)
        {
            var top = routine.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the iterators below it
                // on the stack do not get to catch it. Other routines carry on.
                Log.Exception(e, $"Routine on '{routine.Host.SceneObject.Path}' ({routine.Host.GetType().Name}):");
                routine.Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext, which empties the stack,
            // so the removal below would fail.
            if (!routine.IsRunning) return;
            if (!more)
            {
                // A finished nested iterator hands control back to its parent within this same
                // step, without costing a frame.
                routine.Stack.RemoveAt(routine.Stack.Count - 1);
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Add(nested);
                continue;
            }
            Arm(routine, top.Current);
            return;
        }
        // The outermost iterator has ended; clearing IsRunning also releases routines that wait on
        // this one.
        routine.Stop();
    }

    private void Arm(Routine routine, object? yielded)
    {
        routine.WaitTarget = null;
        switch (yielded)
        {
            case WaitSeconds wait:
                routine.Wait = RoutineWait.ScaledTime;
                routine.ResumeAt = time.GameTime + wait.Seconds;
                break;
            case WaitRealSeconds wait:
                routine.Wait = RoutineWait.RealTime;
                routine.ResumeAt = time.RealTimeSinceStartup + wait.Seconds;
                break;
            case WaitEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                break;
            case WaitFixedStep:
                routine.Wait = RoutineWait.FixedStep;
                break;
            // Also takes a yielded Routine, whose KeepWaiting stays true while it runs.
            case IWaitCondition condition:
                routine.Wait = RoutineWait.Condition;
                routine.WaitTarget = condition;
                break;
            // Null and unrecognised values alike wait for the next frame.
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private static void StopAllIn(List<Routine> routines, Component host)
    {
        // Stop leaves the list itself unchanged, so this is valid even during a pass over it.
        foreach (var routine in routines)
        {
            if (routine.Host == host) routine.Stop();
        }
    }
}
