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
    public const int Columns = 4;
    public const float Cell = 104f;
    public const float Gap = 18f;
    private const float HeaderHeight = 190f;

    public static void Build(Scene scene)
    {
        var mode = GameController.Mode;
        var colour = GameColors.OfMode(mode);
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.LilacGround);
        new SceneObject("Music").AddComponent<BackgroundMusic>();

        var controller = new SceneObject("LevelController").AddComponent<LevelController>();
        controller.PanelText = UiKit.Title(canvas, "PanelText", UiKit.Say("level_list_title", "Levels"), UiKit.Top, new Vector2(0f, -62f), new Vector2(320f, 76f), GameColors.Ink, 48);
        controller.easy_color = GameColors.Easy;
        controller.medium_color = GameColors.Medium;
        controller.hard_color = GameColors.Hard;
        controller.expert_color = GameColors.Expert;
        controller.easy = Decoration(canvas, GameModes.Easy, 1);
        controller.medium = Decoration(canvas, GameModes.Medium, 2);
        controller.hard = Decoration(canvas, GameModes.Hard, 3);
        controller.expert = Decoration(canvas, GameModes.Expert, 4);

        UiKit.BackButton(canvas, () => Leave(controller, Scenes.NewMainMenu));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.NewMainMenu;

        var count = GameModes.ListModes.Contains(mode ?? string.Empty) ? GameModes.LevelCountOf(mode) : 0;
        BuildList(canvas, count, colour, controller);
    }

    private const float CompletedMarkSize = 34f;

    /// <summary>The scroll view with <paramref name="count"/> level buttons under a <see cref="LevelView"/>.</summary>
    public static LevelView BuildList(SceneObject canvas, int count, Color colour, LevelController? controller)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var scroll = UiKit.Fill(canvas, "LevelScroll");
        var scrollRect = UiRect.Of(scroll);
        scrollRect.SizeDelta = new Vector2(-40f, -HeaderHeight - 30f);
        scrollRect.AnchoredPosition = new Vector2(0f, -HeaderHeight / 2f + 15f);
        UiKit.Image(scroll, GameSprites.Current.RoundedRect, new Color(1f, 1f, 1f, 0.55f), raycast: true);
        var viewport = UiKit.Fill(scroll, "Viewport", 8f);
        viewport.AddComponent<RectMask>();

        var content = new SceneObject("Levels", viewport.Transform);
        var contentRect = UiRect.Of(content);
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        var rows = (count + Columns - 1) / Columns;
        contentRect.SizeDelta = new Vector2(0f, rows * (Cell + Gap) + Gap);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = Engine.UI.Typography.Alignment.UpperCenter;
        grid.Padding = new Padding(0f, 0f, Gap, Gap);
        var lockSprite = GameSprites.Current.Get("lock");
        for (var i = 0; i < count; i++) LevelButton(content, colour, lockSprite, controller);

        var view = scroll.AddComponent<ScrollView>();
        view.Viewport = UiRect.Of(viewport);
        view.Content = contentRect;
        view.Horizontal = false;
        var levelView = content.AddComponent<LevelView>();
        levelView.image = GameSprites.Current.RoundedRect;
        levelView.myScroll = view;
        return levelView;
    }

    private static void LevelButton(SceneObject content, Color colour, Sprite? lockSprite, LevelController? controller)
    {
        var root = new SceneObject("Level", content.Transform);
        UiRect.Of(root).SizeDelta = new Vector2(Cell, Cell);
        UiKit.Image(root, GameSprites.Current.RoundedRect, GameColors.Darker(colour, 0.25f), raycast: true);
        var face = UiKit.Fill(root, "Face");
        var faceRect = UiRect.Of(face);
        faceRect.SizeDelta = new Vector2(0f, -7f);
        faceRect.AnchoredPosition = new Vector2(0f, 3.5f);
        UiKit.Image(face, GameSprites.Current.RoundedRect, colour);
        var number = UiKit.Label(UiKit.Fill(root, "Number", 6f), string.Empty, 40, GameColors.White);
        number.Outline = true;
        number.OutlineColor = GameColors.WithAlpha(GameColors.Darker(colour, 0.5f), 0.5f);
        number.OutlineDistance = new Vector2(0f, -2f);
        var block = UiKit.Fill(root, "Lock", 0f);
        UiKit.Image(block, GameSprites.Current.RoundedRect, GameColors.Locked);
        UiKit.Image(UiKit.Fill(block, "LockIcon", 28f), lockSprite, GameColors.White);
        // A gold star on the corner of every completed level; the level the child is on has none yet.
        var mark = UiKit.Place(root, "Completed", UiKit.TopRight, new Vector2(-CompletedMarkSize * 0.3f, -CompletedMarkSize * 0.3f), new Vector2(CompletedMarkSize, CompletedMarkSize));
        UiKit.Image(mark, GameSprites.Current.Get("star"), GameColors.Gold);
        mark.SetActive(false);

        root.AddComponent<PressFeedback>();
        var button = root.AddComponent<Button>();
        var activate = root.AddComponent<ActivateButton>();
        activate.levelText = number;
        activate.block = block;
        activate.completedMark = mark;
        button.OnClick.AddListener(ZUK.Audio.ButtonClickSound.Play);
        button.OnClick.AddListener(() =>
        {
            activate.SetLevel();
            if (controller is not null) Leave(controller, Scenes.ZeriduDodi);
        });
    }

    /// <summary>A ribbon of stars under the title, one more per harder mode; the controller shows the chosen mode's.</summary>
    private static SceneObject Decoration(SceneObject canvas, string mode, int stars)
    {
        var ribbon = UiKit.Place(canvas, mode + "Decoration", UiKit.Top, new Vector2(0f, -128f), new Vector2(stars * 40f, 36f));
        for (var s = 0; s < stars; s++)
        {
            var star = UiKit.Place(ribbon, "Star", new Vector2(0f, 0.5f), new Vector2(20f + s * 40f, 0f), new Vector2(34f, 34f));
            UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.OfMode(mode));
        }
        ribbon.SetActive(false);
        return ribbon;
    }

    private static void Leave(LevelController controller, Scenes target)
    {
        controller.Exit();
        SceneLoader.SwitchToScene(target, -1f);
    }
}
