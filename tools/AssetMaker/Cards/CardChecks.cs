namespace AssetMaker.Cards;

/// <summary>
/// Guards the properties the puzzle relies on, so that an edited shape that breaks
/// them fails the build of the assets instead of quietly making a level unreadable.
/// </summary>
public static class CardChecks
{
    private const float MinCoverage = 0.25f, MaxCoverage = 0.60f;

    // Soft overlap (intersection over union) of a card with itself turned: above
    // this, a turned layer would look the same as the unturned one.
    private const float MaxTurnedOverlap = 0.8f;

    // Share of the square each of two cards must cover where the other does not,
    // so that stacking them shows a picture different from either alone.
    private const float MinOwnArea = 0.04f;

    /// <summary>Returns one line per broken rule; empty when all cards are fine.</summary>
    public static List<string> Problems(IReadOnlyList<(string Name, float[] Alpha)> cards, int size)
    {
        var problems = new List<string>();
        foreach (var (name, alpha) in cards)
        {
            float coverage = alpha.Average();
            if (coverage is < MinCoverage or > MaxCoverage)
            {
                problems.Add($"{name}: covers {coverage:P0} of the square, want {MinCoverage:P0}–{MaxCoverage:P0}");
            }
            for (int quarter = 1; quarter <= 3; quarter++)
            {
                float overlap = Overlap(alpha, Turn(alpha, size, quarter));
                if (overlap > MaxTurnedOverlap)
                {
                    problems.Add($"{name}: looks the same turned by {quarter * 90}° (overlap {overlap:P0})");
                }
            }
        }
        for (int i = 0; i < cards.Count; i++)
        {
            for (int j = i + 1; j < cards.Count; j++)
            {
                float own = MathF.Min(OwnArea(cards[i].Alpha, cards[j].Alpha), OwnArea(cards[j].Alpha, cards[i].Alpha));
                if (own < MinOwnArea)
                {
                    problems.Add($"{cards[i].Name} + {cards[j].Name}: one hides the other ({own:P1} of its own area)");
                }
            }
        }
        return problems;
    }

    /// <summary>The card turned clockwise by the given number of quarter turns.</summary>
    private static float[] Turn(float[] alpha, int size, int quarters)
    {
        var turned = alpha;
        for (int q = 0; q < quarters; q++)
        {
            var next = new float[turned.Length];
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    next[(x * size) + (size - 1 - y)] = turned[(y * size) + x];
                }
            }
            turned = next;
        }
        return turned;
    }

    private static float Overlap(float[] a, float[] b)
    {
        float both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            both += MathF.Min(a[i], b[i]);
            either += MathF.Max(a[i], b[i]);
        }
        return both / either;
    }

    private static float OwnArea(float[] a, float[] other)
    {
        float own = 0;
        for (int i = 0; i < a.Length; i++)
        {
            own += MathF.Max(a[i] - other[i], 0);
        }
        return own / a.Length;
    }
}
