/*
 * Compares two polygon outlines: the GUI pass draws both overlap measures as numbers, while a
 * routine started before the first frame logs one point count after ten seconds. Both paths read
 * the same two outline fields and do nothing while either is null.
 */
using System.Collections;
using System.Numerics;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI.Immediate;

/// <summary>Development aid: shows the two overlap measures of two outlines and checks their points.</summary>
public sealed class TestScript : GuiOverlay
{
    public PolygonCollider2D? box_1;
    public PolygonCollider2D? box_2;
    public Vector2 a;
    public BoxCollider2D? result;

    /// <summary>Logs how many points of <paramref name="box1"/>'s outline lie inside <paramref name="box2"/>.</summary>
    public void Overlaps(PolygonCollider2D box1, PolygonCollider2D box2)
    {
        ArgumentNullException.ThrowIfNull(box1);
        ArgumentNullException.ThrowIfNull(box2);
        var inside = 0;
        // Points of all paths go into one array, which also gives the total. A four-point outline
        // with one corner inside box2 logs "1 of 4"; swapping the arguments can change the count.
        var points = box1.WorldPaths.SelectMany(path => path).ToArray();
        foreach (var point in points)
            if (box2.OverlapPoint(point)) inside++;
        Log.Info($"Overlaps: {inside} of {points.Length} points inside");
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(OverlapsLater());

    protected override void OnGui(Gui gui)
    {
        if (box_1 is null || box_2 is null) return;
        gui.Label(new Rect(10, 10, 300, 30), Utils.GetPercentInsideBox(box_1, box_2).ToString(System.Globalization.CultureInfo.InvariantCulture));
        gui.Label(new Rect(10, 50, 300, 30), Utils.GetPrecentInside(box_1, box_2).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private IEnumerator OverlapsLater()
    {
        // The outlines are read after the wait, so ones assigned during it still count.
        yield return new WaitSeconds(10f);
        if (box_1 is not null && box_2 is not null) Overlaps(box_1, box_2);
    }
}
