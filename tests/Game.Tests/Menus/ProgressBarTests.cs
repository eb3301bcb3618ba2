/*
 * Checks how finished levels become a progress bar, first as a whole percent from
 * CompletedLevelsMask.Percent and then as the size and colour of real bars in a headless game.
 */
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Menus;

public sealed class ProgressBarTests
{
    /// <summary>
    /// 7 of 30 is 23.33 and is cut to 23. A list of no levels gives 0 even with 5 complete, so the
    /// division by zero never shows.
    /// </summary>
    [Theory]
    [InlineData(7, 30, 23)]
    [InlineData(30, 30, 100)]
    [InlineData(0, 30, 0)]
    [InlineData(5, 0, 0)]
    public void ThePercentIsTruncatedAndAnEmptyListShowsNoProgress(int complete, int levels, int percent) =>
        Assert.Equal(percent, CompletedLevelsMask.Percent(complete, levels));

    [Fact]
    public void EachModesBarTakesItsColourAndAHeightOfItsShareOfTheFullBar()
    {
        using var game = new GameHost();
        game.Runtime.Preferences.SetInt("EasyLevelComplete", 7);
        game.Runtime.Preferences.SetInt("HardLevelComplete", 3);
        // The counts and the saved progress are in place before the step that sizes the bars.
        GameController.ReadLevelFile(LevelFiles.WithCounts(easy: 30, medium: 10, hard: 0, expert: 4));
        var root = new SceneObject("Bars");
        var mask = root.AddComponent<CompletedLevelsMask>();
        mask.widthsize = 12f;
        mask.easyColor = new Engine.Rendering.Color(0.1f, 0.8f, 0.2f);
        UiRect Bar(string name)
        {
            var bar = new SceneObject(name, root.Transform);
            bar.AddComponent<Image>();
            return UiRect.Of(bar);
        }
        mask.easy = [Bar("Easy1"), Bar("Easy2")];
        mask.medium = [Bar("Medium")];
        mask.hard = [Bar("Hard")];
        mask.expert = [Bar("Expert")];
        game.Host.Step();

        // Easy is 23 percent and 92 high, so each percent is worth 4 units; the width comes from
        // widthsize.
        Assert.All(mask.easy, bar => Assert.Equal(new System.Numerics.Vector2(12f, 92f), bar.SizeDelta));
        Assert.Equal(mask.easyColor, mask.easy[0].GetComponent<Image>()!.Color);
        Assert.Equal(0f, mask.medium[0].SizeDelta.Y);
        // Three Hard levels are saved as complete, but the file holds none, so the bar stays flat.
        Assert.Equal(0f, mask.hard[0].SizeDelta.Y);
        Assert.Equal(7, mask.EasyLevel);
        Assert.Equal(3, mask.HardLevel);
    }
}
