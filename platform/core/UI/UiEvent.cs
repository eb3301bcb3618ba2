using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// The listeners of a control's event (a click, a changed value). Listeners run in the order
/// they were added; one that throws is logged and the others still run. A copied template gets its
/// own list with the same listeners.
/// </summary>
public sealed class UiEvent : ITemplateCopy
{
    // Replaced whole on every change, never written into: an invocation runs the listeners as they
    // stood when it began, whatever they add or remove.
    private Action[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener) => listeners = UiEventListeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener:");
            }
        }
    }

    object ITemplateCopy.CopyForTemplate(Func<object?, object?> remap)
    {
        return new UiEvent { listeners = listeners };
    }
}

/// <summary>A list of listeners that receive a value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ITemplateCopy
{
    // Replaced whole on every change, never written into: an invocation runs the listeners as they
    // stood when it began, whatever they add or remove.
    private Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener) => listeners = UiEventListeners.Without(listeners, listener);

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI event listener:");
            }
        }
    }

    object ITemplateCopy.CopyForTemplate(Func<object?, object?> remap)
    {
        return new UiEvent<T> { listeners = listeners };
    }
}

internal static class UiEventListeners
{
    /// <summary>The listeners without the first that equals <paramref name="listener"/>; the same array when none does.</summary>
    public static TAction[] Without<TAction>(TAction[] listeners, TAction listener) where TAction : Delegate
    {
        var index = Array.IndexOf(listeners, listener);
        if (index < 0) return listeners;
        var rest = new TAction[listeners.Length - 1];
        Array.Copy(listeners, rest, index);
        Array.Copy(listeners, index + 1, rest, index, rest.Length - index);
        return rest;
    }
}
