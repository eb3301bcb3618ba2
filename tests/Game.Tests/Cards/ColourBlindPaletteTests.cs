using Engine.Rendering;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Cards;

public sealed class ColourBlindPaletteTests
{
    public static TheoryData<ColourVision> Visions => new(ColourVisionSimulation.All);

    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryStackingOrderOfTwoColoursStaysDistinguishable(ColourVision vision)
    {
        var palette = CardPalette.Create(colourBlind: true);
        var worst = double.MaxValue;
        for (var a = 0; a < palette.Length; a++)
            for (var b = a + 1; b < palette.Length; b++)
                worst = Math.Min(worst, LayerColours.OrderContrast(palette[a], palette[b], vision));
        Assert.True(worst >= CardPalette.ColourBlindOrderContrast, $"{vision}: the closest pair of orders differs by {worst:0.0}.");
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void TheStandardPaletteIsNotEnoughUnderEveryVision(ColourVision vision)
    {
        // The check above can fail: the standard palette loses some orders in every simulation (and blue–purple even to typical vision).
        var palette = CardPalette.Create(colourBlind: false);
        var worst = Enumerable.Range(0, palette.Length).SelectMany(a => Enumerable.Range(a + 1, palette.Length - a - 1).Select(b => (a, b)))
            .Min(p => LayerColours.OrderContrast(palette[p.a], palette[p.b], vision));
        Assert.True(worst < CardPalette.ColourBlindOrderContrast);
    }

    [Theory]
    // A red and a green that protanopes and deuteranopes confuse, a blue and a green that tritanopes
    // confuse: each pair comes out far closer than typical vision sees it (under 0.45 of it)
    // for the vision that confuses it, and stays apart (over 0.6) for one that does not.
    [InlineData(ColourVision.Protanopia, 0.9f, 0.2f, 0.2f, 0.4f, 0.6f, 0.1f, true)]
    [InlineData(ColourVision.Deuteranopia, 0.9f, 0.2f, 0.2f, 0.4f, 0.6f, 0.1f, true)]
    [InlineData(ColourVision.Tritanopia, 0.9f, 0.2f, 0.2f, 0.4f, 0.6f, 0.1f, false)]
    [InlineData(ColourVision.Tritanopia, 0.2f, 0.4f, 0.9f, 0.2f, 0.7f, 0.5f, true)]
    [InlineData(ColourVision.Deuteranopia, 0.2f, 0.4f, 0.9f, 0.2f, 0.7f, 0.5f, false)]
    public void TheSimulationMergesTheColoursEachDichromacyConfuses(ColourVision vision, float r1, float g1, float b1, float r2, float g2, float b2, bool confused)
    {
        double Difference(ColourVision v) => ColourDifference.Ciede2000(
            ColourDifference.ToLab(ColourVisionSimulation.Simulate(new Color(r1, g1, b1), v)),
            ColourDifference.ToLab(ColourVisionSimulation.Simulate(new Color(r2, g2, b2), v)));
        var ratio = Difference(vision) / Difference(ColourVision.Typical);
        if (confused) Assert.True(ratio < 0.45, $"{ratio:0.00}");
        else Assert.True(ratio > 0.6, $"{ratio:0.00}");
        var white = ColourVisionSimulation.Simulate(Color.White, vision);
        Assert.InRange(white.R + white.G + white.B, 2.98f, 3.0001f);
    }

    [Fact]
    public void TheSettingIsWrittenToDiskAtOnceAndChoosesThePalette()
    {
        using var game = new GameHost();
        Assert.False(GameSettings.IsColourBlindPalette());
        Assert.Equal(CardPalette.Create(colourBlind: false), CardPalette.Create());

        GameSettings.EnableColourBlindPalette(true);

        Assert.Equal(CardPalette.Create(colourBlind: true), CardPalette.Create());
        var stored = Directory.GetFiles(game.DataFolder, "preferences.json", SearchOption.AllDirectories).Single();
        Assert.Matches("\"ColourBlindPalette\": \\{\\s*\"int\": 1", File.ReadAllText(stored));
    }
}
