/*
 * Checks the arithmetic that turns anchors, offsets, pivots and layout components into rectangles.
 * Each test builds a small tree in a UiFixture, steps a frame so that the layout runs, and
 * compares the results with numbers worked out by hand. CanvasRect is in canvas units with y
 * upwards; ScreenRect is in pixels, and ScreenRectTopLeft counts them from the top edge.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using Xunit;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Reference 1080×1920, expand: 540×960 → scale 0.5 (canvas 1080×1920); 1080×2340 → scale 1 (canvas 1080×2340).
    [Theory]
    [InlineData(540, 960, 0.5f, 10f, 10f, 520f, 940f, 220f, 25f)]
    [InlineData(1080, 2340, 1f, 20f, 20f, 1040f, 2300f, 440f, 50f)]
    public void AnchorsAndStretchFollowTheScreenThroughTheExpandScaler(
        int width, int height, float scale, float sx, float sy, float sw, float sh, float topX, float topY)
    {
        UiRect stretched = null!, top = null!;
        Canvas canvas = null!;
        using var ui = new UiFixture(width, height, _ =>
        {
            canvas = UiFixture.CreateCanvas();
            // Anchored to all four corners, so the size is the canvas's less 40, which leaves 20
            // units on each side: 10 pixels at scale 0.5, 20 at scale 1. The margins are equal, so
            // both screen rectangles agree.
            stretched = UiFixture.Child(canvas, "Stretched", Vector2.Zero, Vector2.One, new Vector2(-40, -40));
            // Hangs 50 units below the middle of the top edge. At scale 0.5 its left is (540 −
            // 100) × 0.5 = 220 and its top 50 × 0.5 = 25.
            top = UiFixture.Child(canvas, "Top", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(200, 100), new Vector2(0, -50), new Vector2(0.5f, 1f));
        });
        ui.Host.Step();

        Assert.Equal(scale, canvas.ScaleFactor);
        Assert.Equal(new Rect(sx, sy, sw, sh), stretched.ScreenRect);
        Assert.Equal(new Rect(sx, sy, sw, sh), stretched.ScreenRectTopLeft);
        Assert.Equal(new Rect(topX, topY, 200 * scale, 100 * scale), top.ScreenRectTopLeft);
        Assert.Equal(new Vector2(200, 100), top.Size);
    }

    [Fact]
    public void MovingOrScalingTheTransformMovesTheRectangle()
    {
        UiRect box = null!;
        using var ui = new UiFixture(build: _ => box = UiFixture.Box(UiFixture.CreateCanvas(), "Box", 0, 0, 100, 100));
        ui.Host.Step();
        var before = box.ScreenRect;

        // As a tween would: through the transform, not the anchored position.
        box.Transform.LocalPosition += new Vector3(40, 20, 0);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        ui.Host.Step();

        Assert.Equal(new Vector2(40, 20), box.AnchoredPosition);
        // The move of (40, 20) units is (20, 10) pixels at scale 0.5. The centre shows only the
        // move, as the box scales about its middle.
        Assert.Equal(before.Center + new Vector2(20, 10), box.ScreenRect.Center);
        Assert.Equal(before.Size * 2, box.ScreenRect.Size);
    }

    [Fact]
    public void RowSharesTheRoomAfterPaddingAndSpacing()
    {
        var cells = new List<UiRect>();
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            var row = UiFixture.Child(canvas, "Row", Vector2.Zero, Vector2.Zero, new Vector2(300, 100), Vector2.Zero, Vector2.Zero);
            var layout = row.SceneObject.AddComponent<RowLayout>();
            layout.Spacing = 7;
            layout.Padding = Padding.All(3);
            for (var i = 0; i < 3; i++) cells.Add(UiFixture.Box(row, "Cell" + i, 0, 0, 10, 10));
        });
        ui.Host.Step();

        // Padding of 3 on both sides and two gaps of 7 leave 280 units, so a cell is 93.33 wide
        // and the cells start at 3, 103.33 and 203.67. The height is 100 − 6 = 94; the 10 × 10
        // given to the cells is overridden.
        var width = (300f - 6f - 14f) / 3f;
        for (var i = 0; i < 3; i++)
        {
            var rect = cells[i].CanvasRect;
            Assert.Equal(3f + i * (width + 7f), rect.X, 3);
            Assert.Equal(3f, rect.Y, 3);
            Assert.Equal(width, rect.Width, 3);
            Assert.Equal(94f, rect.Height, 3);
        }
    }

    [Fact]
    public void ColumnKeepsChildSizesWhenNotControllingAndAlignsTheBlock()
    {
        var cells = new List<UiRect>();
        using var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            var column = UiFixture.Child(canvas, "Column", Vector2.Zero, Vector2.Zero, new Vector2(200, 200), Vector2.Zero, Vector2.Zero);
            var layout = column.SceneObject.AddComponent<ColumnLayout>();
            layout.Spacing = 10;
            // The 5 comes off the top, so the block starts at y = 195 and grows downwards.
            layout.Padding = new Padding(0, 0, 5, 0);
            layout.ControlChildWidth = layout.ControlChildHeight = false;
            layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            layout.ChildAlignment = Alignment.UpperCenter;
            cells.Add(UiFixture.Box(column, "A", 0, 0, 50, 20));
            cells.Add(UiFixture.Box(column, "B", 0, 0, 80, 30));
            var ignored = UiFixture.Box(column, "Ignored", 0, 0, 10, 10);
            ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        });
        ui.Host.Step();

        // A is centred at (200 − 50) / 2 = 75 and spans 175 to 195. B follows after the gap of 10:
        // its top is at 165, its bottom at 135, its left at (200 − 80) / 2 = 60.
        Assert.Equal(new Rect(75, 175, 50, 20), cells[0].CanvasRect);
        Assert.Equal(new Rect(60, 135, 80, 30), cells[1].CanvasRect);
    }
}
