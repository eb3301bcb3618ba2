/*
 * Builds the level list's screen from the mode held by GameController: title, star ribbons, back
 * button and a scroll view of level buttons. Build makes the LevelController and its decorations,
 * works out how many levels the mode has and passes that to BuildList, which can also be called
 * without a controller. BuildList sizes the content, makes the buttons, and only then adds the
 * ScrollView and the LevelView it returns. Going back by the button and choosing a level both pass
 * through Leave, which calls the controller's Exit before switching scenes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Layout;
using ZUK;

namespace Game.Screens;

/// <summary>The level list of the chosen mode: a scrolling grid of numbered buttons, locked beyond the player's progress.</summary>
public static class LevelSceneBuilder
{
    public static void Build(Scene scene)
    {
        var mode = GameController.Mode;
        var colour = GameColors.OfMode(mode);
        var canvas = UiKit.Canvas();
        // Unlike pieces registered with FollowsShape, these take their sizes once, from the shape
        // returned here.
        var m = LevelListMetrics.For(ShapeWatch.Add(canvas, scene));
        UiKit.Background(canvas, GameColors.LilacGround);
        new SceneObject("Music").AddComponent<BackgroundMusic>();

        var controller = new SceneObject("LevelController").AddComponent<LevelController>();
        controller.PanelText = UiKit.Title(canvas, "PanelText", UiKit.Say("level_list_title", "Levels"), m.Title, GameColors.Ink, m.TitleFontSize);
        controller.easy_color = GameColors.Easy;
        controller.medium_color = GameColors.Medium;
        controller.hard_color = GameColors.Hard;
        controller.expert_color = GameColors.Expert;
        // The ribbons share one place under the title and are built hidden, so at most one should
        // be active at a time.
        controller.easy = Decoration(canvas, m, GameModes.Easy, 1);
        controller.medium = Decoration(canvas, m, GameModes.Medium, 2);
        controller.hard = Decoration(canvas, m, GameModes.Hard, 3);
        controller.expert = Decoration(canvas, m, GameModes.Expert, 4);

        UiKit.BackButton(canvas, () => Leave(controller, Scenes.NewMainMenu));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.NewMainMenu;

        // A null mode, or one outside ListModes, gives an empty list: no buttons, and a content
        // only one gap high.
        var count = GameModes.ListModes.Contains(mode ?? string.Empty) ? GameModes.LevelCountOf(mode) : 0;
        BuildList(canvas, count, colour, controller);
    }

    /// <summary>The scroll view with <paramref name="count"/> level buttons under a <see cref="LevelView"/>.</summary>
    public static LevelView BuildList(SceneObject canvas, int count, Color colour, LevelController? controller)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var m = LevelListMetrics.For(WindowShapes.Current);
        // Stretched over the canvas, then cut by the header above and the margins around. In
        // Portrait the height shrinks by 190 + 30 = 220 and the centre drops by 95 - 15 = 80,
        // which leaves exactly 190 free at the top and 30 at the bottom.
        var scroll = UiKit.Place(canvas, "LevelScroll", new Placement(AnchorPreset.FullStretch,
            0f, -m.HeaderHeight / 2f + m.ListBottomMargin / 2f, -2f * m.ListMargin, -m.HeaderHeight - m.ListBottomMargin));
        UiKit.Image(scroll, GameSprites.Current.RoundedRect, new Color(1f, 1f, 1f, 0.55f), raycast: true);
        var viewport = UiKit.Fill(scroll, "Viewport", m.ViewportInset);
        viewport.AddComponent<RectMask>();

        var content = new SceneObject("Levels", viewport.Transform);
        var contentRect = UiRect.Of(content);
        // Anchored along the viewport's top edge with the pivot there too, so the width follows
        // the viewport and added height grows downwards, keeping the first row at the top.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // Rounds up to whole rows: 10 levels in 4 columns give (10 + 3) / 4 = 3. The height is
        // then 3 * (104 + 18) + 18 = 384, the three cells, the two gaps between them and the
        // grid's padding above and below. Change the padding or spacing and this sum must change
        // with it.
        var rows = (count + m.Columns - 1) / m.Columns;
        contentRect.SizeDelta = new Vector2(0f, rows * (m.Cell + m.Gap) + m.Gap);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(m.Cell, m.Cell);
        grid.Spacing = new Vector2(m.Gap, m.Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = m.Columns;
        grid.ChildAlignment = Engine.UI.Typography.Alignment.UpperCenter;
        grid.Padding = new Padding(0f, 0f, m.Gap, m.Gap);
        var lockSprite = GameSprites.Current.Get("lock");
        // Shared by every button: the star is made only on the buttons of completed levels, and leaving needs no button of its own.
        Func<SceneObject, SceneObject> completedMark = root => CompletedMark(root, m);
        // Without a controller there is nothing to call Exit on, so the buttons still set the
        // level but do not leave the scene.
        Action? leave = controller is null ? null : () => Leave(controller, Scenes.ZeriduDodi);
        // The buttons are made alike, with no index and an empty number, so their order under the
        // content is all that tells them apart here.
        for (var i = 0; i < count; i++) LevelButton(content, m, colour, lockSprite, completedMark, leave);

        var view = scroll.AddComponent<ScrollView>();
        view.Viewport = UiRect.Of(viewport);
        view.Content = contentRect;
        view.Horizontal = false;
        var levelView = content.AddComponent<LevelView>();
        levelView.image = GameSprites.Current.RoundedRect;
        levelView.myScroll = view;
        return levelView;
    }

    /// <summary>
    /// One delegate, shared by the level buttons.
    /// </summary>
    private static readonly Action ClickSound = ZUK.Audio.ButtonClickSound.Play;

    private static void LevelButton(SceneObject content, LevelListMetrics m, Color colour, Sprite? lockSprite, Func<SceneObject, SceneObject> completedMark, Action? leave)
    {
        var root = new SceneObject("Level", content.Transform);
        UiRect.Of(root).SizeDelta = new Vector2(m.Cell, m.Cell);
        // The root's image is the darker rim and takes the raycasts for the whole button.
        UiKit.Image(root, GameSprites.Current.RoundedRect, GameColors.Darker(colour, 0.25f), raycast: true);
        var face = UiKit.Fill(root, "Face");
        var faceRect = UiRect.Of(face);
        // Shorter by the rim and raised by half of it, the face stays flush with the top and bares
        // the rim only below: with a rim of 7 it moves up 3.5.
        faceRect.SizeDelta = new Vector2(0f, -m.ButtonRim);
        faceRect.AnchoredPosition = new Vector2(0f, m.ButtonRim / 2f);
        UiKit.Image(face, GameSprites.Current.RoundedRect, colour);
        var number = UiKit.Label(UiKit.Fill(root, "Number", m.NumberInset), string.Empty, m.NumberFontSize, GameColors.White);
        number.Outline = true;
        number.OutlineColor = GameColors.WithAlpha(GameColors.Darker(colour, 0.5f), 0.5f);
        number.OutlineDistance = new Vector2(0f, -2f);
        // Added after the face and number, so it covers them while it is active; the
        // ActivateButton below receives it as its block.
        var block = UiKit.Fill(root, "Lock", 0f);
        UiKit.Image(block, GameSprites.Current.RoundedRect, GameColors.Locked);
        UiKit.Image(UiKit.Fill(block, "LockIcon", m.LockInset), lockSprite, GameColors.White);

        root.AddComponent<PressFeedback>();
        var button = root.AddComponent<Button>();
        var activate = root.AddComponent<ActivateButton>();
        activate.levelText = number;
        activate.block = block;
        activate.makeCompletedMark = completedMark;
        button.OnClick.AddListener(ClickSound);
        // Must be added before leave, so that the level is set by the time the scene switch
        // starts.
        button.OnClick.AddListener(activate.SetLevel);
        if (leave is not null) button.OnClick.AddListener(leave);
    }

    /// <summary>A gold star on the corner of a completed level's button (the level the child is on has none yet), the button's last child.</summary>
    private static SceneObject CompletedMark(SceneObject root, LevelListMetrics m)
    {
        // The same negative offset on both axes moves the star's centre in from the corner. In
        // Portrait that is 34 * 0.3 = 10.2, so 17 - 10.2 = 6.8 units still stick out past each
        // edge, within the gap of 18.
        var markAt = -m.CompletedMarkSize * m.CompletedMarkInside;
        var mark = UiKit.Place(root, "Completed", Placement.Square(AnchorPreset.TopRight, markAt, markAt, m.CompletedMarkSize));
        UiKit.Image(mark, GameSprites.Current.Get("star"), GameColors.Gold);
        return mark;
    }

    /// <summary>A ribbon of stars under the title, one more per harder mode; the controller shows the chosen mode's.</summary>
    private static SceneObject Decoration(SceneObject canvas, LevelListMetrics m, string mode, int stars)
    {
        var ribbon = UiKit.Place(canvas, mode + "Decoration", new Placement(AnchorPreset.Top, 0f, m.RibbonY, stars * m.RibbonStar, m.RibbonHeight));
        for (var s = 0; s < stars; s++)
        {
            // Half a step in, then one step per star, which centres the row in its ribbon: three
            // stars at a step of 40 stand at 20, 60 and 100 in a width of 120.
            var star = UiKit.Place(ribbon, "Star", Placement.Square(AnchorPreset.Left, m.RibbonStar / 2f + s * m.RibbonStar, 0f, m.RibbonStarSize));
            UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.OfMode(mode));
        }
        ribbon.SetActive(false);
        return ribbon;
    }

    /// <summary>
    /// Exit comes first, so the controller finishes its own work before the switch is requested.
    /// </summary>
    private static void Leave(LevelController controller, Scenes target)
    {
        controller.Exit();
        SceneLoader.SwitchToScene(target, -1f);
    }
}
