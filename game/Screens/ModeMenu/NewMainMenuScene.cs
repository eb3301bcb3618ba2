using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Typography;
using ZUK;

namespace Game.Screens;

/// <summary>The mode menu: one button per mode in its colour, with a bar of the levels opened so far.</summary>
public static class NewMainMenuScene
{
    private const float BarLength = 300f;
    private const float BarThickness = 14f;
    private const float ButtonStep = 136f;

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.MintGround);
        new SceneObject("Music").AddComponent<BackgroundMusic>();
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        controller.json = LevelCatalogue.LoadText();

        UiKit.Title(canvas, "Title", UiKit.Say("mode_title", "Choose a mode"), UiKit.Top, new Vector2(0f, -140f), new Vector2(440f, 80f), GameColors.Ink, 44);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var mask = canvas.AddComponent<CompletedLevelsMask>();
        mask.widthsize = BarThickness;
        mask.maxHeightSize = BarLength;
        mask.easyColor = mask.mediumColor = mask.hardColor = mask.expertColor = GameColors.White;
        string[] keys = ["mode_easy", "mode_medium", "mode_hard", "mode_expert", "mode_ultra"];
        for (var i = 0; i < GameModes.All.Count; i++)
        {
            var mode = GameModes.All[i];
            var y = 240f - i * ButtonStep;
            var button = UiKit.Button(canvas, mode + "Button", UiKit.Say(keys[i], mode), UiKit.Centre, new Vector2(0f, y - 40f), new Vector2(400f, 108f), GameColors.OfMode(mode), 36,
                () => controller.ModeButton(mode));
            Stars(button.SceneObject, i + 1);
            if (mode == GameModes.Ultra)
            {
                ProgressCount(button.SceneObject, mode);
                continue;
            }
            var bar = Bar(button.SceneObject, mode);
            switch (mode)
            {
                case GameModes.Easy: mask.easy = [bar]; break;
                case GameModes.Medium: mask.medium = [bar]; break;
                case GameModes.Hard: mask.hard = [bar]; break;
                default: mask.expert = [bar]; break;
            }
        }
    }

    /// <summary>The caption moves up to leave room for the bar, which grows from the left.</summary>
    private static UiRect Bar(SceneObject button, string mode)
    {
        UiRect.Of(button.Transform.Find("Caption")!.SceneObject).AnchoredPosition = new Vector2(0f, 14f);
        var track = UiKit.Place(button, "Track", UiKit.Bottom, new Vector2(-30f, 24f), new Vector2(BarLength, BarThickness));
        UiKit.Image(track, GameSprites.Current.RoundedRect, new Color(0f, 0f, 0f, 0.18f));
        var fill = new SceneObject(mode + "Progress", track.Transform);
        var rect = UiRect.Of(fill);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(BarThickness, 0f);
        fill.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        UiKit.Image(fill, GameSprites.Current.RoundedRect, GameColors.White);
        ProgressCount(button, mode);
        return rect;
    }

    /// <summary>"completed/total" in the button's lower right corner.</summary>
    private static void ProgressCount(SceneObject button, string mode)
    {
        var count = UiKit.Label(UiKit.Place(button, mode + "Count", new Vector2(1f, 0f), new Vector2(-44f, 24f), new Vector2(76f, 30f)), string.Empty, 18, GameColors.White, Alignment.MiddleRight);
        var progress = count.SceneObject.AddComponent<ModeProgressLabel>();
        progress.mode = mode;
        progress.label = count;
    }

    /// <summary>
    /// A tag of stars on the button's top-right edge shows how hard the mode is; it sits above the
    /// caption's line, so long mode names ("Especialista") never run under it.
    /// </summary>
    private static void Stars(SceneObject button, int count)
    {
        const float star = 22f;
        var width = count * star + 14f;
        var tag = UiKit.Place(button, "Stars", UiKit.TopRight, new Vector2(-18f - width / 2f, 2f), new Vector2(width, 30f));
        UiKit.Panel(tag, GameColors.White);
        for (var s = 0; s < count; s++)
        {
            var place = UiKit.Place(tag, "Star", new Vector2(0f, 0.5f), new Vector2(7f + star * (s + 0.5f), 0f), new Vector2(star - 2f, star - 2f));
            UiKit.Image(place, GameSprites.Current.Get("star"), GameColors.Gold);
        }
    }
}
