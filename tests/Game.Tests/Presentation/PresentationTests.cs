/*
 * Checks the rules behind how the game looks and sounds: camera height and size for a screen's
 * shape, background colours, music order, box overlap and ring layout. Plain rules such as
 * IndexForLevel, StepForward and NextTrack are called as static methods, while components are
 * added to scene objects in a GameHost whose screen size feeds the camera tests. Camera scripts
 * act on a host step; Right and SetPlaces are called directly and checked without one.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;

namespace Game.Tests.Presentation;

public sealed class PresentationTests
{
    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2340, 4.7f)]
    [InlineData(1080, 2160, 4.74f)]
    [InlineData(1536, 2048, 5f)]
    [InlineData(1080, 2220, 4.7f)]
    public void TheCameraStandsAtTheHeightOfTheScreensShape(int width, int height, float y)
    {
        using var game = new GameHost(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var script = camera.AddComponent<CameraSizeScript>();
        game.Host.Step();

        // The same number serves as the camera's height and as its orthographic size, so the two
        // must change together.
        Assert.Equal(new Vector3(0f, y, 0f), camera.Transform.Position);
        Assert.Equal(y, script.GetOrthographicSize());
    }

    [Fact]
    public void TheEighteenByThirtySevenEntryIsFoundWithTheWiderToleranceOnlyForTheSize()
    {
        using var game = new GameHost();
        var script = new SceneObject("Camera").AddComponent<CameraSizeScript>();
        // 18/37 is about 0.486, some 0.016 away from 0.47: outside a tolerance of 0.01, which
        // gives entry 4, but inside 0.04, which gives entry 5.
        Assert.Equal(4, script.Choose(0.47f, 0.01f));
        Assert.Equal(5, script.Choose(0.47f, 0.04f));
    }

    [Fact]
    public void ANarrowScreenGrowsTheOrthographicSizeSoTheWidthStaysTheSame()
    {
        using var game = new GameHost(540, 1170);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var keep = camera.AddComponent<CameraConstantWidth>();
        game.Host.Step();

        // The reference shape is 720 by 1280. On 540 by 1170 the size grows from 5 to about 6.09,
        // which keeps the visible width unchanged.
        var expected = 5f * (720f / 1280f) / (540f / 1170f);
        Assert.Equal(expected, camera.OrthographicSize, 3);
        // At 1 the height is kept instead. The size returns to 5, so the script must work from the
        // starting size and not from the one it last wrote.
        keep.WidthOrHeight = 1f;
        game.Host.Step();
        Assert.Equal(5f, camera.OrthographicSize, 4);
        // At an aspect of 1 the horizontal and vertical angles are equal, so 90 stays 90.
        Assert.Equal(90f, CameraConstantWidth.CalcVerticalFov(90f, 1f), 3);
    }

    /// <summary>
    /// The index is the level divided by ten with the remainder dropped, so 37 gives 3, and it is
    /// capped at 9 so that 250 stays inside ten colours.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(37, 3)]
    [InlineData(99, 9)]
    [InlineData(250, 9)]
    public void WithoutAChoiceTheBackgroundChangesEveryTenLevelsUpToTheTenthColour(int level, int index) =>
        Assert.Equal(index, ChangeBackground.IndexForLevel(level));

    [Fact]
    public void TheArrowsWrapForwardToTheSecondColourAndBackwardToTheLast()
    {
        // Stepping forward past the last index goes to 1, not 0, so the first colour is left out
        // of the forward cycle; stepping back from 0 goes to the last.
        Assert.Equal(1, ChangeBackground.StepForward(4, 5));
        Assert.Equal(3, ChangeBackground.StepForward(2, 5));
        Assert.Equal(4, ChangeBackground.StepBack(0, 5));
        Assert.Equal(1, ChangeBackground.StepBack(2, 5));
    }

    [Fact]
    public void AnArrowStoresTheColourFlushesAndStopsTheArrowsAttentionAnimation()
    {
        using var game = new GameHost();
        var background = new SceneObject("Background");
        var back = background.AddComponent<SpriteRenderer>();
        var change = background.AddComponent<ChangeBackground>();
        change.back = back;
        change.backgroundColor = [new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(1, 1, 0), new Color(0, 1, 1)];
        var arrow = new SceneObject("Arrow");
        var attention = arrow.AddComponent<Engine.Animation.Animator>();

        change.Right(arrow);

        // Right moves the way StepBack does: from the first colour it wraps to index 4, the last
        // of the five.
        Assert.Equal(4, change.currentindex);
        Assert.Equal(change.backgroundColor[4], back.Color);
        Assert.Equal(4, game.Runtime.Preferences.GetInt("Background"));
        // Reading the file itself shows the choice was written to disk, which the stored value in
        // memory would not prove.
        Assert.Contains("\"Background\"", File.ReadAllText(game.Runtime.Preferences.FilePath));
        Assert.False(attention.Enabled);
    }

    /// <summary>
    /// Any step past Back6 starts again at Back1 and the excess is dropped: Back5 plus 2 gives
    /// Back1, just as Back6 plus 1 does.
    /// </summary>
    [Theory]
    [InlineData(BackgroundMusic.Music.Back6, 1, BackgroundMusic.Music.Back1)]
    [InlineData(BackgroundMusic.Music.Back5, 2, BackgroundMusic.Music.Back1)]
    [InlineData(BackgroundMusic.Music.Back5, 1, BackgroundMusic.Music.Back6)]
    [InlineData(BackgroundMusic.Music.Back2, 2, BackgroundMusic.Music.Back4)]
    [InlineData(BackgroundMusic.Music.Back1, 1, BackgroundMusic.Music.Back2)]
    public void TheMusicRotationSkipsAheadAndStartsOverPastTheLastTrack(BackgroundMusic.Music track, int s, BackgroundMusic.Music next) =>
        Assert.Equal(next, BackgroundMusic.NextTrack(track, s));

    [Fact]
    public void AFullyCoveredBoxIsAHundredPercentInside()
    {
        using var game = new GameHost();
        var small = Box(new Vector2(1f, 1f), Vector2.Zero);
        var large = Box(new Vector2(3f, 3f), new Vector2(0.2f, 0f));
        var beside = Box(new Vector2(1f, 1f), new Vector2(0.5f, 0f));

        Assert.Equal(100f, Utils.GetPercentInsideBox(small, large), 3);
        // The small box spans -0.5 to 0.5 across and the other 0 to 1, so they share half of the
        // small one.
        Assert.Equal(50f, Utils.GetPercentInsideBox(small, beside), 3);
        // Boxes that do not meet must give an area of 0, not a positive one made from two negative
        // sides.
        Assert.Equal(0f, Utils.Area(Utils.Intersects(new Rect(0, 0, 1, 1), new Rect(2, 2, 1, 1))));
    }

    [Fact]
    public void TheRingPlacesChildrenEvenlyRoundTheObject()
    {
        using var game = new GameHost();
        var ring = new SceneObject("Ring").AddComponent<ParentScript>();
        ring.Transform.Position = new Vector3(1f, 2f, 0f);
        ring._radius = 2f;
        for (var i = 0; i < 4; i++) _ = new SceneObject("Child", ring.Transform);

        ring.SetPlaces();

        // Four children stand 90 degrees apart, clockwise from the top: round (1, 2) with radius 2
        // they fall at (1, 4), (3, 2) and (1, 0).
        Assert.Equal(new Vector3(1f, 4f, 0f), ring.Transform.GetChild(0).Position);
        Assert.Equal(3f, ring.Transform.GetChild(1).Position.X, 4);
        Assert.Equal(0f, ring.Transform.GetChild(2).Position.Y, 4);
    }

    /// <summary>
    /// The corners are set around the object's own origin at half the size, so the position is the
    /// centre of the box.
    /// </summary>
    private static Engine.Physics.PolygonCollider2D Box(Vector2 size, Vector2 at)
    {
        var box = new SceneObject("Box").AddComponent<Engine.Physics.PolygonCollider2D>();
        box.Transform.Position = new Vector3(at, 0f);
        var h = size / 2f;
        box.Points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        return box;
    }
}
