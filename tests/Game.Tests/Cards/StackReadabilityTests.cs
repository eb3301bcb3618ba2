/*
 * Feeds small synthetic sprite stacks to StackReadability and checks its verdict: readable, a
 * layer hidden, or two layers whose order cannot be told. Shape draws a white 128 by 128 mask from
 * a predicate, and three such masks are shared by the tests. Colour, opacity and turn come from
 * each StackLayer, so the same masks serve every case.
 */
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Cards;

public sealed class StackReadabilityTests
{
    /// <summary>
    /// Left and Right share columns 49 to 79 and rows 29 to 99, a block of 31 by 71 pixels where
    /// their order matters.
    /// </summary>
    private static readonly Sprite Left = Shape("left", (x, y) => x < 80 && y > 20 && y < 100);
    private static readonly Sprite Right = Shape("right", (x, y) => x > 48 && y > 28 && y < 110);
    /// <summary>
    /// Covers pixels 0 to 29 both ways; turned by 180 degrees it lands in the opposite corner and
    /// no longer meets its unturned self.
    /// </summary>
    private static readonly Sprite Corner = Shape("corner", (x, y) => x < 30 && y < 30);

    [Fact]
    public void OverlappingLayersInDistinctPaletteColoursCanBeRead()
    {
        var palette = CardPalette.Create();
        Assert.Equal(StackVerdict.Readable, Check(new(Left, 0f, palette[0]), new(Right, 0f, palette[5])));
        Assert.Equal(StackVerdict.Readable, Check(new(Left, 90f, palette[2]), new(Right, 180f, palette[6])));
    }

    [Fact]
    public void ALayerThatAddsNothingVisibleIsHidden()
    {
        var palette = CardPalette.Create();
        Assert.Equal(StackVerdict.HiddenLayer, Check(new(Left, 0f, palette[0]), new(Right, 0f, new Color(0.5f, 0.5f, 0.5f, 0.01f))));
    }

    [Fact]
    public void TwoOverlappingLayersOfAlmostTheSameColourLookAlikeInEitherOrder()
    {
        // The third layer is clearly different, yet one look-alike pair is enough to decide the
        // verdict for the whole stack.
        Assert.Equal(StackVerdict.LookAlikeOrder, Check(new(Left, 0f, new Color(0.9f, 0.2f, 0.2f, 0.6f)), new(Right, 0f, new Color(0.91f, 0.2f, 0.2f, 0.6f)), new(Corner, 0f, new Color(0.1f, 0.3f, 0.9f, 0.6f))));
    }

    [Fact]
    public void LayersThatDoNotTouchMayComeInEitherOrder()
    {
        var palette = CardPalette.Create();
        Assert.Equal(StackVerdict.Readable, Check(new(Corner, 0f, palette[1]), new(Corner, 180f, palette[3])));
    }

    [Fact]
    public void EveryTwoPaletteColoursShowTheirOrderWhereTheyOverlap()
    {
        var palette = CardPalette.Create();
        Assert.InRange(palette.Length, 8, 12);
        Assert.All(palette, c => Assert.InRange(c.A, 0.55f, 0.7f));
        // Starting b after a tests each unordered pair once.
        for (var a = 0; a < palette.Length; a++)
            for (var b = a + 1; b < palette.Length; b++)
                Assert.Equal(StackVerdict.Readable, Check(new(Left, 0f, palette[a]), new(Right, 0f, palette[b])));
    }

    private static StackVerdict Check(params StackLayer[] layers) => new StackReadability().Check(layers);

    private static Sprite Shape(string name, Func<int, int, bool> solid)
    {
        var texture = new Texture2D(128, 128, TextureFormat.Rgba32, name);
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++)
                texture.SetPixel32(x, y, new Color32(255, 255, 255, (byte)(solid(x, y) ? 255 : 0)));
        return new Sprite(texture, new Rect(0, 0, 128, 128), new System.Numerics.Vector2(0.5f, 0.5f), 50f, name);
    }
}
