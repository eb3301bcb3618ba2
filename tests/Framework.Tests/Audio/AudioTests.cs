/*
 * Exercises sound playback, group volumes, saved settings and sound handles on a headless host,
 * using a test project filled with generated wave files. Each test calls Start, which boots the
 * project and then sets up the localization that finds clips by name, so it has to come before any
 * sound is requested. The test then plays through AudioController, advances the host by frames or
 * seconds, and reads the returned PlayingSound, its Stream and the stream's Source. Volumes
 * expected at the source are the requested volume times the group volume times a group factor, 0.8
 * for FX and 0.3 for MUSIC. Starting the same project again acts as a second run over the same
 * saved preferences.
 */
using Engine.Audio;
using Engine.Logging;
using Framework.Tests.Localization;
using Measuring;
using Xunit;
using ZUK;
using ZUK.Audio;
using ZUK.Localization;

namespace Framework.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share a
    /// project, and Dispose ends it after the case.
    /// </summary>
    private readonly TestProject project = new();

    public AudioTests()
    {
        // The second argument is the clip length in seconds, and the timing tests rely on these
        // values. Only the last extension is dropped from a name, so Back1.ogg.wav is found as
        // "Back1.ogg".
        project.WriteSound("Sounds/NonLanguage/a.wav", 0.5f)
            .WriteSound("Sounds/NonLanguage/b.wav", 0.5f)
            .WriteSound("Sounds/NonLanguage/Tadam4.wav", 1f)
            .WriteSound("Sounds/NonLanguage/Music/Back1.ogg.wav", 2f)
            .WriteSound("Sounds/NonLanguage/Music/Back2.wav", 2f);
    }

    public void Dispose() => project.Dispose();

    [Fact]
    public void GroupVolumesAndMutesArePersistedUnderTheirKeys()
    {
        var host = Start();
        var received = new List<float>();
        var fx = AudioController.GetGroup(StreamGroup.FX);
        fx.OnGroupVolumeChanged += received.Add;

        // The sound starts before the group volume changes, so the later check also proves that a
        // change reaches sounds already playing.
        var sound = AudioController.PlaySound("a", StreamGroup.FX, 0.5f);
        fx.SetVolume(0.5f, true);
        AudioController.MuteStreams(StreamGroup.MUSIC, true, true);
        AudioController.SetStreamsVolume(StreamGroup.VOICE, 0.3f);
        host.Step(2);

        // At the source 0.5 requested * 0.5 group * 0.8 for FX gives 0.2. The listener hears the
        // group product, 0.5 * 0.8 = 0.4, while the preference keeps the plain 0.5.
        Assert.Equal(0.2f, sound.Stream!.Source!.Volume, 5);
        Assert.Equal([0.4f], received);
        var preferences = host.Runtime.Preferences;
        Assert.Equal(0.5f, preferences.GetFloat("zukgroupvolumeFX"));
        Assert.Equal(1, preferences.GetInt("zukgroupmutedMUSIC"));
        // The voice volume was set without asking for it to be saved, so its key must stay absent.
        Assert.False(preferences.HasKey("zukgroupvolumeVOICE"));
        Assert.True(Common.IsGroupSettingsMuted(AudioGroupSettings.MUSIC));
        Assert.False(Common.IsGroupSettingsMuted(AudioGroupSettings.VOICE));

        var adsMuted = new List<bool>();
        ZUK.ADS.Core.AdsInterop.OnMuteSoundsChanged += adsMuted.Add;
        AudioController.Mute(true, true);
        Assert.Equal(0f, preferences.GetFloat("ZUKMainVolume", 1f));
        Assert.True(AudioController.IsMuted());
        // Ads follow the main volume by a threshold: 1 unmutes them and 0.005 mutes them again,
        // although the controller itself does not count 0.005 as muted.
        AudioController.SetVolume(1f, true);
        AudioController.SetVolume(0.005f, true);
        Assert.Equal([true, false, true], adsMuted);
        Assert.False(AudioController.IsMuted());
    }

    [Fact]
    public void SavedGroupSettingsComeBackOnTheNextRun()
    {
        var host = Start();
        AudioController.GetGroup(StreamGroup.FX).SetVolume(0.25f, true);
        AudioController.EnableMusic(false);
        Vibration.SetEnabled(false, true);
        // Frames run before the restart so that a preference write put off to a later frame can
        // still happen.
        host.Step(2);

        project.Start();

        Assert.Equal(0.25f, AudioController.GetGroupVolume(StreamGroup.FX));
        Assert.True(AudioController.GetGroup(StreamGroup.MUSIC).IsMuted());
        Assert.False(Vibration.IsEnabled());
    }

    [Fact]
    public void ASequenceWaitsItsPausesAndCompletesAfterTheTrailingOne()
    {
        var host = Start();
        var completedAt = -1.0;
        var time = host.Runtime.Time;

        // A name starting with "||" is a pause in seconds. The parts add up to 0.5 for a, 0.5
        // pause, 0.5 for b and 1 trailing pause, so completion is due at 2.5. The checks below
        // look at 0.25, 0.75, 1.25, 2.0 and 2.75 seconds, one inside each part and one after the
        // end.
        var sound = AudioController.Play("a", "||0.5", "b", "||1").OnComplete(() => completedAt = time.GameTime).Start();
        var source = sound.Stream!.Source!;
        Assert.True(sound.IsSequence());
        host.StepSeconds(0.25f);
        Assert.Equal("a", source.Clip?.Name);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.5f);
        Assert.False(source.IsPlaying);
        host.StepSeconds(0.5f);
        Assert.Equal("b", source.Clip?.Name);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.75f);
        // At 2.0 seconds the source has nothing left to play, but the trailing pause still belongs
        // to the sequence, so the handle counts as playing.
        Assert.True(sound.IsPlaying());
        host.StepSeconds(0.75f);

        Assert.InRange(completedAt, 2.45, 2.6);
        Assert.False(sound.IsPlaying());
    }

    /// <summary>
    /// A negative count selects the endless case, where the expected number only picks the branch
    /// of the final checks. One pass of a and b lasts about a second, so three passes end well
    /// within the loop below, while an endless sequence must start at least five.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, -1)]
    public void RepeatsPlayTheWholeSequenceThatManyTimes(int repeats, int expectedPlays)
    {
        var host = Start();
        var a = LocalizationManager.GetSound("a");
        var b = LocalizationManager.GetSound("b");
        var completed = false;
        var request = AudioController.Play(a, b).OnComplete(() => completed = true);
        // Endless looping is set on the request before it starts, while a fixed count is set on
        // the sound that is already playing.
        if (repeats < 0) request.Loop(true);
        var sound = request.Start();
        if (repeats > 0) sound.Loops(repeats);
        var plays = 0;
        var wasA = false;

        for (var i = 0; i < 60 * 6; i++)
        {
            // A play is counted when a goes from not playing to playing, so the many frames within
            // one play count once. The pattern allows for a missing stream, which is what a
            // finished sound has.
            var isA = sound.Stream?.Source is { } source && source.Clip == a && source.IsPlaying;
            if (isA && !wasA) plays++;
            wasA = isA;
            host.Step();
        }

        if (expectedPlays > 0)
        {
            Assert.Equal(expectedPlays, plays);
            Assert.True(completed);
        }
        else
        {
            Assert.True(plays >= 5);
            Assert.False(completed);
            Assert.True(sound.IsPlaying());
        }
    }

    [Fact]
    public void ASoloGroupStopsTheOtherTrackUnlessSomeoneWaitsForIt()
    {
        var host = Start();

        // The music group is solo: a new track stops the one that is playing, even when it was
        // started through PlaySound.
        var first = AudioController.PlayMusic("Back2");
        var second = AudioController.PlaySound("Back1.ogg", StreamGroup.MUSIC);
        Assert.False(first.IsPlaying());
        Assert.True(second.IsPlaying());

        // An OnComplete listener protects a track from the solo stop, since stopping it would
        // leave the listener uncalled. Both tracks then play on, and an error line tells why.
        second.OnComplete(() => { });
        var third = AudioController.PlayMusic("Back2");
        host.Step();
        Assert.True(second.IsPlaying());
        Assert.True(third.IsPlaying());
        Assert.Contains(TestProject.Lines(LogLevel.Error), e => e.Message == "Audio ► [MUSIC] Sound Back1.ogg cannot be stopped due to SOLO playback, as it has listeners for OnComplete.");
    }

    [Fact]
    public void WithoutDuplicatesTheSameTrackJoinsThePlayingSound()
    {
        var host = Start();
        var first = AudioController.PlayMusic("Back2", 1f);
        // Time has to pass first, otherwise a restarted track would also be at position zero and
        // the position check would prove nothing.
        host.StepSeconds(0.5f);
        var position = first.Stream!.Source!.PlayPosition;

        // The name differs in case, yet it matches the playing track. The call returns the
        // existing handle and applies only the new volume, giving 0.5 * 0.3 = 0.15.
        var again = AudioController.PlayMusic("back2", 0.5f);

        Assert.Same(first, again);
        Assert.Equal(position, first.Stream.Source.PlayPosition);
        Assert.Equal(0.5f * 0.3f, first.Stream.Source.Volume, 5);
        Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).elements);

        // Asking for the playing music again, as a screen does every frame, allocates nothing.
        Assert.Equal(0, ThreadAllocations.During(() => AudioController.PlayMusic("Back2", 0.25f)));
        Assert.Equal(0.25f * 0.3f, first.Stream.Source.Volume, 5);
    }

    [Fact]
    public void ChangingTheClipOfPlayingMusicKeepsItsStreamAndSettingsWithoutAllocating()
    {
        var host = Start();
        var music = AudioController.PlayMusic("Back2", 0.5f);
        var stream = music.Stream!;
        var back1 = LocalizationManager.GetSound("Back1.ogg")!;
        var back2 = LocalizationManager.GetSound("Back2")!;
        host.StepSeconds(0.5f);

        music.ChangeClip(back1);
        Assert.True(music.IsPlaying());
        Assert.Same(stream, music.Stream);
        Assert.Equal("Back1.ogg", stream.GetClipName());
        // The new clip starts from its beginning, while looping and volume carry over from the old
        // one.
        Assert.Equal((0f, true), (stream.Source!.PlayPosition, stream.Source.Loop));
        Assert.Equal(0.5f * 0.3f, stream.Source.Volume, 5);
        Assert.Equal(back1.Length, music.TimeLeft(), 3);
        Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).elements);

        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            music.ChangeClip(back2);
            host.Step();
            music.ChangeClip(back1);
        }));

        // A handle that was stopped has let go of its stream, so changing its clip must not start
        // anything.
        music.Stop();
        music.ChangeClip(back2);
        Assert.False(AudioController.GetGroup(StreamGroup.MUSIC).IsSoundPlaying("Back2"));
    }

    [Fact]
    public void MusicOnAReservedStreamStartsWithoutAllocatingAndAnOldHandleLetsGo()
    {
        // A whole run first, so the second run's first music start is measured, not the code's first use.
        Start();
        AudioController.GetGroup(StreamGroup.MUSIC).Reserve(1);
        AudioController.PlayMusic("Back2").Stop();
        AudioController.PlayMusic("Back1.ogg");

        var host = Start();
        var group = AudioController.GetGroup(StreamGroup.MUSIC);
        group.Reserve(1);
        // Looking both clips up here keeps the cost of finding them out of the measured calls
        // below.
        _ = (LocalizationManager.GetSound("Back2"), LocalizationManager.GetSound("Back1.ogg"));
        host.Step(2);
        PlayingSound first = null!;
        Assert.Equal(0, ThreadAllocations.During(() =>
        {
            first = AudioController.PlayMusic("Back2", 0.5f);
            host.Step();
        }));
        Assert.True(first.IsPlaying());
        Assert.Same(first, AudioController.PlayMusic("Back2"));

        var stops = 0;
        first.OnStop(() => stops++);
        first.Stop();
        // Stopping releases the stream from the handle and runs the stop listener once.
        Assert.Equal((false, null, 1), (first.IsPlaying(), first.Stream, stops));

        PlayingSound second = null!;
        Assert.Equal(0, ThreadAllocations.During(() => second = AudioController.PlayMusic("Back1.ogg", 0.5f)));
        // The group still has one stream, so the second track reuses the one the first track gave
        // back.
        var stream = Assert.Single(group.elements);
        Assert.Same(stream, second.Stream);
        Assert.NotSame(first, second);
        // The old handle still accepts calls and returns itself for chaining, but they must not
        // reach the stream that now plays the second track. Volume 0.15, looping and the stop
        // count of 1 all stay as they were.
        first.Volume(1f).Loop(false).Stop();
        Assert.True(second.IsPlaying());
        Assert.Equal((0.5f * 0.3f, true), (stream.Source!.Volume, stream.Source.Loop));
        Assert.Equal(1, stops);

        // Started again while it plays, the stream's old handle no longer steers it.
        var third = stream.Play(new AudioHandler(LocalizationManager.GetSound("Back2")), firstOnly: true);
        Assert.Equal((false, null, true), (second.IsPlaying(), second.Stream, third.IsPlaying()));
    }

    [Fact]
    public void StopHandlersRunBeforeCompletionHandlersAndOnlyThemOnInterruption()
    {
        var host = Start();
        var calls = new List<string>();

        var ended = AudioController.PlaySound("a").OnStop(() => calls.Add("stop 1")).OnComplete(() => calls.Add("complete 1"));
        // The clip lasts half a second, so one second lets it end by itself, and the stop listener
        // runs before the completion listener. The second sound is cut off and gets its stop call
        // only.
        host.StepSeconds(1f);
        var interrupted = AudioController.PlaySound("a").OnStop(() => calls.Add("stop 2")).OnComplete(() => calls.Add("complete 2"));
        interrupted.Stop();

        Assert.Equal(["stop 1", "complete 1", "stop 2"], calls);
        // Two handles that have both finished compare equal, and converting a finished one to
        // float gives 0.1.
        Assert.True(ended == interrupted);
        Assert.Equal(0.1f, (float)interrupted);
    }

    [Fact]
    public void AFadeOutIsShortenedToTheTimeLeft()
    {
        var host = Start();
        var sound = AudioController.PlaySound("Tadam4");
        host.StepSeconds(0.5f);

        // Half a second of the one-second clip is left, so the two-second fade is squeezed into
        // 0.5. After 0.25 the volume is near one half, where an unshortened fade would still be at
        // about 0.875.
        sound.Stream!.Stop(2f);
        host.StepSeconds(0.25f);
        Assert.InRange(sound.Stream!.volume_self, 0.4f, 0.6f);
        host.StepSeconds(0.35f);

        Assert.False(sound.IsPlaying());
    }

    [Fact]
    public void AFadingStopOfTheGroupLeavesTheNextSoundOnAnIdleStreamAlone()
    {
        var host = Start();
        AudioController.PlaySound("a");
        host.StepSeconds(0.7f);

        // The only sound ended at 0.5 seconds, so the fade meets an idle stream. Were it to linger
        // there, the next sound would be partly faded after half a second instead of at the full
        // 0.8.
        AudioController.GetGroup(StreamGroup.FX).StopSounds(1f);
        var next = AudioController.PlaySound("Tadam4");
        host.StepSeconds(0.5f);

        Assert.True(next.IsPlaying());
        Assert.Equal(0.8f, next.Stream!.Source!.Volume, 5);
    }

    [Fact]
    public void RequestsWithoutClipsCompleteNextFrameAndMissingNamesAreLogged()
    {
        var host = Start();
        var completed = 0;

        var sound = AudioController.Play("nothing", "||1", "missing").OnComplete(() => completed++).Start();

        // With no clip found, the shared Empty handle comes back, and the listener is called on a
        // later frame rather than inside Start, so callers can rely on it either way.
        Assert.Same(PlayingSound.Empty, sound);
        Assert.Equal(0, completed);
        host.Step(2);
        Assert.Equal(1, completed);
        Assert.Contains(TestProject.Lines(LogLevel.Error), e => e.Message == "Audio ► No sound was found for a queue! Sound Names: nothing, ||1, missing");
        Assert.Contains(TestProject.Lines(LogLevel.Error), e => e.Message == "LocalizationManager: Sound [nothing] not found!");
    }

    [Fact]
    public void ClipNamesAreFoundInAnyCaseAndANullNameIsOnlyNotFound()
    {
        Start();

        Assert.Equal("Tadam4", LocalizationManager.GetSound("tadam4")?.Name);
        Assert.Null(LocalizationManager.GetSound(null!));
        // The cast selects the overload that takes a name. Together with the direct lookup above,
        // it accounts for the two error lines.
        Assert.Same(PlayingSound.Empty, AudioController.PlaySound((string)null!));
        Assert.Equal(2, TestProject.Lines(LogLevel.Error).Count(e => e.Message == "LocalizationManager: Sound [] not found!"));
    }

    [Fact]
    public void AMutedGroupStillPlaysAndCompletes()
    {
        var host = Start();
        AudioController.MuteStreams(StreamGroup.FX, true);
        var completed = false;

        var sound = AudioController.PlaySound("tadam4").OnComplete(() => completed = true);
        Assert.True(sound.Stream!.Source!.Mute);
        // The clip lasts one second, so 1.2 seconds is enough for a muted sound to reach its end.
        host.StepSeconds(1.2f);

        Assert.True(completed);
    }

    [Fact]
    public void DuringATransitionNewSoundsAreRefusedAndMusicGoesOn()
    {
        var host = Start();
        var music = AudioController.PlayMusic("Back2");
        var effect = AudioController.PlaySound("Tadam4");
        var obscured = false;
        SceneLoaderBaseHook.OnScreenObscured(() => obscured = true);

        ZUK.SceneManagement.SceneLoaderBase.SwitchToScene("Other", 0.2f);
        Assert.True(project.StepUntilReal(() => obscured, 5));

        Assert.False(effect.IsPlaying());
        Assert.True(music.IsPlaying());
        // From the moment the screen is obscured until loading ends, a new sound gets the Empty
        // handle. Music is not affected at any of the checked points.
        Assert.Same(PlayingSound.Empty, AudioController.PlaySound("a"));
        Assert.True(project.StepUntilReal(() => !ZUK.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 5));
        Assert.True(AudioController.PlaySound("a").IsPlaying());
        Assert.True(music.IsPlaying());
    }

    [Fact]
    public void TheClickSoundPlaysThroughThePauseAndVibratesOnce()
    {
        project.WriteSound("Sounds/NonLanguage/Button - Click.wav", 0.1f);
        Start();
        var shakes = 0;
        void Shake(TimeSpan _) => shakes++;
        // The event is static and outlives the test, so the handler is removed in finally even if
        // Play throws.
        Engine.Plugins.Vidadivav.ShakeRequested += Shake;
        try
        {
            ButtonClickSound.Play();
        }
        finally
        {
            Engine.Plugins.Vidadivav.ShakeRequested -= Shake;
        }

        var stream = Assert.Single(AudioController.GetGroup(StreamGroup.FX).elements);
        Assert.True(stream.Source!.PlayThroughPause);
        Assert.Equal("Button - Click", stream.GetClipName());
        Assert.Equal(1, shakes);
        Assert.Contains(TestProject.Lines(LogLevel.Information), e => e.Message == "Vibration: 20 ms");
    }

    /// <summary>
    /// Boots a run of the project and then sets up localization in English, in that order. A second
    /// call within a test gives fresh groups, so a reserved stream has to be reserved again.
    /// </summary>
    private Engine.Hosting.HeadlessHost Start()
    {
        var host = project.Start();
        LocalizationManager.Initialize(new LocalizationResources(), Languages.Language.English);
        return host;
    }
}

internal static class SceneLoaderBaseHook
{
    public static void OnScreenObscured(Action action) => ZUK.SceneManagement.SceneLoaderBase.OnScreenObscured += action;
}
