using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (fractions of the parent,
/// per side), a pivot (fraction of its own size), the pivot's offset from the anchors (anchored
/// position) and the size beyond the anchors' span (size delta). Units are canvas units (reference
/// pixels); Y grows upwards, so (0, 0) anchors the lower-left corner.
/// <para>
/// Placement and transform are one: the object's local position is the pivot's place in the
/// parent's rectangle, written by the layout; moving the transform (a tween) moves the anchored
/// position with it, and its local scale and rotation about Z turn and scale the drawn rectangle.
/// Before its first layout, only the anchored position counts.
/// </para>
/// Screen results come in pixels with the origin at the bottom left (<see cref="ScreenRect"/>) or
/// at the top left as the window and automation report them (<see cref="ScreenRectTopLeft"/>).
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchorReference;
    private Vector2 writtenPosition;
    private bool placed;

    private bool keepsLeftToRight;

    [NotCopied]
    private bool mirrored;

    /// <summary>Its own placement must be worked out again (its inputs or its transform changed).</summary>
    [NotCopied]
    internal bool PlacementStale = true;

    /// <summary>Something at or below it changed since its canvas was last drawn.</summary>
    [NotCopied]
    internal bool VisitNeeded = true;

    /// <summary>What it draws itself may have changed (a setting of one of its components, a component that came or went, its placement), not only something below it.</summary>
    [NotCopied]
    internal bool DrawnStale = true;

    /// <summary>Since it was drawn, only its own turn or scale changed (no setting, component or child): what it and its children draw keeps what it shows.</summary>
    [NotCopied]
    internal bool OnlyTurned;

    /// <summary>It is on the layout's list of turned objects, its path up not marked yet.</summary>
    [NotCopied]
    internal bool TurnListed;

    /// <summary>One of its object's components was enabled or disabled since <see cref="PartsNow"/> last looked.</summary>
    [NotCopied]
    internal bool PartsStale = true;

    /// <summary>What the layout keeps once it visited it; none before.</summary>
    [NotCopied]
    private DrawnState? drawnState;

    /// <summary>It was placed while its children were skipped (out of view), so they are placed when next visited.</summary>
    [NotCopied]
    internal bool ChildrenUnplaced;

    /// <summary>Its layout group must arrange the children again (one came, went or was changed from outside).</summary>
    [NotCopied]
    internal bool ArrangementStale = true;

    [NotCopied]
    private Rect rect;

    [NotCopied]
    private Matrix3x2 localToScreen = Matrix3x2.Identity;

    [NotCopied]
    private float screenHeight;

    [NotCopied]
    private float canvasScale = 1f;

    /// <summary>Grows each time its placement on screen changes, so that its children can tell theirs is out of date.</summary>
    [NotCopied]
    private int screenVersion;

    /// <summary>The rectangle it was last placed on screen under, and that one's <see cref="screenVersion"/> then.</summary>
    [NotCopied]
    private UiRect? placedUnder;

    [NotCopied]
    private int placedUnderVersion;

    private DrawnState State => drawnState ?? RentState();

    // Apart, so that the lookup above is small enough to be inlined into the layout's hot paths.
    private DrawnState RentState() => drawnState = UserInterface.Of(Runtime).RentDrawnState();

    /// <summary>Where it and its children sit in the canvas's drawing since they were last drawn.</summary>
    internal ref DrawnPlace Drawn => ref State.Place;

    /// <summary>Where on screen (top-left origin) what it and its children drew reached when last drawn.</summary>
    internal Rect DrawnBounds
    {
        get => drawnState?.Bounds ?? default;
        set => State.Bounds = value;
    }

    /// <summary>How far (screen pixels, top-left origin) what it and its children drew reaches beyond its own rectangle: left, top, right, bottom; NaN until drawn once.</summary>
    internal Vector4 Overhang
    {
        get => drawnState?.Overhang ?? new Vector4(float.NaN);
        set => State.Overhang = value;
    }

    /// <summary>The clip it was last found wholly outside of (null: it was drawn).</summary>
    internal Rect? CulledIn
    {
        get => drawnState?.CulledIn;
        set
        {
            if (value is not null || drawnState is not null) State.CulledIn = value;
        }
    }

    /// <summary>Where it and its children reached when last found out of view.</summary>
    internal Rect CulledBounds
    {
        get => drawnState?.CulledBounds ?? default;
        set => State.CulledBounds = value;
    }

    /// <summary>Its children with something changed at or below them since it was last visited, so that a visit can go to those alone.</summary>
    internal List<UiRect>? ChangedChildren => drawnState?.ChangedChildren;

    /// <summary>The rectangle whose <see cref="ChangedChildren"/> holds this one, if any.</summary>
    internal UiRect? ListedIn
    {
        get => drawnState?.ListedIn;
        set
        {
            if (value is not null || drawnState is not null) State.ListedIn = value;
        }
    }

    /// <summary>Where it and its children lie among its parent's children, for a visit that goes to those in view alone.</summary>
    internal VisibleRun? Run
    {
        get => drawnState?.Run;
        set => State.Run = value;
    }

    /// <summary>Its index among its parent's children when the parent last visited them all.</summary>
    internal int RunSlot
    {
        get => drawnState?.RunSlot ?? -1;
        set => State.RunSlot = value;
    }

    /// <summary>How many times the layout visited it: a child's <see cref="DrawnPlace"/> holds only when kept in the latest.</summary>
    internal int VisitCount
    {
        get => drawnState?.VisitCount ?? 0;
        set => State.VisitCount = value;
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetShown(ref anchorMin, value, placement: true, arrangement: true);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetShown(ref anchorMax, value, placement: true, arrangement: true);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetShown(ref pivot, value, placement: true, arrangement: true);
    }

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            FollowTransform();
            return anchoredPosition;
        }
        set
        {
            FollowTransform();
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            NoteChange(Transform, placement: true, arrangement: true);
            if (placed) WritePosition();
        }
    }

    /// <summary>Size added to the span of the anchors: the size itself when both anchors are equal.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetShown(ref sizeDelta, value, placement: true, arrangement: true);
    }

    /// <summary>The laid-out rectangle in local canvas units, relative to the pivot.</summary>
    public Rect Rect => rect;

    public Vector2 Size => rect.Size;

    /// <summary>Canvas units to screen pixels of the canvas this rectangle is on.</summary>
    public float CanvasScale => canvasScale;

    internal float ScreenHeightPixels => screenHeight;

    /// <summary>Its placement on screen as the layout last made it, without looking up whether a parent moved since.</summary>
    internal Matrix3x2 PlacedLocalToScreen => localToScreen;

    /// <summary>Local canvas units (relative to the pivot) to screen pixels, origin bottom left.</summary>
    public Matrix3x2 LocalToScreen => PlacedNow();

    /// <summary>The rectangle on screen in pixels, origin bottom left (the bounds when rotated).</summary>
    public Rect ScreenRect => ScreenRectUnder(PlacedNow());

    /// <summary>Its rectangle on screen (top-left origin) as the layout last placed it, without looking up whether a parent moved since.</summary>
    internal Rect PlacedScreenRectTopLeft => ToTopLeft(ScreenRectUnder(localToScreen), screenHeight);

    /// <summary>Whether it was placed under its parent as that one stands now (a list moved with it out of view leaves it behind).</summary>
    internal bool IsPlacedUnder(UiRect parent) => placedUnder == parent && placedUnderVersion == parent.screenVersion;

    private Rect ScreenRectUnder(Matrix3x2 m)
    {
        // Unturned: two corners give it.
        if (m.M12 == 0f && m.M21 == 0f)
        {
            var a = Vector2.Transform(rect.Min, m);
            var b = Vector2.Transform(rect.Max, m);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
        return TurnedScreenRect(m);
    }

    // Apart from the unturned case, which is then small enough to be inlined where it is asked for on every frame.
    private Rect TurnedScreenRect(Matrix3x2 m)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(m, corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rectangle on screen in pixels with the origin at the top left, as the window reports it.</summary>
    public Rect ScreenRectTopLeft => ToTopLeft(ScreenRect, screenHeight);

    /// <summary>The rectangle in canvas units, origin at the canvas's bottom left.</summary>
    public Rect CanvasRect
    {
        get
        {
            var screen = ScreenRect;
            return new Rect(screen.Position / canvasScale, screen.Size / canvasScale);
        }
    }

    /// <summary>Corners on screen (pixels, origin bottom left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Corners(PlacedNow(), corners);
    }

    private void Corners(Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(rect.Min, m);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        corners[2] = Vector2.Transform(rect.Max, m);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
    }

    /// <summary>A screen point (pixels, origin bottom left) in local canvas units relative to the pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Vector2.Transform(screenPoint, Matrix3x2.Invert(PlacedNow(), out var screenToLocal) ? screenToLocal : default);

    /// <summary>Whether a screen point (pixels, origin bottom left) lies inside the laid-out rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint);
        return local.X >= rect.XMin && local.X <= rect.XMax && local.Y >= rect.YMin && local.Y <= rect.YMax;
    }

    /// <summary>Stretches over the whole parent: anchors (0, 0)–(1, 1), no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    protected override void OnCreated() => Transform.Rect = this;

    protected override void OnEnabled() => UserInterface.Of(Runtime).MarkLayoutStale();

    protected override void OnDestroyed()
    {
        if (Transform.Rect == this) Transform.Rect = null;
    }

    /// <summary>
    /// Notes a change at <paramref name="transform"/>: with <paramref name="placement"/> its own
    /// rectangle is placed again in the next layout, with <paramref name="arrangement"/> its
    /// parent's layout group arranges its children again; either way every canvas above it is
    /// drawn again, visiting only the path down to it: each rectangle on the way lists the child
    /// the change came through. <paramref name="turned"/>: the change is the transform's own turn or scale.
    /// </summary>
    internal static void NoteChange(Transform transform, bool placement, bool arrangement = false, bool turned = false)
    {
        if (placement && transform.Rect is { } own) own.PlacementStale = true;
        if (arrangement && transform.Parent?.Rect is { } parent) parent.ArrangementStale = true;
        if (turned && transform.Rect is { } turning && turning.NoteTurnAlone()) return;
        UserInterface.Of(transform.SceneObject.Runtime).CountChange();
        UiRect? below = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.Rect is not { } rect) continue;
            rect.VisitNeeded = true;
            if (below is null)
            {
                // A turn or scale alone of the object itself moves what it drew without changing it.
                rect.OnlyTurned = turned && t == transform && (!rect.DrawnStale || rect.OnlyTurned);
                rect.DrawnStale = true;
            }
            // One that draws itself afresh (a new one, for a start) is visited whole, never refreshed
            // down its list, so a screen being built keeps no such lists; one whose visit goes to the
            // children in view alone needs the list to visit the changed ones as well.
            else if ((!rect.DrawnStale || rect.Run is { Valid: true }) && below.ListedIn != rect)
            {
                below.ListedIn = rect;
                var state = rect.State;
                (state.ChangedChildren ??= UserInterface.Of(rect.Runtime).RentChangeList()).Add(below);
            }
            below = rect;
        }
    }

    /// <summary>
    /// A turn or scale of a rectangle that was drawn and has nothing else changed at or below it is
    /// only put on the layout's list of turned objects (<see cref="UserInterface.Turned"/>), without
    /// marking the path up to its canvas: the layout moves what it drew, or marks the path then.
    /// </summary>
    private bool NoteTurnAlone()
    {
        if (TurnListed) return OnlyTurned;
        if (DrawnStale || VisitNeeded || drawnState is null || drawnState.Place.IsEmpty) return false;
        DrawnStale = true;
        VisitNeeded = true;
        OnlyTurned = true;
        TurnListed = true;
        UserInterface.Of(Runtime).Turned.Add(this);
        return true;
    }

    /// <summary>The object's components that its layout uses.</summary>
    internal ref readonly UiParts PartsNow()
    {
        var state = State;
        if (PartsStale)
        {
            state.Parts = UiParts.Of(SceneObject);
            PartsStale = false;
        }
        return ref state.Parts;
    }

    /// <summary>Empties <see cref="ChangedChildren"/>: the visit has gone to all of them.</summary>
    internal void ForgetChangedChildren()
    {
        var list = ChangedChildren;
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ListedIn == this) list[i].ListedIn = null;
        }
        DropChangedChildren();
    }

    /// <summary>Gives the emptied list of changed children back to the spares.</summary>
    internal void DropChangedChildren()
    {
        if (drawnState?.ChangedChildren is not { } list) return;
        list.Clear();
        drawnState.ChangedChildren = null;
        UserInterface.Of(Runtime).ReturnChangeList(list);
    }

    /// <summary>
    /// Gives back what the layout kept of the rectangles below <paramref name="transform"/>, whose
    /// drawing was all taken back (out of view): they are drawn afresh when next visited. One that
    /// a change is listed in or through keeps it, and so do those above it.
    /// </summary>
    /// <returns>Whether all of them gave theirs back.</returns>
    internal static bool ReleaseBelow(Transform transform, UserInterface ui)
    {
        var all = true;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!ReleaseBelow(child, ui)) all = false;
            else if ((child.Rect ?? child.SceneObject.GetComponent<UiRect>()) is { } rect && !rect.Release(ui)) all = false;
        }
        return all;
    }

    private bool Release(UserInterface ui)
    {
        if (drawnState is not { } state) return true;
        if (state.ListedIn is not null || state.ChangedChildren is not null) return false;
        drawnState = null;
        PartsStale = true;
        ui.ReturnDrawnState(state);
        return true;
    }

    /// <summary>The transform's position was set: a move by someone else (a tween) is placed again; the layout's own write is not.</summary>
    internal void FollowMove()
    {
        var current = Transform.LocalPosition;
        if (placed && current.X == writtenPosition.X && current.Y == writtenPosition.Y) return;
        NoteChange(Transform, placement: true, arrangement: true);
    }

    /// <summary>Turns a rectangle with a bottom-left origin into one with a top-left origin on a screen of the given height.</summary>
    public static Rect ToTopLeft(Rect bottomLeft, float screenHeight) =>
        new(bottomLeft.X, screenHeight - bottomLeft.YMax, bottomLeft.Width, bottomLeft.Height);

    /// <summary>The object's rectangle, added when it has none.</summary>
    public static UiRect Of(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<UiRect>() ?? sceneObject.AddComponent<UiRect>();
    }

    /// <summary>True when the last layout placed it mirrored, for a right-to-left reader.</summary>
    public bool Mirrored => mirrored;

    /// <summary>
    /// Its children keep their left-to-right places in a mirrored layout (a "3 / 5" counter built
    /// of three texts, which reads left to right in every language); the rectangle itself is still
    /// placed mirrored in its parent.
    /// </summary>
    public bool KeepsLeftToRight
    {
        get => keepsLeftToRight;
        set => SetShown(ref keepsLeftToRight, value, placement: true, arrangement: true);
    }

    /// <summary>
    /// Places the rectangle in its parent's laid-out rectangle and updates the local position.
    /// <paramref name="mirror"/> places it as seen in a mirror: anchors, pivot and anchored
    /// position are reflected left to right, so what sits at the left edge sits at the right one.
    /// </summary>
    internal bool Place(Rect parentRect, bool mirror = false)
    {
        var before = rect;
        FollowTransform();
        mirrored = mirror;
        var aMin = mirror ? new Vector2(1f - anchorMax.X, anchorMin.Y) : anchorMin;
        var aMax = mirror ? new Vector2(1f - anchorMin.X, anchorMax.Y) : anchorMax;
        var p = mirror ? new Vector2(1f - pivot.X, pivot.Y) : pivot;
        var min = parentRect.Min + aMin * parentRect.Size;
        var max = parentRect.Min + aMax * parentRect.Size;
        var size = max - min + sizeDelta;
        anchorReference = min + (max - min) * p;
        rect = new Rect(-p * size, size);
        WritePosition();
        return rect != before;
    }

    /// <summary>A canvas's own rectangle: the whole screen in canvas units, pivot at its centre.</summary>
    /// <returns>Whether the canvas's size, scale or the screen changed since it was last placed.</returns>
    internal bool PlaceAsCanvas(Vector2 canvasSize, float scale, float screenHeightPixels)
    {
        pivot = new Vector2(0.5f, 0.5f);
        var wanted = new Rect(-canvasSize * 0.5f, canvasSize);
        var changed = wanted != rect || scale != canvasScale || screenHeightPixels != screenHeight;
        rect = wanted;
        SetScreenPlacement(Matrix3x2.CreateTranslation(canvasSize * 0.5f) * Matrix3x2.CreateScale(scale), scale, screenHeightPixels);
        return changed;
    }

    /// <summary>Follows the parent's placement with this object's local scale, rotation about Z and position.</summary>
    /// <returns>Whether its turn or scale on screen changed (a move alone keeps what it drew the same shape).</returns>
    internal bool PlaceUnder(UiRect parent)
    {
        var before = localToScreen;
        SetScreenPlacement(LocalPlacement() * parent.localToScreen, parent.canvasScale, parent.screenHeight);
        placedUnder = parent;
        placedUnderVersion = parent.screenVersion;
        return before.M11 != localToScreen.M11 || before.M12 != localToScreen.M12 || before.M21 != localToScreen.M21 || before.M22 != localToScreen.M22;
    }

    /// <summary>
    /// Its placement on screen, placed again first under parents that moved since (a list moved
    /// with it out of view, so the layout left it behind): what a layout now would make of it.
    /// </summary>
    private Matrix3x2 PlacedNow()
    {
        if (placedUnder is { } parent && (placedUnderVersion != parent.screenVersion || !parent.IsPlacedNow()))
        {
            parent.PlacedNow();
            PlaceUnder(parent);
            // Where it was found out of view no longer holds where it is now.
            CulledIn = null;
        }
        return localToScreen;
    }

    private bool IsPlacedNow()
    {
        for (var r = this; r.placedUnder is { } parent; r = parent)
        {
            if (r.placedUnderVersion != parent.screenVersion) return false;
        }
        return true;
    }

    private Matrix3x2 LocalPlacement()
    {
        var t = Transform;
        var scale = t.LocalScale;
        var q = t.LocalRotation;
        var position = t.LocalPosition;
        Matrix3x2 local;
        if (q.Z == 0f && q.X == 0f && q.Y == 0f) local = new Matrix3x2(scale.X, 0f, 0f, scale.Y, position.X, position.Y);
        else
        {
            var angle = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) *
                    Matrix3x2.CreateTranslation(position.X, position.Y);
        }
        return local;
    }

    private void SetScreenPlacement(Matrix3x2 matrix, float scale, float screenHeightPixels)
    {
        if (matrix == localToScreen && scale == canvasScale && screenHeightPixels == screenHeight) return;
        screenVersion++;
        localToScreen = matrix;
        canvasScale = scale;
        screenHeight = screenHeightPixels;
    }

    private void WritePosition()
    {
        var wanted = anchorReference + (mirrored ? new Vector2(-anchoredPosition.X, anchoredPosition.Y) : anchoredPosition);
        var current = Transform.LocalPosition;
        writtenPosition = wanted;
        placed = true;
        if (current.X != wanted.X || current.Y != wanted.Y) Transform.LocalPosition = new Vector3(wanted, current.Z);
    }

    /// <summary>Takes over a move that something else (a tween) made to the local position since the last layout.</summary>
    private void FollowTransform()
    {
        if (!placed) return;
        var current = Transform.LocalPosition;
        if (current.X == writtenPosition.X && current.Y == writtenPosition.Y) return;
        var moved = new Vector2(current.X, current.Y) - writtenPosition;
        anchoredPosition += mirrored ? new Vector2(-moved.X, moved.Y) : moved;
        writtenPosition = new Vector2(current.X, current.Y);
    }
}
