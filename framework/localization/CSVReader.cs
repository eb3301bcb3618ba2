using System.Globalization;
using System.Text.RegularExpressions;

namespace ZUK.Localization;

/// <summary>
/// The older comma-separated text table: a header line of column names, then one row per line.
/// Commas inside double quotes do not split; numbers are stored as numbers.
/// </summary>
public static partial class CSVReader
{
    /// <summary>
    /// Where a line splits: at each comma followed by an even number of double quotes up to the end
    /// of the line. <see cref="Read"/> applies this rule in one pass over the line instead of running
    /// the expression, whose look-ahead rescans the rest of the line at every comma.
    /// </summary>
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
        var header = SplitFields(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = SplitFields(lines[i]);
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

    /// <summary>The fields of one line by the rule of <see cref="SPLIT_RE"/>, in time linear in the line's length.</summary>
    internal static string[] SplitFields(string line)
    {
        var quotesAfter = line.AsSpan().Count('"');
        var fields = new List<string>();
        var start = 0;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"') quotesAfter--;
            else if (line[i] == ',' && quotesAfter % 2 == 0)
            {
                fields.Add(line[start..i]);
                start = i + 1;
            }
        }
        fields.Add(line[start..]);
        return fields.ToArray();
    }

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();
}
