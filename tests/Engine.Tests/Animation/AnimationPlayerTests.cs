/*
 * Checks AnimationPlayer: clips started by name, their end, looping, disabling and automatic play.
 * The fixture's runtime advances 0.1 s per step, so the step counts translate directly into clip
 * times. Each test gets its own fixture, because xUnit creates a new instance of the class for
 * each test.
 */
using System.Numerics;
using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    private readonly AnimationFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ClipsPlayByNameStopAtTheirEndAndStopWhenDisabled()
    {
        var banner = new SceneObject("Banner");
        var player = banner.AddComponent<AnimationPlayer>();
        var shown = new SceneObject("Glow", banner.Transform);
        // Turned off before the first step, so that nothing plays until Play is called.
        player.PlayAutomatically = false;
        player.AddClip(new AnimationClip("Pop", 0.3f)
                .AddTrack(AnimationTrack.LocalScale("", new Keyframe(0f, Vector3.Zero), new Keyframe(0.3f, Vector3.One)))
                .AddTrack(AnimationTrack.Active("Glow", new Keyframe(0f, false), new Keyframe(0.2f, true))))
            .AddClip(new AnimationClip("Attention", 1f, loop: true)
                .AddTrack(AnimationTrack.LocalEulerAngles("", new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0f, 0f, 360f)))));
        fixture.Host.Step();
        Assert.False(player.IsPlaying);

        Assert.True(player.Play("Pop"));
        // At 0.1 s the first Active key (false) still holds; two more steps pass the key at 0.2 s
        // and reach the clip's end at 0.3 s.
        fixture.Host.Step();
        Assert.False(shown.ActiveSelf);
        fixture.Host.Step(2);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
        Assert.False(player.IsPlaying);

        player.Play("Attention");
        // 1.5 s into a looping one-second clip is half a turn, 180 degrees.
        fixture.Host.Step(15);
        Assert.True(player.IsPlayingClip("Attention"));
        Assert.Equal(180f, banner.Transform.LocalEulerAngles.Z, 2);
        player.Enabled = false;
        Assert.False(player.IsPlaying);
        // Disabling stops the clip but keeps the pose it had reached.
        fixture.Host.Step(2);
        Assert.Equal(180f, banner.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void TheFirstClipPlaysByItselfWhenEnabled()
    {
        var banner = SceneObject.CreateTemplate("Banner");
        banner.AddComponent<AnimationPlayer>().AddClip(new AnimationClip("Pop", 1f));
        var copy = SceneObject.Instantiate(banner);
        // No step is run: the copy must be playing as soon as it is instantiated.
        Assert.True(copy.GetComponent<AnimationPlayer>()!.IsPlayingClip("Pop"));
    }
}
