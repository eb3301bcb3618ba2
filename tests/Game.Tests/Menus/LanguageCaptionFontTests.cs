/*
 * Lays out the caption of each language, except None, with the bold interface font and its
 * fallbacks, and fails if any character has no glyph in them.
 */
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using Game.Tests.Support;
using Xunit;
using ZUK.Localization;

namespace Game.Tests.Menus;

public sealed class LanguageCaptionFontTests
{
    [Fact]
    public void EveryLanguagesCaptionIsDrawnByTheShippedFonts()
    {
        using var game = new GameHost();
        var fonts = UserInterface.Of(game.Runtime).Fonts;
        var face = fonts.Get(Game.Screens.UiKit.BoldFont);
        var layout = new TextLayout();
        foreach (var language in Enum.GetValues<Languages.Language>().Where(l => l != Languages.Language.None))
        {
            var chars = new List<StyledChar>();
            RichText.Parse(LanguageCaptions.Of(language), false, chars, new Color[1]);
            layout.Layout(chars, new TextSettings { Font = face, BoldFont = face, Fallback = fonts.Fallback, Size = 20, LineSpacing = 1, Width = 500, Height = 100 });
            // The message names the language and its first missing character in hexadecimal, which
            // tells what to add to the fonts.
            Assert.True(layout.MissingCodePoints.Count == 0, $"{language}: U+{layout.MissingCodePoints.FirstOrDefault():X4}");
        }
    }
}
