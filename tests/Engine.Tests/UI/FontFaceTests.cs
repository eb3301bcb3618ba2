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
