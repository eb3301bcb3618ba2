using System.Numerics;
using EndToEnd.Support;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class GlyphPackingTests
{
    private const string Probe = "Banner AdaptiveBanner · 540×75 px";

    // The probe line sits in the upper half; the other texts, drawn before it, in the lower half.
    private static readonly Rect ProbeArea = new(0, 100, 540, 200);

    [WindowFact]
    public void A_text_looks_the_same_whatever_glyphs_were_packed_before_it()
    {
        // Small sizes sample the smaller mip levels, where neighbouring glyphs of a tight atlas bleed in.
        foreach (var size in new[] { 9, 13, 19, 20 })
        {
            var alone = ProbePixels(size, []);
            foreach (var before in new[] { new[] { "7", "8 4 2 9 0 1" }, ["74.3 %"], ["Quick zephyrs blow, vexing daft Jim", "×·"] })
            {
                var packed = ProbePixels(size, before);
                // Texture coordinates round differently at another atlas place: an edge pixel may move by one step.
                var differing = alone.Where((p, i) => Step(p, packed[i]) > 1).Count();
                Assert.True(differing == 0, $"At {size} px, {differing} pixels of the probe changed after \"{string.Join(" / ", before)}\".");
            }
        }
    }

    /// <summary>The probe's pixels in a fresh window whose atlas first took the glyphs of <paramref name="before"/>.</summary>
    private static Color32[] ProbePixels(int size, string[] before)
    {
        using var run = new WindowedRun(() =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>().SceneObject;
            for (var i = 0; i < before.Length; i++) Label(canvas, before[i], new Vector2(0, -100 - 60 * i), size);
            Label(canvas, Probe, new Vector2(0.37f, 270.61f), size);
        });
        run.Frames(1);
        var shot = run.Capture();
        var pixels = new List<Color32>();
        var inked = 0;
        for (var y = (int)ProbeArea.Y; y < ProbeArea.YMax; y++)
        {
            for (var x = (int)ProbeArea.X; x < ProbeArea.XMax; x++)
            {
                var p = shot.GetPixel32(x, shot.Height - 1 - y);
                if (p.R + p.G + p.B > 60) inked++;
                pixels.Add(p);
            }
        }
        Assert.True(inked > 50, $"The probe at {size} px left no ink.");
        return pixels.ToArray();
    }

    private static int Step(Color32 a, Color32 b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    private static void Label(SceneObject parent, string content, Vector2 position, int size) =>
        TestLabel.Add(parent, content, position, size, new Vector2(540, 50));
}
