/*
 * Describes the button and badge icons as shapes on the unit square, without pixels or colour;
 * UiWriter fills them in white and names the files after them. All yields them lazily, combining
 * basic shapes by union, subtraction and growth, and relies on CurvedArrow and GearTeeth for the
 * parts that need computing. Holes are cut by Subtract, so they stay see-through.
 */
using System.Numerics;
using AssetMaker.Drawing;
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Ui;

/// <summary>White icon silhouettes on the unit square, for buttons and badges.</summary>
public static class Icons
{
    public static IEnumerable<(string Name, Sdf Shape)> All()
    {
        // The shackle is an outlined capsule cut off at y 0.6; its ends vanish in the body, which
        // starts at 0.46. The circle and the tapering polygon below it form the keyhole.
        yield return ("lock", Subtract(
            Union(
                Intersect(Stroke(Capsule(0.5f, 0.34f, 0.5f, 0.6f, 0.2f), 0.065f), Rect(0, 0, 1, 0.6f)),
                Rect(0.16f, 0.46f, 0.84f, 0.94f, 0.09f)),
            Circle(0.5f, 0.64f, 0.07f),
            Grow(Polygon(0.47f, 0.64f, 0.53f, 0.64f, 0.55f, 0.80f, 0.45f, 0.80f), 0.015f)));

        yield return ("star", Grow(Star(0.5f, 0.54f, 5, 0.45f, 0.2f), 0.035f));

        // Shared by both arrows, so mirroring about x 0.5 keeps them a matching pair.
        var arrow = Union(
            Rect(0.32f, 0.38f, 0.88f, 0.62f, 0.06f),
            Grow(Polygon(0.14f, 0.5f, 0.5f, 0.16f, 0.5f, 0.84f), 0.05f));
        yield return ("arrow_left", arrow);
        yield return ("arrow_right", MirrorX(arrow, 0.5f));

        // Counter-clockwise, the way a press turns the layer.
        yield return ("turn", CurvedArrow(0.5f, 0.53f, 0.3f, 0.075f, 170, -290));
        yield return ("retry", CurvedArrow(0.5f, 0.53f, 0.29f, 0.09f, 180, -300));

        yield return ("check", Polyline(0.09f, 0.16f, 0.52f, 0.40f, 0.76f, 0.86f, 0.26f));

        yield return ("play", Grow(Polygon(0.3f, 0.18f, 0.84f, 0.5f, 0.3f, 0.82f), 0.07f));

        // Teeth reach inwards to 0.2 from the centre, inside the disc's radius of 0.32, so they
        // join it without gaps.
        yield return ("gear", Subtract(Union([Circle(0.5f, 0.5f, 0.32f), .. GearTeeth(8)]), Circle(0.5f, 0.5f, 0.13f)));

        yield return ("home", Subtract(
            Union(
                Rect(0.2f, 0.44f, 0.8f, 0.9f, 0.04f),
                Grow(Polygon(0.1f, 0.52f, 0.5f, 0.14f, 0.9f, 0.52f), 0.04f)),
            Rect(0.41f, 0.62f, 0.59f, 0.98f, 0.05f)));

        yield return ("skip", Grow(Union(
            Polygon(0.1f, 0.2f, 0.48f, 0.5f, 0.1f, 0.8f),
            Polygon(0.5f, 0.2f, 0.88f, 0.5f, 0.5f, 0.8f)), 0.04f));

        yield return ("speaker", Union(
            Grow(Polygon(0.1f, 0.38f, 0.24f, 0.38f, 0.46f, 0.18f, 0.46f, 0.82f, 0.24f, 0.62f, 0.1f, 0.62f), 0.03f),
            Arc(0.46f, 0.5f, 0.17f, 0.04f, -45, 90),
            Arc(0.46f, 0.5f, 0.32f, 0.04f, -50, 100)));

        yield return ("vibration", Union(
            Subtract(Rect(0.32f, 0.12f, 0.68f, 0.88f, 0.07f), Rect(0.38f, 0.2f, 0.62f, 0.72f, 0.02f)),
            Polyline(0.028f, 0.22f, 0.3f, 0.14f, 0.4f, 0.22f, 0.5f, 0.14f, 0.6f, 0.22f, 0.7f),
            Polyline(0.028f, 0.78f, 0.3f, 0.86f, 0.4f, 0.78f, 0.5f, 0.86f, 0.6f, 0.78f, 0.7f)));
    }

    /// <summary>An arc ending in an arrowhead that points the way it turns.</summary>
    private static Sdf CurvedArrow(float cx, float cy, float r, float halfWidth, float fromDegrees, float sweepDegrees)
    {
        float head = halfWidth * 2.3f;
        // The arrowhead needs radians, while Arc takes degrees.
        float end = (fromDegrees + sweepDegrees) * MathF.PI / 180;
        float turning = MathF.Sign(sweepDegrees);
        var centre = new Vector2(cx, cy);
        var radial = Direction(end);
        // The radial turned by a quarter, then flipped for a negative sweep, so it follows the
        // motion. A sweep of 0 gives a zero vector and a flat head.
        var forward = new Vector2(-radial.Y, radial.X) * turning;
        var root = centre + (r * radial);
        var tip = root + (forward * head * 1.1f);
        var inner = root - (radial * head);
        var outer = root + (radial * head);
        return Union(
            Arc(cx, cy, r, halfWidth, fromDegrees, sweepDegrees),
            Grow(Polygon([tip, outer, inner]), halfWidth * 0.3f));
    }

    private static IEnumerable<Sdf> GearTeeth(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Turns one top tooth about the centre; with a count of 8 the step is 45 degrees.
            yield return Rotate(Rect(0.42f, 0.06f, 0.58f, 0.3f, 0.03f), 360f * i / count, 0.5f, 0.5f);
        }
    }
}
