namespace ZUK;

/// <summary>Raising of the event shapes the framework uses, typed so that no call boxes or binds late.</summary>
public static class SafeEventInvoke
{
    public static void Invoke(this SafeEvent<Action> e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeCore(0, static (handler, _) => handler());
    }

    public static void Invoke<TArg>(this SafeEvent<Action<TArg>> e, TArg arg)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeCore(arg, static (handler, a) => handler(a));
    }

    public static void Invoke<TArg1, TArg2>(this SafeEvent<Action<TArg1, TArg2>> e, TArg1 arg1, TArg2 arg2)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeCore((arg1, arg2), static (handler, a) => handler(a.Item1, a.Item2));
    }

    public static void InvokeAndClear(this SafeEvent<Action> e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeAndClearCore(0, static (handler, _) => handler());
    }

    public static void InvokeAndClear<TArg>(this SafeEvent<Action<TArg>> e, TArg arg)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeAndClearCore(arg, static (handler, a) => handler(a));
    }
}
