using System.Runtime.CompilerServices;

namespace Engine.Logging;

/// <summary>
/// An interpolated log message put together in a buffer the log reuses, so that
/// <c>Log.Info($"...")</c> makes no string unless someone asks for the entry's text. Formats as
/// <c>$"..."</c> does (current culture). A message put together while the buffer is in use (on
/// another thread, or by a value's formatting that logs) gets a buffer of its own.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine
{
    private const int StartLength = 256;

    // Any number in its shortest form, and most with a format.
    private const int NumberRoom = 64;

    private static char[]? spare = new char[StartLength];

    private char[]? buffer;
    private DefaultInterpolatedStringHandler inner;

    public LogLine(int literalLength, int formattedCount)
    {
        buffer = Interlocked.Exchange(ref spare, null) ?? new char[StartLength];
        inner = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, buffer);
    }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    // Numbers are formatted here, not on the generic path: until the JIT has optimised that path
    // (its first few hundred calls), it boxes the value, an allocation in a frame that makes none.
    public void AppendFormatted(int value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted(long value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted(float value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted(double value, string? format = null) => AppendNumber(value, format);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment, string? format = null) => inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => inner.AppendFormatted(value);

    internal readonly ReadOnlySpan<char> Text => inner.Text;

    private void AppendNumber<T>(T value, string? format)
        where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[NumberRoom];
        if (value.TryFormat(digits, out var written, format, null)) inner.AppendFormatted((ReadOnlySpan<char>)digits[..written]);
        else inner.AppendFormatted(value, format);
    }

    /// <summary>Gives the buffer back to the thread; the text is gone afterwards.</summary>
    internal void Release()
    {
        inner.Clear();
        if (buffer is not null) Volatile.Write(ref spare, buffer);
        buffer = null;
    }
}
