using System.Globalization;

namespace ZUK;

/// <summary>
/// Time stamps in the preferences store: the 64-bit binary form of a date in decimal digits. A local
/// time has bit 63 set and keeps its moment as UTC ticks in the lower 62 bits, so a stamp survives
/// a change of time zone; bit 62 marks a UTC time; neither bit, a time of unspecified kind.
/// </summary>
internal static class TimeStamp
{
    public static string Write(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    public static bool TryRead(string text, out DateTime time)
    {
        time = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            time = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
