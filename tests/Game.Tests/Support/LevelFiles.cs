namespace Game.Tests.Support;

internal static class LevelFiles
{
    /// <summary>A level file whose lists hold the given numbers of levels of eight cards each.</summary>
    public static string WithCounts(int easy, int medium = 0, int hard = 0, int expert = 0)
    {
        var data = new Data();
        Fill(data.Easy, easy, 2);
        Fill(data.Medium, medium, 3);
        Fill(data.Hard, hard, 4);
        Fill(data.Expert, expert, 5);
        return LevelFile.Write(data);
    }

    private static void Fill(List<Level> list, int count, int layers)
    {
        for (var i = 1; i <= count; i++)
            list.Add(new Level { id = (uint)i, items = "heart:fish:cat:bird:snail:duck:moon:tree", rotation = string.Join(":", Enumerable.Repeat("0", layers)) });
    }
}
