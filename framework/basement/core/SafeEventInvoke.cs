namespace ZUK;

/// <summary>
/// Raising of the event shapes the framework uses, typed so that no call boxes or binds late; the
/// arguments travel in a struct, so a raise makes no delegate, not even on its first call.
/// </summary>
public static class SafeEventInvoke
{
    public static void Invoke(this SafeEvent<Action> e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeCore(default(NoArguments));
    }

    public static void Invoke<TArg>(this SafeEvent<Action<TArg>> e, TArg arg)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeCore(new OneArgument<TArg>(arg));
    }

    public static void Invoke<TArg1, TArg2>(this SafeEvent<Action<TArg1, TArg2>> e, TArg1 arg1, TArg2 arg2)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeCore(new TwoArguments<TArg1, TArg2>(arg1, arg2));
    }

    public static void InvokeAndClear(this SafeEvent<Action> e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeAndClearCore(default(NoArguments));
    }

    public static void InvokeAndClear<TArg>(this SafeEvent<Action<TArg>> e, TArg arg)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.InvokeAndClearCore(new OneArgument<TArg>(arg));
    }

    private readonly struct NoArguments : ISafeEventCall<Action>
    {
        public void Call(Action handler) => handler();
    }

    private readonly struct OneArgument<TArg>(TArg arg) : ISafeEventCall<Action<TArg>>
    {
        public void Call(Action<TArg> handler) => handler(arg);
    }

    private readonly struct TwoArguments<TArg1, TArg2>(TArg1 arg1, TArg2 arg2) : ISafeEventCall<Action<TArg1, TArg2>>
    {
        public void Call(Action<TArg1, TArg2> handler) => handler(arg1, arg2);
    }
}
