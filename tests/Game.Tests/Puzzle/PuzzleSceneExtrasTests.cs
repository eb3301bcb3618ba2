/*
 * Checks two extras of the puzzle scene: the music that moves on to another track, and the arrows
 * that change the background colour. Each test opens a level through PuzzleRun and reads the
 * component's state after time has passed or an arrow was tapped.
 */
using Engine;
using Engine.Rendering;
using Game.Screens;
using Xunit;
using ZUK;
using ZUK.Audio;

namespace Game.Tests.Puzzle;

/// <summary>What the puzzle scene plays and offers around the round: its own music rotation and the background arrows.</summary>
public sealed class PuzzleSceneExtrasTests
{
    [Fact]
    public void ThePuzzlePlaysItsOwnMusicAndRotatesToTheNextTrackWhenOneEnds()
    {
        // Coarse 0.1 s frames keep the test short, since it has to step through a whole track of
        // 60 to 90 seconds.
        using var run = new PuzzleRun(frameTime: 0.1f);
        run.Open("Easy", 2, TestLevels.File(3));
        var music = SceneObject.FindFirst<BackgroundMusic>();
        Assert.NotNull(music);
        // The last track is static and may hold any value, so it is set here to give the rotation
        // a known start.
        BackgroundMusic.LastTrack = BackgroundMusic.Music.Back1;

        run.StepSeconds(2.2f);
        Assert.Equal(2f, music!.step);
        Assert.True(StreamGroup.MUSIC.Container().IsSoundPlaying("Back1"));
        Assert.InRange(music.timeMusic, 60f, 90f);

        // The extra 0.3 s carries the run a few frames past the end of the track, when the next
        // one must already be playing.
        run.StepSeconds(music.timeMusic + 0.3f);
        Assert.Contains(BackgroundMusic.LastTrack, new[] { BackgroundMusic.Music.Back2, BackgroundMusic.Music.Back3 });
        Assert.Equal(BackgroundMusic.LastTrack, music.Track);
        Assert.True(StreamGroup.MUSIC.Container().IsSoundPlaying(music.Track.ToString()));
    }

    [Fact]
    public void TheArrowsBesideTheExampleStepThroughTheBackgroundColoursAndKeepTheChoice()
    {
        using var run = new PuzzleRun();
        run.Open("Easy", 2, TestLevels.File(3));
        var ground = SceneObject.FindFirst<ChangeBackground>()!;
        var left = SceneObject.Find("BackgroundLeft")!;
        var right = SceneObject.Find("BackgroundRight")!;

        run.Tap(left);
        Assert.Equal(1, ground.currentindex);
        Assert.Equal(GameColors.PuzzleGrounds[1], ground.back!.Color);
        Assert.Equal(1, run.Runtime.Preferences.GetInt(GamePrefs.Background));

        // Left raised the index to 1, so two steps right go to 0 and then wrap round to the last
        // colour.
        run.Tap(right);
        run.Tap(right);
        Assert.Equal(GameColors.PuzzleGrounds.Count - 1, ground.currentindex);
        Assert.Equal(GameColors.PuzzleGrounds[GameColors.PuzzleGrounds.Count - 1], ground.back.Color);
        Assert.Equal(GameColors.PuzzleGrounds.Count - 1, run.Runtime.Preferences.GetInt(GamePrefs.Background));
    }
}
