using System.Globalization;
using System.Text.RegularExpressions;

namespace ZUK.Localization;

/// <summary>
/// The older comma-separated text table: a header line of column names, then one row per line.
/// Commas inside double quotes do not split; numbers are stored as numbers.
/// </summary>
public static partial class CSVReader
{
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";

    private static readonly char[] TRIM_CHARS = ['"'];

    /// <summary>The rows after the header, each a map from column name to an int, a float or a string.</summary>
    public static List<Dictionary<string, object>> Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var list = new List<Dictionary<string, object>>();
        var lines = LineSplit().Split(text);
        if (lines.Length <= 1) return list;
        var header = FieldSplit().Split(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = FieldSplit().Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0) continue;
            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < values.Length; j++)
            {
                entry[header[j]] = ToValue(values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", string.Empty, StringComparison.Ordinal));
            }
            list.Add(entry);
        }
        return list;
    }

    private static object ToValue(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return whole;
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return number;
        return value;
    }

    [GeneratedRegex(SPLIT_RE)]
    private static partial Regex FieldSplit();

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();
}
