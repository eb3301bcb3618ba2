using Engine;
using Engine.Audio;
using Game.Tests.Support;
using Measuring;
using Xunit;
using ZUK;
using ZUK.Audio;

namespace Game.Tests.Presentation;

public sealed class BackgroundMusicTests
{
    [Fact]
    public void TheMusicSwellsToFullVolumeAndThenPlaysOnWithoutAllocatingEachFrame()
    {
        using var game = new GameHost(withHooks: true);
        var music = new SceneObject("Music").AddComponent<BackgroundMusic>();
        game.Host.FrameTime = 0.1f;
        game.Host.Step(21);
        Assert.True(StreamGroup.MUSIC.Container().IsSoundPlaying("Back1"));
        var source = Assert.Single(SceneObject.FindAll<AudioSource>(), s => s.IsPlaying && s.Clip?.Name == "Back1");
        var full = source.Volume;

        game.Host.Step(600);
        Assert.True(full < source.Volume, "the music swells in over 500 frames");
        var swollen = source.Volume;

        // Still within the first track, which lasts over a minute: a track change loads its clip.
        // Within the first track, which lasts over a minute (a track change loads its clip), and
        // between two of the device's once-a-second network probes, which allocate on their own.
        game.Host.StepUntil(() => game.Runtime.Time.UnscaledTime % 1.0 > 0.15, 20);
        Assert.Equal(0, ThreadAllocations.During(() => game.Host.Step(7)));
        Assert.Equal(swollen, source.Volume);
        Assert.True(source.IsPlaying);
        GC.KeepAlive(music);
    }
}
