/*
 * Compares sprites drawn by the GPU with the engine's CPU picture, and checks that editing a
 * texture changes what the window shows. Scenes are built in the WindowedRun callback through
 * AddCamera and AddSprite, which keep the camera settings equal so that only the drawing path can
 * differ. The captured window is then read pixel by pixel, in the same coordinates as the render
 * texture.
 */
using System.Numerics;
using EndToEnd.Support;
using Engine.Rendering;
using Xunit;

namespace Engine.Desktop.Tests.Drawing;

public sealed class SpritePassTests
{
    /// <summary>
    /// The window's picture and the engine's CPU picture of one scene agree: a screen camera and a
    /// camera drawing into a screen-sized render texture see the same sprites (turned, mirrored,
    /// see-through, tinted, sorted, on a layer one camera ignores).
    /// </summary>
    [WindowFact]
    public void The_gpu_draws_the_same_picture_as_the_cpu_compositor()
    {
        RenderTexture? cpuTarget = null;
        using var run = new WindowedRun(() =>
        {
            // The size has to match the window's, because the loop below compares equal
            // coordinates without scaling.
            cpuTarget = new RenderTexture(540, 960, "CPU");
            AddCamera("Screen", null, depth: 1);
            AddCamera("Offscreen", cpuTarget, depth: 0);
            var texture = Pattern(64, 48);
            AddSprite("Back", texture, new Vector3(-1f, 1f, 0), 0f, sortingOrder: 0, Color.White);
            // The sprites overlap around the centre and their sorting orders differ from the order
            // of creation, so a wrong sort changes the blended colours.
            AddSprite("Turned", texture, new Vector3(0.5f, 0.5f, 0), 90f, sortingOrder: 2, new Color(1f, 0.5f, 0.25f, 0.75f));
            AddSprite("Mirrored", texture, new Vector3(0.2f, -2f, 0), 0f, sortingOrder: 1, Color.White, flipX: true);
            AddSprite("Faint", texture, new Vector3(0f, 0f, 0), 0f, sortingOrder: 3, new Color(0.2f, 0.9f, 1f, 0.4f));
            var ignored = AddSprite("OtherLayer", texture, new Vector3(1.5f, 3f, 0), 0f, sortingOrder: 5, Color.White);
            // AddCamera leaves layer 7 out of both cameras' masks, so neither picture takes this
            // sprite.
            ignored.SceneObject.Layer = 7;
        });

        var gpu = run.Capture();

        var cpu = cpuTarget!;
        var worst = 0;
        var distinct = new HashSet<Color32>();
        for (var y = 0; y < cpu.Height; y++)
        {
            for (var x = 0; x < cpu.Width; x++)
            {
                var a = cpu.GetPixel32(x, y);
                var b = gpu.GetPixel32(x, y);
                distinct.Add(b);
                // Keeps the largest gap of the three colour channels; alpha is not compared.
                // Pixels (10, 20, 30) and (11, 18, 30) give 2, the most the test accepts.
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                worst = Math.Max(worst, d);
            }
        }
        // Two blank pictures would agree perfectly, so the window's picture must first show enough
        // different colours.
        Assert.True(distinct.Count > 20, $"The picture has only {distinct.Count} colours.");
        // Neighbouring texels differ by 4 or more, so a misplaced texel shows; blends of stacked
        // see-through layers may round differently by a step per layer.
        Assert.True(worst <= 2, $"The GPU and CPU pictures differ by up to {worst} in a channel.");
    }

    [WindowFact]
    public void A_changed_texture_is_uploaded_again()
    {
        Texture2D? texture = null;
        using var run = new WindowedRun(() =>
        {
            AddCamera("Screen", null, depth: 0);
            texture = new Texture2D(4, 4, name: "Solid");
            texture.SetPixels32(Enumerable.Repeat(new Color32(255, 0, 0, 255), 16).ToArray());
            AddSprite("Block", texture, Vector3.Zero, 0f, 0, Color.White);
        });

        // The pixel at (270, 480) is the centre of the 540 by 960 window, where the sprite at the
        // world origin lies.
        var before = run.Capture().GetPixel32(270, 480);
        // The same texture object gets new pixels after it has already been drawn once, so a copy
        // kept from the first capture would still show red.
        texture!.SetPixels32(Enumerable.Repeat(new Color32(0, 0, 255, 255), 16).ToArray());
        var after = run.Capture().GetPixel32(270, 480);

        Assert.Equal(new Color32(255, 0, 0, 255), before);
        Assert.Equal(new Color32(0, 0, 255, 255), after);
    }

    private static Camera AddCamera(string name, RenderTexture? target, float depth)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 4.8f;
        camera.ClearColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        // A null target makes the camera draw to the window.
        camera.TargetTexture = target;
        camera.Depth = depth;
        camera.CullingMask = ~(1 << 7);
        return camera;
    }

    private static SpriteRenderer AddSprite(string name, Texture2D texture, Vector3 position, float turn, int sortingOrder, Color color, bool flipX = false)
    {
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Transform.Position = position;
        renderer.Transform.EulerAngles = new Vector3(0, 0, turn);
        renderer.Sprite = Sprite.Create(texture, 50f);
        renderer.Color = color;
        renderer.SortingOrder = sortingOrder;
        renderer.FlipX = flipX;
        return renderer;
    }

    /// <summary>Every texel different, alpha falling off to the right, so misplaced texels and wrong blends show.</summary>
    private static Texture2D Pattern(int width, int height)
    {
        var texture = new Texture2D(width, height, name: "Pattern");
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // At 64 by 48 only blue wraps: red ends at 63 * 4 = 252, green at 47 * 5 = 235 and
                // alpha at 255 - 63 * 3 = 66, while blue at (20, 20) is 400 % 256 = 144. A width
                // above 64 or a height above 52 would make red or green wrap in the byte cast, and
                // texels could repeat.
                pixels[y * width + x] = new Color32((byte)(x * 4), (byte)(y * 5), (byte)((x * y) % 256), (byte)(255 - x * 3));
            }
        }
        texture.SetPixels32(pixels);
        return texture;
    }
}
