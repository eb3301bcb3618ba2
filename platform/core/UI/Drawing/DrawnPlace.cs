using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where what an object and its children drew sits in a canvas's drawing, with what it was drawn
/// under (the clip, and what its parents passed down), so that it can be drawn again in place when
/// it changed and the rest did not.
/// </summary>
internal struct DrawnPlace
{
    public CanvasDrawing? Drawing;
    public int Generation;

    /// <summary>The parent's <see cref="UiRect.VisitCount"/> when it was kept: a visit of the parent that left this child out leaves it no place.</summary>
    public int ParentVisit;
    public CanvasDrawing.Mark From;
    public CanvasDrawing.Mark To;
    public int Clip;
    public Rect ClipRect;
    public Inherited With;

    /// <summary>Its own graphic's items begin at <see cref="From"/> (it drew them, and they were not taken back for lying out of view).</summary>
    public bool GraphicKept;

    /// <summary>Whether the place is one in <paramref name="drawing"/> as it stands.</summary>
    public readonly bool Holds(CanvasDrawing drawing, UiRect parent) => Drawing == drawing && Generation == drawing.Generation && ParentVisit == parent.VisitCount;

    /// <summary>It drew nothing (out of view, or all of it taken back).</summary>
    public readonly bool IsEmpty => From == To;
}

/// <summary>What a node passes down: group opacity, whether groups above let the pointer through, and mirroring.</summary>
internal readonly record struct Inherited(float Alpha, bool PassThrough, bool Mirror);
