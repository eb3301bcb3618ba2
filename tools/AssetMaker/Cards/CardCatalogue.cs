namespace AssetMaker.Cards;

public static class CardCatalogue
{
    /// <summary>Every card picture, in the order written to index.txt.</summary>
    public static IReadOnlyList<Card> All { get; } =
        [.. Symbols.All(), .. Animals.All(), .. Nature.All(), .. Things.All()];
}
