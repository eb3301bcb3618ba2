/*
 * Checks how audio sources, their voices and the mixer behave while a headless run is stepped
 * frame by frame. A test opens an EngineFixture, builds a speaker with Source and a silent clip
 * from Silence, and then steps the host. Frames last 0.02 s, so an expected position is steps ×
 * 0.02 × pitch, less one clip length for each wrap. No sound is examined: the assertions read
 * positions, voice counters, volumes and, in two tests, allocated bytes.
 */
using Engine.Audio;
using Engine.Tests.Core;
using Measuring;
using Xunit;

namespace Engine.Tests.Audio;

public sealed class AudioPlaybackTests
{
    /// <summary>
    /// Builds a clip of zero samples at 1000 per second, so the array length sets the duration: 0.1
    /// s gives 100 samples. The cast truncates, so durations should be whole milliseconds.
    /// </summary>
    private static AudioClip Silence(float seconds) => AudioClip.Create("silence", 1, 1000, new float[(int)(seconds * 1000)]);

    private static AudioSource Source(AudioClip clip)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// At pitch 2 a frame advances the clip by 0.04 s: 24 frames reach 0.96 s, and the 25th reaches
    /// the 1 s end. Ending by itself also resets the position to 0 and removes the voice.
    /// </summary>
    [Fact]
    public void PitchTwoEndsAOneSecondClipAfterHalfASecond()
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(1f));
        source.Pitch = 2f;
        source.Play();

        engine.Host.Step(24);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.96f, source.PlayPosition, 1e-4f);

        engine.Host.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlayPosition);
        Assert.Empty(source.Voices);
    }

    /// <summary>
    /// Thirty frames are 0.6 s of a 0.5 s clip, so the position wraps once and keeps the 0.1 s
    /// remainder instead of restarting at zero.
    /// </summary>
    [Fact]
    public void LoopWrapsAndKeepsPlaying()
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(0.5f));
        source.Loop = true;
        source.Play();

        engine.Host.Step(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.PlayPosition, 1e-4f);
        Assert.Equal(1, source.Voices[0].WrapCount);
    }

    [Fact]
    public void PositionRunsOnUnscaledTimeAndHoldsWhilePaused()
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(1f));
        source.Play();
        // With time scale 0, scaled time stands still, yet ten frames must still move the clip by
        // 0.2 s.
        engine.Runtime.Time.TimeScale = 0f;
        engine.Host.Step(10);
        Assert.Equal(0.2f, source.PlayPosition, 1e-4f);

        source.Pause();
        engine.Host.Step(10);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.2f, source.PlayPosition, 1e-4f);

        source.UnPause();
        // Only the five frames after UnPause count: 0.2 + 5 × 0.02 = 0.3 s. The ten paused frames
        // are not caught up.
        engine.Host.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.PlayPosition, 1e-4f);
    }

    [Fact]
    public void GlobalPauseHoldsAllButPlayThroughPauseSources()
    {
        using var engine = new EngineFixture();
        var held = Source(Silence(1f));
        var through = Source(Silence(1f));
        through.PlayThroughPause = true;
        held.Play();
        through.Play();

        AudioListener.Pause = true;
        engine.Host.Step(10);

        // A source held by the global pause still reports IsPlaying and stays among the mixer's
        // playing sources, unlike one paused through its own Pause, which reports IsPlaying as
        // false.
        Assert.Equal(0f, held.PlayPosition);
        Assert.True(held.IsPlaying);
        Assert.Equal(0.2f, through.PlayPosition, 1e-4f);
        Assert.Equal([held, through], AudioMixer.Of(engine.Runtime).PlayingSources);

        AudioListener.Pause = false;
        engine.Host.Step(10);
        Assert.Equal(0.2f, held.PlayPosition, 1e-4f);
    }

    [Fact]
    public void PlayStartsAtASetPositionAndRestartsWhenPlaying()
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(1f));
        // A position set before Play is where playback starts, so four frames lead from 0.9 to
        // 0.98 s. Play on a source already playing goes back to 0 under a new voice id.
        source.PlayPosition = 0.9f;
        source.Play();
        engine.Host.Step(4);
        Assert.Equal(0.98f, source.PlayPosition, 1e-4f);
        var first = source.Voices[0].Id;

        source.Play();
        Assert.Equal(0f, source.PlayPosition);
        Assert.NotEqual(first, source.Voices[0].Id);

        source.PlayPosition = 0.5f;
        Assert.Equal(1, source.Voices[0].SeekCount);
        // A position beyond the end is clamped to the clip length, here from 7 to 1, rather than
        // refused or wrapped.
        source.PlayPosition = 7f;
        Assert.Equal(1f, source.PlayPosition);
    }

    [Fact]
    public void ANewClipPlaysAsAFreshVoiceAndChangingClipsAllocatesNothing()
    {
        using var engine = new EngineFixture();
        var first = Silence(0.1f);
        var second = Silence(1f);
        var source = Source(first);
        source.Loop = true;
        source.Play();
        // Eight frames are 0.16 s of a looping 0.1 s clip, which wraps it, and the next line adds
        // a seek. The old voice needs non-zero counters, or the zeros expected of the fresh voice
        // would prove nothing.
        engine.Host.Step(8);
        source.PlayPosition = 0.05f;
        var old = source.Voices[0];
        // The id is copied now so that the later comparison holds even if the same voice object
        // serves again.
        var oldId = old.Id;
        Assert.True(old.WrapCount > 0 && old.SeekCount > 0);

        source.Clip = second;
        source.Play();
        var fresh = Assert.Single(source.Voices);
        Assert.NotEqual(oldId, fresh.Id);
        Assert.Same(second, fresh.Clip);
        Assert.Equal((0, 0, 0.0), (fresh.WrapCount, fresh.SeekCount, fresh.Position));

        // Swaps between the two clips, playing and stepping one frame each time. Both clips exist
        // beforehand, so creating them does not count towards the measured allocations.
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            for (var i = 0; i < 4; i++)
            {
                source.Clip = i % 2 == 0 ? first : second;
                source.Play();
                engine.Host.Step();
            }
        }));
    }

    [Fact]
    public void ANewSourcesFirstPlayAllocatesNothingAndStartsAFullVoice()
    {
        using var engine = new EngineFixture();
        var clip = Silence(1f);
        // Another source plays first, so what the run sets up on its first playback falls outside
        // the measurement; only the new source's own first Play is measured.
        var warmed = Source(clip);
        warmed.Play();
        var source = Source(clip);

        Assert.Equal(0, ThreadAllocations.During(source.Play));

        var voice = Assert.Single(source.Voices);
        Assert.NotEqual(warmed.Voices[0].Id, voice.Id);
        Assert.Equal((clip, 0.0, 1f, false, 0), (voice.Clip, voice.Position, voice.VolumeScale, voice.IsOneShot, voice.WrapCount));
        Assert.Equal(source.EffectiveVolume, voice.EffectiveVolume);
    }

    /// <summary>
    /// The main clip is voice 0 and the one-shot voice 1, whose 0.5 scale is its effective volume
    /// because the other volumes are left alone. Five frames cover its 0.1 s, after which only the
    /// looping main voice remains.
    /// </summary>
    [Fact]
    public void OneShotsPlayOverTheMainClipAndEndOnTheirOwn()
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(1f));
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Silence(0.1f), 0.5f);

        Assert.Equal(2, source.Voices.Count);
        Assert.Equal(0.5f, source.Voices[1].EffectiveVolume);
        engine.Host.Step(5);
        Assert.Single(source.Voices);
        Assert.Equal(0.1f, source.PlayPosition, 1e-4f);
    }

    [Fact]
    public void StoppingDisablingOrChangingTheClipEndsPlayback()
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(1f));
        source.Play();
        engine.Host.Step(5);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlayPosition);

        source.Play();
        // Assigning a different clip during playback stops the source; it does not carry on with
        // the new clip until Play is called again.
        source.Clip = Silence(2f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioMixer.Of(engine.Runtime).Sources);
        // Play on a source whose object is inactive has no effect and does not throw.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The three volumes multiply, so 0.5 × 0.8 × 0.5 gives 0.2, and mute forces 0 whatever they
    /// are. The last row would multiply to 9 but must come out as 1, the upper limit.
    /// </summary>
    public static TheoryData<float, float, float, bool, float> Volumes => new()
    {
        // master, group, source, muted, expected
        { 1f, 1f, 1f, false, 1f },
        { 0.5f, 0.8f, 0.5f, false, 0.2f },
        { 0.5f, 0.8f, 0.5f, true, 0f },
        { 0f, 1f, 1f, false, 0f },
        { 2f, 1.5f, 3f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void MasterGroupAndSourceVolumesCombine(float master, float group, float volume, bool muted, float expected)
    {
        using var engine = new EngineFixture();
        var source = Source(Silence(1f));
        source.OutputGroup = AudioMixer.Of(engine.Runtime).Group("Music");
        source.OutputGroup.Volume = group;
        source.Volume = volume;
        source.Mute = muted;
        AudioListener.Volume = master;

        Assert.Equal(expected, source.EffectiveVolume, 1e-5f);
        // Asking for the same group name again must return the same object, otherwise a volume set
        // on one would not reach sources routed through the other.
        Assert.Same(source.OutputGroup, AudioMixer.Of(engine.Runtime).Group("Music"));
    }
}
