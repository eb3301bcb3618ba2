using Engine.Input;

namespace App.Control;

/// <summary>Key names the <c>key</c> command accepts: Escape, Enter, letters, digits and a few more.</summary>
internal static class KeyNames
{
    public const string Accepted = "Escape, Enter, Backspace, Tab, Space, Delete, Up, Down, Left, Right, F1-F12, A-Z, 0-9";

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
