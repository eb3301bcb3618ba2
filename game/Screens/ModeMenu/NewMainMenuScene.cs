/*
 * Builds the mode menu's canvas, then walks GameModes.All to give each mode a button, a tag of
 * stars and a progress count. Build passes one metrics object to the helpers, so their placements
 * agree on the window's shape. Bar returns the rect of its fill, which Build hands to the
 * CompletedLevelsMask; Ultra goes without a bar and gets the count alone. Pressing a mode button
 * calls ModeButton on the GameController created at the start.
 */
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
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas();
        var m = ModeMenuMetrics.For(ShapeWatch.Add(canvas, scene));
        UiKit.Background(canvas, GameColors.MintGround);
        new SceneObject("Music").AddComponent<BackgroundMusic>();
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        controller.json = LevelCatalogue.LoadText();

        UiKit.Title(canvas, "Title", UiKit.Say("mode_title", "Choose a mode"), m.Title, GameColors.Ink, m.TitleFontSize);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var mask = canvas.AddComponent<CompletedLevelsMask>();
        // The fill lies on its side, so the axes swap: its width is the track's thickness (Size.Y)
        // and its full height is the track's length (Size.X).
        mask.widthsize = m.BarTrack.Size.Y;
        mask.maxHeightSize = m.BarTrack.Size.X;
        mask.easyColor = mask.mediumColor = mask.hardColor = mask.expertColor = GameColors.White;
        // Matched to GameModes.All by index: keep the same order and add a key with each new mode,
        // or keys[i] runs past the end.
        string[] keys = ["mode_easy", "mode_medium", "mode_hard", "mode_expert", "mode_ultra"];
        for (var i = 0; i < GameModes.All.Count; i++)
        {
            // Declared inside the loop, so each button's callback keeps its own mode.
            var mode = GameModes.All[i];
            var button = UiKit.Button(canvas, mode + "Button", UiKit.Say(keys[i], mode), m.ButtonAt(i), new ButtonStyle(GameColors.OfMode(mode), m.ButtonFontSize),
                () => controller.ModeButton(mode));
            Stars(m, button.SceneObject, i + 1);
            if (i == 0) button.AddComponent<FocusStart>();
            if (mode == GameModes.Ultra)
            {
                ProgressCount(m, button.SceneObject, mode);
                continue;
            }
            var bar = Bar(m, button.SceneObject, mode);
            switch (mode)
            {
                case GameModes.Easy: mask.easy = [bar]; break;
                case GameModes.Medium: mask.medium = [bar]; break;
                case GameModes.Hard: mask.hard = [bar]; break;
                // A mode not named above lands here, so a further one would replace the Expert bar
                // in the mask.
                default: mask.expert = [bar]; break;
            }
        }
    }

    /// <summary>The caption moves up to leave room for the bar, which grows from the left.</summary>
    private static UiRect Bar(ModeMenuMetrics m, SceneObject button, string mode)
    {
        UiRect.Of(button.Transform.Find("Caption")!.SceneObject).AnchoredPosition = new Vector2(0f, m.CaptionLift);
        var track = UiKit.Place(button, "Track", m.BarTrack);
        UiKit.Image(track, GameSprites.Current.RoundedRect, new Color(0f, 0f, 0f, 0.18f));
        var fill = new SceneObject(mode + "Progress", track.Transform);
        var rect = UiRect.Of(fill);
        // Anchored at the middle of the track's left end and pivoted on its own bottom edge, the
        // fill turned by -90 degrees has its upward axis pointing right. Raising SizeDelta.Y
        // therefore lengthens it rightwards from a fixed left end, and height 0 is an empty bar.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(m.BarTrack.Size.Y, 0f);
        fill.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        UiKit.Image(fill, GameSprites.Current.RoundedRect, GameColors.White);
        ProgressCount(m, button, mode);
        return rect;
    }

    /// <summary>"completed/total" in the button's lower right corner.</summary>
    private static void ProgressCount(ModeMenuMetrics m, SceneObject button, string mode)
    {
        var count = UiKit.Label(UiKit.Place(button, mode + "Count", m.Count), string.Empty, m.CountFontSize, GameColors.White, Alignment.MiddleRight);
        var progress = count.SceneObject.AddComponent<ModeProgressLabel>();
        progress.mode = mode;
        progress.label = count;
    }

    /// <summary>
    /// A tag of stars on the button's top-right edge shows how hard the mode is; it sits above the
    /// caption's line, so long mode names ("Especialista") never run under it.
    /// </summary>
    private static void Stars(ModeMenuMetrics m, SceneObject button, int count)
    {
        var star = m.Star;
        var width = count * star + m.StarsPadding;
        // The offset places the tag's centre, so taking off half the width holds its right edge at
        // StarsFromRight while extra stars extend it leftwards.
        var tag = UiKit.Card(button, "Stars", new Placement(AnchorPreset.TopRight, -m.StarsFromRight - width / 2f, m.StarsLift, width, m.StarsHeight), GameColors.White);
        for (var s = 0; s < count; s++)
        {
            // With three stars the centres fall 0.5, 1.5 and 2.5 star widths past the half
            // padding, which leaves the other half at the right end.
            var place = UiKit.Place(tag, "Star", Placement.Square(AnchorPreset.Left, m.StarsPadding / 2f + star * (s + 0.5f), 0f, star - m.StarGap));
            UiKit.Image(place, GameSprites.Current.Get("star"), GameColors.Gold);
        }
    }
}
