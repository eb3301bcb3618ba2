using System.Numerics;
using EndToEnd.Support;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class ClippedGlyphTests
{
    private static readonly Rect LineArea = new(0, 440, 540, 80);

    /// <summary>
    /// Glyphs new to an atlas page that already has mipmaps, drawn small inside a clip, look on
    /// their first frame as they do on every later one: a clip ends the draw batch early, before
    /// the frame's new glyphs would otherwise have reached the page's smaller mip levels.
    /// </summary>
    [WindowFact]
    public void New_glyphs_inside_a_clip_draw_fully_on_their_first_frame()
    {
        foreach (var size in new[] { 12, 20, 40 })
        {
            Text? line = null;
            using var run = new WindowedRun(() =>
            {
                var canvas = new SceneObject("Canvas").AddComponent<Canvas>().SceneObject;
                Label(canvas, "Settings", new Vector2(0, 300), size);
                var mask = new SceneObject("Mask", canvas.Transform);
                UiRect.Of(mask).SizeDelta = new Vector2(540, 400);
                mask.AddComponent<RectMask>();
                line = Label(mask, string.Empty, Vector2.Zero, size);
            });
            run.Frames(2);
            line!.Content = "Язык: Русский, Ελληνικά, Češtině";
            var first = Pixels(run.Capture());
            var later = Pixels(run.Capture());
            Assert.True(later.Count(p => p.R + p.G + p.B > 60) > 50, $"The line at {size} px left no ink.");
            var differing = first.Where((p, i) => p != later[i]).Count();
            Assert.True(differing == 0, $"At {size} px, {differing} pixels of the first frame differ from the next.");
        }
    }

    private static Color32[] Pixels(Texture2D shot)
    {
        var pixels = new List<Color32>();
        for (var y = (int)LineArea.Y; y < LineArea.YMax; y++)
        {
            for (var x = (int)LineArea.X; x < LineArea.XMax; x++) pixels.Add(shot.GetPixel32(x, shot.Height - 1 - y));
        }
        return pixels.ToArray();
    }

    private static Text Label(SceneObject parent, string content, Vector2 position, int size) =>
        TestLabel.Add(parent, content, position, size, new Vector2(540, 60));
}
