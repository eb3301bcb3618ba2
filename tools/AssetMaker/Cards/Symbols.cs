/*
 * Defines the plain symbol silhouettes as distance functions, which CardWriter saves under each
 * card's name, so a repeated name would overwrite a picture.
 */
using static AssetMaker.Drawing.Ops;
using static AssetMaker.Drawing.Shape;

namespace AssetMaker.Cards;

public static class Symbols
{
    public static IEnumerable<Card> All()
    {
        // Both lobes share one tip, and their circles overlap by 0.08.
        yield return new("heart", Union(
            Teardrop(0.43f, 0.86f, 0.28f, 0.34f, 0.19f),
            Teardrop(0.43f, 0.86f, 0.58f, 0.34f, 0.19f)));

        yield return new("arrow", Union(
            Rect(0.06f, 0.44f, 0.56f, 0.70f, 0.04f),
            Grow(Polygon(0.52f, 0.26f, 0.92f, 0.57f, 0.52f, 0.88f), 0.03f)));

        yield return new("lightning", Grow(
            Polygon(0.60f, 0.04f, 0.20f, 0.56f, 0.45f, 0.56f, 0.32f, 0.96f, 0.82f, 0.38f, 0.56f, 0.38f, 0.74f, 0.04f),
            0.027f));
    }
}
