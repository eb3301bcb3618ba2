using System.Collections;

namespace Engine.Routines;

/// <summary>
/// A stepped routine: a C# iterator run on a host component, one step per resumption. Yield
/// <c>null</c> for the next frame, <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// <see cref="WaitEndOfFrame"/>, <see cref="WaitFixedStep"/>, an <see cref="IWaitCondition"/>,
/// another <see cref="Routine"/> to wait for it, or an iterator to run it nested.
/// </summary>
public sealed class Routine : IWaitCondition
{
    internal readonly List<IEnumerator> Stack = new(4);

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Stack.Add(body);
    }

    public Component Host { get; }

    /// <summary>False once it has ended, been stopped, or its host was disabled or destroyed.</summary>
    public bool IsRunning { get; private set; } = true;

    bool IWaitCondition.KeepWaiting => IsRunning;

    internal RoutineWait Wait;

    internal double ResumeAt;

    internal object? WaitTarget;

    internal long LastSteppedFrame;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        WaitTarget = null;
    }
}

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Condition,
}
