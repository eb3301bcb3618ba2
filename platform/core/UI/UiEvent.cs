using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// The listeners of a control's event (a click, a changed value). Listeners run in the order
/// they were added; one that throws is logged and the others still run. A copied template gets its
/// own list with the same listeners.
/// </summary>
public sealed class UiEvent : ITemplateCopy
{
    private UiListeners<Action> listeners;

    public int Count => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var running = listeners.Begin();
        try
        {
            foreach (var listener in running)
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
        finally
        {
            listeners.End();
        }
    }

    object ITemplateCopy.CopyForTemplate(Func<object?, object?> remap)
    {
        return new UiEvent { listeners = listeners.Copy() };
    }
}

/// <summary>A list of listeners that receive a value; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ITemplateCopy
{
    private UiListeners<Action<T>> listeners;

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        var running = listeners.Begin();
        try
        {
            foreach (var listener in running)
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
        finally
        {
            listeners.End();
        }
    }

    object ITemplateCopy.CopyForTemplate(Func<object?, object?> remap)
    {
        return new UiEvent<T> { listeners = listeners.Copy() };
    }
}

/// <summary>
/// The listeners of an event in the order they were added. An invocation runs them as they stood
/// when it began: while one runs, a change that would move those it is going through (a removal)
/// goes to a copy, and one added is put past them.
/// </summary>
internal struct UiListeners<TAction> where TAction : Delegate
{
    private TAction[]? items;
    private int count;
    private int running;

    public readonly int Count => count;

    public void Add(TAction listener)
    {
        if (items is null || count == items.Length) Array.Resize(ref items, Math.Max(4, count * 2));
        items[count++] = listener;
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/>, if any.</summary>
    public void Remove(TAction listener)
    {
        var index = items is null ? -1 : Array.IndexOf(items, listener, 0, count);
        if (index < 0) return;
        if (running > 0) items = (TAction[])items!.Clone();
        CountedArray.RemoveAt(items!, ref count, index);
    }

    public void Clear()
    {
        if (running > 0) items = null;
        else if (items is not null) Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>The listeners to run now; <see cref="End"/> follows when they have run.</summary>
    public ReadOnlySpan<TAction> Begin()
    {
        running++;
        return items.AsSpan(0, count);
    }

    public void End() => running--;

    public readonly UiListeners<TAction> Copy() => new() { items = items?[..count], count = count };
}
