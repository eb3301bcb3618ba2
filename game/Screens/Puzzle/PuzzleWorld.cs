using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Screens;

/// <summary>
/// The puzzle's world: the camera, the coloured ground with its faint shape pattern, the two white
/// cards the stacks lie on, the example stack and the player's stack. Everything the UI draws lies
/// above the world, so whatever must be seen beneath the layers is a world sprite too.
/// </summary>
internal static class PuzzleWorld
{
    public const int GroundOrder = -100;
    public const int BackdropOrder = -10;
    public const int LayerOrder = 10;

    public static Camera Camera()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = PuzzleLayout.CameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = ~(CaptureRig.HiddenLayersMask | (1 << IdleHintArt.Layer));
        cameraObject.AddComponent<ScreenMatchedCamera>();
        return camera;
    }

    /// <summary>The ground: a plain colour with the shape pattern laid over it, wide enough for a landscape window up to about 3:1.</summary>
    public static SpriteRenderer Ground(Color colour)
    {
        var ground = new SceneObject("Background");
        ground.Transform.Position = new Vector3(PuzzleLayout.CameraPosition.X, PuzzleLayout.CameraPosition.Y, 0f);
        var plain = new Texture2D(4, 4, TextureFormat.Rgba32, "ground");
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++) plain.SetPixel32(x, y, new Color32(255, 255, 255, 255));
        var back = ground.AddComponent<SpriteRenderer>();
        back.Sprite = Sprite.Create(plain, 1f);
        back.Color = colour;
        back.SortingOrder = GroundOrder;
        const float width = 40f;
        const float height = 20f;
        ground.Transform.LocalScale = new Vector3(width, height, 1f);

        if (GameSprites.Current.Get("background_pattern") is { } tile)
        {
            const float tileSize = 3.4f;
            for (var row = -3; row <= 3; row++)
            {
                for (var column = -5; column <= 5; column++)
                {
                    var cell = new SceneObject("Pattern", ground.Transform);
                    cell.Transform.Position = ground.Transform.Position + new Vector3(column * tileSize, row * tileSize, 0f);
                    cell.Transform.LocalScale = new Vector3(tileSize / 2.56f / width, tileSize / 2.56f / height, 1f);
                    var renderer = cell.AddComponent<SpriteRenderer>();
                    renderer.Sprite = tile;
                    renderer.Color = new Color(1f, 1f, 1f, 0.4f);
                    renderer.SortingOrder = GroundOrder + 1;
                }
            }
        }
        return back;
    }

    /// <summary>A white card with a soft shadow, under a stack; <see cref="PlaceBackdrop"/> puts it in place.</summary>
    public static (Transform Card, Transform Shadow) Backdrop(string name)
    {
        var sprite = RoundedCard();
        var shadow = new SceneObject(name + "Shadow");
        var shade = shadow.AddComponent<SpriteRenderer>();
        shade.Sprite = sprite;
        shade.Color = GameColors.Shadow;
        shade.SortingOrder = BackdropOrder - 1;

        var card = new SceneObject(name);
        var face = card.AddComponent<SpriteRenderer>();
        face.Sprite = sprite;
        face.Color = GameColors.White;
        face.SortingOrder = BackdropOrder;
        return (card.Transform, shadow.Transform);
    }

    /// <summary>Puts a backdrop at <paramref name="centre"/>, <paramref name="scale"/> times its portrait size, its shadow just below.</summary>
    public static void PlaceBackdrop((Transform Card, Transform Shadow) backdrop, Vector3 centre, float scale)
    {
        backdrop.Shadow.Position = centre + new Vector3(0f, -0.09f * scale, 0f);
        backdrop.Card.Position = centre;
        var size = new Vector3(scale, scale, 1f);
        backdrop.Shadow.LocalScale = size;
        backdrop.Card.LocalScale = size;
    }

    /// <summary>A rounded square as large as <see cref="PuzzleLayout.BackdropSize"/>, with smooth edges at the resolution it is shown in.</summary>
    private static Sprite RoundedCard()
    {
        const int size = 256;
        const float radius = 34f;
        var texture = new Texture2D(size, size, TextureFormat.Rgba32, "stack_card") { FilterMode = FilterMode.Bilinear };
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded square, in texels; one texel of ramp gives a smooth edge.
                var dx = MathF.Max(MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - radius), 0f);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - radius), 0f);
                var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                var alpha = Math.Clamp(0.5f - outside, 0f, 1f);
                pixels[y * size + x] = new Color32(255, 255, 255, (byte)MathF.Round(alpha * 255f));
            }
        }
        texture.SetPixels32(pixels);
        return Sprite.Create(texture, size / PuzzleLayout.BackdropSize);
    }

    /// <summary>A stack's parent and its five layer renderers, bottom first; the parent is placed by <see cref="PlaceStack"/>.</summary>
    public static (SceneObject Parent, List<SpriteRenderer> Layers) Stack(string name, string layerName, float layerScale)
    {
        var parent = new SceneObject(name);
        var layers = new List<SpriteRenderer>();
        for (var i = 0; i < CaptureRig.MaxLayers; i++)
        {
            var layer = new SceneObject(layerName + (i + 1), parent.Transform);
            layer.Transform.LocalScale = new Vector3(layerScale, layerScale, 1f);
            var renderer = layer.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = LayerOrder + i;
            layers.Add(renderer);
        }
        return (parent, layers);
    }

    /// <summary>Puts a stack at <paramref name="centre"/> at its parent's scale; the layers keep their own scales, so a running animation goes on.</summary>
    public static void PlaceStack(SceneObject parent, Vector3 centre, float parentScale)
    {
        parent.Transform.Position = centre;
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1f);
    }
}
