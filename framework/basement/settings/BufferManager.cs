namespace ZUK;

/// <summary>A process-wide table of values by any key; dropped when it becomes empty.</summary>
public static class BufferManager
{
    private static Dictionary<object, object?>? buffer = new();

    public static T? GetVar<T>(object key) => GetVar<T>(key, default!);

    public static T GetVar<T>(object key, T defVar)
    {
        ArgumentNullException.ThrowIfNull(key);
        return buffer is not null && buffer.TryGetValue(key, out var value) && value is T typed ? typed : defVar;
    }

    public static void SetVar(object key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        buffer ??= new Dictionary<object, object?>();
        buffer[key] = value;
    }

    public static void RemoveVar(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (buffer is null) return;
        buffer.Remove(key);
        if (buffer.Count == 0) buffer = null;
    }
}
