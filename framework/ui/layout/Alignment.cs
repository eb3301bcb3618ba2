/*
 * Computes a world position from a camera's visible rectangle and moves the object there.
 * SetAlignment finds the camera through GetScreen and hands the settings to CalculatePosition,
 * while CalculateOffsetForPosition does the reverse sum. The component aligns itself once at
 * start-up; to follow a later change of camera or screen, SetAlignment must be called again.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace ZUK;

public enum vAlignment
{
    none = 0,
    top = 1,
    center = 2,
    bottom = 3,
    centerRelative = 4,
}

public enum hAlignment
{
    none = 0,
    left = 1,
    center = 2,
    right = 3,
    centerRelative = 4,
}

/// <summary>
/// Places a world object against the edges of what the camera sees: at an edge or the centre plus
/// an offset in world units, or (relative) at a fraction of the way from the centre to the edge.
/// </summary>
public class Alignment : Component
{
    /// <summary>
    /// True aligns during creation, false waits until just before the first frame.
    /// </summary>
    public bool awakeApply = true;
    /// <summary>
    /// Overrides hAlign and vAlign in SetAlignment: both axes are then placed as centerRelative.
    /// </summary>
    public bool relative;
    public vAlignment vAlign;
    public hAlignment hAlign;
    /// <summary>
    /// World units for an edge or the centre, a fraction of the half extent for centerRelative.
    /// Positive always means right or up, so moving inwards from the right or top edge takes a
    /// negative offset.
    /// </summary>
    public float xOffset;
    public float yOffset;

    public void SetAlignment()
    {
        var camera = GetScreen.FindCamera();
        if (camera is null) return;
        var horizontal = relative ? hAlignment.centerRelative : hAlign;
        var vertical = relative ? vAlignment.centerRelative : vAlign;
        // An aligned axis depends only on the camera and the offset, so repeated calls do not add
        // up.
        Transform.Position = CalculatePosition(Transform.Position, camera, horizontal, vertical, xOffset, yOffset);
    }

    public static Vector3 CalculatePosition(Vector3 current, Camera camera, hAlignment horizontal, vAlignment vertical, float xOffset, float yOffset)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var centre = camera.Transform.Position;
        var min = GetScreen.MinWorld(camera);
        var max = GetScreen.MaxWorld(camera);
        // With the centre at X = 2 and a half width of 10, the edges are -8 and 12: right with
        // offset -1 gives 11, and centerRelative with 0.5 gives 2 + 10 * 0.5 = 7. With none the
        // axis keeps its value and the offset is ignored.
        var x = horizontal switch
        {
            hAlignment.left => min.X + xOffset,
            hAlignment.center => centre.X + xOffset,
            hAlignment.right => max.X + xOffset,
            hAlignment.centerRelative => centre.X + Math.Abs(max.X - centre.X) * xOffset,
            _ => current.X,
        };
        var y = vertical switch
        {
            vAlignment.top => max.Y + yOffset,
            vAlignment.center => centre.Y + yOffset,
            vAlignment.bottom => min.Y + yOffset,
            vAlignment.centerRelative => centre.Y + Math.Abs(max.Y - centre.Y) * yOffset,
            _ => current.Y,
        };
        // Z comes from the object, not the camera, so its depth is unchanged.
        return new Vector3(x, y, current.Z);
    }

    /// <summary>The offsets that put an object at <paramref name="position"/> with the given alignments.</summary>
    public static Vector2 CalculateOffsetForPosition(Vector3 position, Camera camera, hAlignment horizontal, vAlignment vertical)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var centre = camera.Transform.Position;
        var min = GetScreen.MinWorld(camera);
        var max = GetScreen.MaxWorld(camera);
        // Inverse of the switch in CalculatePosition, so the two must change together: in the same
        // view, 11 aligned right gives -1 and 7 as centerRelative gives 5 / 10 = 0.5.
        var x = horizontal switch
        {
            hAlignment.left => position.X - min.X,
            hAlignment.center => position.X - centre.X,
            hAlignment.right => position.X - max.X,
            hAlignment.centerRelative => Relative(position.X - centre.X, Math.Abs(max.X - centre.X)),
            _ => 0f,
        };
        var y = vertical switch
        {
            vAlignment.top => position.Y - max.Y,
            vAlignment.center => position.Y - centre.Y,
            vAlignment.bottom => position.Y - min.Y,
            vAlignment.centerRelative => Relative(position.Y - centre.Y, Math.Abs(max.Y - centre.Y)),
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    /// <summary>Keeps the object where it is, but relative to the camera from now on.</summary>
    public void GetRelativePosition()
    {
        var camera = GetScreen.FindCamera();
        if (camera is null) return;
        var offsets = CalculateOffsetForPosition(Transform.Position, camera, hAlign, vAlign);
        hAlign = hAlignment.centerRelative;
        vAlign = vAlignment.centerRelative;
        xOffset = offsets.X;
        yOffset = offsets.Y;
    }

    protected override void OnCreated()
    {
        if (awakeApply) SetAlignment();
    }

    protected override void OnBeforeFirstFrame()
    {
        if (!awakeApply) SetAlignment();
    }

    /// <summary>
    /// A view with no extent on this axis gives 0, the centre, instead of dividing by zero.
    /// </summary>
    private static float Relative(float distance, float halfExtent) => halfExtent == 0f ? 0f : distance / halfExtent;
}
