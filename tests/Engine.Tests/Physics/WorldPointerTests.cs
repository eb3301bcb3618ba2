/*
 * Runs a headless host to check pointer input against colliders in the world. Start registers a
 * scene that creates the event dispatcher and then the test's own objects; Tap and Hover feed
 * screen positions and step frames so that the input is handled. Clicks arrive at ClickLog
 * components, which share one static list that a test must clear before it taps.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Measuring;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class WorldPointerTests
{
    private sealed class ClickLog : Component, IPointerClickHandler
    {
        public static List<string> Clicks { get; } = new();

        public void OnPointerClick(PointerEvent pointer) => Clicks.Add(Name);
    }

    [Fact]
    public void ClicksReachTheTopmostSpriteColliderThroughTheCamera()
    {
        ClickLog.Clicks.Clear();
        // 540 × 960 pixels over a camera 10 units tall: 96 pixels per unit, world origin at the centre.
        using var host = Start(() =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            // 100 pixels at the default 100 per unit make a 1 × 1 square, so "low" spans x −0.5 to
            // 0.5 and "high" spans 0 to 1.
            var square = Shapes.Sprite(100, 100, (_, _) => 255);
            Card("low", square, new Vector2(0f, 0f), sortingOrder: 1);
            // Overlaps "low" from x 0 to 0.5 and is drawn over it.
            Card("high", square, new Vector2(0.5f, 0f), sortingOrder: 2);
            Card("above", square, new Vector2(0f, 3f), sortingOrder: 0);
        });

        // The taps land at world x 0.75 (only "high"), 0.25 (both), −0.25 (only "low"), then y +3,
        // since screen y grows downwards. The last one hits no card and must add no entry.
        Tap(host, 270f + 0.75f * 96f, 480f);
        Tap(host, 270f + 0.25f * 96f, 480f);
        Tap(host, 270f - 0.25f * 96f, 480f);
        Tap(host, 270f, 480f - 3f * 96f);
        Tap(host, 20f, 20f);

        Assert.Equal(["high", "high", "low", "above"], ClickLog.Clicks);
    }

    [Fact]
    public void APointerMovingOverWorldCollidersAllocatesNothing()
    {
        using var host = Start(() =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            var square = Shapes.Sprite(100, 100, (_, _) => 255);
            Card("low", square, new Vector2(0f, 0f), sortingOrder: 1);
            Card("high", square, new Vector2(0.5f, 0f), sortingOrder: 2);
        });
        // Alternates between world x 0 and 0.25, so the pointer really moves each frame while
        // staying over the cards.
        void Hover(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                host.Runtime.Input.SetPointer(new Vector2(270f + (i % 2) * 0.25f * 96f, 480f), held: false);
                host.Step();
            }
        }
        // Warm-up frames keep one-time allocations, such as those of first calls, out of the
        // measured run.
        Hover(10);

        Assert.Equal(0, ThreadAllocations.During(() => Hover(100)));
    }

    [Fact]
    public void PolygonColliderAddedToASpriteTakesItsOutline()
    {
        using var host = Start(() => { });
        var owner = new SceneObject("disc");
        // The sprite is set before the collider is added, because the collider picks up the
        // outline from it.
        owner.AddComponent<SpriteRenderer>().Sprite = Shapes.Disc(64, 30f, pixelsPerUnit: 10f);

        var collider = owner.AddComponent<PolygonCollider2D>();

        Assert.Equal(1, collider.PathCount);
        Assert.Equal(6f, collider.Bounds.Size.X, 0.1f);
        // (2.8, 2.8) lies inside the 6 × 6 bounds but about 3.96 from the centre, beyond the
        // radius of 3, so a box-shaped collider would fail here.
        Assert.False(collider.OverlapPoint(new Vector2(2.8f, 2.8f)));
    }

    /// <summary>
    /// The build action runs inside the scene's load callback, so the scene must be registered
    /// before the host starts. The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Start(Action build)
    {
        var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 540, ScreenHeight = 960 });
        host.Runtime.Scenes.AddToBuildList("InitScene", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventDispatcher>();
            build();
        });
        host.Start([]);
        return host;
    }

    /// <summary>Press and release at a screen point (pixels, top-left origin).</summary>
    private static void Tap(HeadlessHost host, float x, float y)
    {
        host.Runtime.Input.QueueTap(x, y);
        host.Step(2);
    }

    private static void Card(string name, Sprite sprite, Vector2 position, int sortingOrder)
    {
        var card = new SceneObject(name);
        card.Transform.Position = new Vector3(position, 0f);
        var renderer = card.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = sortingOrder;
        card.AddComponent<PolygonCollider2D>().IsTrigger = true;
        card.AddComponent<ClickLog>();
    }
}
