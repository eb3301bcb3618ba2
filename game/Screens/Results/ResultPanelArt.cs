using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;
using GAME;

namespace Game.Screens;

/// <summary>
/// Builds the result overlay: a light veil over the puzzle (the finish panel), and beside it, so
/// that the skip can show its result without the veil, the banners, the panel with the title, the
/// result picture and the round buttons, the mode-complete banners and menu button, and the
/// celebration effects in the world above the stacks.
/// </summary>
internal static class ResultPanelArt
{
    public static (SceneObject FinishPanel, MiniPanelController Panel) Build(SceneObject canvas, DaravAdav puzzle, string? mode)
    {
        var m = ResultsMetrics.Portrait;
        var finish = UiKit.Fill(canvas, "finishPanel");
        var veil = finish.AddComponent<Image>();
        veil.Color = new Color(0.16f, 0.10f, 0.30f, 0.28f);
        veil.RaycastTarget = true;

        // Always shown, so the panel's start (title and reset) runs with the scene, not on the first result.
        var results = UiKit.Fill(canvas, "Results");
        var controller = results.AddComponent<MiniPanelController>();
        controller.winOrComplete = Banner(results, m, "winOrComplete", UiKit.Say("result_win", "Well done!"), GameColors.Play);
        controller.loose = Banner(results, m, "loose", UiKit.Say("result_lose", "Try again"), GameColors.Expert);
        controller.completeMode = UiKit.Place(results, "completeMode", new Placement(AnchorPreset.Centre, 0f, 0f, 0f, 0f));

        // At the bottom over the tray, so the finished picture in the frame stays in view on every screen.
        var panel = UiKit.Card(results, "MiniPanel", m.Panel, GameColors.White);
        controller.MiniPanel = panel;
        controller.levelText = UiKit.Title(panel, "Title", "", m.Title, GameColors.OfMode(mode), m.TitleFontSize);

        var result = UiKit.Place(panel, "Result", m.ResultPicture);
        UiKit.Image(result, GameSprites.Current.Get("star"), GameColors.Gold);
        controller.result = UiRect.Of(result);
        controller.SPerfect = GameSprites.Current.Get("star");
        controller.SCompleate = GameSprites.Current.Get("check");
        controller.skip = GameSprites.Current.Get("skip");
        controller.comparison = Comparison(panel, m, puzzle);

        // The shown buttons of a view sit side by side, centred.
        var row = UiKit.Place(panel, "Buttons", m.ButtonRow);
        var layout = row.AddComponent<RowLayout>();
        layout.Spacing = m.ButtonGap;
        layout.ControlChildWidth = layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Alignment.MiddleCenter;
        controller.Home = Round(row, m, "Home", "home", GameColors.Accent, puzzle.BackButton);
        controller.Restart = Round(row, m, "Restart", "retry", GameColors.Medium, () =>
        {
            puzzle.ResetLevel();
            controller.CloseMiniPanel();
        });
        // The panel steps aside while the skip takes the example apart; it comes back with the result.
        controller.Reward = SkipButton(row, m, () =>
        {
            controller.CloseMiniPanel();
            puzzle.ShowReward();
        });
        controller.NextLevel = Round(row, m, "NextLevel", "play", GameColors.Play, puzzle.NextLevel);
        controller.Menu = MenuCard(results, m, puzzle);
        controller.complete =
        [
            CompleteBanner(results, m, "CompleteEasy", UiKit.Say("mode_easy", "Easy"), GameColors.Easy),
            CompleteBanner(results, m, "CompleteMedium", UiKit.Say("mode_medium", "Medium"), GameColors.Medium),
            CompleteBanner(results, m, "CompleteHard", UiKit.Say("mode_hard", "Hard"), GameColors.Hard),
            CompleteBanner(results, m, "CompleteExpert", UiKit.Say("mode_expert", "Expert"), GameColors.Expert),
        ];

        controller.salut = [Sparks("SalutLeft", new Vector3(-1.9f, 5.3f, 0f), 60f), Sparks("SalutRight", new Vector3(1.9f, 5.3f, 0f), 120f)];
        controller.confetti = Confetti();
        panel.SetActive(false);
        controller.Menu.SetActive(false);
        finish.SetActive(false);
        return (finish, controller);
    }

    /// <summary>Where a win shows its star, a loss shows the example and the player's picture side by side, each with its caption.</summary>
    private static SceneObject Comparison(SceneObject panel, ResultsMetrics m, DaravAdav puzzle)
    {
        var row = UiKit.Place(panel, "Comparison", m.Comparison);
        var pictures = row.AddComponent<ComparedPictures>();
        pictures.exampleCamera = puzzle.MyCamera1;
        pictures.playerCamera = puzzle.MyCamera2;
        pictures.exampleImage = Thumbnail(row, m, "ExamplePicture", UiKit.Say("puzzle_example", "Example"), -m.ThumbnailApart, GameColors.Play);
        // Framed in the colour of the "Try again" banner: this is the picture that did not match.
        pictures.playerImage = Thumbnail(row, m, "PlayerPicture", UiKit.Say("puzzle_your_picture", "Your picture"), m.ThumbnailApart, GameColors.Expert);
        row.SetActive(false);
        return row;
    }

