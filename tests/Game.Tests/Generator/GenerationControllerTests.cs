/*
 * Drives the level generator screen through its controller: pick sprites, set a layer count,
 * generate a stack, wait for the check to accept it, then add it to a list and write the lists to
 * a file. Open builds the scene and hands back the controller, and Generate waits for acceptance,
 * which must come before SaveGoodLevel. The tests cover the normal path for several list sizes as
 * well as refused input and a stack that can never be accepted. Each test owns and disposes its
 * GameHost.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Screens;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Generator;

public sealed class GenerationControllerTests
{
    [Fact]
    public void PickingItemsCountsThemInTheToolsWordsAndLocksTheirButtons()
    {
        using var game = Open(out var controller);
        // Picks the first twelve, so item 0 must be locked and item 12, the thirteenth, still
        // free.
        foreach (var item in controller.items.Take(12)) controller.CilckOnItem(item);

        Assert.Equal("12 ел.", controller.selectItems!.Content);
        Assert.False(controller.items[0].GetComponent<Button>()!.Interactable);
        Assert.True(controller.items[12].GetComponent<Button>()!.Interactable);

        controller.ClearButton();
        Assert.Equal("0 ел.", controller.selectItems.Content);
        Assert.True(controller.items[0].GetComponent<Button>()!.Interactable);
    }

    /// <summary>
    /// With twelve sprites selected, 0 and -2 are too few layers and 13 is one too many. All three
    /// end in the same message, and both buttons stay off until InformExit closes the panel.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("13")]
    public void ALayerCountOfNoneOrMoreThanTheSelectedShowsTheMessageUntilInformExit(string count)
    {
        using var game = Open(out var controller);
        foreach (var item in controller.items.Take(12)) controller.CilckOnItem(item);
        controller.layerCount!.Text = count;

        controller.GenaraitExample();

        Assert.True(controller.informPanel!.ActiveSelf);
        Assert.Equal("Введите меньше количество слоев или выберите больше елементов", controller.informText!.Content);
        Assert.False(controller.ganaraitButton!.Interactable);
        Assert.False(controller.startGame!.Interactable);
        controller.InformExit();
        Assert.True(controller.ganaraitButton.Interactable);
        Assert.False(controller.informPanel.ActiveSelf);
    }

    /// <summary>
    /// Unlike a count out of range, text that does not parse gives no stack and exactly one logged
    /// error. The generate button stays off until ClearButton restores it.
    /// </summary>
    [Fact]
    public void ALayerCountThatIsNoNumberStopsWithBothButtonsOffUntilCleared()
    {
        using var game = Open(out var controller);
        controller.SelectAll();
        // Sets the field without raising its change notification, so the bad text reaches
        // GenaraitExample as it stands.
        controller.layerCount!.SetTextWithoutNotify("x");

        controller.GenaraitExample();
        game.Host.Step(3);

        Assert.False(controller.ganaraitButton!.Interactable);
        Assert.False(controller.startGame!.Interactable);
        Assert.Empty(controller.something);
        Assert.Single(game.Errors);
        controller.ClearButton();
        Assert.True(controller.ganaraitButton.Interactable);
    }

    /// <summary>
    /// A stack of three layers lands in the Medium list. Its level stores eight sprite names, the
    /// first three being the stack from bottom to top and the other five further choices, plus one
    /// angle per layer.
    /// </summary>
    [Fact]
    public void AnAcceptedUnturnedStackBecomesAMediumLevelWithEightNamesAndNoTurns()
    {
        using var game = Open(out var controller);
        foreach (var item in controller.items.Take(12)) controller.CilckOnItem(item);
        controller.layerCount!.Text = "3";

        Generate(game, controller);
        // The renderers are collected before saving, so that the stored level can be compared with
        // the stack that was on show.
        var layers = controller.something.Select(o => o.GetComponent<SpriteRenderer>()!).ToList();
        controller.SaveGoodLevel();

        Assert.Equal(3, layers.Count);
        Assert.Equal(new[] { 0, 1, 2 }, layers.Select(l => l.SortingOrder));
        // Layer i takes colour i of the controller's list, just as its sorting order is i.
        Assert.Equal(controller.colors.Take(3), layers.Select(l => l.Color));
        var level = Assert.Single(controller.SaveData.Medium);
        var names = level.items!.Split(':');
        Assert.Equal(8, names.Length);
        Assert.Equal(layers.Select(l => l.Sprite!.Name), names.Take(3));
        Assert.Equal("0:0:0", level.rotation);
        Assert.Equal(1u, level.id);
        Assert.True(controller.startGame!.Interactable);
    }

    /// <summary>
    /// Five layers go to the Expert list. Each accepted stack must store five angles that are
    /// multiples of 90, at least 0 and below 360, so a full turn is not stored as 360.
    /// </summary>
    [Fact]
    public void TurnedStacksStoreQuarterTurnsBetweenZeroAndThreeHundredSixty()
    {
        using var game = Open(out var controller);
        controller.SelectAll();
        controller.layerCount!.Text = "5";
        controller.rotationItem!.IsOn = true;
        for (var i = 0; i < 4; i++)
        {
            Generate(game, controller);
            controller.SaveGoodLevel();
        }

        Assert.True(controller.rotation);
        foreach (var level in controller.SaveData.Expert)
        {
            // Parsed with the invariant culture, so the machine's decimal separator cannot change
            // the angles.
            var angles = level.rotation!.Split(':').Select(a => float.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(5, angles.Count);
            // Dividing by 90 must give nearly a whole number: 270 gives 3 and passes, 45 gives 0.5
            // and fails. The small tolerance absorbs float rounding.
            Assert.All(angles, a => Assert.True(a >= 0f && a < 360f && MathF.Abs(a / 90f - MathF.Round(a / 90f)) < 1e-3f, $"angle {a}"));
        }
    }

    /// <summary>
    /// Ids are numbered from 1 in the order of saving. The file must hold the same text that SaveG
    /// returns and parse back to three levels.
    /// </summary>
    [Fact]
    public void AddingThreeEasyLevelsNumbersThemOneToThreeAndTheFileHoldsThem()
    {
        using var game = Open(out var controller);
        controller.SelectAll();
        controller.layerCount!.Text = "2";
        for (var i = 0; i < 3; i++)
        {
            Generate(game, controller);
            controller.SaveGoodLevel();
        }

        Assert.Equal(new uint[] { 1, 2, 3 }, controller.SaveData.Easy.Select(l => l.id));
        controller.SaveToJson();
        var written = LevelFile.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "DataSave4.json")));
        Assert.Equal(3, written.Easy.Count);
        Assert.Equal(controller.SaveG(), File.ReadAllText(Path.Combine(game.DataFolder, "DataSave4.json")));
    }

    /// <summary>
    /// Eight sprites are enough to generate a two-layer stack but one short of what saving accepts,
    /// so the list stays empty.
    /// </summary>
    [Fact]
    public void AddingNeedsNineSelectedSprites()
    {
        using var game = Open(out var controller);
        foreach (var item in controller.items.Take(8)) controller.CilckOnItem(item);
        controller.layerCount!.Text = "2";
        Generate(game, controller);

        controller.SaveGoodLevel();

        Assert.Empty(controller.SaveData.Easy);
    }

    /// <summary>
    /// No stack can pass here, so the controller keeps rejecting and trying again without another
    /// call. After 1.5 seconds it must have rejected at least three and still be checking, with the
    /// generate button off.
    /// </summary>
    [Fact]
    public void AStackWhoseLowerBoxIsCoveredIsRejectedAndGeneratedAgainByItself()
    {
        using var game = Open(out var controller);
        // Two squares of the same size: each box always covers the other whole.
        var square = Square();
        // The sprites are put straight into the chosen list, bypassing the item buttons, because
        // the scene's own items would not guarantee full cover.
        controller.chooseitems.AddRange([square, Square()]);
        controller.layerCount!.Text = "2";

        controller.GenaraitExample();
        game.Host.StepSeconds(1.5f);

        Assert.True(controller.chekedFariants >= 3, $"{controller.chekedFariants} rejections");
        Assert.True(controller.prosent >= 96f);
        Assert.False(controller.ganaraitButton!.Interactable);
        Assert.True(controller.IsChecking);
    }

    /// <summary>
    /// The controller's static Instance is read only after Show has built the scene. The caller
    /// must dispose the returned host.
    /// </summary>
    private static GameHost Open(out GenerationController controller)
    {
        var game = new GameHost();
        game.Show("GenerationZeriduDodi", scene => GenerationScene.Build(scene));
        controller = GenerationController.Instance!;
        return game;
    }

    /// <summary>
    /// Rejected stacks are replaced automatically, so this waits through any number of attempts, up
    /// to 2000 steps, and fails if none is accepted. It cannot be used for stacks that never pass.
    /// </summary>
    private static void Generate(GameHost game, GenerationController controller)
    {
        controller.GenaraitExample();
        Assert.True(game.Host.StepUntil(() => !controller.IsChecking, 2000), "the check never accepted a stack");
    }

    /// <summary>
    /// Opaque over its whole texture, so an equal square on top leaves nothing of it uncovered.
    /// </summary>
    private static Sprite Square()
    {
        var texture = new Texture2D(64, 64, TextureFormat.Rgba32, "square");
        var pixels = Enumerable.Repeat(new Color32(255, 255, 255, 255), 64 * 64).ToArray();
        texture.SetPixels32(pixels);
        return Sprite.Create(texture);
    }
}
