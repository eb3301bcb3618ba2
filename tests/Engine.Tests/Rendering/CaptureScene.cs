using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>A started headless run and helpers to put cameras and layer sprites into it.</summary>
internal sealed class CaptureScene : IDisposable
{
    public CaptureScene(int screenWidth = 540, int screenHeight = 960)
    {
        Host = new HeadlessHost(new RuntimeOptions { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Host.Runtime.Scenes.AddToBuildList("InitScene", _ => { });
        Host.Start([]);
    }

    public HeadlessHost Host { get; }

    /// <summary>A capture camera at (x, y, −10) seeing 2 × size world units across a square target.</summary>
    public Camera AddCaptureCamera(Vector2 at, float size = 1.28f, int pixels = 128, int layerMask = -1, string name = "Capture")
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(at, -10);
        camera.OrthographicSize = size;
        camera.TargetTexture = new RenderTexture(pixels, pixels);
        camera.ClearColor = new Color(0.2f, 0.1f, 0.3f, 0f);
        camera.CullingMask = layerMask;
        return camera;
    }

    public SpriteRenderer AddLayer(Sprite sprite, Vector2 at, float degrees, Color color, int order, int layer = 0)
    {
        var item = new SceneObject("Layer") { Layer = layer };
        item.Transform.Position = new Vector3(at, 0);
        item.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A 128 × 128 white sprite whose alpha is an L-shape: no symmetry at all.</summary>
    public static Sprite LShape()
    {
        var texture = new Texture2D(128, 128, TextureFormat.Rgba32, "L");
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)((x < 40 && y > 20) || (y < 40 && x < 100) ? 255 : 0)));
        return Sprite.Create(texture);
    }

    /// <summary>A 128 × 128 white sprite of two squares on a diagonal: the same after a half turn.</summary>
    public static Sprite TwoSquares()
    {
        var texture = new Texture2D(128, 128, TextureFormat.Rgba32, "Squares");
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)((x < 50 && y < 50) || (x >= 78 && y >= 78) ? 255 : 0)));
        return Sprite.Create(texture);
    }

    public void Dispose() => Host.Dispose();
}
