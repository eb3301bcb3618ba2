/*
 * Draws a scroll indicator and keeps it in step with its view. Add builds the track and handle and
 * attaches this component to the track; OnLateFrame then recomputes the handle from the view each
 * frame. The bar reads the scroll position and does not change it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace ZUK;

/// <summary>A thin bar at the right of a scroll view whose handle shows where the view is; hidden while everything fits.</summary>
public sealed class ScrollBar : Component
{
    public ScrollView? view;
    public UiRect? handle;
    public Image? bar;

    public static ScrollBar Add(UiRect viewRect, ScrollView view, float width)
    {
        var track = CanvasConstructor.AddObject("Scrollbar", viewRect, out var trackRect, new Vector4(1f, 0f, 1f, 1f), new Rect(0f, 0f, width, 0f), 1f, 0.5f);
        var image = track.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.7f);
        var knob = CanvasConstructor.AddObject("Handle", trackRect, out var knobRect);
        knob.AddComponent<Image>().Color = new Color(0.63f, 1f, 0.63f, 1f);
        knobRect.AnchorMin = new Vector2(0f, 0.5f);
        knobRect.AnchorMax = new Vector2(1f, 1f);
        var bar = track.AddComponent<ScrollBar>();
        bar.view = view;
        bar.handle = knobRect;
        bar.bar = image;
        return bar;
    }

    protected override void OnLateFrame()
    {
        if (view?.Content is not { } content || view.Viewport is not { } port || handle is null) return;
        // Share of the content that fits: a port of 400 over content of 1000 gives 0.4. The
        // minimum of 1 avoids dividing by zero.
        var visible = port.Size.Y / Math.Max(1f, content.Size.Y);
        var needed = visible < 0.999f;
        // Disables the track's image, not its object, because this component sits on that object
        // and must keep running to show the bar again.
        if (bar is not null) bar.Enabled = needed;
        handle.SceneObject.SetActive(needed);
        if (!needed) return;
        // Bottom to top: position 1 is the top of the content.
        var size = Math.Clamp(visible, 0.05f, 1f);
        // With a size of 0.4, position 1 puts the handle at 0.6 to 1 and position 0 at 0 to 0.4.
        var bottom = (1f - size) * view.VerticalNormalizedPosition;
        handle.AnchorMin = new Vector2(0f, bottom);
        handle.AnchorMax = new Vector2(1f, bottom + size);
        handle.SizeDelta = Vector2.Zero;
    }
}
