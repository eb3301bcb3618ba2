using Engine.Hosting;
using Engine.Routines;

namespace ZUK;

/// <summary>A callback once after a delay, or repeatedly at a rate, in scaled or real time; offered on any object.</summary>
public static class DelayedCallHandler
{
    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="time"/> seconds; a time shorter than
    /// the last frame goes through the next-frame queue and gives no handle. Not undestroyable: the
    /// call is bound to the current scene and dropped with it.
    /// </summary>
    public static Routine? Invoke(this object any, Action callback, float time, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (time < Runtime.Current.Time.DeltaTime)
        {
            NextFrameCall.Add(callback);
            return null;
        }
        return CoroutineHandler.Start(new CoroutineHandler.Wait(time, callback, false, realtime), !undestroyable);
    }

    /// <summary>Calls <paramref name="callback"/> every <paramref name="repeat_rate"/> seconds, the first time after one interval.</summary>
    public static Routine InvokeRepeating(this object any, Action callback, float repeat_rate, bool realtime = false, bool undestroyable = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!(repeat_rate > 0f)) throw new ArgumentException("cannot be zero", nameof(repeat_rate));
        return CoroutineHandler.Start(new CoroutineHandler.Wait(repeat_rate, callback, true, realtime), !undestroyable);
    }
}
