using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using GAME;
using ZUK;

namespace Game.Screens;

/// <summary>
/// The puzzle's pause: a round pause button in the top-right corner and the framework pause panel it
/// opens, a card over a veil with "Continue" and the way back to the menu. The panel follows the
/// game's pause (it also opens when the app goes to the background) and animates in unscaled time,
/// so it moves while the game stands still.
/// </summary>
internal static class PausePanelArt
{
    private static class Metrics
    {
        public const float ButtonSize = 76f;
        public static readonly Vector2 ButtonOffset = new(-58f, -58f);
        public static readonly Vector2 GlyphBar = new(11f, 30f);
        public const float GlyphGap = 7f;
        public const float AnimationSeconds = 0.22f;

        /// <summary>The veil reaches this far past the content's top and bottom, over the banner's strip, which stays reserved while the panel hides the banner.</summary>
        public const float VeilReach = 240f;
    }

    private static readonly Color Veil = new(0.1f, 0.08f, 0.2f, 0.55f);

    /// <summary>The pause button; build it before the panel, whose veil then covers it.</summary>
    public static Button PauseButton(SceneObject canvas)
    {
        var button = UiKit.IconButton(canvas, "PauseButton", "bar", UiKit.TopRight, Metrics.ButtonOffset, Metrics.ButtonSize, GameColors.Accent);
        var glyph = button.SceneObject.Transform.Find("Icon")!.SceneObject;
        glyph.GetComponent<Image>()!.Color = Color.Clear;
        foreach (var side in new[] { -1f, 1f })
        {
            var bar = UiKit.Place(glyph, "Bar", UiKit.Centre, new Vector2(side * (Metrics.GlyphBar.X + Metrics.GlyphGap) / 2f, 0f), Metrics.GlyphBar);
            UiKit.Image(bar, GameSprites.Current.RoundedRect, GameColors.White);
        }
        var pause = button.SceneObject.AddComponent<ZUK.PauseButton>();
        pause.pause = true;
        // Where nothing else of the round takes the keys (while the skip puts the picture together),
        // Enter pauses rather than leaving by the home button, the first control in reading order.
        button.SceneObject.AddComponent<FocusStart>().Fallback = true;
        return button;
    }

    public static PausePanel Build(SceneObject canvas, DaravAdav puzzle)
    {
        var root = UiKit.Fill(canvas, "PausePanel");
        root.SetActive(false);
        var blocker = UiKit.Fill(root, "Blocker");
        UiRect.Of(blocker).SizeDelta = new Vector2(0f, 2f * Metrics.VeilReach);
        UiKit.Image(blocker, null, Veil, raycast: true);
        // Each piece takes its place for the window's shape, and takes it again when the window changes shape while the game is paused.
        var m = PauseMetrics.For(WindowShapes.Current);
        var card = FollowsShape.Place(UiKit.Place(root, "Card", m.Card), s => PauseMetrics.For(s).Card);
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        var title = UiKit.Title(card, "Title", UiKit.Say("pause_title", "Pause"), m.Title, GameColors.Ultra, m.TitleFont);
        FollowsShape.PlaceWithFont(title.SceneObject, s => PauseMetrics.For(s).Title, s => PauseMetrics.For(s).TitleFont);

        var resume = UiKit.Button(card, "ContinueButton", UiKit.Say("pause_resume", "Continue"), m.ContinueButton, new ButtonStyle(GameColors.Play, m.ButtonFont));
        FollowsShape.PlaceWithFont(resume.SceneObject, s => PauseMetrics.For(s).ContinueButton, s => PauseMetrics.For(s).ButtonFont);
        resume.SceneObject.AddComponent<ZUK.PauseButton>().pause = false;
        resume.SceneObject.AddComponent<FocusStart>();
        var menu = UiKit.Button(card, "MenuButton", UiKit.Say("nav_menu", "Menu"), m.MenuButton, new ButtonStyle(GameColors.Medium, m.ButtonFont), () =>
        {
            PauseManager.SetPause(false);
            puzzle.DestroyExample();
        });
        FollowsShape.PlaceWithFont(menu.SceneObject, s => PauseMetrics.For(s).MenuButton, s => PauseMetrics.For(s).ButtonFont);

        var panel = root.AddComponent<PausePanel>();
        panel.pannel = UiRect.Of(card);
        panel.blocker = blocker;
        panel.anim_duration = Metrics.AnimationSeconds;
        panel.contains_external_links = true;
        // The back key keeps leaving the puzzle; the puzzle's back handler resumes first when paused.
        panel.show_on_esc = false;
        root.SetActive(true);
        return panel;
    }
}
