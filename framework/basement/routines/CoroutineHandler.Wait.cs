using System.Collections;
using Engine.Hosting;
using Engine.Routines;

namespace ZUK;

public sealed partial class CoroutineHandler
{
    /// <summary>
    /// Waits for its instruction, then calls back; when repeating, resets the instruction and waits
    /// again, for ever. A failing callback is logged and the repetition goes on.
    /// </summary>
    public sealed class Wait : IEnumerator
    {
        private readonly object instruction;
        private readonly Action? callback;
        private readonly bool repeating;
        private bool callAction;

        public Wait(object instruction, Action? callback, bool repeating)
        {
            this.instruction = instruction;
            this.callback = callback;
            this.repeating = repeating;
        }

        public Wait(float delay, Action? callback, bool repeating, bool realtime)
            : this(realtime ? new WaitRealtime(delay) : new WaitSeconds(delay), callback, repeating)
        {
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!callAction)
            {
                callAction = true;
                Current = instruction;
                return true;
            }
            try
            {
                callback?.Invoke();
            }
            catch (Exception e)
            {
                Utils.LogException(e, "CoroutineHandler");
            }
            if (!repeating) return false;
            RestartInstruction();
            Current = instruction;
            return true;
        }

        public void Reset()
        {
            RestartInstruction();
            callAction = false;
        }

        private void RestartInstruction()
        {
            if (instruction is not IEnumerator routine) return;
            try
            {
                routine.Reset();
            }
            catch (Exception)
            {
                // Not every routine can restart; it is then handed out as it is.
            }
        }
    }

    /// <summary>Waits <see cref="delay"/> seconds of unscaled time, so it runs on during a pause; restarting measures from now.</summary>
    public sealed class WaitRealtime : IEnumerator
    {
        public WaitRealtime(float time)
        {
            delay = time;
            waitTime = Now() + delay;
        }

        public float delay { get; }

        public double waitTime { get; private set; }

        public object? Current => null;

        public bool MoveNext() => Now() < waitTime;

        public void Reset() => waitTime = Now() + delay;

        private static double Now() => Runtime.Current.Time.RealTimeSinceStartup;
    }
}
