/*
 * Checks how text in several scripts is shaped, ordered, wrapped and matched to fonts, using the
 * fonts and text tables the app ships. Typically a test lays a string out through ShippedFonts.Lay
 * and examines the glyph list: faces, glyph ids, baselines, and the Source indexes that tie a
 * glyph back to its character. HarfBuzzShape gives the shaping test an independent reference, and
 * Lines turns a layout back into strings for the wrapping tests.
 */
using System.Text.Json;
using Engine.Tests.Storage;
using Engine.UI.Typography;
using HarfBuzzSharp;
using Xunit;

namespace Engine.Tests.UI.Scripts;

public class ShapingTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a KeyOfText set on this library, or a
    /// character reported to it, does not carry over to another test.
    /// </summary>
    private readonly FontLibrary fonts = ShippedFonts.Library();

    [Theory]
    // Arabic letters join (initial, medial and final forms) and run right to left.
    [InlineData("مرحبا", "Fonts/NotoSansArabic-Regular")]
    [InlineData("أحسنت!", "Fonts/NotoSansArabic-Regular")]
    // Devanagari: the i-sign is drawn before its consonant, conjuncts and nasal marks.
    [InlineData("हिंदी", "Fonts/NotoSansDevanagari-Regular")]
    [InlineData("शाबाश!", "Fonts/NotoSansDevanagari-Regular")]
    // Thai: tone marks stack over vowel signs.
    [InlineData("น้ำ", "Fonts/NotoSansThai-Regular")]
    [InlineData("ที่นี่", "Fonts/NotoSansThai-Regular")]
    public void KnownWordsComeOutAsHarfBuzzShapesThemInTheirScriptsFont(string word, string scriptFont)
    {
        // Laid out in the default Latin font, so the word reaches its script's font through the fallback chain.
        var layout = ShippedFonts.Lay(fonts, word, size: 1000f);
        // Size 1000 makes the layout's unit a thousandth of an em, the unit HarfBuzzShape returns,
        // so positions compare without conversion.
        var expected = HarfBuzzShape(fonts.Get(scriptFont), word);

        var glyphs = layout.Glyphs;
        Assert.All(glyphs, g => Assert.Same(fonts.Get(scriptFont), g.Face));
        // Both lists run left to right on screen, so an Arabic word's last letter comes first.
        // Equality also proves equal length, which the indexing in the loop relies on.
        Assert.Equal(expected.Select(e => e.Glyph), glyphs.Select(g => g.GlyphId));
        var penX = 0f;
        for (var i = 0; i < expected.Count; i++)
        {
            // An offset shifts one glyph without moving the pen. With a first advance of 500 and
            // an offset of 20 on the second glyph, that glyph is expected at 520.
            Assert.Equal(penX + expected[i].X, glyphs[i].Baseline.X, 0.01f);
            // The layout's Y includes the height of the line in its box, which HarfBuzz does not
            // know. Measuring both from the first glyph cancels it.
            Assert.Equal(expected[i].Y, glyphs[i].Baseline.Y - glyphs[0].Baseline.Y + expected[0].Y, 0.01f);
            penX += expected[i].Advance;
        }
    }

    [Theory]
    [InlineData("Fonts/NotoSans-Bold", "", "Fonts/NotoSansArabic-Bold")]
    [InlineData("Fonts/Comfortaa-Bold", "", "Fonts/NotoSansArabic-Bold")]
    [InlineData("Fonts/NotoSans-Regular", "", "Fonts/NotoSansArabic-Regular")]
    [InlineData("Fonts/NotoSans-Regular", "<b>x</b>", "Fonts/NotoSansArabic-Bold")]
    public void BoldFontsAndBoldTagsTakeTheBoldFacesOfTheChain(string font, string tagged, string expected)
    {
        var face = fonts.Get(font);
        var chars = ShippedFonts.Chars("مرحبا");
        // The tagged argument is just a switch; its own text is not laid out. Parse replaces the
        // plain characters in the list with bold ones.
        if (tagged.Length > 0) RichText.Parse("<b>مرحبا</b>", true, chars, new Engine.Rendering.Color[1]);
        var layout = new TextLayout();
        // BoldFont is the same face as Font, so with a regular face and a bold tag the bold Arabic
        // face has to come from the fallback chain.
        layout.Layout(chars, new TextSettings { Font = face, BoldFont = face, Fallback = fonts.Fallback, Size = 20, LineSpacing = 1, Width = 500, Height = 100 });

        Assert.All(layout.Glyphs, g => Assert.Same(fonts.Get(expected), g.Face));
    }

    [Theory]
    // The number keeps its own order and stands left of the Arabic word it follows; the word stays right to left.
    [InlineData("المرحلة 12", "12", true)]
    [InlineData("12 المرحلة", "12", true)]
    [InlineData("المرحلة 3,500!", "3,500", true)]
    // A Latin word inside Hebrew keeps its order too; in a Latin label an Arabic word reads right to left.
    [InlineData("רק Wi-Fi", "Wi-Fi", true)]
    [InlineData("Level المرحلة 7", "Level", false)]
    public void MixedRightToLeftLabelsReadInTheirOrder(string label, string leftToRightPart, bool rightToLeft)
    {
        var layout = ShippedFonts.Lay(fonts, label);
        var glyphs = layout.Glyphs;
        Assert.Equal(rightToLeft, layout.RightToLeft);

        // The left-to-right part appears on screen in its own order, uninterrupted.
        var start = label.IndexOf(leftToRightPart, StringComparison.Ordinal);
        // Source indexes the label directly because Lay parses with tags off. In the first case
        // seven letters and a space precede the number, so Sources 8 and 9 are taken.
        var ltr = glyphs.Where(g => g.Source >= start && g.Source < start + leftToRightPart.Length).ToList();
        Assert.Equal(leftToRightPart.Replace(" ", ""), string.Concat(ltr.Select(g => (char)g.CodePoint)));
        Assert.True(ltr.Zip(ltr.Skip(1)).All(p => p.First.Baseline.X < p.Second.Baseline.X));

        // Arabic or Hebrew letters: the logically first one is drawn rightmost.
        var rtl = glyphs.Where(g => g.CodePoint is >= 0x0590 and <= 0x06FF).ToList();
        Assert.NotEmpty(rtl);
        // Single also requires that exactly one glyph stems from the first right-to-left letter.
        Assert.Equal(rtl.Max(g => g.Baseline.X), rtl.Single(g => g.Source == rtl.Min(r => r.Source)).Baseline.X);
        // The first word of the label sits at the start of its paragraph's direction.
        var firstWordEnd = label.IndexOf(' ');
        // The test is "within the first word", not "index 0": in the case that starts with 12, the
        // rightmost glyph is the 2, with Source 1. Each label needs a space, or firstWordEnd would
        // be -1.
        var outermost = rightToLeft ? glyphs.MaxBy(g => g.Baseline.X) : glyphs.MinBy(g => g.Baseline.X);
        Assert.True(outermost.Source < firstWordEnd, $"'{(char)outermost.CodePoint}' leads the line");
    }

    [Fact]
    public void ChineseAndJapaneseBreakBetweenCharactersButKeepPunctuationAndSmallKanaWithTheirWord()
    {
        const string japanese = "ただしいじゅんばんでカードをタップして、えをつくろう！";
        // At the default size of 20 these widths are 4.5, 6.5, 8.5 and 12.5 em, so the breaks fall
        // in different places.
        foreach (var width in new[] { 90f, 130f, 170f, 250f })
        {
            var lines = Lines(ShippedFonts.Lay(fonts, japanese, width: width), japanese);
            // With a single line, the check on line starts below would pass without looking at
            // anything.
            Assert.True(lines.Count > 1, $"width {width}");
            // Lines returns adjoining slices, so this holds exactly when the first line starts at
            // index 0.
            Assert.Equal(japanese, string.Concat(lines));
            Assert.All(lines.Skip(1), line => Assert.False("、。！？ゃゅょっー".Contains(line[0]), line));
        }
    }

    [Fact]
    public void ThaiBreaksOnlyAtTheMarkedWordBoundaries()
    {
        const string thai = "แตะ\u200bการ์ด\u200bให้\u200bถูก\u200bลำดับ\u200bเพื่อ\u200bสร้าง\u200bภาพ\u200bนะ!";
        var words = thai.Split('\u200b');
        var lines = Lines(ShippedFonts.Lay(fonts, thai, width: 70f), thai);

        Assert.True(lines.Count >= 3);
        // Every line is a whole number of words.
        var rebuilt = string.Join("|", lines.Select(l => l.Replace("\u200b", "|").Trim('|')));
        // Trim drops the mark left at a line's end, and the join puts one bar back per line break.
        // A break inside a word would add a bar that words does not have.
        Assert.Equal(string.Join("|", words), rebuilt);
    }

    [Fact]
    public void ThaiTextsMarkTheirWordBoundariesSoTheyCanWrap()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedFonts.Resources, "LanguageText", "Textthai.json")));
        foreach (var entry in document.RootElement.GetProperty("data").EnumerateArray())
        {
            // A stretch of more than twelve Thai characters is more than one word and needs a mark.
            var text = entry.GetProperty("text").GetString()!;
            // Vowel signs and tone marks count as characters too: "ให้" counts as 3. Split returns
            // at least one part even for an empty text, so Max has something to work on.
            var longest = text.Split([' ', '\u200b']).Max(part => part.Count(c => c is >= '\u0E01' and <= '\u0E5B'));
            Assert.True(longest <= 12, $"{entry.GetProperty("key").GetString()}: \"{text}\" has no word marks");
        }
    }

    [Fact]
    public void ACharacterNoFontHasIsABoxLoggedOncePerCharacterWithItsTextsKey()
    {
        fonts.KeyOfText = text => text == "Ꭰ and Ꭱ" ? "cherokee_label" : null;
        using var log = new LogCapture();

        var layout = ShippedFonts.Lay(fonts, "Ꭰ and Ꭱ");
        foreach (var missing in layout.MissingCodePoints) fonts.ReportMissing(missing, "Ꭰ and Ꭱ");
        // This reports U+13A0 a second time, from another text, and must add no third log line.
        foreach (var missing in ShippedFonts.Lay(fonts, "Ꭰ").MissingCodePoints) fonts.ReportMissing(missing, "Ꭰ");

        Assert.Equal([0x13A0, 0x13A1], layout.MissingCodePoints);
        var boxes = layout.Glyphs.Where(g => g.Missing).ToList();
        Assert.Equal(2, boxes.Count);
        Assert.All(boxes, b => Assert.Equal(TextLayout.MissingAdvance * 20f, b.Advance, 0.01f));
        var lines = log.At(Engine.Logging.LogLevel.Warning).Select(e => e.Message).Where(m => m.Contains("no font can draw")).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("U+13A0", lines[0]);
        Assert.Contains("\"cherokee_label\"", lines[0]);
    }

    [Fact]
    public void EveryCharacterOfEveryTableIsDrawnByTheFontChainInEveryFontTheGameUses()
    {
        var folder = Path.Combine(ShippedFonts.Resources, "LanguageText");
        var tables = Directory.GetFiles(folder, "Text*.json");
        // Guards against a wrong or empty folder, where the loops would check nothing. The number
        // has to change along with the set of tables.
        Assert.Equal(29, tables.Length);
        foreach (var font in (string[])["Fonts/Comfortaa-Bold", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Regular"])
        {
            foreach (var table in tables)
            {
                using var document = JsonDocument.Parse(File.ReadAllText(table));
                foreach (var entry in document.RootElement.GetProperty("data").EnumerateArray())
                {
                    var text = entry.GetProperty("text").GetString()!;
                    var layout = ShippedFonts.Lay(fonts, text, font);
                    // The message is built even when the check passes, so FirstOrDefault is
                    // needed: First would throw on the empty list.
                    Assert.True(layout.MissingCodePoints.Count == 0,
                        $"{Path.GetFileName(table)} {entry.GetProperty("key").GetString()} in {font}: U+{layout.MissingCodePoints.FirstOrDefault():X4}");
                    // Glyph 0 is a font's "not defined" glyph. Spaces, control characters and the
                    // zero-width space may map to it, since they show nothing.
                    Assert.DoesNotContain(layout.Glyphs, g => g.GlyphId == 0 && g.CodePoint > ' ' && g.CodePoint != LineBreaks.ZeroWidthSpace);
                }
            }
        }
    }

    // The text of each laid-out line (left-to-right text), from where each line's first character is.
    private static List<string> Lines(TextLayout layout, string text)
    {
        // Glyphs count as one line only if their Baseline.Y is exactly equal; a glyph shifted
        // vertically would start a group of its own.
        var starts = layout.Glyphs.GroupBy(g => g.Baseline.Y).Select(line => line.Min(g => g.Source)).Order().ToList();
        return starts.Select((start, i) => text[start..(i + 1 < starts.Count ? starts[i + 1] : text.Length)]).ToList();
    }

    private static List<(int Glyph, float X, float Y, float Advance)> HarfBuzzShape(FontFace face, string word)
    {
        using var blob = Blob.FromFile(Path.Combine(ShippedFonts.Resources, face.Name + ".ttf"));
        using var hbFace = new Face(blob, 0);
        using var font = new Font(hbFace);
        // Scaling by the units per em yields positions in font units, which are then brought to
        // 1000 per em: at 2048 units, an advance of 1024 becomes 500.
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(word);
        // Derives script and direction from the text, so it must follow AddUtf16 and precede
        // Shape.
        buffer.GuessSegmentProperties();
        font.Shape(buffer);
        var scale = 1000f / face.UnitsPerEm;
        // After shaping, Codepoint holds the glyph id, no longer the character.
        return buffer.GlyphInfos.Zip(buffer.GlyphPositions)
            .Select(p => ((int)p.First.Codepoint, p.Second.XOffset * scale, p.Second.YOffset * scale, p.Second.XAdvance * scale))
            .ToList();
    }
}
