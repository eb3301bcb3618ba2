/*
 * Tests how level files are read into GameController's static lists and maxima, and how LevelFile
 * writes them. Reading replaces the lists named in the text and leaves the others, while a text
 * that cannot be parsed changes nothing and logs an error. The data is static, so every test
 * creates a GameHost before touching it, except the one that only writes and parses text.
 */
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Levels;

public sealed class LevelCatalogueTests
{
    /// <summary>
    /// "Medium" and "Expert" are left out on purpose: the first test relies on their lists being
    /// kept.
    /// </summary>
    private const string TwoEasyOneHard = """
        { "Easy": [ { "id": 1, "items": "heart:fish:cat:bird:snail:duck:moon:tree", "rotation": "0:0" },
                    { "id": 2, "items": "cat:bird:heart:fish:snail:duck:moon:tree", "rotation": "90:270" } ],
          "Hard": [ { "id": 1, "items": "heart:fish:cat:bird:snail:duck:moon:tree", "rotation": "0:90:180:270" } ] }
        """;

    [Fact]
    public void ReadingTheLevelFileReplacesThePresentListsKeepsTheMissingOnesAndCountsThem()
    {
        using var game = new GameHost();
        var kept = new List<Level> { new() { id = 7 } };
        GameController.Data.Expert = kept;
        GameController.Data.Medium = [new Level(), new Level()];

        GameController.ReadLevelFile(TwoEasyOneHard);

        Assert.Equal(2, GameController.MaxEasyLevel);
        // Counted from the two levels put in by hand, so the maxima cover the kept lists as well
        // as those that were read.
        Assert.Equal(2, GameController.MaxMediumLevel);
        Assert.Equal(1, GameController.MaxHardLevel);
        Assert.Equal(1, GameController.MaxExpertLevel);
        Assert.Same(kept, GameController.Data.Expert);
        Assert.Equal("cat:bird:heart:fish:snail:duck:moon:tree", GameController.Data.Easy[1].items);
        Assert.Equal("90:270", GameController.Data.Easy[1].rotation);
        Assert.Equal(2u, GameController.Data.Easy[1].id);
    }

    /// <summary>
    /// In order: text cut short, no JSON at all, an array at the root, a number in place of a list,
    /// and a null level inside a list.
    /// </summary>
    [Theory]
    [InlineData("{ \"Easy\": [ { \"id\": 1, ")]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Easy\": 5 }")]
    [InlineData("{ \"Easy\": [ null ] }")]
    public void AnUnparsableLevelFileIsLoggedAndLeavesTheListsAndMaximaAsTheyWere(string text)
    {
        using var game = new GameHost();
        // A good read first gives known values (2 Easy, 1 Hard), so that a failed read that
        // cleared or half replaced them would show.
        GameController.ReadLevelFile(TwoEasyOneHard);

        GameController.ReadLevelFile(text);

        Assert.Single(game.Errors);
        Assert.Equal(2, GameController.MaxEasyLevel);
        Assert.Equal(1, GameController.MaxHardLevel);
        Assert.Equal(2, GameController.Data.Easy.Count);
    }

    [Fact]
    public void LevelsWithoutItemsAreKeptAndNamedInOneWarningPerList()
    {
        using var game = new GameHost();

        GameController.ReadLevelFile("""
            { "Easy": [ { "id": 1, "items": null, "rotation": "0:0" }, { "id": 2, "items": "heart:fish:cat:bird:snail:duck:moon:tree" }, { "id": 3 } ],
              "Hard": [ { "id": 1, "items": null } ] }
            """);

        Assert.Equal(3, GameController.MaxEasyLevel);
        var warnings = game.Logged.Where(e => e.Level == Engine.Logging.LogLevel.Warning).Select(e => e.Message).ToList();
        // One warning for each list with gaps, not for each level. Easy level 2 lacks only its
        // rotation and is not named, and the lists missing from the text cause no warning.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("levels 1, 3 of \"Easy\" have no \"items\"", warnings[0], StringComparison.Ordinal);
        Assert.Contains("level 1 of \"Hard\" has no \"items\"", warnings[1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheLevelFileIsWrittenWithTheFieldNamesAsKeysAndReadsBackTheSame()
    {
        var data = new Data();
        data.Medium.Add(new Level { id = 1, items = "a:b:c:d:e:f:g:h", rotation = "0:90:180" });

        var text = LevelFile.Write(data);
        var back = LevelFile.Parse(text);

        // Only Medium has a level, so finding all four list names shows that empty lists are
        // written too.
        foreach (var key in new[] { "\"Easy\"", "\"Medium\"", "\"Hard\"", "\"Expert\"", "\"id\"", "\"items\"", "\"rotation\"" }) Assert.Contains(key, text);
        Assert.Contains('\n', text);
        Assert.Equal("0:90:180", back.Medium[0].rotation);
        Assert.Empty(back.Easy);
    }

    [Fact]
    public void TheModeAndTheLevelFileBelongToOneRun()
    {
        // The first host is disposed before the second is created; after that the static mode,
        // maximum and list must be back at their starting values.
        using (new GameHost())
        {
            GameController.Mode = GameModes.Hard;
            GameController.ReadLevelFile(TwoEasyOneHard);
        }
        using var next = new GameHost();
        Assert.Null(GameController.Mode);
        Assert.Equal(0, GameController.MaxEasyLevel);
        Assert.Empty(GameController.Data.Easy);
    }
}
