using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine;
using Engine.Logging;

namespace ZUK;

/// <summary>
/// The framework's event list: handlers in subscription order, no duplicates. A handler that throws
/// is logged and removed while the others still run, so a faulty subscriber never breaks the
/// service that raises the event. Owners keep it in a static field and store back the result of
/// <c>+</c> and <c>-</c>. Raised through the typed <c>Invoke</c> and <c>InvokeAndClear</c>
/// of <see cref="SafeEventInvoke"/>. Main thread only.
/// </summary>
public sealed class SafeEvent<T> where T : class
{
    private LinkedList<T?> invocationList = new();

    public SafeEvent()
    {
        if (!typeof(Delegate).IsAssignableFrom(typeof(T)))
            throw new ArgumentException($"SafeEvent needs a callable type, not {typeof(T).FullName}.", nameof(T));
    }

    public int Count => invocationList.Count;

    [return: NotNullIfNotNull(nameof(e))]
    [return: NotNullIfNotNull(nameof(handler))]
    public static SafeEvent<T>? operator +(SafeEvent<T>? e, T? handler)
    {
        if (handler is null) return e;
        e ??= new SafeEvent<T>();
        if (!e.invocationList.Contains(handler)) e.invocationList.AddLast(handler);
        return e;
    }

    [return: NotNullIfNotNull(nameof(e))]
    public static SafeEvent<T>? operator -(SafeEvent<T>? e, T? handler)
    {
        if (e is not null && handler is not null) e.invocationList.Remove(handler);
        return e;
    }

    /// <summary>True when the event exists and has at least one entry.</summary>
    public static implicit operator bool(SafeEvent<T>? e) => e is not null && e.invocationList.Count > 0;

    public void Clear() => invocationList.Clear();

    /// <summary>
    /// The walk: the next entry is taken before each call, so a handler may unsubscribe itself; a
    /// failing handler is logged and removed; nothing leaves this method.
    /// </summary>
    internal void InvokeCore<TCall>(TCall call)
        where TCall : struct, ISafeEventCall<T>
    {
        var list = invocationList;
        var node = list.First;
        while (node is not null)
        {
            var next = node.Next;
            var handler = node.Value;
            if (IsEmpty(handler))
            {
                list.Remove(node);
            }
            else
            {
                try
                {
                    call.Call(handler!);
                }
                catch (Exception failure)
                {
                    Report(failure, "SafeEvent remove with TargetInvocationException: ");
                    if (node.List == list) list.Remove(node);
                }
            }
            // A handler that removed the one after it: go on with the entry that follows now, so the
            // removed handler is not called and the later ones are not skipped.
            if (next is not null && next.List != list)
            {
                if (node.List != list) break;
                next = node.Next;
            }
            node = next;
        }
    }

    /// <summary>Calls the handlers subscribed now, once; handlers added meanwhile stay for the next raise.</summary>
    internal void InvokeAndClearCore<TCall>(TCall call)
        where TCall : struct, ISafeEventCall<T>
    {
        if (invocationList.Count == 0) return;
        var detached = invocationList;
        invocationList = new LinkedList<T?>();
        foreach (var handler in detached)
        {
            if (IsEmpty(handler)) continue;
            try
            {
                call.Call(handler!);
            }
            catch (Exception failure)
            {
                Report(failure, "SafeEvent TargetInvocationException: ");
            }
        }
        detached.Clear();
    }

    // A handler bound to a destroyed component is an empty entry: its target is gone.
    private static bool IsEmpty(T? handler) =>
        handler is null || ((Delegate)(object)handler).Target is Component { IsDestroyed: true };

    private static void Report(Exception failure, string withoutInnerLine)
    {
        if (failure is TargetInvocationException wrapper)
        {
            if (wrapper.InnerException is null)
            {
                Log.Info(withoutInnerLine + wrapper.Message);
                return;
            }
            failure = wrapper.InnerException;
        }
        Utils.LogException(failure, "SafeEvent");
    }
}
