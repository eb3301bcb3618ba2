using System.Collections;
using System.Numerics;
using Engine.Hosting;

namespace ZUK;

/// <summary>
/// Moves a number or a vector towards a target at constant speed, one step per frame, reporting
/// each step; run it as a stepped routine on a host of the caller's choice.
/// </summary>
public sealed class DoSmoothInstruction : IEnumerator
{
    private Vector3 current;
    private Vector3 target;
    private readonly float multiplier;
    private readonly bool likeVector;
    private bool unscaledTime;
    private Action? complete;
    private readonly Action<float>? changeFloat;
    private readonly Action<Vector3>? changeVector;

    public DoSmoothInstruction(float current, float target, float duration, Action<float>? onChange)
    {
        this.target = new Vector3(target, 0f, 0f);
        changeFloat = onChange;
        if (duration > 0f)
        {
            this.current = new Vector3(current, 0f, 0f);
            multiplier = Utils.CalcMultiplier(current, target, duration);
        }
        else
        {
            this.current = this.target;
        }
    }

    public DoSmoothInstruction(Vector3 current, Vector3 target, float duration, Action<Vector3>? onChange)
    {
        this.target = target;
        changeVector = onChange;
        if (duration > 0f)
        {
            this.current = current;
            likeVector = true;
            multiplier = Utils.CalcMultiplier(current, target, duration);
        }
        else
        {
            this.current = target;
        }
    }

    public object? Current => null;

    /// <summary>Adds a callback for reaching the target; several run in the order added.</summary>
    public DoSmoothInstruction OnComplete(Action callback)
    {
        complete += callback;
        return this;
    }

    public DoSmoothInstruction SetUnscaleTime(bool unscale)
    {
        unscaledTime = unscale;
        return this;
    }

    /// <summary>Runs from the given target back to the given start, at the same speed.</summary>
    public DoSmoothInstruction From()
    {
        (current, target) = (target, current);
        return this;
    }

    public bool MoveNext()
    {
        if (multiplier != 0f)
        {
            var time = Runtime.Current.Time;
            var step = (unscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * multiplier;
            if (likeVector)
            {
                var d = target - current;
                var len = d.Length();
                current = step >= len || len == 0f ? target : current + d / len * step;
            }
            else
            {
                current.X = MoveTowards(current.X, target.X, step);
            }
        }
        changeFloat?.Invoke(current.X);
        changeVector?.Invoke(current);
        // The engine's vector equality: closer than 1e-5 counts as equal.
        if (Vector3.DistanceSquared(current, target) >= 1e-10f) return true;
        complete?.Invoke();
        return false;
    }

    public void Reset() => throw new NotSupportedException("A smooth instruction runs once.");

    private static float MoveTowards(float from, float to, float maxDelta) =>
        Math.Abs(to - from) <= maxDelta ? to : from + Math.Sign(to - from) * maxDelta;
}
