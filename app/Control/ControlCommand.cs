namespace App.Control;

/// <summary>
/// One line of the control protocol: the command word and what follows it. Commands that take free
/// text (typed text, names, paths) get the rest of the line as one argument, spaces included.
/// </summary>
internal sealed record ControlCommand(string Name, IReadOnlyList<string> Arguments)
{
    /// <summary>Commands whose single argument is the rest of the line.</summary>
    private static readonly HashSet<string> RestOfLine = new(StringComparer.Ordinal) { "tap-object", "tap-text", "type", "screenshot" };

    /// <summary>Splits a line; null for a blank line.</summary>
    public static ControlCommand? Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var trimmed = line.Trim();
        if (trimmed.Length == 0) return null;
        var space = trimmed.IndexOfAny([' ', '\t']);
        if (space < 0) return new ControlCommand(trimmed.ToLowerInvariant(), []);
        var name = trimmed[..space].ToLowerInvariant();
        var rest = trimmed[(space + 1)..].Trim();
        if (RestOfLine.Contains(name)) return new ControlCommand(name, [rest]);
        if (name == "set-pref") return new ControlCommand(name, SplitSetPref(rest));
        return new ControlCommand(name, rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries));
    }

    // set-pref KEY KIND VALUE: a string value keeps its spaces.
    private static string[] SplitSetPref(string rest)
    {
        var parts = rest.Split([' ', '\t'], 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 3) parts[2] = parts[2].Trim();
        return parts;
    }
}
