/*
 * Starts the game twice, first reading on demand as the baseline and then with ReadAhead called
 * during registration, and compares what the main menu ends up with. MainMenu reduces each run to
 * lists of strings, which can be compared after its host is disposed.
 */
using Engine;
using Engine.UI;
using Game.Bootstrap;
using Game.Tests.Support;
using Xunit;
using ZUK.Localization;

namespace Game.Tests.Startup;

/// <summary>What the start reads ahead on other threads is what the first screens would have read themselves.</summary>
public sealed class ReadAheadTests
{
    [Fact]
    public void AStartThatReadsAheadShowsTheSameMainMenuAsOneThatReadsOnDemand()
    {
        var onDemand = MainMenu(readAhead: false);
        var ahead = MainMenu(readAhead: true);

        Assert.Empty(ahead.Errors);
        Assert.Equal(onDemand.Languages, ahead.Languages);
        // Keeps two equally empty lists from passing as a match.
        Assert.Contains("English", ahead.Languages);
        Assert.Equal(onDemand.Pictures, ahead.Pictures);
        Assert.Contains(ahead.Pictures, p => p.Contains("title_logo 600x200", StringComparison.Ordinal));
        Assert.Contains(ahead.Pictures, p => p.Contains("LanguageMenu", StringComparison.Ordinal) && p.Contains("Russian", StringComparison.Ordinal));
    }

    private static (List<string> Errors, List<string> Languages, List<string> Pictures) MainMenu(bool readAhead)
    {
        using var game = new GameHost(register: runtime =>
        {
            GameBuildList.Register(runtime);
            // The result is discarded, so the start goes on without waiting for the reading to
            // end.
            if (readAhead) _ = GameBuildList.ReadAhead();
        }, withHooks: true);
        for (var i = 0; i < 600 && game.Runtime.Scenes.ActiveScene.Name != "MainMenu"; i++) game.Host.Step();
        // Turns running out of the 600 steps into a failure.
        Assert.Equal("MainMenu", game.Runtime.Scenes.ActiveScene.Name);
        game.Host.Step();
        // Inactive objects count too, so pictures in hidden menus are compared as well.
        var pictures = SceneObject.FindAll<Image>(includeInactive: true)
            .Where(image => image.Sprite is not null)
            .Select(image => $"{PathOf(image.SceneObject)}: {image.Sprite!.Name} {image.Sprite.Texture.Width}x{image.Sprite.Texture.Height}")
            .Order(StringComparer.Ordinal)
            .ToList();
        var languages = LanguageMenu.Offered().Select(lang => lang.ToString()).ToList();
        // Errors is a lazy query, so it is copied while the game is still there.
        return (game.Errors.ToList(), languages, pictures);
    }

    /// <summary>
    /// Climbs to the root, giving paths such as Root/Menu/Icon that tell apart objects of the same
    /// name.
    /// </summary>
    private static string PathOf(SceneObject node) =>
        node.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + node.Name : node.Name;
}
