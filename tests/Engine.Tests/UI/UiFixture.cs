using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Typography;

namespace Engine.Tests.UI;

/// <summary>A headless run with one scene, the fixture font as the default, and helpers to build UI objects.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960, Action<UiFixture>? build = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        Ui.Fonts.Register(FontLibrary.DefaultFontName, FixtureFont.Load(FontLibrary.DefaultFontName));
        Host.Runtime.Scenes.AddToBuildList("InitScene", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventDispatcher>();
            build?.Invoke(this);
        });
        Host.Start([]);
    }

    public HeadlessHost Host { get; }

    public UserInterface Ui => UserInterface.Of(Host.Runtime);

    public static Canvas CreateCanvas(string name = "Canvas", int sortingOrder = 0, Vector2? reference = null)
    {
        var sceneObject = new SceneObject(name);
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = sceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = reference ?? new Vector2(1080, 1920);
        return canvas;
    }

    /// <summary>A child with a rectangle at anchors min–max, the given size delta, position and pivot.</summary>
    public static UiRect Child(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var sceneObject = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(sceneObject);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A centred child of a fixed size.</summary>
    public static UiRect Box(Component parent, string name, float x, float y, float width, float height) =>
        Child(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(width, height), new Vector2(x, y));

    /// <summary>Presses and releases at a screen point (pixels, top-left origin), stepping until both are dispatched.</summary>
    public void Tap(float x, float y)
    {
        Host.Runtime.Input.QueueTap(x, y);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
