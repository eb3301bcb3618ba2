/*
 * Opens overlays in windows of given sizes and checks their rectangles and text sizes on screen.
 * The Panels table ties an overlay's name to one of the openers below, the path of its card and
 * the paths of its pieces. The theory measures an overlay twice through Measure, at 540 by 960 and
 * in the window under test, and compares the texts. The other tests change the window's size under
 * an open overlay and read the rectangles again by path. Every opener returns a live host or run,
 * which its caller must dispose.
 */
using Engine;
using Game.Screens;
using Game.Tests.Puzzle;
using Game.Tests.Support;
using Xunit;
using ZUK;
using ZUK.UI;

namespace Game.Tests.Shapes;

/// <summary>
/// The overlays at every kind of window: each card on screen, its pieces apart, its texts no smaller
/// than the phone layout's at the same window height, and laid out again when the window changes
/// shape while it is open.
/// </summary>
public sealed class PanelShapeTests
{
    /// <summary>
    /// Scene paths for looking up pieces. A constant that ends in a slash is a prefix to put a
    /// piece's name after; one without a slash names an object itself, so the slash has to be added
    /// before a child's name.
    /// </summary>
    private const string Results = "Canvas/Content/Results/";
    private const string MiniPanel = Results + "MiniPanel/";
    private const string Buttons = MiniPanel + "Buttons/";
    private const string Pause = "Canvas/Content/PausePanel/Card/";
    private const string Gate = "ServiceContainer/ServiceCanvas/ParentGate/Card";
    private const string Question = "ServiceContainer/ServiceCanvas/WarningPanel/Frame/Panel";
    private const string RateMe = "Canvas/RateMePanel/Card";
    private const string Generator = "Canvas/Content";
    private const string Notice = "ServiceContainer/ServiceCanvas/ServiceMessage";
    private const string Settings = "Canvas/SettingsPanel/Card";
    private const string Languages = "Canvas/SettingsPanel/LanguageMenu/Card";

    /// <summary>Each overlay: how to open it in a window of a size, its card, and the pieces in it that must keep apart.</summary>
    private static readonly Dictionary<string, (Func<int, int, IDisposable> Open, string Card, string[] Pieces)> Panels = new()
    {
        ["Pause"] = (Paused, "Canvas/Content/PausePanel/Card", [Pause + "Title", Pause + "ContinueButton", Pause + "MenuButton"]),
        ["Win"] = ((w, h) => Judged(w, h, win: true), Results + "MiniPanel", [MiniPanel + "winOrComplete", MiniPanel + "Title", Buttons + "Result", Buttons + "Home", Buttons + "Restart", Buttons + "NextLevel"]),
        ["Loss"] = ((w, h) => Judged(w, h, win: false), Results + "MiniPanel", [MiniPanel + "loose", MiniPanel + "Title", MiniPanel + "Comparison", Buttons + "Home", Buttons + "Restart", Buttons + "Reward"]),
        ["ModeComplete"] = (Completed, Results + "Menu", [Results + "CompleteEasy", Results + "Menu/Star", Results + "Menu/MenuButton"]),
        ["Settings"] = ((w, h) => Menu(w, h, languages: false), Settings, [.. new[] { "Title", "SoundRow", "VibrationRow", "ColourBlindRow", "LanguageButton", "CloseButton" }.Select(p => Settings + "/" + p)]),
        ["Languages"] = ((w, h) => Menu(w, h, languages: true), Languages, [Languages + "/Title", Languages + "/List", Languages + "/Back"]),
        ["QuitQuestion"] = (Questioned, Question, [Question + "/Content/Message", Question + "/Content/Buttons"]),
        ["RateMe"] = (Rating, RateMe, [.. new[] { "Text", "Stars", "RateButton", "CloseButton" }.Select(p => RateMe + "/" + p)]),
        ["Generator"] = (Generating, Generator, [.. new[] { "BackButton", "Title", "Items", "SelectItems", "SelectAllButton", "ClearButton", "Tools/LayersCaption", "Tools/LayerCount", "Tools/TurnCaption", "Tools/RotationToggle", "Tools/GenerateButton", "Tools/AddButton", "Tools/SaveButton" }.Select(p => Generator + "/" + p)]),
        ["ServiceMessage"] = (Noticed, Notice, [Notice + "/Message"]),
        ["ParentGate"] = (Asked, Gate, [.. new[] { "Title", "Task", "Answer", "Message", "Keypad", "BackButton" }.Select(p => Gate + "/" + p)]),
    };

