using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Screens;
using Game.Tests.Puzzle;
using GAME;
using Xunit;
using ZUK;

namespace Game.Tests.Shapes;

/// <summary>
/// The puzzle in every kind of window, and a window that changes shape mid-round: the round goes on
/// in the new layout with everything the player did, and still wins.
/// </summary>
public sealed class PuzzleShapeTests
{
    /// <summary>
    /// Pieces on the canvas the player reads or taps, which must keep apart from each other and from
    /// the two cards; the turn and apply buttons show once a layer waits.
    /// </summary>
    private static readonly string[] Pieces =
        ["Home", "PauseButton", "LevelBadge", "ExampleCaption", "TextToComplete", "Counter", "PlayerCaption", "RotationButton", "AplayButton", "BackgroundLeft", "BackgroundRight", "panelOfElements"];

    /// <summary>
    /// The menus' windows, the narrowest landscape one (5:4) and an 18:9 phone. Its area above the
    /// banner is too short for the tall layout, and the banner takes a larger share of it than of the
    /// phone, so the portrait layout's texts come out a few per cent under the phone's there.
    /// </summary>
    private static readonly (int Width, int Height)[] AllWindows = [.. ShapeChecks.Windows, (1280, 1024), (1080, 2160)];

    public static TheoryData<int, int, bool> Windows()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in AllWindows) data.Add(w, h, (w, h) != (1080, 2160));
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryPieceIsOnScreenApartFromTheOthersAndItsTextsHoldTheirSize(int width, int height, bool textsHold)
    {
        Dictionary<string, float> phone;
        using (OpenWithALayerWaiting(540, 960)) phone = Texts();
        using var run = OpenWithALayerWaiting(width, height);
        var rects = Pieces.ToDictionary(p => p, Shown);
        (rects["ExampleCard"], rects["FrameCard"]) = Cards(run);

        ShapeChecks.OnScreenAndApart(rects, width, height);
        if (textsHold) ShapeChecks.TextsHoldTheirSize(phone, Texts(), height);
        // The frame's outline lies around the card the layers land on.
        Assert.True(Vector2.Distance(Shown("Frame").Center, rects["FrameCard"].Center) < 1f);
    }

    /// <summary>Every window of the table, under a banner and without one (the banner costs a tall phone a sixteenth of its height).</summary>
    public static TheoryData<int, int, bool> WithAndWithoutBanner()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var (w, h) in AllWindows)
        {
            data.Add(w, h, true);
            data.Add(w, h, false);
        }
        return data;
    }

    /// <summary>The result panel rises where the tray was and leaves both pictures in view, the player's won one above all, and the banner clear.</summary>
    [Theory]
    [MemberData(nameof(WithAndWithoutBanner))]
    public void TheResultPanelLeavesBothPicturesInView(int width, int height, bool banner)
    {
        using var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Open("Easy", 5, TestLevels.File(6));
        if (!banner) AdsManager.smallBannerLifecycle!.Hide();
        run.Solve();
        AwaitShownResult(run);
        Assert.True(run.Panel.winOrComplete!.ActiveSelf);
        Assert.Equal(banner, AdsManager.GetBannerVisible());

        var (example, frame) = Cards(run);
        var rects = new Dictionary<string, Rect>
        {
            ["ResultPanel"] = ShapeChecks.RectOf("MiniPanel"),
            ["ExampleCard"] = example,
            ["FrameCard"] = frame,
            ["PlayerCaption"] = Shown("PlayerCaption"),
            ["Counter"] = Shown("Counter"),
        };
        if (banner) rects["Banner"] = new Rect(0f, 0f, width, AdsManager.GetBannerSizeInPX().Y);
        ShapeChecks.OnScreenAndApart(rects, width, height);
    }

    /// <summary>Tablets and 4:3 windows, whose pictures stand side by side over the tray.</summary>
    public static TheoryData<int, int> SideBySideOverTheTray()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in AllWindows)
            if (WindowShapes.Of(w, h) is WindowShape.Tablet or WindowShape.Landscape && !PuzzleShapeWatch.IsWide(WindowShapes.Of(w, h), w, h)) data.Add(w, h);
        return data;
    }

    /// <summary>
    /// With the pictures side by side, the loss view, which shows them again to compare, rises only to
    /// them. (In 16:9 windows it covers about a sixth of them at the bottom: its pictures need more than the height left.)
    /// </summary>
    [Theory]
    [MemberData(nameof(SideBySideOverTheTray))]
    public void TheLossViewLeavesThePuzzlesPicturesInViewWhereTheyAreSideBySide(int width, int height)
    {
        using var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Open("Medium", 2, TestLevels.File(3));
        for (var layer = 2; layer >= 0; layer--) run.Place(layer);
        AwaitShownResult(run);
        Assert.True(run.Panel.comparison!.ActiveSelf);

        var (example, frame) = Cards(run);
        ShapeChecks.OnScreenAndApart(new Dictionary<string, Rect>
        {
            ["ResultPanel"] = ShapeChecks.RectOf("MiniPanel"),
            ["ExampleCard"] = example,
            ["FrameCard"] = frame,
        }, width, height);
    }

    public static TheoryData<int, int> EveryWindow()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in AllWindows) data.Add(w, h);
        return data;
    }

    /// <summary>
    /// Nothing of the puzzle peeks out from behind the loss view's card: what it would cover in part
    /// is hidden (the background's arrows, and on phones the player's picture, which the card shows
    /// again), and comes back with the next try. Where the card only reaches the pictures' lower
    /// edges (16:9 windows), they stay.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryWindow))]
    public void NothingOfThePuzzlePeeksOutFromBehindTheLossView(int width, int height)
    {
        using var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Open("Medium", 2, TestLevels.File(3));
        for (var layer = 2; layer >= 0; layer--) run.Place(layer);
        AwaitShownResult(run);
        Assert.True(run.Panel.comparison!.ActiveSelf);

        Assert.Empty(Peeking());

        // The window changes shape under the loss view: a tablet's, where the player's picture is clear
        // of the card and shows, or from the tablet a phone's.
        var tablet = (width, height) != (768, 1024);
        run.Runtime.Screen.Resize(tablet ? 768 : 540, tablet ? 1024 : 960);
        run.StepSeconds(0.5f);
        UserInterface.Of(run.Runtime).LayoutNow();
        Assert.Empty(Peeking());
        if (tablet) Assert.True(SceneObject.Find("FrameCard") is { ActiveInHierarchy: true });

        run.Tap(run.Panel.Restart!);
        run.StepSeconds(0.5f);
        Assert.All(new[] { "FrameCard", "FrameStack", "Frame", "Counter", "PlayerCaption", "BackgroundLeft", "BackgroundRight" },
            p => Assert.True(SceneObject.Find(p) is { ActiveInHierarchy: true }, p + " did not come back."));

        List<string> Peeking()
        {
            var card = ShapeChecks.RectOf("MiniPanel");
            var (_, frame) = Cards(run);
            var peeking = Pieces.Where(p => SceneObject.Find(p) is { ActiveInHierarchy: true } && Shown(p).Overlaps(card)).ToList();
            if (SceneObject.Find("FrameCard") is { ActiveInHierarchy: true } && card.Contains(frame.Center)) peeking.Add("FrameCard");
            return peeking;
        }
    }

    /// <summary>
    /// The mode-complete card stands under the player's picture and the mode's banner between it and
    /// the card or over the example, whose upper part at least stays in view: it is the same picture.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithAndWithoutBanner))]
    public void TheModeCompleteViewLeavesThePlayersPictureInView(int width, int height, bool banner)
    {
        using var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Runtime.Preferences.SetInt("EasyLevelComplete", 3);
        run.Open("Easy", 3, TestLevels.File(3));
        if (!banner) AdsManager.smallBannerLifecycle!.Hide();
        run.Solve();
        AwaitShownResult(run);
        Assert.True(run.Panel.Menu!.ActiveSelf);

        var (example, frame) = Cards(run);
        var modeBanner = ShapeChecks.ScreenRect(run.Panel.complete[0]);
        var card = ShapeChecks.ScreenRect(run.Panel.Menu);
        var rects = new Dictionary<string, Rect>
        {
            ["MenuCard"] = card,
            ["FrameCard"] = frame,
            ["PlayerCaption"] = Shown("PlayerCaption"),
            ["Counter"] = Shown("Counter"),
        };
        if (banner) rects["Banner"] = new Rect(0f, 0f, width, AdsManager.GetBannerSizeInPX().Y);
        // On a wide card the banner stands in it, beside the stars; elsewhere it hangs above the card.
        if (!card.Contains(modeBanner.Min) || !card.Contains(modeBanner.Max)) rects["ModeBanner"] = modeBanner;
        if (example.Overlaps(modeBanner)) Assert.True(modeBanner.YMax <= example.YMax - example.Height / 3f, $"The mode's banner {modeBanner} covers more than the example's lower two thirds {example}.");
        else rects["ExampleCard"] = example;
        ShapeChecks.OnScreenAndApart(rects, width, height);
    }

    private static readonly Dictionary<string, PuzzleMetrics> Layouts = new()
    {
        ["Landscape"] = PuzzleMetrics.Landscape,
        ["Wide"] = PuzzleMetrics.Wide,
        ["Tablet"] = PuzzleMetrics.Tablet,
    };

    /// <summary>These windows put the pictures side by side, the phone one above the other.</summary>
    [Theory]
    [InlineData(1024, 768, "Landscape")]
    [InlineData(1280, 720, "Wide")]
    [InlineData(768, 1024, "Tablet")]
    public void AResizeMidRoundKeepsPlacedAndTurnedLayersAndTheRoundStillWins(int width, int height, string layout)
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Medium", 21, TestLevels.File(22));
        Assert.True(puzzle.rotationExample);
        var turns = PuzzleRun.Turns(puzzle.Example[0].Transform.Rotation, Quaternion.Identity);
        run.Place(0);
        run.StepSeconds(0.2f);
        // One turn too many to start with, so the layer's angle after the resize is the player's own.
        puzzle.RotationButton();
        run.StepSeconds(0.5f);
        var turned = puzzle.Frame[0].Transform.Rotation;

        run.Runtime.Screen.Resize(width, height);
        run.Step();

        var frameStack = puzzle.Frame[0].Transform.Parent!;
        Assert.Equal(Layouts[layout].FrameCentre, frameStack.Position);
        Assert.Equal(Layouts[layout].ExampleCentre, puzzle.example!.Transform.Position);
        Assert.Equal(1, DaravAdav.GetCount(puzzle.Frame));
        Assert.Equal(turned, puzzle.Frame[0].Transform.Rotation);
        Assert.Equal("1", puzzle._Player!.Content);
        Assert.True(puzzle.aplayButton!.ActiveSelf);
        Assert.False(run.Card(0).GetComponent<Button>()!.Interactable);
        // Side by side: the frame, its counter and the apply button moved right of the example.
        Assert.True(Shown("Frame").X > Shown("ExampleCaption").XMax);
        Assert.True(Shown("AplayButton").X > Shown("Frame").Center.X);

        for (var t = 0; t < (turns + 3) % 4; t++) puzzle.RotationButton();
        run.Tap(puzzle.aplayButton);
        for (var i = 1; i < puzzle.amountOfElements; i++)
        {
            run.Tap(run.Card(i));
            var needed = PuzzleRun.Turns(puzzle.Example[i].Transform.Rotation, puzzle.Frame[i].Transform.Rotation);
            for (var t = 0; t < needed; t++) puzzle.RotationButton();
            run.StepSeconds(0.4f);
            run.Tap(puzzle.aplayButton);
        }
        run.AwaitResult();
        Assert.True(run.Panel.winOrComplete!.ActiveSelf);
        Assert.Equal(22, run.Runtime.Preferences.GetInt("MediumLevelComplete"));
    }

    /// <summary>The skip goes on where it is: the example comes together on the frame's new place and goes back to its new card.</summary>
    [Fact]
    public void AResizeDuringTheSkipCarriesTheExampleToItsNewPlaces()
    {
        using var run = new PuzzleRun();
        var puzzle = run.Open("Expert", 12, TestLevels.File(30));
        for (var i = puzzle.amountOfElements - 1; i >= 0; i--) run.Place(i);
        run.AwaitResult();
        run.Tap(run.Panel.Reward!);
        run.StepSeconds(0.5f);

        run.Runtime.Screen.Resize(1920, 1080);
        run.StepSeconds(1.9f);
        var landscape = PuzzleMetrics.Wide;
        var example = puzzle.example!.Transform;
        Assert.Equal(landscape.FrameCentre.X, example.Position.X, 3);
        Assert.Equal(landscape.FrameCentre.Y, example.Position.Y, 3);
        // The ring spreads around the example, larger with the larger card.
        var top = example.GetChild(puzzle.amountOfElements - 1).Position - example.Position;
        var angle = 2f * MathF.PI * (puzzle.amountOfElements - 1) / puzzle.amountOfElements;
        Assert.Equal(2f * landscape.CardScale * MathF.Cos(angle), top.Y, 2);

        run.Host.StepUntil(() => run.Panel.winOrComplete!.ActiveSelf, 900);
        run.StepSeconds(0.6f);
        Assert.Equal(landscape.ExampleCentre, example.Position);
        for (var i = 0; i < puzzle.amountOfElements; i++)
        {
            Assert.Equal(Vector3.Zero, example.GetChild(i).LocalPosition);
            Assert.Same(puzzle.Example[i].Sprite, puzzle.Frame[i].Sprite);
        }
    }

    [Fact]
    public void TheTutorialFingerAndTheIdleHintFollowTheirCardsToTheNewLayout()
    {
        using (var run = new PuzzleRun())
        {
            run.Open("Easy", 1, TestLevels.File(3));
            run.StepSeconds(1.2f);
            var finger = run.Puzzle.fingerScript!;
            Assert.Equal(Finger.State.OnClick, finger.FingerState);
            run.Runtime.Screen.Resize(1024, 768);
            run.Step();
            UserInterface.Of(run.Runtime).LayoutNow();
            var expected = run.Card(0).Transform.Position - finger.point;
            Assert.True(Vector3.Distance(expected, finger.finger!.Transform.Position) < 0.01f, $"finger at {finger.finger.Transform.Position}, card less the tip's offset at {expected}");
        }

        using (var run = new PuzzleRun())
        {
            run.Open("Medium", 2, TestLevels.File(3));
            run.StepSeconds(7.3f);
            var hand = SceneObject.FindAll<CanvasMirror>().Single(m => m.source!.SceneObject.Name == "Hand");
            Assert.True(hand.picture!.SceneObject.ActiveInHierarchy);
            run.Runtime.Screen.Resize(1080, 2340);
            run.Step(2);
            var card = UiRect.Of(run.Card(0)).ScreenRect.Center;
            var tip = Camera.Main!.WorldToScreenPoint(hand.source!.Transform.Position + new Vector3(-HintScript.HandOffsetX, HintScript.HandOffsetY, 0f) * hand.source.Transform.LocalScale.X);
            Assert.True(Vector2.Distance(card, new Vector2(tip.X, tip.Y)) < 2f, $"fingertip at {tip}, card at {card}");
        }
    }

    /// <summary>
    /// Mirrored for Arabic and Hebrew the canvas reads from the right, and the pictures drawn in the
    /// world go with it: each stays under its own caption, and the frame's outline around the
    /// player's picture.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    public void OnAMirroredScreenEachPictureLiesUnderItsOwnCaption(int width, int height)
    {
        using var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        UserInterface.Of(run.Runtime).Direction = LayoutDirection.RightToLeft;
        run.Open("Medium", 21, TestLevels.File(22));
        run.Place(0);
        run.StepSeconds(0.6f);
        UserInterface.Of(run.Runtime).LayoutNow();
        var (example, frame) = Cards(run);

        Assert.True(Vector2.Distance(Shown("Frame").Center, frame.Center) < 1f);
        float Nearer(string caption, Rect own, Rect other) => MathF.Abs(Shown(caption).Center.X - own.Center.X) - MathF.Abs(Shown(caption).Center.X - other.Center.X);
        Assert.True(Nearer("ExampleCaption", example, frame) <= 0f);
        Assert.True(Nearer("PlayerCaption", frame, example) <= 0f);
        if (width > height) Assert.True(example.Center.X > frame.Center.X, "the example is read first, on the right");
    }

    private static PuzzleRun OpenWithALayerWaiting(int width, int height)
    {
        var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Open("Medium", 21, TestLevels.File(22));
        run.Place(0);
        run.StepSeconds(0.6f);
        UserInterface.Of(run.Runtime).LayoutNow();
        return run;
    }

    /// <summary>Waits for the round's result and lets its panel settle in.</summary>
    private static void AwaitShownResult(PuzzleRun run)
    {
        run.AwaitResult();
        run.StepSeconds(1.5f);
        UserInterface.Of(run.Runtime).LayoutNow();
    }

    /// <summary>The screen rectangles of the example's card and the player's card, by the layout in use.</summary>
    private static (Rect Example, Rect Frame) Cards(PuzzleRun run)
    {
        var half = PuzzleLayout.HalfCard(SceneObject.FindFirst<PuzzleShapeWatch>()!.Metrics);
        return (OnScreen(run.Puzzle.example!.Transform.Position, half), OnScreen(run.Puzzle.Frame[0].Transform.Parent!.Position, half));
    }

    private static Dictionary<string, float> Texts() => ShapeChecks.TextSizes(Pieces);

    /// <summary>A piece's rectangle on screen as drawn, its own scale included (the round buttons are drawn at 0.4).</summary>
    private static Rect Shown(string name)
    {
        var piece = SceneObject.Find(name) ?? throw new InvalidOperationException(name + " is not in the scene.");
        var rect = UiRect.Of(piece).ScreenRect;
        var scale = piece.Transform.LocalScale.X;
        var size = rect.Size * scale;
        return new Rect(rect.Center - size / 2f, size);
    }

    /// <summary>The screen rectangle of a world square of half side <paramref name="half"/> canvas units around <paramref name="centre"/>.</summary>
    private static Rect OnScreen(Vector3 centre, float half)
    {
        var camera = Camera.Main!;
        var at = camera.WorldToScreenPoint(centre);
        var pixels = half / PuzzleLayout.CanvasUnitsPerWorldUnit * camera.PixelHeight / (2f * camera.OrthographicSize);
        return new Rect(at.X - pixels, at.Y - pixels, 2f * pixels, 2f * pixels);
    }
}
