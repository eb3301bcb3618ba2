using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Where an object's children lie, in the order they come, along the axis they follow (a list, the
/// rows of a grid): the centre of what each drew last time, in screen pixels from the object's own
/// place on screen. While the object only moves, that holds for every child that did not change, so
/// the children in view are found by a binary search instead of by placing and testing each.
/// </summary>
internal sealed class VisibleRun
{
    /// <summary>Fewer children than this are simply all visited.</summary>
    public const int Least = 8;

    // Rounding between placements, and a child whose drawing is not centred on it growing, are allowed this much out of order (pixels) beyond what the last visit of all found.
    private const float Slack = 4f;

    private float[] centresX = [];
    private float[] centresY = [];

    // The centres along the run's axis (negated when they fall), each raised to the highest before it.
    private float[] keys = [];
    private int count;
    private bool vertical;
    private float sign;
    private float reach;

    // How far a centre may lie from its key: how far out of order the last visit of all found them, and the slack.
    private float tolerance;
    private float scaleX;
    private float scaleY;
    private float screenHeight;

    /// <summary>The first and last of the children the latest visit drew (none when the first is past the last).</summary>
    public int DrawnFirst { get; private set; }

    public int DrawnLast { get; private set; } = -1;

    public void Drew(int first, int last)
    {
        DrawnFirst = first;
        DrawnLast = last;
    }

    /// <summary>The centres follow their children's order along one axis; false until a visit of every child recorded them.</summary>
    public bool Valid { get; private set; }

    /// <summary>Starts recording a visit of all <paramref name="children"/> with the object placed by <paramref name="placement"/>.</summary>
    public void Begin(int children, Matrix3x2 placement, float screenHeightPixels)
    {
        Valid = false;
        count = children;
        reach = 0f;
        scaleX = placement.M11;
        scaleY = placement.M22;
        screenHeight = screenHeightPixels;
        if (centresX.Length < children)
        {
            centresX = new float[children];
            centresY = new float[children];
            keys = new float[children];
        }
    }

    /// <summary>Records what child <paramref name="slot"/> drew (<paramref name="bounds"/>, top-left origin), with the object placed by <paramref name="placement"/>.</summary>
    /// <returns>False when the child no longer keeps the order (the run must be worked out again by a visit of all).</returns>
    public bool Record(int slot, Rect bounds, Matrix3x2 placement)
    {
        if (!(bounds.Width >= 0f && bounds.Height >= 0f)) return false;
        var origin = new Vector2(placement.M31, screenHeight - placement.M32);
        var centre = bounds.Center - origin;
        centresX[slot] = centre.X;
        centresY[slot] = centre.Y;
        reach = MathF.Max(reach, MathF.Max(bounds.Width, bounds.Height) * 0.5f);
        if (!Valid) return true;
        // Still in its place in the order: within the tolerance of its key.
        var key = sign * (vertical ? centre.Y : centre.X);
        return MathF.Abs(key - keys[slot]) <= tolerance;
    }

    /// <summary>Ends a visit of all children: the run is valid when their centres follow their order along one axis, give or take the slack.</summary>
    public void End()
    {
        vertical = Order(centresY);
        Valid = vertical || Order(centresX);
    }

    public void Invalidate() => Valid = false;

    /// <summary>
    /// The children whose drawing may reach into <paramref name="clip"/> (top-left origin) with the
    /// object placed by <paramref name="placement"/>; false when the run cannot tell (the object turned,
    /// scaled, or its children changed in number).
    /// </summary>
    public bool Find(int children, Matrix3x2 placement, float screenHeightPixels, Rect clip, out int first, out int last)
    {
        first = 0;
        last = -1;
        if (!Valid || children != count || placement.M12 != 0f || placement.M21 != 0f || placement.M11 != scaleX || placement.M22 != scaleY || screenHeightPixels != screenHeight) return false;
        var origin = vertical ? screenHeight - placement.M32 : placement.M31;
        var low = (vertical ? clip.Y : clip.X) - origin - reach;
        var high = (vertical ? clip.YMax : clip.XMax) - origin + reach;
        if (sign < 0f) (low, high) = (-high, -low);
        // A key lies within the tolerance of its own centre.
        first = FirstAtLeast(low - tolerance);
        last = FirstAtLeast(MathF.BitIncrement(high + tolerance)) - 1;
        return true;
    }

    // The first index whose key is at or above the value; count when none is.
    private int FirstAtLeast(float value)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Whether <paramref name="centres"/> rise (or fall) with the order, none falling back by more than the slack; if so, makes them the keys (each the highest so far).</summary>
    private bool Order(float[] centres)
    {
        sign = centres[count - 1] >= centres[0] ? 1f : -1f;
        var highest = float.NegativeInfinity;
        var disorder = 0f;
        for (var i = 0; i < count; i++)
        {
            var key = sign * centres[i];
            if (!(key >= highest - Slack)) return false;
            highest = MathF.Max(highest, key);
            keys[i] = highest;
            disorder = MathF.Max(disorder, highest - key);
        }
        tolerance = disorder + Slack;
        return true;
    }
}
