/*
 * Defines the nature silhouettes by joining, cutting and rotating primitives in card units. All
 * only builds distance functions; CardWriter later paints them and CardChecks measures the result.
 * An edited shape must therefore still cover 25–60% of the square and look different when turned.
 */
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Cards;

public static class Nature
{
    public static IEnumerable<Card> All()
    {
        yield return new("moon", Subtract(Circle(0.44f, 0.52f, 0.38f), Circle(0.66f, 0.38f, 0.30f)));

        yield return new("tree", Union(
            Rect(0.34f, 0.70f, 0.48f, 0.94f, 0.02f),
            Grow(Polygon(0.08f, 0.78f, 0.41f, 0.40f, 0.74f, 0.78f), 0.03f),
            Grow(Polygon(0.14f, 0.56f, 0.41f, 0.22f, 0.68f, 0.56f), 0.03f),
            Grow(Polygon(0.20f, 0.36f, 0.41f, 0.06f, 0.62f, 0.36f), 0.03f)));

        yield return new("mushroom", Subtract(
            Union(
                Intersect(Ellipse(0.55f, 0.50f, 0.40f, 0.36f), Rect(0, 0, 1, 0.50f)),
                Capsule(0.17f, 0.49f, 0.93f, 0.49f, 0.03f),
                Grow(Polygon(0.45f, 0.50f, 0.65f, 0.50f, 0.68f, 0.86f, 0.42f, 0.86f), 0.04f)),
            Circle(0.38f, 0.36f, 0.055f),
            Circle(0.58f, 0.27f, 0.06f),
            Circle(0.75f, 0.40f, 0.045f)));

        yield return new("leaf", Rotate(
            Union(
                Lens(0.5f, 0.44f, 0.48f, 0.74f),
                Capsule(0.5f, 0.76f, 0.5f, 0.96f, 0.03f)),
            35, 0.5f, 0.5f));

        // The highlight is a ring cut to its lower-left quarter, the rectangle's corner being the
        // circle's centre (0.58, 0.62).
        yield return new("drop", Subtract(
            Teardrop(0.66f, 0.06f, 0.58f, 0.62f, 0.29f),
            Intersect(Stroke(Circle(0.58f, 0.62f, 0.19f), 0.03f), Rect(0, 0.62f, 0.58f, 1))));

        // The capsule's bottom, 0.52 + 0.11 = 0.63, lies below the circles and gives a flat base.
        yield return new("cloud", Union(
            Circle(0.28f, 0.46f, 0.15f),
            Circle(0.49f, 0.34f, 0.21f),
            Circle(0.72f, 0.44f, 0.17f),
            Capsule(0.26f, 0.52f, 0.76f, 0.52f, 0.11f)));

        // The dimple is cut before the stem is joined; cut from the whole union, it would sever
        // the stem.
        yield return new("apple", Union(
            Subtract(
                SmoothUnion(0.05f, Circle(0.46f, 0.56f, 0.25f), Circle(0.68f, 0.56f, 0.25f)),
                Circle(0.57f, 0.29f, 0.05f)),
            Capsule(0.57f, 0.35f, 0.61f, 0.12f, 0.028f),
            Rotate(Lens(0.74f, 0.15f, 0.10f, 0.24f), 60, 0.74f, 0.15f)));
    }
}
