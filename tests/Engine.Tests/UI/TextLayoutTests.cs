/*
 * Pins down the layout arithmetic, rich text parsing and drawing of text with a fixture font whose
 * simple metrics allow exact expectations. Lay parses a string and lays it out directly, in a box
 * whose Y grows upwards; two tests go through a Text component in a UiFixture instead, where Step
 * produces the draw list. The expected numbers follow from half-em letters, a quarter-em space,
 * lines one em high and a baseline 0.8 em below the line's top.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;
using Measuring;
using Xunit;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    private static readonly FontFace Font = FixtureFont.Load();

    private static TextLayout Lay(string text, float width, float height, float size = 20f, bool wrap = true, bool bestFit = false,
        Alignment alignment = Alignment.UpperLeft, VerticalOverflow overflow = VerticalOverflow.Truncate)
    {
        var chars = new List<StyledChar>();
        RichText.Parse(text, true, chars, new Color[8]);
        var layout = new TextLayout();
        layout.Layout(chars, new TextSettings
        {
            Font = Font, BoldFont = Font, Size = size, LineSpacing = 1f, Width = width, Height = height, Alignment = alignment,
            WordWrap = wrap, VerticalOverflow = overflow, BestFit = bestFit, MinSize = 10, MaxSize = 40,
        });
        return layout;
    }

    [Theory]
    // Ten half-em letters on one line: width 5 × size ≤ 100 → 20; height 1 em ≤ 30.
    [InlineData("abcdefghij", 100f, 30f, false, 20f)]
    // Two words: at 23 "abcd efgh" is 97.75 wide; at 24 it wraps and two lines are too tall.
    [InlineData("abcd efgh", 100f, 30f, true, 23f)]
    // Wrapping into two lines fits at 25 (two 25-high lines in 50); a split word never counts as fitting.
    [InlineData("abcd efgh", 60f, 50f, true, 25f)]
    // A one-letter word wider than the box does not fit either: "W" is one em wide.
    [InlineData("W", 30f, 100f, true, 30f)]
    [InlineData("W W", 30f, 100f, true, 30f)]
    // Nothing fits: the minimum size.
    [InlineData("abcdefghijabcdefghij", 10f, 5f, false, 10f)]
    public void BestFitPicksTheLargestSizeThatFits(string text, float width, float height, bool wrap, float expected)
    {
        Assert.Equal(expected, Lay(text, width, height, wrap: wrap, bestFit: true).UsedSize);
    }

    [Fact]
    public void WrapsAtSpacesSplitsLongWordsAndDropsLinesThatDoNotFit()
    {
        // At size 20 "ab cd" is 20 + 5 + 20 = 45 wide and fits in 50, while adding " ef" makes 70,
        // so the third word wraps. The first baseline is 100 - 16 = 84, the next 20 lower.
        var wrapped = Lay("ab cd ef", 50f, 100f);
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(new Vector2(0f, 84f), wrapped.Glyphs[0].Baseline);
        Assert.Equal(new Vector2(0f, 64f), wrapped.Glyphs.First(g => g.CodePoint == 'e').Baseline);

        // Eight letters are 80 wide without a space to break at, so the word splits into five
        // letters and three.
        Assert.Equal(2, Lay("abcdefgh", 50f, 100f).LineCount);
        // Two lines take 40 of the 45 units and a third would need 60. The letter h occurs only in
        // "three", so it shows whether that line was kept.
        var truncated = Lay("one\ntwo\nthree", 200f, 45f);
        Assert.DoesNotContain(truncated.Glyphs, g => g.CodePoint == 'h');
        var overflowing = Lay("one\ntwo\nthree", 200f, 45f, overflow: VerticalOverflow.Overflow);
        Assert.Contains(overflowing.Glyphs, g => g.CodePoint == 'h');
    }

    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 84f)]
    [InlineData(Alignment.MiddleCenter, 40f, 44f)]
    [InlineData(Alignment.LowerRight, 80f, 4f)]
    public void AlignsTheBlockNineWays(Alignment alignment, float x, float baseline)
    {
        // The block is 20 by 20. Centred, it starts at (100 - 20) / 2 = 40 with its top at 60, so
        // the baseline is 60 - 16 = 44; at the lower right the top is at 20 and the baseline at 4.
        var glyph = Lay("ab", 100f, 100f, alignment: alignment).Glyphs[0];
        Assert.Equal(new Vector2(x, baseline), glyph.Baseline);
    }

    [Fact]
    public void RichTextTagsAreStrippedAndStyleTheirCharacters()
    {
        var chars = new List<StyledChar>();
        RichText.Parse("<b>Hi</b> <color=#FF000080>re</color><color=orange>d</color> <color=nope>x", true, chars, new Color[8]);

        // A colour that cannot be read leaves its tag in the text as ordinary characters.
        Assert.Equal("Hi red <color=nope>x", string.Concat(chars.Select(c => (char)c.CodePoint)));
        Assert.True(chars[0].Bold && chars[1].Bold && !chars[2].Bold);
        Assert.Equal(new Color32(255, 0, 0, 128), chars[3].Color.ToColor32());
        Assert.Equal(new Color32(255, 165, 0, 255), chars[5].Color.ToColor32());
        // Index 6 is the space after the closing tag, where no colour applies any more.
        Assert.False(chars[6].HasColor);
        Assert.Equal("Hi red", RichText.Strip("<b>Hi</b> <color=red>red</color>"));

        var plain = new List<StyledChar>();
        RichText.Parse("<b>x</b>", false, plain, new Color[8]);
        // With tags off, all eight characters of the string are kept.
        Assert.Equal(8, plain.Count);
    }

    [Fact]
    public void TextComponentDrawsColouredGlyphRunsAndBoxesWhatNoFontHas()
    {
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            var text = UiFixture.Box(canvas, "Label", 0, 0, 400, 100).SceneObject.AddComponent<Text>();
            text.Content = "<color=red>Жa</color>b";
            text.Color = Color.White;
            text.FontSize = 40;
        });
        ui.Host.Step();

        var drawing = ui.Ui.DrawList.Canvases.Single();
        var run = drawing.Texts[0];
        Assert.Equal(3, run.GlyphCount);
        Assert.Equal(20f, run.PixelSize);
        // The canvas keeps its glyphs in one sequence, and a run names its part by first index and
        // count.
        var glyphs = drawing.Glyphs.Slice(run.FirstGlyph, run.GlyphCount).ToArray();
        Assert.Equal(new Color(1, 0, 0, 1), glyphs[0].Color);
        // Outside the tag, the component's own colour applies.
        Assert.Equal(Color.White, glyphs[2].Color);
        // Canvas 1080 wide at scale 0.5: the 400-unit box starts at 340 units = 170 px; the baseline is 0.8 em below the top.
        Assert.Equal(new Vector2(170f, 480f - 25f + 16f), glyphs[0].Baseline);
        Assert.True(glyphs[0].Missing);
        Assert.False(glyphs[1].Missing);
    }

    [Fact]
    public void AFontRegisteredAgainIsTheOneTheTextDrawsWithNext()
    {
        Text text = null!;
        using var ui = new UiFixture(build: _ => text = UiFixture.Box(UiFixture.CreateCanvas(), "Label", 0, 0, 400, 100).SceneObject.AddComponent<Text>());
        text.Content = "ab";
        ui.Host.Step();
        var replacement = FixtureFont.Load(FontLibrary.DefaultFontName);

        ui.Ui.Fonts.Register(FontLibrary.DefaultFontName, replacement);
        // The content stays "ab", so the next step has to pick up the new face with only the
        // colour changed on the component.
        text.Color = new Color(0, 0, 1, 1);
        ui.Host.Step();

        Assert.All(ui.Ui.DrawList.Canvases.Single().Glyphs.ToArray(), g => Assert.Same(replacement, g.Font));
    }

    [Fact]
    public void LayingOutAgainTextsOfSizesAlreadySeenAllocatesNothing()
    {
        var chars = new List<StyledChar>();
        var colours = new Color[8];
        var layout = new TextLayout();
        var settings = new TextSettings { Font = Font, BoldFont = Font, Size = 20f, LineSpacing = 1f, Width = 200f, Height = 40f };
        void LayOut(string text)
        {
            RichText.Parse(text, false, chars, colours);
            layout.Layout(chars, settings);
        }
        // These calls let the list and the layout grow first. The measured texts have at most
        // three characters, like "128", so no buffer needs to grow again.
        LayOut("128");
        LayOut("7");

        var allocated = ThreadAllocations.During(() =>
        {
            LayOut("45");
            LayOut("650");
            LayOut("3");
        });

        Assert.Equal(0, allocated);
        // The last text has one character, so a single glyph shows that Parse and Layout replace
        // earlier results and do not append to them.
        Assert.Single(layout.Glyphs);
    }
}

