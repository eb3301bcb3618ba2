/*
 * Gives tests the repository's real fonts and texts and a short way to lay text out with them.
 * RepositoryRoot climbs from the test output folder to the one holding the solution file, which
 * fixes Resources; Library builds a new FontLibrary on it, and Lay sends text through Chars into a
 * new TextLayout.
 */
using Engine.Rendering;
using Engine.Resources;
using Engine.UI.Typography;

namespace Engine.Tests.UI.Scripts;

/// <summary>The app's own resources: its fonts with their fallback chain, and its text tables.</summary>
internal static class ShippedFonts
{
    public static readonly string Resources = Path.Combine(RepositoryRoot(), "app", "Resources");

    public static FontLibrary Library() => new(new BuiltInResources(Resources));

    public static TextLayout Lay(FontLibrary fonts, string text, string font = FontLibrary.DefaultFontName, float width = 10_000f, float size = 20f)
    {
        var face = fonts.Get(font);
        var chars = Chars(text);
        var layout = new TextLayout();
        // The generous height and Overflow keep lines from being dropped, so callers see glyphs
        // for the whole text.
        layout.Layout(chars, new TextSettings
        {
            Font = face, BoldFont = fonts.Bold(face), Fallback = fonts.Fallback, Size = size, LineSpacing = 1f,
            Width = width, Height = 10_000f, WordWrap = true, VerticalOverflow = VerticalOverflow.Overflow,
        });
        return layout;
    }

    public static List<StyledChar> Chars(string text)
    {
        var chars = new List<StyledChar>();
        // Tags stay literal, so character positions match the string's.
        RichText.Parse(text, false, chars, new Color[1]);
        return chars;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZeriduDodi.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Repository root not found.");
    }
}
