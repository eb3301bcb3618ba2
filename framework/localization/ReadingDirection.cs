using Engine.Hosting;
using Engine.UI;
using static Languages;

namespace ZUK.Localization;

/// <summary>
/// Ties the UI to the language: Arabic and Hebrew lay every screen out right to left, and a
/// character no font can draw is logged with the key of the text it came from.
/// </summary>
internal static class ReadingDirection
{
    public static bool IsRightToLeft(Language lang) => lang is Language.Arabic or Language.Hebrew;

    public static void Attach()
    {
        if (!Runtime.HasCurrent) return;
        var ui = UserInterface.Current;
        ui.Fonts.KeyOfText = KeyOf;
        LocalizationManager.OnLanguageLoaded += lang => ui.Direction = IsRightToLeft(lang) ? LayoutDirection.RightToLeft : LayoutDirection.LeftToRight;
    }

    private static string? KeyOf(string text)
    {
        var entries = LocalizationManager.localization_text?.data;
        if (entries is null) return null;
        foreach (var entry in entries)
        {
            if (entry is not null && string.Equals(entry.text, text, StringComparison.Ordinal)) return entry.key;
        }
        return null;
    }
}