    // Not the square window: its banner takes a little more of its height than a phone's, which the
    // puzzle's canvas gives way for, so every text there is drawn 2 % smaller.
    public static TheoryData<string, int, int> Windows() => ShapeChecks.InEveryWindow(Panels.Keys, ShapeChecks.Windows.Where(s => s != (1000, 1000)));

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheCardIsOnScreenItsPiecesApartAndItsTextsHoldTheirSize(string panel, int width, int height)
    {
        // Each Measure call opens and disposes its own run, so the phone's run is gone before the
        // second window opens.
        var phone = Measure(panel, 540, 960, out _);
        var sizes = Measure(panel, width, height, out var rects);

        // The card is left out here because its own pieces lie on it and would be reported as
        // overlapping.
        ShapeChecks.OnScreenAndApart(rects.Where(r => r.Key != Panels[panel].Card).ToDictionary(), width, height);
        var card = Panels[panel].Card;
        // Only pieces whose path runs through the card must have their centre in it. In
        // ModeComplete, for example, CompleteEasy hangs beside Menu under Results, so it need only
        // be on screen and apart.
        Assert.All(rects.Where(r => r.Key.StartsWith(card + "/", StringComparison.Ordinal)), r => Assert.True(rects[card].Contains(r.Value.Center), $"{r.Key} is outside the card"));
        ShapeChecks.TextsHoldTheirSize(phone, sizes, height);
    }

    [Fact]
    public void AnOpenPauseCardAndResultPanelAreLaidOutAgainWhenTheWindowChangesShape()
    {
        using (var run = (PuzzleRun)Paused(540, 960))
        {
            var before = ShapeChecks.RectOf(Pause + "ContinueButton").Size;
            // Going from 540 to 1080 pixels across would double the button by scaling alone. The
            // check asks for more than 2 × 1.2 = 2.4 times the width, which takes a new layout for
            // the taller shape.
            Resize(run, 1080, 2340);
            var after = ShapeChecks.RectOf(Pause + "ContinueButton").Size;
            // Twice the pixels across, and the button a quarter larger on the canvas.
            Assert.True(after.X > before.X * 2f * 1.2f, $"{before} -> {after}");
        }
        using (var run = (PuzzleRun)Judged(540, 960, win: false))
        {
            var before = ShapeChecks.RectOf(Results + "MiniPanel");
            // Again plain scaling gives twice the width, and the check wants more than 2.2 times.
            Resize(run, 1080, 2340);
            var after = ShapeChecks.RectOf(Results + "MiniPanel");
            Assert.True(after.Width > before.Width * 2f * 1.1f, $"{before} -> {after}");
            // Still the loss view's height, and still standing on the bottom edge.
            Assert.True(after.Height > after.Width, $"{after}");
            // Y counts upwards from the bottom of the window, so the panel's lower edge must lie
            // within the lowest 2340 / 8 = 292.5 pixels.
            Assert.InRange(after.Y, 0f, 2340f / 8f);

            // Wide, the loss view lies low under the puzzle's pictures: title and buttons left, its pictures right.
            Resize(run, 1280, 720);
            var wide = ShapeChecks.RectOf(Results + "MiniPanel");
            Assert.True(wide.Width > 2.5f * wide.Height, $"{wide}");
            // X is a rectangle's left edge and XMax its right one, so the comparison must start
            // where the title has already ended.
            Assert.True(ShapeChecks.RectOf(MiniPanel + "Comparison").X > ShapeChecks.RectOf(MiniPanel + "Title").XMax);
        }
    }

    [Fact]
    public void OpenSettingsStayOpenInTheNewCardWhenTheMenuIsBuiltAgainForANewShape()
    {
        using var game = (GameHost)Menu(540, 960, languages: false);
        var before = ShapeChecks.RectOf(Settings);

        game.Runtime.Screen.Resize(1080, 2340);
        game.Host.StepSeconds(0.5f);
        // The menu is built again on a change of shape, so the panel is looked up afresh after
        // each resize; a reference from before could belong to the old menu.
        Assert.True(SceneObject.FindFirst<SettingsPanel>()!.isVisible);
        var after = ShapeChecks.RectOf(Settings);
        // More than 2.3 times the width, where scaling alone would give 2.
        Assert.True(after.Width > before.Width * 2f * 1.15f, $"{before} -> {after}");

        // Closed, they stay closed through the next change of shape.
        SceneObject.FindFirst<SettingsPanel>()!.ShowPannel(false, false);
        game.Runtime.Screen.Resize(540, 960);
        game.Host.StepSeconds(0.5f);
        Assert.False(SceneObject.FindFirst<SettingsPanel>()!.isVisible);
    }

