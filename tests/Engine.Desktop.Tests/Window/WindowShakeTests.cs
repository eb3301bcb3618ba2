/*
 * Checks that a vibration visibly shakes the window's picture and leaves no lasting offset. A
 * white block is drawn, its corner is located in a capture at rest, and captures taken during and
 * after the vibration are compared with that position. Each capture runs a frame itself, so the
 * sampling loop also moves the run forward.
 */
using System.Diagnostics;
using System.Numerics;
using EndToEnd.Support;
using Engine.Plugins;
using Engine.Rendering;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class WindowShakeTests
{
    /// <summary>A vibration moves the drawn frame by a few pixels for its length, then the frame is back where it was.</summary>
    [WindowFact]
    public void A_vibration_shakes_the_frame_a_few_pixels_and_settles()
    {
        using var run = new WindowedRun(() =>
        {
            var camera = new SceneObject("Screen").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.OrthographicSize = 4.8f;
            var block = new Texture2D(1, 1, name: "Block");
            block.SetPixel32(0, 0, new Color32(255, 255, 255, 255));
            new SceneObject("Block").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(block, 1f);
        });
        run.Frames(2);
        var still = BlockCorner(run.Capture());

        Vidadivav.Vibrate(300);
        var offsets = new List<(int X, int Y)>();
        var clock = Stopwatch.StartNew();
        // Sampling ends at 0.25 s, before the 300 passed to Vibrate has run out; the next loop
        // runs on to 0.7 s so that the shake is over before the last capture.
        while (clock.Elapsed < TimeSpan.FromSeconds(0.25))
        {
            var corner = BlockCorner(run.Capture());
            offsets.Add((corner.X - still.X, corner.Y - still.Y));
        }
        while (clock.Elapsed < TimeSpan.FromSeconds(0.7)) run.Frames(1);
        var settled = BlockCorner(run.Capture());

        // The shake may pass through zero, so one moved frame is enough. This also fails on an
        // empty list, which Assert.All would accept.
        Assert.Contains(offsets, o => o != (0, 0));
        Assert.All(offsets, o => Assert.True(Math.Abs(o.X) <= 4 && Math.Abs(o.Y) <= 4, $"The frame moved by {o}."));
        Assert.Equal(still, settled);
    }

    /// <summary>The bottom-left pixel of the white block.</summary>
    private static (int X, int Y) BlockCorner(Texture2D shot)
    {
        // Rows are scanned from y = 0 and each from the left, so the first hit is the corner.
        // Nothing else in the scene may have a red value of 255.
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                if (shot.GetPixel32(x, y).R == 255) return (x, y);
            }
        }
        throw new InvalidOperationException("The block is not on screen.");
    }
}
