/*
 * Checks user interface drawing in a window: glyph ink against the layout, and filled or clipped
 * images at chosen pixels. Child places elements by their offset from the parent's centre, with y
 * pointing up, while At and InkIn read the capture with the origin at the top left. No scene here
 * has a camera, and the tests count on a black background.
 */
using System.Numerics;
using EndToEnd.Support;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class UiPassTests
{
    private static readonly Color32 Background = new(0, 0, 0, 255);

    [WindowFact]
    public void Glyphs_of_latin_cyrillic_and_greek_are_inked_where_the_layout_put_them()
    {
        Text? text = null;
        using var run = new WindowedRun(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            text = Child(canvas.SceneObject, "Label", new Vector2(0, 200), new Vector2(500, 120)).AddComponent<Text>();
            text.FontSize = 48;
            text.Content = "Жизнь Ωμέγα Word";
        });
        // The new text needs a frame before its layout can be read from the draw list; the same
        // holds after the content changes below.
        run.Frames(1);
        // Spaces are not among the glyphs counted: 5 Cyrillic, 5 Greek and 4 Latin letters make
        // 14, and the Vietnamese text gives 3.
        AssertInked(run, run.Capture(), 14);

        // Vietnamese letters lie outside the scripts the atlas starts with; it is rebuilt for them.
        text!.Content = "ạ ỹ ả";
        run.Frames(1);
        AssertInked(run, run.Capture(), 3);
    }

    private static void AssertInked(WindowedRun run, Texture2D shot, int glyphCount)
    {
        var drawing = UserInterface.Of(run.Runtime).DrawList.Canvases[0];
        var size = drawing.Texts[0].PixelSize;
        var boxes = new List<(int CodePoint, Rect Box)>();
        foreach (var glyph in drawing.Glyphs)
        {
            var font = glyph.Font;
            var top = glyph.Baseline.Y - font.AscenderEm * size;
            // The box runs from the ascender line down to the baseline and is as wide as the
            // glyph's advance, so descenders lie outside it.
            boxes.Add((glyph.CodePoint, new Rect(glyph.Baseline.X, top, font.AdvanceEm(glyph.CodePoint) * size, font.AscenderEm * size)));
        }
        // Also guarantees that the list isn't empty, which boxes[0] below needs.
        Assert.Equal(glyphCount, boxes.Count);
        foreach (var (codePoint, box) in boxes)
        {
            Assert.True(InkIn(shot, box) > 10, $"'{char.ConvertFromUtf32(codePoint)}' left no ink in its box {box}.");
        }
        // Joins the boxes into the smallest rectangle that holds them all.
        var all = boxes.Aggregate(boxes[0].Box, (a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Box.Min), Vector2.Max(a.Max, b.Box.Max)));
        // Leaves 3 pixels of room at the top and sides for soft edges, and 20 - 3 = 17 below the
        // baseline for descenders.
        var grown = new Rect(all.X - 3, all.Y - 3, all.Width + 6, all.Height + 20);
        // Ink on the whole screen less the ink in the text's area must be zero, so nothing was
        // drawn anywhere else.
        Assert.Equal(0, InkIn(shot, new Rect(0, 0, 540, 960)) - InkIn(shot, grown));
    }

    [WindowFact]
    public void Filled_images_show_only_their_part_and_clips_cut_what_lies_outside()
    {
        using var run = new WindowedRun(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>().SceneObject;
            var bar = Child(canvas, "Bar", new Vector2(-100, 300), new Vector2(200, 100)).AddComponent<Image>();
            bar.Color = new Color(1f, 0f, 0f, 1f);
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            // Half of the 200-pixel bar is x 70..170, so the probe at 120 is red and the one at
            // 230 shows the background.
            bar.FillAmount = 0.5f;
            var dial = Child(canvas, "Dial", new Vector2(-100, 0), new Vector2(200, 200)).AddComponent<Image>();
            dial.Color = new Color(0f, 1f, 0f, 1f);
            dial.Type = ImageType.Filled;
            dial.FillMethod = FillMethod.Radial360;
            dial.FillOrigin = 0;
            dial.FillClockwise = true;
            dial.FillAmount = 0.25f;
            var window = Child(canvas, "Window", new Vector2(0, -300), new Vector2(100, 100));
            window.AddComponent<RectMask>();
            // The strip is 400 wide, x 70..470, and 50 tall, y 755..805, so it passes the mask on
            // both sides but fits inside it vertically.
            var inside = Child(window, "Wide", Vector2.Zero, new Vector2(400, 50)).AddComponent<Image>();
            inside.Color = new Color(0f, 0f, 1f, 1f);
        });
        run.Frames(1);

        var shot = run.Capture();

        // Screen centre is (270, 480); the bar spans x 70..270 and y 130..230 (top-left origin).
        Assert.Equal(new Color32(255, 0, 0, 255), At(shot, 120, 180));
        Assert.Equal(Background, At(shot, 230, 180));
        // Swept clockwise from the bottom by a quarter: the lower-left quarter of x 70..270, y 380..580.
        Assert.Equal(new Color32(0, 255, 0, 255), At(shot, 120, 540));
        // These two probes lie in the quarters next to the filled one. A sweep in the other
        // direction would colour the lower right, and a start at the left would colour the upper
        // left.
        Assert.Equal(Background, At(shot, 220, 540));
        Assert.Equal(Background, At(shot, 120, 420));
        // The wide strip shows only inside its 100-pixel window (x 220..320).
        Assert.Equal(new Color32(0, 0, 255, 255), At(shot, 300, 780));
        // Both this probe and the next lie on the strip itself, 20 pixels outside the mask's
        // edges, so only the clip can make them black.
        Assert.Equal(Background, At(shot, 340, 780));
        Assert.Equal(Background, At(shot, 200, 780));
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return child;
    }

    /// <summary>A pixel by screen position, origin top left.</summary>
    private static Color32 At(Texture2D shot, int x, int y) => shot.GetPixel32(x, shot.Height - 1 - y);

    /// <summary>
    /// Counts pixels whose channels add up to more than 60. The box is cut to the picture first, so
    /// one that reaches past an edge is allowed.
    /// </summary>
    private static int InkIn(Texture2D shot, Rect topLeftBox)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)topLeftBox.Y); y < Math.Min(shot.Height, (int)MathF.Ceiling(topLeftBox.YMax)); y++)
        {
            for (var x = Math.Max(0, (int)topLeftBox.X); x < Math.Min(shot.Width, (int)MathF.Ceiling(topLeftBox.XMax)); x++)
            {
                var p = At(shot, x, y);
                if (p.R + p.G + p.B > 60) count++;
            }
        }
        return count;
    }
}
