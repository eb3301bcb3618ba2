/*
 * Checks that text in many scripts leaves ink where the layout placed it, and that the glyph
 * atlases cope with very small and very large glyph sets. Both tests render a canvas in a window,
 * read glyph baselines from the first canvas of the user interface's draw list, and count bright
 * pixels around them in the capture with Ink.
 */
using System.Numerics;
using System.Text;
using EndToEnd.Support;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class ScriptGlyphTests
{
    [WindowFact]
    public void Shaped_scripts_and_the_box_for_a_character_no_font_has_are_inked_where_the_layout_put_them()
    {
        using var run = new WindowedRun(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            // Arabic, Devanagari, Thai, Japanese, Korean through the fallback chain, and a Cherokee letter no font has.
            Label(canvas.SceneObject, "مرحبا हिंदी น้ำ 日本語 한국어 Ꭰ", new Vector2(0, 0), 40);
        });
        run.Frames(1);
        var shot = run.Capture();

        var drawing = UserInterface.Of(run.Runtime).DrawList.Canvases[0];
        var size = drawing.Texts[0].PixelSize;
        var inked = 0;
        foreach (var glyph in drawing.Glyphs)
        {
            if (glyph.CodePoint == ' ') continue;
            // The box is generous because glyph shapes vary: at size 40 it is 36 wide and 52 tall,
            // from 40 above the baseline to 12 below, starting 2 pixels left of it.
            var box = new Rect(glyph.Baseline.X - 2, glyph.Baseline.Y - size, size * 0.9f, size * 1.3f);
            var ink = Ink(shot, box);
            // A nonspacing mark passes with any amount of ink, because it is placed relative to
            // its base letter and may fall outside this box.
            Assert.True(ink > 5 || char.GetUnicodeCategory(char.ConvertFromUtf32(glyph.CodePoint), 0) == System.Globalization.UnicodeCategory.NonSpacingMark,
                $"U+{glyph.CodePoint:X4} (glyph {glyph.GlyphId} of {glyph.Font.Name}) left no ink in {box}");
            inked++;
        }
        Assert.True(inked >= 20);
        // Exactly one glyph may be missing, the Cherokee letter; a second would mean the fallback
        // chain failed for another script.
        Assert.Single(drawing.Glyphs.ToArray(), g => g.Missing);
    }

    [WindowFact]
    public void Atlases_take_no_glyph_one_glyph_and_thousands_without_failing()
    {
        var every = new StringBuilder();
        using var run = new WindowedRun(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            Label(canvas.SceneObject, "", new Vector2(0, 400), 40);
            Label(canvas.SceneObject, "A", new Vector2(0, 300), 40);
        });
        var fonts = UserInterface.Of(run.Runtime).Fonts;
        // Starts after the space and stays below 0x10000, so each character fits one char.
        // Surrogates are left out because half a pair is no character.
        for (var c = 0x21; c < 0x10000; c++)
        {
            if (fonts.Default.HasGlyph(c) && !char.IsSurrogate((char)c)) every.Append((char)c);
        }
        Assert.True(every.Length > 2000);
        var canvasObject = SceneObject.Find("Canvas")!;
        Label(canvasObject, every.ToString(), new Vector2(0, -200), 8, new Vector2(540, 500));
        run.Frames(2);
        var shot = run.Capture();

        // The single letter is still drawn after thousands of others filled page after page.
        var letter = UserInterface.Of(run.Runtime).DrawList.Canvases[0].Glyphs.ToArray().First(g => g.CodePoint == 'A');
        // The sweep passes 'A' as well, so First picks the glyph of the label created earlier. Its
        // box reaches from 40 pixels above the baseline to 4 below.
        Assert.True(Ink(shot, new Rect(letter.Baseline.X - 2, letter.Baseline.Y - 40, 40, 44)) > 20);
    }

    private static Text Label(SceneObject parent, string content, Vector2 position, int size, Vector2? box = null) =>
        TestLabel.Add(parent, content, position, size, box ?? new Vector2(540, 100));

    /// <summary>
    /// Counts pixels whose channels add up to more than 60, so (20, 20, 20) is still background.
    /// The box has its origin at the top left and is cut to the picture, while picture rows count
    /// from the bottom, hence the flipped y.
    /// </summary>
    private static int Ink(Texture2D shot, Rect topLeftBox)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)topLeftBox.Y); y < Math.Min(shot.Height, (int)MathF.Ceiling(topLeftBox.YMax)); y++)
        {
            for (var x = Math.Max(0, (int)topLeftBox.X); x < Math.Min(shot.Width, (int)MathF.Ceiling(topLeftBox.XMax)); x++)
            {
                var p = shot.GetPixel32(x, shot.Height - 1 - y);
                if (p.R + p.G + p.B > 60) count++;
            }
        }
        return count;
    }
}
