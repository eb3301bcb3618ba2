namespace Engine.Logging;

/// <summary>
/// The last entries of a run, their texts kept in one ring of characters that is reused as old
/// entries fall off, so that keeping an entry makes no string; <see cref="Last"/> makes them. The
/// ring grows only while it is too small for the kept entries' texts.
/// </summary>
internal sealed class RecentEntries(int capacity)
{
    private const int StartLength = 32 * 1024;

    private readonly Slot[] slots = new Slot[capacity];
    private char[] text = new char[StartLength];
    private int first;
    private int count;
    private int head;
    private int used;

    public void Add(LogLevel level, ReadOnlySpan<char> message, string stackTrace, DateTime time)
    {
        if (count == slots.Length) DropOldest();
        if (used + message.Length > text.Length) Grow(used + message.Length);
        var start = head;
        var firstPart = Math.Min(message.Length, text.Length - start);
        message[..firstPart].CopyTo(text.AsSpan(start));
        message[firstPart..].CopyTo(text);
        head = (start + message.Length) % text.Length;
        used += message.Length;
        slots[(first + count) % slots.Length] = new Slot(level, time, stackTrace, start, message.Length);
        count++;
    }

    /// <summary>The last <paramref name="wanted"/> entries, oldest first.</summary>
    public LogEntry[] Last(int wanted)
    {
        var n = Math.Clamp(wanted, 0, count);
        var entries = new LogEntry[n];
        for (var i = 0; i < n; i++)
        {
            var slot = slots[(first + count - n + i) % slots.Length];
            entries[i] = new LogEntry(slot.Level, TextOf(slot), slot.StackTrace, slot.Time);
        }
        return entries;
    }

    public void Clear()
    {
        first = count = head = used = 0;
        Array.Clear(slots);
    }

    private string TextOf(Slot slot)
    {
        TextParts(slot, out var ending, out var wrapped);
        return string.Concat(ending, wrapped);
    }

    // A slot's text: the part up to the ring's end, then the part that wrapped to its start.
    private void TextParts(Slot slot, out ReadOnlySpan<char> ending, out ReadOnlySpan<char> wrapped)
    {
        var firstPart = Math.Min(slot.Length, text.Length - slot.Start);
        ending = text.AsSpan(slot.Start, firstPart);
        wrapped = text.AsSpan(0, slot.Length - firstPart);
    }

    private void DropOldest()
    {
        used -= slots[first].Length;
        slots[first] = default;
        first = (first + 1) % slots.Length;
        count--;
    }

    // Lays the kept texts out from the start of a larger ring, oldest first.
    private void Grow(int needed)
    {
        var grown = new char[Math.Max(needed, text.Length * 2)];
        var at = 0;
        for (var i = 0; i < count; i++)
        {
            ref var slot = ref slots[(first + i) % slots.Length];
            TextParts(slot, out var ending, out var wrapped);
            ending.CopyTo(grown.AsSpan(at));
            wrapped.CopyTo(grown.AsSpan(at + ending.Length));
            slot = slot with { Start = at };
            at += slot.Length;
        }
        text = grown;
        head = at;
    }

    private readonly record struct Slot(LogLevel Level, DateTime Time, string StackTrace, int Start, int Length);
}
