using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What the layout keeps of a rectangle it has visited: where it sits in the canvas's drawing,
/// how far it reached, where it was last found out of view, the components its layout uses and
/// the children a change came through. A rectangle gets one on its first visit, so the many that
/// are never drawn again (the buttons of a long list out of view, once their first visit was
/// taken back) give theirs back to be used by the next one (<see cref="UiRect.ReleaseBelow"/>).
/// </summary>
internal sealed class DrawnState
{
    /// <summary>Where it and its children sit in the canvas's drawing since they were last drawn.</summary>
    public DrawnPlace Place;

    /// <summary>Where on screen (top-left origin) what it and its children drew reached when last drawn.</summary>
    public Rect Bounds;

    /// <summary>How far (screen pixels, top-left origin) what it and its children drew reaches beyond its own rectangle: left, top, right, bottom; NaN until drawn once.</summary>
    public Vector4 Overhang = new(float.NaN);

    /// <summary>The clip it was last found wholly outside of (null: it was drawn), and where it and its children then reached.</summary>
    public Rect? CulledIn;

    public Rect CulledBounds;

    /// <summary>The object's components that its layout uses, as last found.</summary>
    public UiParts Parts;

    /// <summary>Its children with something changed at or below them since it was last visited.</summary>
    public List<UiRect>? ChangedChildren;

    /// <summary>The rectangle whose changed children list holds this one, if any.</summary>
    public UiRect? ListedIn;

    /// <summary>Where its children lie among themselves, for a visit that goes to those in view alone.</summary>
    public VisibleRun? Run;

    /// <summary>Its index among its parent's children when the parent last visited them all.</summary>
    public int RunSlot = -1;

    /// <summary>How many times the layout visited it.</summary>
    public int VisitCount;

    /// <summary>As a new one, for another rectangle.</summary>
    public void Reset()
    {
        Place = default;
        Bounds = default;
        Overhang = new Vector4(float.NaN);
        CulledIn = null;
        CulledBounds = default;
        Parts = default;
        Run = null;
        RunSlot = -1;
        VisitCount = 0;
    }
}
