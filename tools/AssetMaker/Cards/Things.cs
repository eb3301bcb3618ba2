/*
 * Defines silhouettes of objects, from boat to teapot, as nested distance functions on the unit
 * square. Nesting order decides the picture: a hole cuts only what is inside its Subtract, and
 * parts joined afterwards stay whole. Profile and WavyCloth compute the points of curved outlines,
 * which Polygon turns into shapes. CardCatalogue gathers the cards, and CardWriter paints and
 * checks them.
 */
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Cards;

public static class Things
{
    public static IEnumerable<Card> All()
    {
        yield return new("boat", Move(Union(
            Grow(Polygon(0.08f, 0.60f, 0.92f, 0.60f, 0.76f, 0.84f, 0.24f, 0.84f), 0.03f),
            Rect(0.47f, 0.10f, 0.53f, 0.60f),
            Grow(Polygon(0.57f, 0.12f, 0.57f, 0.53f, 0.88f, 0.53f), 0.02f),
            Grow(Polygon(0.43f, 0.24f, 0.43f, 0.53f, 0.20f, 0.53f), 0.02f)), 0, 0.07f));

        // The door hole runs to 0.96, past the wall's foot at 0.90, so it is open below and its
        // rounded lower corners fall outside the wall.
        yield return new("house", Subtract(
            Union(
                Rect(0.14f, 0.46f, 0.66f, 0.90f),
                Rect(0.52f, 0.16f, 0.62f, 0.40f),
                Grow(Polygon(0.06f, 0.50f, 0.40f, 0.14f, 0.74f, 0.50f), 0.03f)),
            Rect(0.33f, 0.64f, 0.47f, 0.96f, 0.05f),
            Rect(0.19f, 0.56f, 0.28f, 0.65f, 0.01f),
            Rect(0.52f, 0.56f, 0.61f, 0.65f, 0.01f)));

        // Three circles scallop the canopy's flat lower edge. The shaft is joined after that cut,
        // or the middle circle would split it. The hook is a half ring whose left end, 0.6 - 0.1 =
        // 0.5, meets the shaft.
        yield return new("umbrella", Union(
            Subtract(
                Intersect(Circle(0.5f, 0.52f, 0.43f), Rect(0, 0, 1, 0.52f)),
                Circle(0.285f, 0.56f, 0.107f),
                Circle(0.5f, 0.56f, 0.107f),
                Circle(0.715f, 0.56f, 0.107f)),
            Capsule(0.5f, 0.05f, 0.5f, 0.12f, 0.025f),
            Rect(0.475f, 0.40f, 0.525f, 0.82f),
            Intersect(Stroke(Circle(0.6f, 0.82f, 0.1f), 0.025f), Rect(0, 0.82f, 1, 1)),
            Circle(0.725f, 0.82f, 0.025f)));

        // Drawn upright, then turned 40° clockwise so that the nose points to the upper right.
        yield return new("rocket", Rotate(
            Subtract(
                Union(
                    Intersect(Lens(0.5f, 0.53f, 0.40f, 0.92f), Rect(0, 0, 1, 0.76f)),
                    Grow(Polygon(0.40f, 0.50f, 0.20f, 0.76f, 0.24f, 0.84f, 0.42f, 0.74f), 0.025f),
                    Grow(Polygon(0.60f, 0.50f, 0.80f, 0.76f, 0.76f, 0.84f, 0.58f, 0.74f), 0.025f),
                    Rect(0.42f, 0.74f, 0.58f, 0.82f, 0.02f),
                    Teardrop(0.5f, 1.0f, 0.5f, 0.91f, 0.055f)),
                Circle(0.5f, 0.38f, 0.07f)),
            40, 0.5f, 0.5f));

        // The last two strokes clear a groove from 0.103 to 0.127 around wheels of radius 0.10.
        // They are cut after the union, as the body would otherwise fill them.
        yield return new("car", Move(Subtract(
            Union(
                Rect(0.06f, 0.46f, 0.94f, 0.72f, 0.07f),
                Grow(Polygon(0.25f, 0.48f, 0.34f, 0.26f, 0.62f, 0.26f, 0.76f, 0.48f), 0.03f),
                Subtract(Circle(0.28f, 0.74f, 0.10f), Circle(0.28f, 0.74f, 0.035f)),
                Subtract(Circle(0.72f, 0.74f, 0.10f), Circle(0.72f, 0.74f, 0.035f))),
            Grow(Polygon(0.33f, 0.46f, 0.38f, 0.32f, 0.47f, 0.32f, 0.47f, 0.46f), 0.01f),
            Grow(Polygon(0.53f, 0.32f, 0.61f, 0.32f, 0.68f, 0.46f, 0.53f, 0.46f), 0.01f),
            Stroke(Circle(0.28f, 0.74f, 0.115f), 0.012f),
            Stroke(Circle(0.72f, 0.74f, 0.115f), 0.012f)), 0, 0.05f));

        yield return new("flag", Union(
            Rect(0.11f, 0.08f, 0.18f, 0.95f, 0.03f),
            Circle(0.145f, 0.07f, 0.045f),
            WavyCloth(0.18f, 0.86f, 0.12f, 0.54f)));

        yield return new("key", Rotate(
            Union(
                Subtract(Circle(0.5f, 0.24f, 0.24f), Circle(0.5f, 0.21f, 0.09f)),
                Rect(0.42f, 0.40f, 0.58f, 0.99f, 0.03f),
                Rect(0.50f, 0.70f, 0.73f, 0.79f, 0.02f),
                Rect(0.50f, 0.84f, 0.77f, 0.94f, 0.02f)),
            -40, 0.5f, 0.56f));

        // The half width grows from 0.145 to 0.305, and the fourth power keeps the flare near the
        // rim: at t = 0.5 it is only 0.168. With Grow's 0.02 the top matches the crown circle's
        // radius, 0.165.
        yield return new("bell", Rotate(
            Union(
                Circle(0.5f, 0.34f, 0.165f),
                Grow(Polygon(Profile(0.5f, 0.34f, 0.77f, t => 0.145f + (0.03f * t) + (0.13f * MathF.Pow(t, 4)))), 0.02f),
                Circle(0.5f, 0.84f, 0.075f),
                Stroke(Circle(0.5f, 0.12f, 0.055f), 0.022f)),
            -12, 0.5f, 0.12f));

        yield return new("teapot", Union(
            Ellipse(0.52f, 0.60f, 0.29f, 0.23f),
            Intersect(Ellipse(0.52f, 0.40f, 0.17f, 0.11f), Rect(0, 0, 1, 0.42f)),
            Circle(0.52f, 0.27f, 0.045f),
            Rect(0.36f, 0.74f, 0.68f, 0.86f, 0.03f),
            Grow(Polygon(0.32f, 0.50f, 0.14f, 0.36f, 0.08f, 0.30f, 0.05f, 0.35f, 0.18f, 0.58f, 0.30f, 0.74f), 0.02f),
            Intersect(Stroke(Ellipse(0.80f, 0.58f, 0.11f, 0.13f), 0.035f), Rect(0.78f, 0, 1, 1))));
    }

