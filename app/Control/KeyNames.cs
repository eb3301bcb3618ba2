using Engine.Input;

namespace App.Control;

/// <summary>
/// Key names the <c>key</c> command accepts: Escape, Enter, letters, digits and a few more, each
/// optionally after modifiers held with it (<c>Shift+Tab</c>, <c>Alt+Enter</c>).
/// </summary>
internal static class KeyNames
{
    public const string Accepted = "Escape, Enter, Backspace, Tab, Space, Delete, Up, Down, Left, Right, F1-F12, A-Z, 0-9";

    public const string AcceptedModifiers = "Shift, Alt";

    private static readonly Dictionary<string, Key> Modifiers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Shift"] = Key.LeftShift,
        ["Alt"] = Key.LeftAlt,
    };

    private static readonly Dictionary<string, Key> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = Key.Escape,
        ["Esc"] = Key.Escape,
        ["Back"] = Key.Escape,
        ["Enter"] = Key.Return,
        ["Return"] = Key.Return,
        ["Backspace"] = Key.Backspace,
        ["Tab"] = Key.Tab,
        ["Space"] = Key.Space,
        ["Delete"] = Key.Delete,
        ["Up"] = Key.UpArrow,
        ["Down"] = Key.DownArrow,
        ["Left"] = Key.LeftArrow,
        ["Right"] = Key.RightArrow,
    };

    /// <summary>
    /// Reads <c>MODIFIER+...+NAME</c>: the key, the modifier keys held with it, and the chord
    /// written back in one spelling (<c>shift+tab</c> reads as <c>Shift+Tab</c>). On failure
    /// <paramref name="error"/> names the part that was not understood.
    /// </summary>
    public static bool TryParseChord(string chord, out Key key, out Key[] held, out string spelled, out string? error)
    {
        ArgumentNullException.ThrowIfNull(chord);
        var parts = chord.Split('+');
        held = new Key[parts.Length - 1];
        spelled = string.Empty;
        error = null;
        if (!TryParse(parts[^1], out key))
        {
            error = $"Unknown key '{parts[^1]}'. Accepted: {Accepted}.";
            return false;
        }
        var names = new string[parts.Length];
        for (var i = 0; i < held.Length; i++)
        {
            if (!Modifiers.TryGetValue(parts[i], out held[i]))
            {
                error = $"Unknown modifier '{parts[i]}' in '{chord}'. Accepted: {AcceptedModifiers}.";
                return false;
            }
            names[i] = char.ToUpperInvariant(parts[i][0]) + parts[i][1..].ToLowerInvariant();
        }
        names[^1] = key.ToString();
        spelled = string.Join('+', names);
        return true;
    }

    public static bool TryParse(string name, out Key key)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Named.TryGetValue(name, out key)) return true;
        if (name.Length == 1 && char.IsAsciiLetter(name[0]))
        {
            key = Key.A + (char.ToLowerInvariant(name[0]) - 'a');
            return true;
        }
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Alpha0 + (name[0] - '0');
            return true;
        }
        if (name.Length is 2 or 3 && (name[0] is 'F' or 'f') && int.TryParse(name.AsSpan(1), out var n) && n is >= 1 and <= 12)
        {
            key = Key.F1 + (n - 1);
            return true;
        }
        key = Key.None;
        return false;
    }
}
