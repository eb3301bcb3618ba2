/*
 * Checks how a finished stack is compared with the example pixel by pixel, and how the number of
 * differing pixels decides the round. Some tests put prepared sprites on the comparison renderers
 * and call the check directly; others play cards through PuzzleRun and wait for the result panel.
 * Square and Plus draw the textures whose exact pixels the expected values rely on. The last test
 * exercises the texture helpers without a scene.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Screens;
using GAME;
using Xunit;

namespace Game.Tests.Puzzle;

public sealed class PictureCheckTests
{
    // One texel per capture pixel: a 128-texel sprite as large as the capture's view at the copies' scale.
    private const float OneToOnePixelsPerUnit = StackCapture.Size * StackCapture.LayerScale / (2f * StackCapture.OrthographicSize);

    /// <summary>
    /// Each row gives the tolerance, the dark pixels, the expected verdict and the expected count.
    /// With tolerance 50, 30 differing pixels win and 51 lose; zero differences win even at
    /// tolerance 0, so a count equal to the tolerance is not a loss there.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, 1)]
    [InlineData(0, 0, true, 0)]
    [InlineData(50, 30, true, 30)]
    [InlineData(50, 51, false, 51)]
    public void TheToleranceCountsDifferingPixels(int tolerance, int differing, bool wins, int counted)
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Easy", 1, TestLevels.File(2));
        puzzle.prosentError = tolerance;
        puzzle.CheckExample[0].Sprite = Square(0);
        puzzle.CheckPlayer[0].Sprite = Square(differing);
        // Both layers get the same white tint, so only the dark texels can make the pictures
        // differ.
        puzzle.CheckExample[0].Color = puzzle.CheckPlayer[0].Color = Color.White;

        Assert.Equal(wins, puzzle.TextureOparations());
        Assert.Equal(counted, puzzle.countBadPixels);
        // 16384 is 128 × 128, the pixels of the capture. With 30 dark ones the share is 16354 /
        // 16384, about 0.99817.
        if (wins) Assert.Equal((16384 - differing) / 16384f, puzzle.prosentIdent, 5);
        Assert.Equal(TextureFormat.Rgb24, puzzle.first!.Format);
        Assert.Equal(128, puzzle.second!.Width);
    }

    [Fact]
    public void AShapeThatLooksTheSameTurnedBy180DegreesWinsUnturned()
    {
        using var run = new PuzzleRun();
        var data = TestLevels.File(22);
        // Index 20 is level 21, the first level whose angles are applied.
        data.Easy[20].items = "plus:heart:arrow:fish:cat:bird:snail:duck";
        data.Easy[20].rotation = "180:0";
        // The call returns before the level is built, because the plus sprite must join the pool
        // before the name "plus" is looked up.
        var puzzle = run.Open("Easy", 21, data, waitForBuild: false);
        puzzle.chooseitems.Add(Plus());
        run.Host.StepUntil(() => puzzle.Onpanel, 200);

        run.Place(0);
        puzzle.AplayButton();
        run.Place(1);
        puzzle.AplayButton();
        run.AwaitResult();

        // The angles still differ by a half turn while no pixel does, so the win comes from the
        // picture and not from comparing rotations.
        Assert.Equal(180f, PuzzleRun.AngleZ(puzzle.Example[0].Transform.Rotation), 3);
        Assert.Equal(0f, PuzzleRun.AngleZ(puzzle.Frame[0].Transform.Rotation), 3);
        Assert.Equal(0, puzzle.countBadPixels);
        Assert.True(run.Panel.NextLevel!.ActiveSelf);
    }

    [Fact]
    public void OverlappingLayersInTheWrongOrderLoseAndTheRightOrderWins()
    {
        using var run = new PuzzleRun();
        var data = new Data { Easy = [TestLevels.Level(3), TestLevels.Level(3), TestLevels.Level(3)] };
        var puzzle = run.Open("Easy", 2, data);
        // Card 1 goes down before card 0, so the wrong layer ends up on top wherever the two
        // shapes overlap.
        run.Place(1);
        run.Place(0);
        run.AwaitResult();
        Assert.True(puzzle.countBadPixels > PuzzleScene.ProsentError);
        Assert.True(run.Panel.loose!.ActiveSelf);

        // Opening again loads a new scene with a new controller, so the variable has to be
        // reassigned before it is read.
        puzzle = run.Open("Easy", 2, data);
        run.Solve();
        run.AwaitResult();
        Assert.Equal(0, puzzle.countBadPixels);
        Assert.True(run.Panel.winOrComplete!.ActiveSelf);
    }

    [Fact]
    public void TheCaptureIsThePictureTheLevelGeneratorChecked()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Hard", 21, TestLevels.File(22));
        run.Solve();
        run.AwaitResult();

        // Rebuilds the example from the four layers' sprites, angles and colours and renders it
        // separately. The scene's capture must equal that render exactly, and the solved stack
        // must equal the capture.
        var layers = puzzle.Example.Take(4).Select(r => new StackLayer(r.Sprite!, PuzzleRun.AngleZ(r.Transform.Rotation), r.Color)).ToArray();
        var expected = new RenderTexture(StackCapture.Size, StackCapture.Size);
        StackCapture.Render(expected, layers);
        Assert.True(Utils.CompareTexture(puzzle.first!, ReadBack.ToTexture(expected)));
        Assert.True(Utils.CompareTexture(puzzle.first!, puzzle.second!));
    }

    [Fact]
    public void TextureHelpersCompareReadBackAndFindByIdentity()
    {
        var target = new RenderTexture(128, 128);
        // The channels come out as 0.2 × 255 = 51, 0.4 × 255 = 102 and 0.6 × 255 = 153. The half
        // alpha is lost because the copy is Rgb24, which reads back as 255.
        target.Clear(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var copy = Utils.toTexture2D(target);
        Assert.Equal((128, 128, TextureFormat.Rgb24), (copy.Width, copy.Height, copy.Format));
        Assert.Equal(new Color32(51, 102, 153, 255), copy.GetPixel32(5, 5));

        var other = Utils.toTexture2D(target);
        Assert.True(Utils.CompareTexture(copy, other));
        // One step of blue in the very last texel must be noticed, so the comparison has no
        // tolerance and reaches the end of the texture.
        other.SetPixel32(127, 127, new Color32(51, 102, 154, 255));
        Assert.False(Utils.CompareTexture(copy, other));
        Assert.False(Utils.CompareTexture(copy, new Texture2D(64, 64, TextureFormat.Rgb24)));

        // Lookup goes by reference: a fresh texture with equal pixels is not found, and a null
        // list gives false rather than an exception.
        Assert.True(Utils.СontainsTexture([other, copy], copy));
        Assert.False(Utils.СontainsTexture([other], Utils.toTexture2D(target)));
        Assert.False(Utils.СontainsTexture(null, copy));
    }

    /// <summary>An opaque white square filling the capture, with <paramref name="dark"/> texels (one per capture pixel) black.</summary>
    private static Sprite Square(int dark)
    {
        var texture = new Texture2D(128, 128);
        // y * 128 + x numbers the texels row by row, so dark = 51 blackens x from 0 to 50 in row 0
        // and nothing else.
        for (var y = 0; y < 128; y++)
            for (var x = 0; x < 128; x++) texture.SetPixel32(x, y, y * 128 + x < dark ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255));
        return new Sprite(texture, new Rect(0, 0, 128, 128), new Vector2(0.5f, 0.5f), OneToOnePixelsPerUnit, "square");
    }

    /// <summary>A plus sign: the same after a half turn, not after no turn of another shape.</summary>
    private static Sprite Plus()
    {
        var texture = new Texture2D(256, 256);
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
            {
                // Both bars are 64 texels wide, and each range mirrors about the centre (96 + 159
                // = 255, 24 + 231 = 255, 40 + 215 = 255). A half turn therefore maps the shape
                // onto itself texel for texel. The arms differ in length, 208 against 176, so a
                // quarter turn would not.
                var arm = (x >= 96 && x < 160) || (y >= 96 && y < 160);
                var shaped = arm && x >= 24 && x < 232 && y >= 40 && y < 216;
                texture.SetPixel32(x, y, shaped ? new Color32(255, 255, 255, 255) : default);
            }
        return new Sprite(texture, new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.5f), CardSprites.PixelsPerUnit, "plus");
    }
}
