using Engine.UI.Typography;
using Xunit;

namespace Engine.Tests.UI;

public class FontFaceTests
{
    [Fact]
    public void ReadsMetricsAndAdvancesOfTheFixture()
    {
        var font = FixtureFont.Load();

        Assert.Equal(1000, font.UnitsPerEm);
        Assert.Equal(800, font.Ascender);
        Assert.Equal(-200, font.Descender);
        Assert.Equal(1f, font.LineHeightEm);
        Assert.Equal(0.25f, font.AdvanceEm(' '));
        Assert.Equal(1f, font.AdvanceEm('W'));
        Assert.Equal(0.5f, font.AdvanceEm('~'));
        Assert.False(font.HasGlyph('Я'));
        Assert.Equal(0.6f, font.AdvanceEm('Я'), 3);
    }

    [Fact]
    public void ShapingStillReadsTheFontAfterACompactingCollection()
    {
        var folder = Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts");
        var font = FontFace.Load("NotoSans-Regular", File.ReadAllBytes(Path.Combine(folder, "NotoSans-Regular.ttf")));
        var text = "Уровень 4".Select(c => new StyledChar { CodePoint = c }).ToList();
        var before = new List<ShapedGlyph>();
        TextShaper.Shape(font, text, 0, text.Count, rightToLeft: false, before);

        // Moves whatever the collector may move, font bytes included unless they are kept in place.
        for (var round = 0; round < 3; round++)
        {
            _ = Enumerable.Range(0, 64).Select(_ => new byte[200_000]).ToList();
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        var after = new List<ShapedGlyph>();
        TextShaper.Shape(font, text, 0, text.Count, rightToLeft: false, after);

        Assert.Equal(before.Select(g => (g.Glyph, g.Advance)), after.Select(g => (g.Glyph, g.Advance)));
    }

    [Fact]
    public void ReadsTheShippedFonts()
    {
        var folder = Path.Combine(RepositoryRoot(), "app", "Resources", "Fonts");
        var regular = FontFace.Load("NotoSans-Regular", File.ReadAllBytes(Path.Combine(folder, "NotoSans-Regular.ttf")));
        var bold = FontFace.Load("NotoSans-Bold", File.ReadAllBytes(Path.Combine(folder, "NotoSans-Bold.ttf")));

        Assert.Equal(1000, regular.UnitsPerEm);
        Assert.True(regular.Ascender > 0 && regular.Descender < 0);
        foreach (var c in "AzЯ€é0")
        {
            Assert.True(regular.HasGlyph(c), $"'{c}' is missing");
            Assert.InRange(regular.AdvanceEm(c), 0.2f, 1.2f);
        }
        Assert.True(regular.AdvanceEm('W') > regular.AdvanceEm('i'));
        Assert.True(bold.AdvanceEm('a') > regular.AdvanceEm('a'));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(100)]
    public void RefusesTruncatedOrForeignFiles(int keep)
    {
        var bytes = FixtureFont.Build()[..keep];
        Assert.Throws<InvalidDataException>(() => FontFace.Load("Broken", bytes));
        Assert.Throws<InvalidDataException>(() => FontFace.Load("Png", [0x89, 0x50, 0x4E, 0x47, 0, 0, 0, 0, 0, 0, 0, 0]));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ZeriduDodi.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Repository root not found.");
    }
}
