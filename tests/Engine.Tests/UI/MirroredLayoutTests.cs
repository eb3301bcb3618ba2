/*
 * Checks that a right-to-left layout direction mirrors a screen about the canvas's vertical centre
 * line, and that setting the direction back restores it. Build makes a fixture with one canvas and
 * keeps hold of its parts in a Screen; the test steps a frame after each change of direction and
 * has Snapshot copy positions and flips into a Layout. The parts are live and move in place, so a
 * Snapshot has to be taken before the next change.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using Xunit;

namespace Engine.Tests.UI;

public class MirroredLayoutTests
{
    private sealed class Screen
    {
        public UiRect Corner = null!;
        public readonly List<UiRect> Row = new();
        public readonly List<UiRect> Counter = new();
        public Image Bar = null!;
        public Image Arrow = null!;
        public Image Picture = null!;
        public Text Label = null!;
    }

    // A 1080-unit-wide canvas: a box in the top-left corner, a row of three cells, a "0 / 2" counter
    // of three boxes that keeps its order, a progress bar, an arrow, a picture and a left-aligned text.
    private static (UiFixture Ui, Screen Screen) Build()
    {
        var screen = new Screen();
        var ui = new UiFixture(build: _ =>
        {
            var canvas = UiFixture.CreateCanvas();
            screen.Corner = UiFixture.Child(canvas, "Corner", new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, 50), new Vector2(20, -20), new Vector2(0, 1));
            var row = UiFixture.Child(canvas, "Row", Vector2.Zero, Vector2.Zero, new Vector2(300, 100), Vector2.Zero, Vector2.Zero);
            row.SceneObject.AddComponent<RowLayout>();
            for (var i = 0; i < 3; i++) screen.Row.Add(UiFixture.Box(row, "Cell" + i, 0, 0, 10, 10));
            // Centred on x = 540 + 300 = 840, with its parts on 810, 840 and 870. Mirrored, the
            // counter's centre goes to 240 and the parts, still in order, to 210, 240 and 270.
            var counter = UiFixture.Box(canvas, "Counter", 300, 300, 90, 40);
            counter.KeepsLeftToRight = true;
            for (var i = 0; i < 3; i++) screen.Counter.Add(UiFixture.Box(counter, "Part" + i, -30 + i * 30, 0, 20, 40));
            // Bar, arrow and picture lie on the centre line, where mirroring leaves them in place,
            // and 100 units apart, because Snapshot tells their quads apart by centre.
            screen.Bar = UiFixture.Box(canvas, "Bar", 0, 0, 200, 20).SceneObject.AddComponent<Image>();
            screen.Bar.Type = ImageType.Filled;
            screen.Bar.FillMethod = FillMethod.Horizontal;
            screen.Bar.FillAmount = 0.3f;
            screen.Arrow = UiFixture.Box(canvas, "Arrow", 0, 100, 40, 40).SceneObject.AddComponent<Image>();
            screen.Arrow.MirrorsWithLayout = true;
            screen.Picture = UiFixture.Box(canvas, "Picture", 0, 200, 40, 40).SceneObject.AddComponent<Image>();
            screen.Label = UiFixture.Box(canvas, "Label", 0, -300, 400, 100).SceneObject.AddComponent<Text>();
            screen.Label.Content = "ab";
            screen.Label.FontSize = 40;
        });
        return (ui, screen);
    }

    [Fact]
    public void RightToLeftMirrorsCornersRowsFillsArrowsAndTextAlignmentButNotAKeptCounter()
    {
        var (ui, s) = Build();
        using var _ = ui;
        ui.Host.Step();
        var ltr = Snapshot(ui, s);

        ui.Ui.Direction = LayoutDirection.RightToLeft;
        ui.Host.Step();
        var rtl = Snapshot(ui, s);

        Assert.Equal(20f, ltr.Corner.X, 3);
        Assert.Equal(1080f - 20f - 100f, rtl.Corner.X, 3);
        Assert.Equal(ltr.Corner.Y, rtl.Corner.Y, 3);
        // The row reads from the right: its first cell is at the right end of the mirrored row.
        Assert.True(ltr.Row[0] < ltr.Row[1] && ltr.Row[1] < ltr.Row[2]);
        Assert.True(rtl.Row[0] > rtl.Row[1] && rtl.Row[1] > rtl.Row[2]);
        // A centre mirrors to 1080 − x. The corner box is measured by its left edge, so its width
        // comes off too: 1080 − 20 − 100 = 960.
        Assert.Equal(1080f - ltr.Row[0], rtl.Row[0], 3);
        // The counter moves to the mirrored place but keeps "0 / 2" in order.
        Assert.Equal(1080f - ltr.Counter[1], rtl.Counter[1], 3);
        Assert.True(rtl.Counter[0] < rtl.Counter[1] && rtl.Counter[1] < rtl.Counter[2]);
        Assert.Equal((0, false, false), ltr.Quads);
        Assert.Equal((1, true, false), rtl.Quads);
        Assert.Equal(0f, ltr.TextStart, 3);
        // The two glyphs take 40 units together, so in a box 400 wide the text set to the right
        // begins at 360.
        Assert.Equal(400f - 40f, rtl.TextStart, 3);

        ui.Ui.Direction = LayoutDirection.LeftToRight;
        ui.Host.Step();
        // Records compare arrays by reference and Snapshot makes new ones, so the earlier arrays
        // are put in; the equality then covers the corner, the quads and the text start.
        Assert.Equal(ltr, Snapshot(ui, s) with { Row = ltr.Row, Counter = ltr.Counter });
        Assert.Equal(20f, s.Corner.CanvasRect.X, 3);
    }

    private sealed record Layout(Rect Corner, float[] Row, float[] Counter, (int BarOrigin, bool ArrowFlipped, bool PictureFlipped) Quads, float TextStart);

    private static Layout Snapshot(UiFixture ui, Screen s)
    {
        var quads = ui.Ui.DrawList.Canvases.Single().Quads.ToArray();
        // Single throws unless exactly one quad is centred on the image, so images looked up here
        // must not share a centre.
        UiQuad QuadOf(Image image) => quads.Single(q => Vector2.Distance(q.Rect.Center, image.Rect.ScreenRectTopLeft.Center) < 0.01f);
        return new Layout(
            s.Corner.CanvasRect,
            s.Row.Select(r => r.CanvasRect.Center.X).ToArray(),
            s.Counter.Select(r => r.CanvasRect.Center.X).ToArray(),
            (QuadOf(s.Bar).FillOrigin, QuadOf(s.Arrow).FlipHorizontally, QuadOf(s.Picture).FlipHorizontally),
            s.Label.Glyphs[0].Baseline.X);
    }
}
