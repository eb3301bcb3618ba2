/*
 * Builds a synthetic menu through a scene builder and times single frames of a headless host.
 * MovePointer is installed as the input source and advances a frame counter, so the pointer
 * position changes from one call to the next. Build lays out the sprites and the canvas once, with
 * Place positioning the images, texts and buttons; the measured frames then reuse those objects.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;

namespace Bench.UI;

/// <summary>
/// One headless frame of a menu-like screen: a canvas with 50 UI elements (20 images, 15 texts,
/// 15 buttons with a label) over 200 world sprites, the pointer moving across the buttons every
/// frame so dispatch raycasts each time. Layout, dispatch and the draw list run every frame; in
/// steady state nothing should be allocated.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new RuntimeOptions { ResourcesDirectory = AppResources() });
        // The input source and the scene builder are both registered before Start; the five steps
        // after it keep the first frames out of the measurement.
        host.Runtime.InputSource = MovePointer;
        host.Runtime.Scenes.AddToBuildList("InitScene", _ => Build());
        host.Start([]);
        host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame: 50 UI elements over 200 sprites, layout + pointer dispatch")]
    public void Frame() => host.Step();

    private void MovePointer(InputState input)
    {
        frame++;
        // x sweeps 60 to 479 and y steps through seven rows from 300 to 540. The pointer is held
        // for three frames in thirty, which gives presses and releases as well as moves. Frame 31
        // gives (91, 420), held.
        input.SetPointer(new Vector2(60 + frame % 420, 300 + frame % 7 * 40), held: frame % 30 < 3);
    }

    // The app's own resources, so text is measured with the shipped fonts.
    private static string? AppResources()
    {
        // Walks up from the binary's folder until a parent holds app/Resources with a Fonts
        // folder, so the depth of the build output does not matter. Null when the root is passed
        // without a match.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var resources = Path.Combine(dir.FullName, "app", "Resources");
            if (Directory.Exists(Path.Combine(resources, "Fonts"))) return resources;
        }
        return null;
    }

    private static void Build()
    {
        var texture = new Texture2D(32, 32, name: "Card");
        var sprite = Sprite.Create(texture);
        for (var i = 0; i < 200; i++)
        {
            var card = new SceneObject("Card " + i);
            // A grid of 20 columns and 10 rows, 0.3 apart; i / 20 is integer division. Card 45
            // lands at (1.5, 0.6).
            card.Transform.LocalPosition = new Vector3(i % 20 * 0.3f, i / 20 * 0.3f, 0f);
            var renderer = card.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingOrder = i % 5;
        }

        new SceneObject("EventSystem").AddComponent<EventDispatcher>();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        for (var i = 0; i < 20; i++)
        {
            // Four columns, 260 apart and centred on x = 0, in five rows. Image 7 is column 3, row
            // 1: (390, -400).
            var image = Place(canvasObject.Transform, "Image " + i, i % 4 * 260f - 390f, i / 4 * 200f - 600f, 240f, 180f).AddComponent<Image>();
            image.Sprite = sprite;
            image.Type = i % 3 == 0 ? ImageType.Filled : ImageType.Simple;
            image.FillAmount = 0.5f;
            // Images and texts opt out of raycasts, which leaves the buttons as the pointer's
            // targets.
            image.RaycastTarget = false;
        }
        for (var i = 0; i < 15; i++)
        {
            var text = Place(canvasObject.Transform, "Text " + i, 0f, 700f - i * 60f, 900f, 50f).AddComponent<Text>();
            // Odd texts carry markup, so rich text is laid out beside plain text.
            text.Content = i % 2 == 0 ? "Level " + (i + 1) : "<b>Score</b> <color=#FFD700>" + i * 100 + "</color>";
            text.BestFit = i % 3 == 0;
            text.RaycastTarget = false;
        }
        for (var i = 0; i < 15; i++)
        {
            // Three columns by five rows: button 7 is column 1, row 2, at (0, 100).
            var buttonObject = Place(canvasObject.Transform, "Button " + i, i % 3 * 300f - 300f, i / 3 * 150f - 200f, 260f, 120f);
            buttonObject.AddComponent<Image>();
            buttonObject.AddComponent<Button>().OnClick.AddListener(static () => { });
            var label = new SceneObject("Label", buttonObject.Transform);
            UiRect.Of(label).Stretch();
            var text = label.AddComponent<Text>();
            text.Content = "Play " + i;
            text.Alignment = Alignment.MiddleCenter;
            // The label is stretched over its button, so it must not take the raycast meant for
            // the button's image.
            text.RaycastTarget = false;
        }
    }

    private static SceneObject Place(Transform parent, string name, float x, float y, float width, float height)
    {
        var sceneObject = new SceneObject(name, parent);
        var rect = UiRect.Of(sceneObject);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return sceneObject;
    }
}