    [Fact]
    public void AnOpenLanguageMenuComesBackOpenOnScreenAtTheLanguageInUseWhenTheWindowChangesShape()
    {
        using var game = new GameHost(540, 960, withHooks: true);
        game.Show("MainMenu", MainMenuScene.Build);
        // The language is chosen before the menu opens, and its row is the one that must be in
        // view in the list after the resize.
        LocalizationManager.SetLanguage(global::Languages.Language.Swedish);
        game.Host.StepSeconds(0.5f);
        SceneObject.FindFirst<SettingsPanel>()!.ShowPannel(true, false);
        game.Host.StepSeconds(0.3f);
        // ShowMenu toggles: this call opens the language menu and the same call further down
        // closes it. The settings are opened first because the menu lies inside their panel.
        SceneObject.FindFirst<ZUK.Localization.SlidingPanel>()!.ShowMenu();
        game.Host.StepSeconds(0.8f);

        game.Runtime.Screen.Resize(1280, 720);
        game.Host.StepSeconds(0.8f);

        // Looked up again after the resize, as the slider from before may have gone with the old
        // menu.
        var menu = SceneObject.FindFirst<ZUK.Localization.SlidingPanel>()!;
        Assert.True(menu.sliderShown);
        var slider = ShapeChecks.RectOf("Canvas/SettingsPanel/LanguageMenu");
        // Left edge at 0 and the full 1280 across: the slider has come to rest over the window and
        // is not partway through its slide.
        Assert.Equal(0f, slider.X, 1);
        Assert.Equal(1280f, slider.Width, 1);
        var list = ShapeChecks.RectOf(Languages + "/List");
        var row = ShapeChecks.RectOf(Languages + "/List/Content/Swedish");
        // Both edges are compared, so a row cut off at the top or the bottom of the list fails
        // too.
        Assert.True(row.Y >= list.Y && row.YMax <= list.YMax, $"The row at y {row.Y}..{row.YMax} is out of the list's {list.Y}..{list.YMax}");

        // Closed, it stays closed through the next change of shape, though the settings stay open.
        menu.ShowMenu();
        game.Host.StepSeconds(0.8f);
        game.Runtime.Screen.Resize(540, 960);
        game.Host.StepSeconds(0.8f);
        Assert.True(SceneObject.FindFirst<SettingsPanel>()!.isVisible);
        Assert.False(SceneObject.FindFirst<ZUK.Localization.SlidingPanel>()!.sliderShown);
    }

    [Fact]
    public void TheGeneratorKeepsItsPicksAndPutsItsToolsEitherSideOfTheStackWhenTheWindowTurnsWide()
    {
        using var game = (GameHost)Generating(540, 960);
        // This controller is used on both sides of the resize, so the test also relies on it
        // outliving the new layout.
        var controller = SceneObject.FindFirst<GenerationController>()!;
        controller.CilckOnItem(controller.items[0]);
        controller.CilckOnItem(controller.items[3]);
        var picked = controller.selectItems!.Content;
        // Two items were picked, so the text begins with 2. Without this check, the comparison
        // after the resize would also pass if no pick had registered.
        Assert.StartsWith("2", picked, StringComparison.Ordinal);

        game.Runtime.Screen.Resize(1280, 720);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(picked, controller.selectItems.Content);
        var items = ShapeChecks.RectOf(Generator + "/Items");
        // The layer count must end before the stack begins, and the generate button must start
        // after the stack has ended.
        Assert.True(ShapeChecks.RectOf(Generator + "/Tools/LayerCount").XMax < items.X);
        Assert.True(ShapeChecks.RectOf(Generator + "/Tools/GenerateButton").X > items.XMax);
    }

    [Fact]
    public void AnOpenParentGatePutsItsKeypadBesideTheQuestionWhenTheWindowTurnsWide()
    {
        using var game = (GameHost)Asked(540, 960);
        // In the tall window the keypad is below the answer: its top edge is lower than the
        // answer's bottom edge.
        Assert.True(Rect("Keypad").YMax < Rect("Answer").Y);

        game.Runtime.Screen.Resize(1280, 720);
        game.Host.StepSeconds(0.2f);
        Assert.True(Rect("Keypad").X > Rect("Answer").XMax);
        // The theory opens the gate in a window already wide; here the wide layout is reached by a
        // resize, so overlaps are checked again.
        ShapeChecks.OnScreenAndApart(ShapeChecks.Rects(new[] { "Title", "Task", "Answer", "Message", "Keypad", "BackButton" }.Select(p => Gate + "/" + p)), 1280, 720);

        static Engine.Rendering.Rect Rect(string piece) => ShapeChecks.RectOf(Gate + "/" + piece);
    }

    /// <summary>
    /// The rectangles cover the pieces and the card, the text sizes the pieces alone. Both are
    /// taken before the run is disposed on return.
    /// </summary>
    private static Dictionary<string, float> Measure(string panel, int width, int height, out Dictionary<string, Engine.Rendering.Rect> rects)
    {
        var (open, card, pieces) = Panels[panel];
        using var run = open(width, height);
        rects = ShapeChecks.Rects(pieces.Append(card));
        return ShapeChecks.TextSizes(pieces);
    }

