using System.Numerics;
using Engine.Input;
using Engine.Logging;

namespace Engine.UI;

/// <summary>
/// Turns the frame's pointer input into UI events. The pointer hits the topmost raycast-target
/// graphic: canvases from the highest sorting order down, within a canvas the last drawn first,
/// skipping graphics clipped away by a mask or inside a group that lets the pointer through; when
/// no graphic is hit, the world pointer targets are asked. Each event goes to the nearest handler
/// on the hit object or its parents. A press selects the nearest selectable (or clears the
/// selection); a release over the same click handler that took the press is a click, unless a
/// drag started in between.
/// </summary>
internal sealed class PointerDispatch
{
    /// <summary>Screen pixels the pointer must move while held before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly UserInterface ui;
    private readonly InputState input;
    private readonly PointerEvent pointer = new();
    private Component? upTarget;
    private Component? clickTarget;
    private Component? dragTarget;
    private Component? hoverTarget;
    private bool dragging;
    private bool pressed;
    private Vector2 lastPosition;
    private bool hasLastPosition;

    public PointerDispatch(UserInterface ui, InputState input)
    {
        this.ui = ui;
        this.input = input;
    }

    public bool OverUi { get; private set; }

    public void Reset()
    {
        upTarget = clickTarget = dragTarget = hoverTarget = null;
        dragging = pressed = false;
        OverUi = false;
    }

    public void Step(EventDispatcher dispatcher)
    {
        var position = input.PointerPosition;
        var delta = hasLastPosition ? position - lastPosition : Vector2.Zero;
        lastPosition = position;
        hasLastPosition = true;
        if (!input.PointerPressed && !input.PointerReleased && !pressed && delta == Vector2.Zero && input.Wheel == 0f) return;

        var graphic = RaycastUi(position);
        var target = graphic?.SceneObject;
        OverUi = graphic is not null;
        pointer.IsWorldHit = false;
        if (target is null)
        {
            target = RaycastWorld(position);
            pointer.IsWorldHit = target is not null;
        }
        pointer.Position = position;
        pointer.Delta = delta;
        pointer.Wheel = input.Wheel;
        pointer.Target = target;

        UpdateHover(target);
        if (input.PointerPressed) Press(dispatcher, target, position);
        else if (pressed && input.PointerHeld) Drag(position, delta);
        if (input.Wheel != 0f && Find<IScrollHandler>(target) is { } scroll) Run(scroll, static (h, p) => ((IScrollHandler)h).OnScroll(p));
        if (input.PointerReleased && pressed) Release(target);
    }

    public Graphic? RaycastUi(Vector2 topLeftPoint)
    {
        var screenPoint = new Vector2(topLeftPoint.X, ui.ScreenHeight - topLeftPoint.Y);
        var canvases = ui.DrawnCanvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var drawing = canvases[c];
            var entries = drawing.Raycastables;
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                var graphic = entry.Graphic;
                if (!graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
                if (entry.Clip >= 0 && !drawing.ClipRect(entry.Clip).Contains(topLeftPoint)) continue;
                if (graphic.Hits(screenPoint)) return graphic;
            }
        }
        return null;
    }

    private SceneObject? RaycastWorld(Vector2 topLeftPoint)
    {
        var targets = ui.WorldTargets;
        for (var i = 0; i < targets.Count; i++)
        {
            SceneObject? hit = null;
            try
            {
                hit = targets[i].HitTest(topLeftPoint);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI: world pointer target:");
            }
            if (hit is { IsDestroyed: false }) return hit;
        }
        return null;
    }

    private void Press(EventDispatcher dispatcher, SceneObject? target, Vector2 position)
    {
        pressed = true;
        dragging = false;
        pointer.PressPosition = position;
        pointer.PressTarget = target;
        pointer.IsDragging = false;
        dispatcher.SelectedObject = Find<ISelectHandler>(target)?.SceneObject;
        if (Find<IPointerDownHandler>(target) is { } down) Run(down, static (h, p) => ((IPointerDownHandler)h).OnPointerDown(p));
        upTarget = Find<IPointerUpHandler>(target);
        clickTarget = Find<IPointerClickHandler>(target);
        dragTarget = Find<IDragHandler>(target);
    }

    private void Drag(Vector2 position, Vector2 delta)
    {
        if (dragTarget is not { IsActiveAndEnabled: true }) return;
        if (!dragging)
        {
            if (Vector2.Distance(position, pointer.PressPosition) < DragThreshold) return;
            dragging = true;
            pointer.IsDragging = true;
            clickTarget = null;
            Run(dragTarget, static (h, p) => ((IDragHandler)h).OnBeginDrag(p));
        }
        if (delta != Vector2.Zero) Run(dragTarget, static (h, p) => ((IDragHandler)h).OnDrag(p));
    }

    private void Release(SceneObject? target)
    {
        pressed = false;
        if (upTarget is not null) Run(upTarget, static (h, p) => ((IPointerUpHandler)h).OnPointerUp(p));
        if (clickTarget is not null && Find<IPointerClickHandler>(target) == clickTarget) ClickAll(clickTarget.SceneObject);
        if (dragging && dragTarget is not null) Run(dragTarget, static (h, p) => ((IDragHandler)h).OnEndDrag(p));
        dragging = false;
        pointer.IsDragging = false;
        upTarget = clickTarget = dragTarget = null;
    }

    private void UpdateHover(SceneObject? target)
    {
        var hover = Find<IPointerHoverHandler>(target);
        if (hover == hoverTarget) return;
        var previous = hoverTarget;
        hoverTarget = hover;
        if (previous is not null) Run(previous, static (h, p) => ((IPointerHoverHandler)h).OnPointerExit(p));
        if (hover is not null) Run(hover, static (h, p) => ((IPointerHoverHandler)h).OnPointerEnter(p));
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> on the object or its parents.</summary>
    private static Component? Find<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
            }
        }
        return null;
    }

    // Every click handler on the object hears the click (a button and a component watching the same
    // object both act), in component order, from a snapshot so a handler may add or remove components.
    private void ClickAll(SceneObject clicked)
    {
        foreach (var component in clicked.Components.ToArray())
        {
            if (component is IPointerClickHandler) Run(component, static (h, p) => ((IPointerClickHandler)h).OnPointerClick(p));
        }
    }

    // One handler's exception must not leave the dispatcher half way through a press.
    private void Run(Component handler, Action<Component, PointerEvent> send)
    {
        if (!handler.IsActiveAndEnabled) return;
        try
        {
            send(handler, pointer);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"UI: pointer handler on '{handler.Name}':");
        }
    }
}
