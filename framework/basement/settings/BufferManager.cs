/*
 * Shares loosely typed values between callers through one dictionary: SetVar stores or overwrites,
 * GetVar reads back by type, and RemoveVar deletes.
 */
using Engine.Hosting;
namespace ZUK;

/// <summary>A process-wide table of values by any key; dropped when it becomes empty.</summary>
public static class BufferManager
{
    private static readonly PerRun<State> Run = new(() => new State());

    public static T? GetVar<T>(object key) => GetVar<T>(key, default!);

    public static T GetVar<T>(object key, T defVar)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A missing key, a stored null and a value of another type all give defVar; an int 5 read
        // as long does, since the type test converts nothing.
        return Run.Value.buffer is not null && Run.Value.buffer.TryGetValue(key, out var value) && value is T typed ? typed : defVar;
    }

    public static void SetVar(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // RemoveVar leaves null after the last key goes, so the table is made again here.
        Run.Value.buffer ??= new Dictionary<object, object?>();
        Run.Value.buffer[key] = value;
    }

    public static void RemoveVar(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Run.Value.buffer is null) return;
        Run.Value.buffer.Remove(key);
        if (Run.Value.buffer.Count == 0) Run.Value.buffer = null;
    }

    private sealed class State
    {
        public Dictionary<object, object?>? buffer = new();
    }
}