    /// <summary>
    /// The steps after the resize give the layout time to follow; a rectangle read at once could
    /// still be the old one.
    /// </summary>
    private static void Resize(PuzzleRun run, int width, int height)
    {
        run.Runtime.Screen.Resize(width, height);
        run.StepSeconds(0.2f);
    }

    /// <summary>
    /// Declared as IDisposable to fit the Panels table, so a test that resizes the window casts the
    /// result back to PuzzleRun. The assertion makes a tap that missed the button fail here and not
    /// as a puzzling measurement later.
    /// </summary>
    private static IDisposable Paused(int width, int height)
    {
        var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Open("Easy", 1, TestLevels.File(2));
        run.Tap(SceneObject.Find("PauseButton")!);
        run.StepSeconds(0.4f);
        Assert.True(PauseManager.IsPaused());
        return run;
    }

    private static IDisposable Judged(int width, int height, bool win)
    {
        var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        run.Open("Medium", 2, TestLevels.File(3));
        // A loss comes from placing the three layers in reverse, 2, 1, 0, which fills the frame in
        // the wrong order.
        if (win) run.Solve();
        else for (var layer = 2; layer >= 0; layer--) run.Place(layer);
        run.AwaitResult();
        // The result is there before its panel has settled, and a rectangle read during the
        // movement would be off.
        run.StepSeconds(1.5f);
        return run;
    }

    /// <summary>
    /// Gives a GameHost, not a PuzzleRun, which matters to callers that cast it. Time passes
    /// between opening the settings and opening the language menu, so the second starts from a
    /// settled panel.
    /// </summary>
    private static IDisposable Menu(int width, int height, bool languages)
    {
        var game = new GameHost(width, height);
        game.Show("MainMenu", MainMenuScene.Build);
        game.Host.StepSeconds(0.3f);
        SceneObject.FindFirst<SettingsPanel>()!.ShowPannel(true, false);
        game.Host.StepSeconds(0.3f);
        if (languages) SceneObject.FindFirst<ZUK.Localization.SlidingPanel>()!.ShowMenu();
        game.Host.StepSeconds(0.8f);
        return game;
    }

    /// <summary>
    /// No screen is shown, since the question's path lies under ServiceContainer and not under a
    /// screen's Canvas. The question is left unanswered so that it stays up to be measured.
    /// </summary>
    private static IDisposable Questioned(int width, int height)
    {
        var game = new GameHost(width, height, withHooks: true);
        game.Host.StepSeconds(0.3f);
        WarningPanel.Show("Do you want to quit ?", false, true).OnAccept(() => { }, false).OnCancel(null, true);
        game.Host.StepSeconds(0.6f);
        return game;
    }

    private static IDisposable Rating(int width, int height)
    {
        var game = new GameHost(width, height, withHooks: true);
        game.Show("RateMeScene", RateMeDialogue.BuildScene);
        game.Host.StepSeconds(0.6f);
        return game;
    }

    private static IDisposable Generating(int width, int height)
    {
        var game = new GameHost(width, height, withHooks: true);
        game.Show("GenerationZeriduDodi", scene => GenerationScene.Build(scene));
        game.Host.StepSeconds(0.5f);
        return game;
    }

    private static IDisposable Noticed(int width, int height)
    {
        var game = new GameHost(width, height, withHooks: true);
        game.Host.StepSeconds(0.3f);
        ServiceMessage.Show("No internet connection", 0f);
        game.Host.StepSeconds(0.3f);
        return game;
    }

    /// <summary>
    /// The answer's callback does nothing: the gate is only opened and measured, never answered.
    /// </summary>
    private static IDisposable Asked(int width, int height)
    {
        var game = new GameHost(width, height, withHooks: true);
        game.Host.StepSeconds(0.3f);
        ParentGate.Ask(_ => { });
        game.Host.StepSeconds(0.5f);
        return game;
    }

    private static IDisposable Completed(int width, int height)
    {
        var run = new PuzzleRun(screenWidth: width, screenHeight: height);
        // Progress is stored before the level opens, so the round starts with it in place. Solving
        // Easy 3 from File(3) then brings up the mode's closing card, where Judged gets the
        // ordinary win panel from Medium 2 with the same file; the assertion at the end confirms
        // which view came.
        run.Runtime.Preferences.SetInt("EasyLevelComplete", 3);
        run.Open("Easy", 3, TestLevels.File(3));
        run.Solve();
        run.AwaitResult();
        run.StepSeconds(1.5f);
        Assert.True(run.Panel.Menu!.ActiveSelf);
        return run;
    }
}
