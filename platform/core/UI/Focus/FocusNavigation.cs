using System.Numerics;
using Engine.Input;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad focus. Every interactable control the pointer could reach now can take
/// focus (a control under an open dialogue's blocker cannot); a control scrolled out of its view
/// can too, and is scrolled back in when focused. Tab and Shift+Tab step through them in reading
/// order, the arrows go to the nearest one that way, Enter and Space press the focused one as a
/// tap would. Focus starts on the control marked <see cref="FocusStart"/> (else the first in
/// reading order) and goes back there when the focused control goes away. The ring is drawn only
/// once the keys are in use, and hidden again by the pointer.
/// </summary>
public sealed class FocusNavigation
{
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
    [
        (Key.UpArrow, new Vector2(0f, -1f)),
        (Key.DownArrow, new Vector2(0f, 1f)),
        (Key.LeftArrow, new Vector2(-1f, 0f)),
        (Key.RightArrow, new Vector2(1f, 0f)),
    ];

    private static readonly (float X, float Y)[] Probes = [(0.5f, 0.5f), (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)];

    private readonly UserInterface ui;
    private readonly InputState input;
    private readonly List<Selectable> candidates = new();
    private readonly List<Rect> rects = new();

    // The rectangles Tab reads in: a scroll view's content counted as scrolled to its start, so the
    // rows scrolled out above come after the controls above the view, not before them.
    private readonly List<Rect> readingRects = new();
    private readonly HashSet<Selectable> seen = new();
    private readonly List<ScrollView> views = new();
    private readonly PointerEvent press = new();
    private Selectable? focused;

    // The player moved focus on this screen (it is no longer where the screen put it).
    private bool chosen;

    internal FocusNavigation(UserInterface ui, InputState input)
    {
        this.ui = ui;
        this.input = input;
    }

    /// <summary>The focused control, checked now: still there, interactable and reachable, or the screen's start.</summary>
    public Selectable? Current
    {
        get
        {
            Refresh();
            return focused;
        }
    }