    /// <summary>A captured picture on a white tile framed in <paramref name="frame"/>, its caption below.</summary>
    private static Image Thumbnail(SceneObject row, ResultsMetrics m, string name, Words caption, float x, Color frame)
    {
        var tile = UiKit.Place(row, name, Placement.Square(AnchorPreset.Centre, x, m.ThumbnailY, m.Thumbnail));
        UiKit.Image(tile, GameSprites.Current.RoundedRect, frame);
        UiKit.Image(UiKit.Fill(tile, "Inner", m.ThumbnailFrame), GameSprites.Current.RoundedRect, GameColors.White);
        var picture = UiKit.Image(UiKit.Fill(tile, "Picture", m.ThumbnailInset), null, GameColors.White);
        var captionAt = new Placement(AnchorPreset.Centre, x, m.ThumbnailCaptionY, m.ThumbnailCaptionWidth, m.ThumbnailCaptionHeight);
        UiKit.Label(UiKit.Place(row, name + "Caption", captionAt), caption, m.ThumbnailCaptionFontSize, GameColors.SoftInk);
        return picture;
    }

    /// <summary>The mode-complete view's card where the result panel would be: three gold stars and the way to the menu.</summary>
    private static SceneObject MenuCard(SceneObject results, ResultsMetrics m, DaravAdav puzzle)
    {
        var card = UiKit.Card(results, "Menu", m.Panel, GameColors.White);
        for (var i = -1; i <= 1; i++)
        {
            var middle = i == 0;
            var star = UiKit.Place(card, "Star", Placement.Square(AnchorPreset.Top, i * m.StarsApart, middle ? m.MiddleStarY : m.SideStarY, middle ? m.MiddleStar : m.SideStar));
            UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.Gold);
        }
        UiKit.Button(card, "MenuButton", UiKit.Say("nav_menu", "Menu"), m.MenuButton, new ButtonStyle(GameColors.Accent, m.MenuFontSize), puzzle.DestroyExample);
        return card;
    }

    /// <summary>A ribbon with a one-line caption that pops in when shown.</summary>
    private static SceneObject Banner(SceneObject parent, ResultsMetrics m, string name, Words caption, Color colour)
    {
        var banner = Ribbon(parent, m, name, colour, m.BannerHeight);
        UiKit.OneLine(BannerText(UiKit.Fill(banner, "Caption", m.BannerInset), caption, m.BannerFontSize, colour));
        return banner;
    }

    /// <summary>The mode's name on one line, with "All levels complete!" in a smaller size under it, wrapped where it is long.</summary>
    private static SceneObject CompleteBanner(SceneObject parent, ResultsMetrics m, string name, Words mode, Color colour)
    {
        var banner = Ribbon(parent, m, name, colour, m.CompleteBannerHeight);
        UiKit.OneLine(BannerText(UiKit.Place(banner, "Caption", m.CompleteCaption), mode, m.BannerFontSize, colour));
        BannerText(UiKit.Place(banner, "Message", m.CompleteMessage), UiKit.Say("levels_all_complete", "All levels complete!"), m.CompleteMessageFontSize, colour);
        return banner;
    }

    private static Text BannerText(SceneObject target, Words content, int size, Color colour)
    {
        var label = UiKit.Label(target, content, size, GameColors.White, Alignment.MiddleCenter, UiKit.TitleFont);
        label.Outline = true;
        label.OutlineColor = GameColors.WithAlpha(GameColors.Darker(colour, 0.5f), 0.6f);
        return label;
    }

    private static SceneObject Ribbon(SceneObject parent, ResultsMetrics m, string name, Color colour, float height)
    {
        var banner = UiKit.Card(parent, name, new Placement(AnchorPreset.Centre, 0f, m.BannerY, m.BannerWidth, height), colour);
        var player = banner.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        player.UseUnscaledTime = true;
        player.AddClip(new AnimationClip("Pop", 0.45f).AddTrack(AnimationTrack.LocalScale("",
            new Keyframe(0f, new Vector3(0.3f, 0.3f, 1f)),
            new Keyframe(0.25f, new Vector3(1.12f, 1.12f, 1f)),
            new Keyframe(0.45f, Vector3.One))));
        banner.SetActive(false);
        return banner;
    }

    private static SceneObject Round(SceneObject row, ResultsMetrics m, string name, string icon, Color colour, Action onClick) =>
        UiKit.IconButton(row, name, icon, Placement.Square(AnchorPreset.Centre, 0f, 0f, m.ButtonRow.Size.Y), colour, onClick).SceneObject;

    /// <summary>The skip button: its own image is the skip picture (the panel sets it), circled by a ring.</summary>
    private static SceneObject SkipButton(SceneObject row, ResultsMetrics m, Action onClick)
    {
        var root = UiKit.Place(row, "Reward", Placement.Square(AnchorPreset.Centre, 0f, 0f, m.ButtonRow.Size.Y));
        var image = UiKit.Image(root, GameSprites.Current.Get("skip"), GameColors.Ultra, raycast: true);
        UiKit.Image(UiKit.Fill(root, "Ring", -m.SkipRing), GameSprites.Current.Get("ring"), GameColors.Ultra);
        root.AddComponent<PressFeedback>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(ZUK.Audio.ButtonClickSound.Play);
        button.OnClick.AddListener(onClick);
        return root;
    }

    private static ParticleEffect Sparks(string name, Vector3 at, float direction)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = at;
        var effect = ParticlePresets.Sparks(holder.AddComponent<ParticleEffect>());
        effect.Direction = direction;
        effect.SortingOrder = 50;
        return effect;
    }

    private static ParticleEffect Confetti()
    {
        var holder = new SceneObject("confetti");
        holder.Transform.Position = new Vector3(0f, 7.1f, 0f);
        var effect = ParticlePresets.Confetti(holder.AddComponent<ParticleEffect>());
        effect.SortingOrder = 50;
        holder.SetActive(false);
        return effect;
    }
}
