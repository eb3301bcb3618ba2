/*
 * Checks which object a pointer press reaches, and in what order the canvases are drawn. Each test
 * builds its canvases in a UiFixture, steps a frame so that they are laid out, then taps or queues
 * pointer input at screen pixels, with y counted from the top. Recorder components log the events
 * that arrive, and the logs are compared whole, so an extra, missing or misplaced event fails the
 * test. One canvas unit is half a pixel on the 540 × 960 screen.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    /// <summary>Records what reaches it.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEvent pointer) => Events.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Events.Add("up");

        public void OnPointerClick(PointerEvent pointer) => Events.Add("click");
    }

    /// <summary>
    /// Claims the strip left of x = 100 pixels for one scene object and returns null elsewhere,
    /// which means no hit.
    /// </summary>
    private sealed class WorldTarget(SceneObject hit) : IWorldPointerTarget
    {
        public SceneObject? HitTest(Vector2 screenPoint) => screenPoint.X < 100 ? hit : null;
    }

    // The screen centre (270, 480) is the canvas centre; boxes are 200 units (100 px) wide.
    private static Image AddImage(Component parent, string name) =>
        UiFixture.Box(parent, name, 0, 0, 200, 200).SceneObject.AddComponent<Image>();

    [Fact]
    public void ATapInTheFrameOfAScreenResizeHitsThePlacementOfTheNewSize()
    {
        Recorder bar = null!;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            // A bar 200 units high along the top: 100 px at 540 × 960, 200 px at 1080 × 1920.
            var rect = UiFixture.Child(canvas, "Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 200), pivot: new Vector2(0.5f, 1));
            bar = rect.SceneObject.AddComponent<Image>().AddComponent<Recorder>();
        });
        ui.Host.Step();

        // No frame is stepped between the resize and the tap. At y = 150 the tap misses the bar's
        // old 100 pixels and lies within its new 200, so it counts only if the new size is laid
        // out before the hit is looked up.
        ui.Host.Runtime.Screen.Resize(1080, 1920);
        ui.Tap(540, 150);

        Assert.Equal(["down", "up", "click"], bar.Events);
    }

    [Fact]
    public void TheTopmostTargetGetsTheClickAndEventsBubbleToTheNearestHandler()
    {
        Recorder below = null!, above = null!, back = null!, front = null!;
        using var ui = new UiFixture(build: _ =>
        {
            var low = UiFixture.CreateCanvas("Low", sortingOrder: 5);
            var high = UiFixture.CreateCanvas("High", sortingOrder: 10);
            below = AddImage(low, "Below").AddComponent<Recorder>();
            // Same place, higher sorting order: on top.
            var holder = UiFixture.Box(high, "Holder", 0, 0, 200, 200);
            // The holder has the handler but no graphic; its child has the graphic but no handler.
            // The child is what gets hit, and the event must climb to the holder.
            above = holder.SceneObject.AddComponent<Recorder>();
            AddImage(holder, "Child");

            var side = UiFixture.CreateCanvas("Side", sortingOrder: 0);
            // Back and Front share one place on one canvas, so sibling order decides: the later
            // one is on top. They are centred 300 units, or 150 pixels, right of the middle and
            // span 370 to 470, clear of the boxes at 220 to 320.
            back = UiFixture.Box(side, "Back", 300, 0, 200, 200).SceneObject.AddComponent<Image>().AddComponent<Recorder>();
            front = UiFixture.Box(side, "Front", 300, 0, 200, 200).SceneObject.AddComponent<Image>().AddComponent<Recorder>();
        });
        ui.Host.Step();

        ui.Tap(270, 480);
        ui.Tap(270 + 150, 480);

        Assert.Equal(["down", "up", "click"], above.Events);
        Assert.Empty(below.Events);
        Assert.Equal(["down", "up", "click"], front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void GroupsThatDoNotBlockAndGraphicsThatAreNoTargetLetThePointerThrough()
    {
        Recorder below = null!;
        CanvasGroup group = null!;
        Image noTarget = null!;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            below = AddImage(canvas, "Below").AddComponent<Recorder>();
            var overlay = UiFixture.Box(canvas, "Group", 0, 0, 200, 200);
            group = overlay.SceneObject.AddComponent<CanvasGroup>();
            AddImage(overlay, "Blocker").AddComponent<Recorder>();
            // Added last, so it lies over both the group and Below; only its RaycastTarget flag,
            // cleared further down, lets the pointer past it.
            noTarget = AddImage(canvas, "Decoration");
        });
        noTarget.RaycastTarget = false;
        group.BlocksRaycasts = false;
        ui.Host.Step();
        ui.Tap(270, 480);
        Assert.Equal(["down", "up", "click"], below.Events);

        // The log keeps growing, so the first tap has to be removed before Empty can speak for the
        // second.
        below.Events.Clear();
        // Now the Blocker inside the group takes the tap. The decoration above it is still no
        // target.
        group.BlocksRaycasts = true;
        ui.Host.Step();
        ui.Tap(270, 480);
        Assert.Empty(below.Events);
    }

    [Fact]
    public void AClickNeedsDownAndUpOnTheSameObject()
    {
        Recorder left = null!, right = null!;
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            left = UiFixture.Box(canvas, "Left", -300, 0, 200, 200).SceneObject.AddComponent<Image>().AddComponent<Recorder>();
            right = UiFixture.Box(canvas, "Right", 300, 0, 200, 200).SceneObject.AddComponent<Image>().AddComponent<Recorder>();
        });
        ui.Host.Step();
        var input = ui.Host.Runtime.Input;

        // Left is centred on 270 − 150 = 120 pixels and Right on 420. The release over Right still
        // goes to Left, which was pressed, but makes no click for either.
        input.QueuePointerDown(120, 480);
        input.QueuePointerMove(125, 480);
        input.QueuePointerUp(420, 480);
        ui.Host.Step(3);

        Assert.Equal(["down", "up"], left.Events);
        Assert.Empty(right.Events);
    }

    [Fact]
    public void WorldTargetsGetThePointerWhereNoUiIsHit()
    {
        Recorder world = null!, button = null!;
        using var ui = new UiFixture(build: fixture =>
        {
            var canvas = UiFixture.CreateCanvas();
            button = AddImage(canvas, "Button").AddComponent<Recorder>();
            var sprite = new SceneObject("Sprite");
            world = sprite.AddComponent<Recorder>();
            fixture.Ui.AddWorldTarget(new WorldTarget(sprite));
        });
        ui.Host.Step();

        // At x = 50 there is no UI, as the button spans 220 to 320, so the world target is asked
        // and its sprite gets the events. The tap at 270 must add nothing to the sprite's log.
        ui.Tap(50, 480);
        ui.Tap(270, 480);

        Assert.Equal(["down", "up", "click"], world.Events);
        Assert.Equal(["down", "up", "click"], button.Events);
    }

    [Fact]
    public void DrawListOrdersCanvasesBySortingOrderThenOverlay()
    {
        using var ui = new UiFixture(build: _ =>
        {
            AddImage(UiFixture.CreateCanvas("Top", 3), "A");
            AddImage(UiFixture.CreateCanvas("Bottom", -1), "B");
            var nested = UiFixture.Box(UiFixture.CreateCanvas("Middle", 1), "Nested", 0, 0, 100, 100).SceneObject.AddComponent<Canvas>();
            // With its own sorting the nested canvas gets an entry of its own in the draw list,
            // placed by its 7 and not by the 1 of its parent.
            nested.OverrideSorting = true;
            nested.SortingOrder = 7;
        });
        ui.Host.Step();

        Assert.Equal([-1, 1, 3, 7], ui.Ui.DrawList.Canvases.Select(c => c.SortingOrder));
        // The lowest order comes first, so this is image B: 100 pixels wide about (270, 480),
        // hence a corner at (220, 430).
        var quad = ui.Ui.DrawList.Canvases[0].Quads[0];
        Assert.Equal(new Engine.Rendering.Rect(220, 430, 100, 100), quad.Rect);
    }
}