    /// <summary>The ring is shown: the keys or a gamepad moved or used the focus since the pointer last did.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>Moves focus to <paramref name="control"/> when it can take it; true when it did.</summary>
    public bool Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Collect();
        var index = candidates.IndexOf(control);
        if (index < 0) return false;
        Choose(index);
        return true;
    }

    internal void Step(EventDispatcher dispatcher)
    {
        if (input.PointerPressed) RingVisible = false;
        var back = input.StepBackPressed;
        if (input.KeysDown.Count == 0 && !back) return;
        var editing = dispatcher.SelectedObject?.GetComponent<InputField>() is { } field && field.IsInteractable();
        var tab = input.GetKeyDown(Key.Tab) || back;
        var activate = !editing && !AltHeld() && (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.Space));
        var arrow = Array.FindIndex(Arrows, a => input.GetKeyDown(a.Key));
        if (!tab && !activate && arrow < 0) return;

        Refresh();
        if (focused is null) return;
        Collect();
        var current = candidates.IndexOf(focused);
        if (current < 0)
        {
            // Switched off where it stands (a played card): focus moves on from its place.
            Add(focused);
            current = candidates.Count - 1;
        }
        var wasVisible = RingVisible;
        RingVisible = true;
        if (activate)
        {
            if (focused.IsInteractable()) Activate(dispatcher, focused);
        }
        // The first key shows where focus is before it moves anywhere.
        else if (!wasVisible) FocusScroll.BringIntoView(focused);
        else if (tab) Choose(Step(current, back ? -1 : 1));
        else if (FocusGeometry.Neighbour(rects[current], rects, Arrows[arrow].Direction) is var next and >= 0) Choose(next);
    }

    /// <summary>Draws the ring around the focused control, above everything, when it is shown.</summary>
    internal void DrawRing(CanvasDrawing overlay)
    {
        if (!RingVisible || Current is not { } control) return;
        var rect = control.GetComponent<UiRect>()!;
        FocusRing.Draw(overlay, rect.ScreenRectTopLeft, rect.CanvasScale);
    }

    // Focus goes back to the start of what is shown when its control went away with its screen or
    // under a dialogue.
    private void Refresh()
    {
        if (focused is { IsDestroyed: false } && Holds(focused) && !StartCameLater()) return;
        Collect();
        var start = StartIndex();
        focused = start >= 0 ? candidates[start] : null;
        chosen = false;
    }

    // A control keeps focus while it can take it, and also while it is switched off but still in
    // sight (a played card keeps it until the player moves on).
    // It need not take the pointer any more; nothing else may lie over its centre.
    private bool Holds(Selectable control) =>
        IsCandidate(control) || (control.IsActiveAndEnabled && !control.IsInteractable() && InSight(control));

    private bool InSight(Selectable control)
    {
        if (control.GetComponent<UiRect>() is not { } rect) return false;
        var hit = ui.Pointer.RaycastUi(rect.ScreenRectTopLeft.Center);
        return hit is null || hit.SceneObject.Transform.IsChildOf(control.Transform) || control.Transform.IsChildOf(hit.SceneObject.Transform);
    }

    // Until the player moves it, focus waits for the screen's start, which may take its place after
    // an intro (the tray slides in after the puzzle's first frames).
    private bool StartCameLater()
    {
        if (chosen || IsMainStart(focused!)) return false;
        var onFallback = IsStart(focused!);
        Collect();
        return candidates.Exists(c => IsMainStart(c) || (!onFallback && IsStart(c)));
    }

    private static bool IsStart(Selectable control) => control.GetComponent<FocusStart>() is { IsActiveAndEnabled: true };

    private static bool IsMainStart(Selectable control) => control.GetComponent<FocusStart>() is { IsActiveAndEnabled: true, Fallback: false };

    private int StartIndex()
    {
        if (candidates.Count == 0) return -1;
        var marked = candidates.FindIndex(IsMainStart);
        if (marked < 0) marked = candidates.FindIndex(IsStart);
        return marked >= 0 ? marked : 0;
    }

    private int Step(int current, int by)
    {
        var order = FocusGeometry.ReadingOrder(readingRects, ui.Direction == LayoutDirection.RightToLeft);
        var at = Array.IndexOf(order, current);
        return order[(at + by + order.Length) % order.Length];
    }

    private void Choose(int index)
    {
        MoveTo(index);
        chosen = true;
    }

    private void MoveTo(int index)
    {
        focused = candidates[index];
        FocusScroll.BringIntoView(focused);
    }

    // Pressed as a tap on its centre would press it: down, up, then every click handler on it.
    private void Activate(EventDispatcher dispatcher, Selectable control)
    {
        var target = control.SceneObject;
        press.Position = press.PressPosition = control.GetComponent<UiRect>()!.ScreenRectTopLeft.Center;
        press.Delta = Vector2.Zero;
        press.Target = press.PressTarget = target;
        press.IsDragging = press.IsWorldHit = false;
        dispatcher.SelectedObject = control is ISelectHandler ? target : null;
        foreach (var component in target.Components.ToArray())
        {
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                if (component is IPointerDownHandler down) down.OnPointerDown(press);
                if (component is IPointerUpHandler up) up.OnPointerUp(press);
                if (component is IPointerClickHandler click) click.OnPointerClick(press);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI: activating '{target.Name}' from the keys:");
            }
        }
    }

    private bool AltHeld() => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

    // Every interactable control with a raycast graphic drawn this frame, in drawing order, then the
    // controls scrolled out of the scroll views drawn: they draw nothing, so no drawing lists them.
    private void Collect()
    {
        ui.EnsureLayout();
        candidates.Clear();
        rects.Clear();
        readingRects.Clear();
        seen.Clear();
        views.Clear();
        foreach (var drawing in ui.DrawnCanvases)
        {
            foreach (var entry in drawing.Raycastables)
            {
                if (!entry.Graphic.IsActiveAndEnabled || !entry.Graphic.RaycastTarget) continue;
                if (entry.Graphic.GetComponent<ScrollView>() is { IsActiveAndEnabled: true } view && !views.Contains(view)) views.Add(view);
                if (NearestSelectable(entry.Graphic.SceneObject) is not { } control || !seen.Add(control)) continue;
                Consider(control);
            }
        }
        foreach (var view in views)
        {
            if (view.Content is { } content) CollectScrolledOut(content.SceneObject);
        }
    }

    private void CollectScrolledOut(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control && seen.Add(control)) Consider(control);
        foreach (var child in node.Transform.Children) CollectScrolledOut(child.SceneObject);
    }

    private void Consider(Selectable control)
    {
        if (IsCandidate(control)) Add(control);
    }

    private void Add(Selectable control)
    {
        var rect = control.GetComponent<UiRect>()!.ScreenRectTopLeft;
        candidates.Add(control);
        rects.Add(rect);
        readingRects.Add(FocusScroll.ViewOf(control) is { Content: { } content } view && view.GetComponent<UiRect>() is { } viewRect
            ? Shifted(rect, viewRect.ScreenRectTopLeft.Position - content.ScreenRectTopLeft.Position)
            : rect);
    }

    private static Rect Shifted(Rect rect, Vector2 by) => new(rect.X + by.X, rect.Y + by.Y, rect.Width, rect.Height);

    private bool IsCandidate(Selectable control)
    {
        if (!control.IsInteractable() || control.GetComponent<UiRect>() is not { } rect) return false;
        var box = rect.ScreenRectTopLeft;
        if (box.Width <= 0f || box.Height <= 0f) return false;
        if (Reaches(box, control)) return true;
        // Scrolled out of its view: reachable once scrolled, if the view itself is reachable.
        return FocusScroll.ViewOf(control) is { } view && view.GetComponent<UiRect>() is { } viewRect
            && !viewRect.ScreenRectTopLeft.Contains(box.Center)
            && ui.Pointer.RaycastUi(viewRect.ScreenRectTopLeft.Center) is { } hit && hit.SceneObject.Transform.IsChildOf(view.Transform);
    }

    // The centre, or failing that a point halfway out to a corner: a hint's finger may sit on part of a card.
    private bool Reaches(Rect box, Selectable control)
    {
        foreach (var (x, y) in Probes)
        {
            var point = new Vector2(box.X + box.Width * x, box.Y + box.Height * y);
            if (ui.Pointer.RaycastUi(point) is { } hit && NearestSelectable(hit.SceneObject) == control) return true;
        }
        return false;
    }

    private static Selectable? NearestSelectable(SceneObject start)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true } control) return control;
        }
        return null;
    }
}
