/*
 * Checks what cameras draw and how they map points. The picture tests describe a scene in a
 * callback, and Capture runs it for one frame and returns the pixels of its target texture, so two
 * scenes can be compared exactly. Other tests keep a CaptureScene open to change objects between
 * frames, or query cameras directly for the main camera and for screen-to-world conversion.
 */
using System.Numerics;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The float colours tint layers, and the byte versions below are what the same colours read
    /// back as.
    /// </summary>
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);
    private static readonly Color32 Red32 = new(255, 0, 0, 255);
    private static readonly Color32 Blue32 = new(0, 0, 255, 255);

    /// <summary>
    /// The build callback must create exactly one camera with a target texture, or Single throws.
    /// Pixels are read back before the scene is disposed, so the returned array can be used after
    /// the host is gone.
    /// </summary>
    private static Color32[] Capture(Action<CaptureScene> build)
    {
        using var scene = new CaptureScene();
        build(scene);
        scene.Host.Step();
        var camera = Camera.AllCameras.Single(c => c.TargetTexture is not null);
        return ReadBack.ToTexture(camera.TargetTexture!).GetPixels32();
    }

    private static void Stack(CaptureScene scene, (Sprite Sprite, float Degrees, Color Color)[] layers)
    {
        // The index becomes the sorting order, so the first entry lies at the bottom and the last
        // is drawn on top.
        for (var i = 0; i < layers.Length; i++)
            scene.AddLayer(layers[i].Sprite, Vector2.Zero, layers[i].Degrees, layers[i].Color, i);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_give_the_same_pixels()
    {
        void Build(CaptureScene scene)
        {
            // The off-grid positions and the 17-degree turn make edges fall between pixels, where
            // a difference in sampling or rounding between runs would show.
            scene.AddCaptureCamera(new Vector2(3.01405f, 0.15f), size: 0.64f);
            var l = CaptureScene.LShape();
            scene.AddLayer(l, new Vector2(3.01405f, 0.15f), 90, new Color(0.9f, 0.2f, 0.4f, 0.6f), 0);
            scene.AddLayer(l, new Vector2(3.21f, 0.05f), 17, new Color(0.1f, 0.8f, 0.3f, 0.5f), 1);
            scene.AddLayer(CaptureScene.TwoSquares(), new Vector2(3f, 0.1f), -90, new Color(0.3f, 0.3f, 1f, 0.7f), 2);
        }

        var first = Capture(Build);
        var second = Capture(Build);

        Assert.Equal(first, second);
        // Two blank pictures would also be equal, so this demands that the layers really blended
        // into several colours.
        Assert.True(first.Distinct().Count() > 4);
    }

    /// <summary>
    /// Each row holds two stacks, listed bottom to top, and whether their pictures must match. The
    /// L has no symmetry, so its turn shows, whereas the two squares look the same after a half
    /// turn.
    /// </summary>
    public static TheoryData<(Sprite, float, Color)[], (Sprite, float, Color)[], bool> Stacks
    {
        get
        {
            var l = CaptureScene.LShape();
            var squares = CaptureScene.TwoSquares();
            var pink = new Color(1f, 0.3f, 0.5f, 0.6f);
            var teal = new Color(0.1f, 0.8f, 0.7f, 0.5f);
            return new()
            {
                // The same stack, one of them built through other turns that end in the same place.
                { [(l, 90, pink), (squares, 0, teal)], [(l, -270, pink), (squares, 360, teal)], true },
                // A half-turn-symmetric layer left unturned matches the example turned by 180.
                { [(l, 0, pink), (squares, 180, teal)], [(l, 0, pink), (squares, 0, teal)], true },
                // Wrong order of see-through layers shows in the blend.
                { [(l, 0, pink), (squares, 0, teal)], [(squares, 0, teal), (l, 0, pink)], false },
                // An asymmetric layer turned a quarter is a different picture.
                { [(l, 90, pink), (squares, 0, teal)], [(l, 0, pink), (squares, 0, teal)], false },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Captured_stacks_agree_exactly_when_their_pictures_do((Sprite, float, Color)[] example, (Sprite, float, Color)[] player, bool same)
    {
        // 0.64 half-height over 128 pixels: one texel per pixel; 1.28: two texels per pixel.
        foreach (var size in new[] { 0.64f, 1.28f })
        {
            var a = Capture(s => { s.AddCaptureCamera(Vector2.Zero, size); Stack(s, example); });
            var b = Capture(s => { s.AddCaptureCamera(Vector2.Zero, size); Stack(s, player); });

            // Comparing with the expected flag tests both directions: matching rows must agree in
            // each pixel, and the others must differ in at least one.
            Assert.Equal(same, a.SequenceEqual(b));
        }
    }

    /// <summary>
    /// Equal orders go to blue, which is created second. The last two rows change red's order after
    /// creation: 100 to 6 still beats 5, while −100 to 5 makes a tie that blue wins, so assigning
    /// an order later does not count as being created later.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null, "blue")]
    [InlineData(1, 0, null, "red")]
    [InlineData(-3, -7, null, "red")]
    [InlineData(5, 5, null, "blue")]
    [InlineData(100, 5, 6, "red")]
    [InlineData(-100, 5, 5, "blue")]
    public void Sorting_order_puts_the_higher_one_on_top_and_ties_keep_creation_order(int redOrder, int blueOrder, int? redOrderLater, string expected)
    {
        var pixels = Capture(s =>
        {
            s.AddCaptureCamera(Vector2.Zero, 0.64f);
            // White lets the tint come through unchanged, and the square fills the whole view, so
            // each pixel shows the top layer's colour.
            var square = Sprite.Create(Pictures.Solid(128, 128, new Color32(255, 255, 255, 255)));
            var red = s.AddLayer(square, Vector2.Zero, 0, Red, redOrder);
            s.AddLayer(square, Vector2.Zero, 0, Blue, blueOrder);
            if (redOrderLater is { } later) red.SortingOrder = later;
        });

        Assert.All(pixels, p => Assert.Equal(expected == "red" ? Red32 : Blue32, p));
    }

    /// <summary>
    /// Bit n of the mask admits layer n. −1 has all bits set, ~(1 &lt;&lt; 3) lacks only bit 3, and
    /// 1 &lt;&lt; 31 is the sign bit, which must work although the mask is then negative.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, true)]
    [InlineData(1 << 3, 3, true)]
    [InlineData(~(1 << 3), 3, false)]
    [InlineData(1 << 31, 31, true)]
    [InlineData(0, 0, false)]
    public void Culling_mask_decides_which_layers_are_seen(int mask, int layer, bool seen)
    {
        var pixels = Capture(s =>
        {
            s.AddCaptureCamera(Vector2.Zero, 0.64f, layerMask: mask);
            s.AddLayer(Sprite.Create(Pictures.Solid(128, 128, Red32)), Vector2.Zero, 0, Color.White, 0, layer);
        });

        Assert.Equal(seen, pixels.All(p => p == Red32));
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_renderers_are_not_drawn()
    {
        using var scene = new CaptureScene();
        var camera = scene.AddCaptureCamera(Vector2.Zero, 0.64f);
        var square = Sprite.Create(Pictures.Solid(128, 128, Red32));
        var renderer = scene.AddLayer(square, Vector2.Zero, 0, Color.White, 0);
        // Steps a frame before reading the centre pixel, so each check sees a fresh drawing made
        // after the latest change.
        bool RedShown()
        {
            scene.Host.Step();
            return camera.TargetTexture!.GetPixel32(64, 64) == Red32;
        }

        Assert.True(RedShown());
        renderer.Enabled = false;
        Assert.False(RedShown());
        renderer.Enabled = true;
        Assert.True(RedShown());
        renderer.SceneObject.SetActive(false);
        Assert.False(RedShown());
        renderer.SceneObject.SetActive(true);
        Assert.True(RedShown());
        // Destruction gets a frame of its own before RedShown steps another and reads the pixel.
        SceneObject.Destroy(renderer.SceneObject);
        scene.Host.Step();
        Assert.False(RedShown());
    }

    [Fact]
    public void A_copied_renderer_is_drawn_and_counts_as_created_later()
    {
        var pixels = Capture(s =>
        {
            s.AddCaptureCamera(Vector2.Zero, 0.64f);
            var blue = s.AddLayer(Sprite.Create(Pictures.Solid(128, 128, Blue32)), Vector2.Zero, 0, Color.White, 0);
            s.AddLayer(Sprite.Create(Pictures.Solid(128, 128, Red32)), Vector2.Zero, 0, Color.White, 0);
            // With equal sorting orders the creation order decides: blue, red, then the copy of
            // blue. If the copy took its source's place, red would cover the picture.
            SceneObject.Instantiate(blue.SceneObject);
        });

        Assert.All(pixels, p => Assert.Equal(Blue32, p));
    }

    [Fact]
    public void Main_is_the_lowest_enabled_screen_camera()
    {
        using var scene = new CaptureScene();
        // This camera has the lowest depth but draws to a texture, so it comes first in AllCameras
        // and is still passed over for Main.
        var capture = scene.AddCaptureCamera(Vector2.Zero);
        capture.Depth = -10;
        // Created before the camera with the lower depth, so creation order alone cannot give the
        // expected answer.
        var late = new SceneObject("Late").AddComponent<Camera>();
        late.Depth = 2;
        var early = new SceneObject("Early").AddComponent<Camera>();
        early.Depth = 1;

        Assert.Same(early, Camera.Main);
        Assert.Equal(new[] { capture, early, late }, Camera.AllCameras);
        early.Enabled = false;
        Assert.Same(late, Camera.Main);
        // Depth 0 now undercuts the other camera's 1, so enabling that one again must not make it
        // the main camera.
        late.Depth = 0;
        early.Enabled = true;
        Assert.Same(late, Camera.Main);
    }

    /// <summary>
    /// Each row gives position, half-height in world units and an aspect override, where null keeps
    /// the screen's own ratio.
    /// </summary>
    public static TheoryData<Vector3, float, float?> Views => new()
    {
        { new Vector3(0, 0, -10), 5f, null },
        { new Vector3(2.5f, -7f, -10), 3.2f, null },
        { new Vector3(-1f, 4f, -3), 6.4f, 2f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Screen_and_world_points_convert_both_ways(Vector3 position, float size, float? aspect)
    {
        using var scene = new CaptureScene(540, 960);
        var camera = new SceneObject("Main").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.OrthographicSize = size;
        if (aspect is { } a) camera.Aspect = a;
        // Half the view's width is size × aspect: size 5 at 540/960 = 0.5625 gives 2.8125.
        var shownAspect = aspect ?? 540f / 960f;

        // Screen (0, 0) is the bottom left here. The z passed in is the distance from the camera,
        // so −position.Z lands on the world plane z = 0.
        Near(new Vector3(position.X - size * shownAspect, position.Y - size, 0), camera.ScreenToWorldPoint(new Vector3(0, 0, -position.Z)));
        Near(new Vector3(position.X + size * shownAspect, position.Y + size, 0), camera.ScreenToWorldPoint(new Vector3(540, 960, -position.Z)));
        Near(new Vector3(position.X, position.Y, 0), camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, -position.Z)));
        // The round trip must also return the depth given as z, including 0 at the camera itself.
        foreach (var screen in new[] { new Vector3(12, 900, 10), new Vector3(270, 480, 1), new Vector3(539, 3, 0) })
            Near(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)));
    }

    [Fact]
    public void A_turned_camera_turns_what_it_sees()
    {
        using var scene = new CaptureScene();
        var camera = new SceneObject("Main").AddComponent<Camera>();
        // At the default size the view is 10 units over 960 pixels, or 96 per unit, so the point
        // 96 pixels right of centre is one unit along the camera's right.
        camera.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turned a quarter counter-clockwise, the camera's right points up the world.
        Near(new Vector3(0, 1, 0), camera.ScreenToWorldPoint(new Vector3(270 + 96, 480, 0)));
    }

    /// <summary>
    /// Compares all three components by distance, in world units or in pixels depending on the
    /// caller.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
