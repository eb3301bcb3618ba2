using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>Raylib key codes to the engine's keys; keys the engine has no name for are left out.</summary>
internal static class KeyMap
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = Build();

    /// <summary>Every raylib key that has an engine key, for the held-key poll (an array, so the poll allocates nothing).</summary>
    public static readonly KeyValuePair<KeyboardKey, Key>[] All = Keys.ToArray();

    public static Key ToEngine(KeyboardKey key) => Keys.GetValueOrDefault(key, Key.None);

    private static Dictionary<KeyboardKey, Key> Build()
    {
        var map = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Tab] = Key.Tab,
            [KeyboardKey.Enter] = Key.Return,
            [KeyboardKey.KpEnter] = Key.Return,
            [KeyboardKey.Escape] = Key.Escape,
            [KeyboardKey.Space] = Key.Space,
            [KeyboardKey.Delete] = Key.Delete,
            [KeyboardKey.Up] = Key.UpArrow,
            [KeyboardKey.Down] = Key.DownArrow,
            [KeyboardKey.Right] = Key.RightArrow,
            [KeyboardKey.Left] = Key.LeftArrow,
            [KeyboardKey.LeftShift] = Key.LeftShift,
            [KeyboardKey.RightShift] = Key.RightShift,
            [KeyboardKey.LeftAlt] = Key.LeftAlt,
            [KeyboardKey.RightAlt] = Key.RightAlt,
        };
        for (var i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = Key.Alpha0 + i;
        for (var i = 0; i < 26; i++) map[KeyboardKey.A + i] = Key.A + i;
        for (var i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = Key.F1 + i;
        return map;
    }
}
