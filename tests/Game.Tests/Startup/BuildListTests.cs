/*
 * Registers the game's scenes on a headless runtime that is never started, and checks the build
 * list against the Scenes enum.
 */
using Engine.Hosting;
using Game.Bootstrap;
using Xunit;
using ZUK;

namespace Game.Tests.Startup;

public sealed class BuildListTests
{
    [Fact]
    public void TheStartUpSceneComesFirstAndEverySceneOfTheGameCanBeLoadedByName()
    {
        using var host = new HeadlessHost();
        GameBuildList.Register(host.Runtime);

        var names = host.Runtime.Scenes.BuildList;

        Assert.Equal("InitScene", names[0]);
        var expected = Enum.GetValues<Scenes>().Where(s => s != Scenes.None).Select(s => s.ToString());
        // Sorted on both sides, because only the first place is fixed.
        Assert.Equal(expected.Order(), names.Skip(1).Order());
    }
}
