/*
 * Checks that LevelNumbers.Of gives the right text for a level number, and that numbers in the
 * kept range, tested from 1 up to 100,000, come back as the same string object on each call.
 */
using Xunit;

namespace Game.Tests.Menus;

public sealed class LevelNumbersTests
{
    /// <summary>Numbers in the kept range come back as one string each time; the rest still read right.</summary>
    [Theory]
    [InlineData(1, "1", true)]
    [InlineData(9, "9", true)]
    [InlineData(650, "650", true)]
    [InlineData(100_000, "100000", true)]
    [InlineData(100_001, "100001", false)]
    [InlineData(0, "0", false)]
    [InlineData(-4, "-4", false)]
    public void EachNumberReadsAsWrittenAndKeptOnesAreShared(int level, string shown, bool kept)
    {
        var first = LevelNumbers.Of(level);
        Assert.Equal(shown, first);
        Assert.Equal(shown, LevelNumbers.Of(level));
        if (kept) Assert.Same(first, LevelNumbers.Of(level));
    }

    [Fact]
    public void GrowingTheKeptNumbersKeepsTheOnesAlreadyHandedOut()
    {
        // Seven is taken before 3000 is asked for, so a store that rebuilt its strings while
        // growing would fail the last check.
        var seven = LevelNumbers.Of(7);
        Assert.Equal("3000", LevelNumbers.Of(3000));
        Assert.Same(seven, LevelNumbers.Of(7));
    }
}