    /// <summary>
    /// An outline symmetric about x = axis, from y = top down to a flat bottom,
    /// whose half width at each height is given by halfWidth(0..1).
    /// </summary>
    private static float[] Profile(float axis, float top, float bottom, Func<float, float> halfWidth)
    {
        // halfWidth must not return 0 at either end: the two sides would meet in one point and
        // Polygon would divide by a zero edge length.
        const int Rows = 24;
        var xy = new float[Rows * 4];
        for (int i = 0; i < Rows; i++)
        {
            float t = i / (float)(Rows - 1);
            float y = float.Lerp(top, bottom, t), w = halfWidth(t);
            // Left side runs down, right side runs back up.
            xy[2 * i] = axis - w;
            xy[(2 * i) + 1] = y;
            // Filled from the end of the array: i = 0 writes index 94 and i = 23 index 48, right
            // after the last left point, so the outline does not cross itself.
            xy[(Rows * 4) - (2 * i) - 2] = axis + w;
            xy[(Rows * 4) - (2 * i) - 1] = y;
        }
        return xy;
    }

    /// <summary>A flag's cloth: a rectangle whose top and bottom edges wave.</summary>
    private static Drawing.Sdf WavyCloth(float x0, float x1, float top, float bottom)
    {
        const int Steps = 24;
        var xy = new List<float>();
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            xy.Add(float.Lerp(x0, x1, t));
            xy.Add(top + Wave(t));
        }
        // Runs backwards so that the outline closes without crossing. Both edges have 25 points
        // and share one wave, which keeps the cloth's height constant.
        for (int i = Steps; i >= 0; i--)
        {
            float t = i / (float)Steps;
            xy.Add(float.Lerp(x0, x1, t));
            xy.Add(bottom + Wave(t));
        }
        return Grow(Polygon([.. xy]), 0.01f);

        // Rises away from the pole, like cloth lifting in the wind.
        static float Wave(float t) => (0.035f * MathF.Sin(t * 2 * MathF.PI)) - (0.02f * t);
    }
}
