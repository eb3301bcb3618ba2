/*
 * Checks that a CanvasDrawing which has kept room for its content can be rewritten and then drawn
 * half as large again without allocating.
 */
using Engine.Rendering;
using Engine.UI;
using Measuring;
using Xunit;

namespace Engine.Tests.UI;

public class DrawingRoomTests
{
    private static readonly UiQuad Quad = new() { Rect = new Rect(0, 0, 10, 10), FillAmount = 1f };

    private static void DrawAfresh(CanvasDrawing drawing, int quads)
    {
        drawing.Clear();
        for (var i = 0; i < quads; i++) drawing.AddQuad(Quad);
        drawing.KeepRoom();
    }

    // 100 quads, then their first 10 written again as 80 (70 of them aside), then 150 drawn afresh.
    private static long GrowAfterDrawnAfresh(CanvasDrawing drawing)
    {
        // Room is first kept for 10 quads, so the later call must raise it to suit 100.
        DrawAfresh(drawing, 10);
        var tenth = drawing.Position;
        for (var i = 10; i < 100; i++) drawing.AddQuad(Quad);
        drawing.KeepRoom();

        return ThreadAllocations.During(() =>
        {
            drawing.BeginRewrite(default, tenth, -1);
            for (var i = 0; i < 80; i++) drawing.AddQuad(Quad);
            drawing.EndRewrite(tenth, out _);
            drawing.Clear();
            for (var i = 0; i < 150; i++) drawing.AddQuad(Quad);
        });
    }

    [Fact]
    public void ADrawingMadeAfreshGrowsByHalfAgainWithoutAllocating()
    {
        // A first run on another drawing, its result ignored, takes one-time costs such as JIT
        // compilation out of the measured run.
        GrowAfterDrawnAfresh(new CanvasDrawing());

        Assert.Equal(0, GrowAfterDrawnAfresh(new CanvasDrawing()));
    }
}
