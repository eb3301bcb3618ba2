/*
 * Puts a load of sprites and labels through the engine, so that its frame cost can be set against
 * a bare drawing loop. The constructor registers the scene builder, opens the window on the
 * runtime and only then starts it; each Frame call afterwards runs one window frame. Places, sizes
 * and texts come from FrameContent, which the bare loop reads too.
 */
using System.Numerics;
using Engine;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Bench.Desktop;

/// <summary>The engine's frame: a runtime with a camera, the sprites and a canvas, drawn by the desktop window.</summary>
internal sealed class EngineFrames : IDisposable
{
    private readonly Runtime runtime;

    public EngineFrames(string resources, string data, FrameLoad load)
    {
        runtime = new Runtime(new RuntimeOptions
        {
            ScreenWidth = FrameContent.Width,
            ScreenHeight = FrameContent.Height,
            ResourcesDirectory = resources,
            DataDirectory = data,
            Headless = false,
            LogToFile = false,
        });
        runtime.Scenes.AddToBuildList("Bench", _ => Build(load));
        // The load stands still; the point is what drawing it costs.
        Window = new DesktopWindow(runtime, "Desktop benchmark") { RedrawEveryFrame = true };
        runtime.Start([]);
    }

    public DesktopWindow Window { get; }

    public void Frame() => Window.RunFrame();

    public void Dispose()
    {
        // The window was built on the runtime, so it goes first.
        Window.Dispose();
        runtime.Dispose();
    }

    private static void Build(FrameLoad load)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = FrameContent.OrthographicSize;
        // One sprite serves all renderers; at 100 pixels per unit the 256-pixel texture spans 2.56
        // world units.
        var sprite = Sprite.Create(FrameContent.CreateTexture(), 100f);
        for (var i = 0; i < load.Sprites; i++)
        {
            var renderer = new SceneObject("Sprite " + i).AddComponent<SpriteRenderer>();
            var centre = FrameContent.SpriteCentre(i);
            renderer.Transform.Position = new Vector3(centre, 0);
            renderer.Sprite = sprite;
            renderer.Color = FrameContent.Tint;
            // Overlapping see-through sprites blend by order, so a rising order matches the bare
            // loop, which draws them by index.
            renderer.SortingOrder = i;
        }

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < load.Labels; i++)
        {
            var at = FrameContent.Label(i);
            var label = Place(canvas, "Label " + i, new Rect(at.X, at.Y, 170, 30)).AddComponent<Text>();
            label.Content = FrameContent.LabelText(i);
            label.FontSize = (int)FrameContent.LabelSize;
            label.Alignment = Engine.UI.Typography.Alignment.UpperLeft;
        }
    }

    /// <summary>A rectangle at a top-left screen position (the canvas is one pixel per unit).</summary>
    private static SceneObject Place(SceneObject canvas, string name, Rect topLeft)
    {
        var child = new SceneObject(name, canvas.Transform);
        var rect = UiRect.Of(child);
        // Anchors and pivot all sit at the parent's top-left corner, so the offset below runs from
        // that corner to the child's own. Y is negated because screen rows count downwards: label
        // 4 at (190, 140) gets the offset (190, -140).
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = topLeft.Size;
        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return child;
    }
}
