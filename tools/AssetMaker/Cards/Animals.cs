/*
 * Builds the animal silhouettes as distance functions on the unit square, with y pointing down.
 * All yields them lazily and CardCatalogue collects them into its list; nothing is drawn until
 * CardWriter fills a canvas with each shape. Solid parts are joined first, then eyes, wings and
 * grooves are subtracted, so a detail shows as transparency in a white picture. Spiral supplies
 * the groove for the snail's shell.
 */
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Cards;

public static class Animals
{
    public static IEnumerable<Card> All()
    {
        yield return new("fish", Subtract(
            Union(
                Ellipse(0.42f, 0.52f, 0.31f, 0.22f),
                Grow(Polygon(0.64f, 0.52f, 0.91f, 0.28f, 0.85f, 0.52f, 0.91f, 0.76f), 0.02f),
                Grow(Polygon(0.30f, 0.34f, 0.50f, 0.18f, 0.58f, 0.36f), 0.02f)),
            Circle(0.24f, 0.46f, 0.04f)));

        // Ears and eyes mirror each other about x = 0.58, the head's centre: 0.30 + 0.86 = 2 ×
        // 0.58.
        yield return new("cat", Subtract(
            SmoothUnion(0.04f,
                Ellipse(0.58f, 0.62f, 0.32f, 0.27f),
                Grow(Union(
                    Polygon(0.30f, 0.52f, 0.32f, 0.18f, 0.54f, 0.40f),
                    Polygon(0.86f, 0.52f, 0.84f, 0.18f, 0.62f, 0.40f)), 0.03f)),
            Ellipse(0.47f, 0.58f, 0.04f, 0.06f),
            Ellipse(0.69f, 0.58f, 0.04f, 0.06f),
            Grow(Polygon(0.55f, 0.68f, 0.61f, 0.68f, 0.58f, 0.72f), 0.01f)));

        // The wing is a ring cut to its lower half: the rectangle starts at y = 0.56, the
        // ellipse's own centre line.
        yield return new("bird", Subtract(
            Union(
                SmoothUnion(0.06f, Ellipse(0.44f, 0.60f, 0.29f, 0.21f), Circle(0.68f, 0.38f, 0.15f)),
                Grow(Polygon(0.80f, 0.33f, 0.95f, 0.41f, 0.80f, 0.46f), 0.015f),
                Grow(Polygon(0.24f, 0.52f, 0.05f, 0.42f, 0.18f, 0.68f), 0.025f),
                Capsule(0.40f, 0.78f, 0.38f, 0.92f, 0.025f),
                Capsule(0.52f, 0.78f, 0.54f, 0.92f, 0.025f)),
            Circle(0.71f, 0.35f, 0.035f),
            Intersect(Stroke(Ellipse(0.42f, 0.56f, 0.16f, 0.10f), 0.018f), Rect(0, 0.56f, 1, 1))));

        yield return new("snail", Subtract(
            Union(
                Circle(0.40f, 0.48f, 0.28f),
                Capsule(0.10f, 0.80f, 0.76f, 0.80f, 0.09f),
                Capsule(0.74f, 0.80f, 0.80f, 0.52f, 0.085f),
                Capsule(0.76f, 0.50f, 0.70f, 0.26f, 0.022f),
                Capsule(0.84f, 0.50f, 0.92f, 0.28f, 0.022f),
                Circle(0.70f, 0.25f, 0.04f),
                Circle(0.92f, 0.27f, 0.04f)),
            Spiral(0.40f, 0.48f, 0.21f, 0.022f),
            Circle(0.81f, 0.55f, 0.025f)));

        // SmoothUnion takes two shapes, hence the nesting; the bill joins by plain Union, which
        // leaves its seam sharp.
        yield return new("duck", Subtract(
            Union(
                SmoothUnion(0.08f,
                    SmoothUnion(0.05f,
                        Ellipse(0.56f, 0.68f, 0.34f, 0.2f),
                        Grow(Polygon(0.74f, 0.62f, 0.92f, 0.40f, 0.86f, 0.70f), 0.03f)),
                    Circle(0.38f, 0.36f, 0.17f)),
                Ellipse(0.17f, 0.44f, 0.12f, 0.055f)),
            Circle(0.34f, 0.31f, 0.035f),
            Intersect(Stroke(Ellipse(0.6f, 0.64f, 0.17f, 0.10f), 0.018f), Rect(0, 0.64f, 1, 1))));
    }

    /// <summary>A spiral groove for the snail's shell, from its centre outwards.</summary>
    private static Drawing.Sdf Spiral(float cx, float cy, float outer, float width)
    {
        const int Steps = 60;
        // For the snail, one turn moves outwards by 0.21 / 2.25 ≈ 0.093; the groove is 0.044 wide,
        // so about 0.049 of shell stays between windings.
        const float Turns = 2.25f;
        var xy = new float[Steps * 2];
        for (int i = 0; i < Steps; i++)
        {
            // Dividing by Steps - 1 lets the last point reach t = 1, the full outer radius.
            float t = i / (float)(Steps - 1);
            float a = t * Turns * 2 * MathF.PI;
            float r = outer * t;
            xy[2 * i] = cx + (r * MathF.Cos(a));
            xy[(2 * i) + 1] = cy + (r * MathF.Sin(a));
        }
        return Polyline(width, xy);
    }
}
