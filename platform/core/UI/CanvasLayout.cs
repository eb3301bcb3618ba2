using System.Numerics;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// One pass over every active root canvas, top down: a canvas covers the screen at its scaler's
/// factor; each object's rectangle is placed in its parent's (after the parent's layout group has
/// set the children's sizes), then its graphic is drawn and offered to the pointer, and its
/// children follow in sibling order. Canvases that sort themselves draw into their own lists.
/// For a right-to-left reader every rectangle is placed mirrored, so rows, grids and corner
/// anchors read from the right.
/// </summary>
internal static class CanvasLayout
{
    public static void Run(UserInterface ui, List<Canvas> canvases, List<CanvasDrawing> drawn)
    {
        drawn.Clear();
        var width = ui.ScreenWidth;
        var height = ui.ScreenHeight;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.ParentCanvas() is not null) continue;
            var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(width, height) : 1f;
            if (!(scale > 0)) scale = 1f;
            canvas.ScaleFactor = scale;
            var rect = UiRect.Of(canvas.SceneObject);
            rect.PlaceAsCanvas(new Vector2(width / scale, height / scale), scale, height);
            var drawing = Begin(canvas, drawn);
            Visit(rect, drawing, 1f, false, ui.Direction == LayoutDirection.RightToLeft, drawn);
        }
        SortByOrder(drawn);
    }

    private static CanvasDrawing Begin(Canvas canvas, List<CanvasDrawing> drawn)
    {
        var drawing = canvas.Drawing;
        drawing.Clear();
        drawing.SortingOrder = canvas.SortingOrder;
        drawn.Add(drawing);
        return drawing;
    }

    private static void Visit(UiRect node, CanvasDrawing drawing, float alpha, bool passThrough, bool mirror, List<CanvasDrawing> drawn)
    {
        Graphic? graphic = null;
        LayoutGroup? layoutGroup = null;
        var masks = false;
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (component)
            {
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case LayoutGroup l when layoutGroup is null:
                    layoutGroup = l;
                    break;
                case RectMask:
                    masks = true;
                    break;
                case CanvasGroup group:
                    alpha *= group.Alpha;
                    passThrough |= !group.BlocksRaycasts;
                    break;
            }
        }
        if (graphic is not null)
        {
            graphic.Draw(drawing, alpha);
            if (graphic.RaycastTarget && !passThrough) drawing.Raycastables.Add(new RaycastEntry(graphic, drawing.CurrentClip));
        }
        layoutGroup?.Arrange(node);
        if (masks) drawing.PushClip(node.ScreenRectTopLeft);

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect is null) continue;
            childRect.Place(node.Rect, mirror && !node.KeepsLeftToRight);
            childRect.PlaceUnder(node);
            var childDrawing = drawing;
            var sorted = child.GetComponent<Canvas>();
            if (sorted is { IsActiveAndEnabled: true, OverrideSorting: true })
            {
                childDrawing = Begin(sorted, drawn);
                sorted.ScaleFactor = childRect.CanvasScale;
                if (drawing.CurrentClip >= 0) childDrawing.PushClip(drawing.ClipRect(drawing.CurrentClip));
            }
            Visit(childRect, childDrawing, alpha, passThrough, mirror && !node.KeepsLeftToRight, drawn);
        }
        if (masks) drawing.PopClip();
    }

    // Insertion sort: stable for equal orders and free of allocations; there are few canvases.
    private static void SortByOrder(List<CanvasDrawing> drawn)
    {
        for (var i = 1; i < drawn.Count; i++)
        {
            var item = drawn[i];
            var j = i - 1;
            while (j >= 0 && drawn[j].SortingOrder > item.SortingOrder)
            {
                drawn[j + 1] = drawn[j];
                j--;
            }
            drawn[j + 1] = item;
        }
    }
}
