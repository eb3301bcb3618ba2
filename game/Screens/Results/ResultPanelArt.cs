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
    private const float ButtonSize = 92f;
    private const float CompleteBannerHeight = 160f;
    private static readonly Vector2 PanelPlace = new(0f, 172f);
    private static readonly Vector2 PanelSize = new(460f, 320f);

    public static (SceneObject FinishPanel, MiniPanelController Panel) Build(SceneObject canvas, DaravAdav puzzle, string? mode)
    {
        var finish = UiKit.Fill(canvas, "finishPanel");
        var veil = finish.AddComponent<Image>();
        veil.Color = new Color(0.16f, 0.10f, 0.30f, 0.28f);
        veil.RaycastTarget = true;

        // Always shown, so the panel's start (title and reset) runs with the scene, not on the first result.
        var results = UiKit.Fill(canvas, "Results");
        var controller = results.AddComponent<MiniPanelController>();
        controller.winOrComplete = Banner(results, "winOrComplete", UiKit.Say("result_win", "Well done!"), GameColors.Play);
        controller.loose = Banner(results, "loose", UiKit.Say("result_lose", "Try again"), GameColors.Expert);
        controller.completeMode = UiKit.Place(results, "completeMode", UiKit.Centre, Vector2.Zero, Vector2.Zero);

        // At the bottom over the tray, so the finished picture in the frame stays in view on every screen.
        var panel = UiKit.Place(results, "MiniPanel", UiKit.Bottom, PanelPlace, PanelSize);
        UiKit.Panel(panel, GameColors.White);
        controller.MiniPanel = panel;
        controller.levelText = UiKit.Title(panel, "Title", "", UiKit.Top, new Vector2(0f, -44f), new Vector2(400f, 60f), GameColors.OfMode(mode), 38);

        var result = UiKit.Place(panel, "Result", UiKit.Centre, new Vector2(0f, 18f), new Vector2(104f, 104f));
        UiKit.Image(result, GameSprites.Current.Get("star"), GameColors.Gold);
        controller.result = UiRect.Of(result);
        controller.SPerfect = GameSprites.Current.Get("star");
        controller.SCompleate = GameSprites.Current.Get("check");
        controller.skip = GameSprites.Current.Get("skip");
        controller.comparison = Comparison(panel, puzzle, mode);

        // The shown buttons of a view sit side by side, centred.
        var row = UiKit.Place(panel, "Buttons", UiKit.Bottom, new Vector2(0f, 64f), new Vector2(430f, ButtonSize));
        var layout = row.AddComponent<RowLayout>();
        layout.Spacing = 22f;
        layout.ControlChildWidth = layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Alignment.MiddleCenter;
        controller.Home = Round(row, "Home", "home", GameColors.Accent, puzzle.BackButton);
        controller.Restart = Round(row, "Restart", "retry", GameColors.Medium, () =>
        {
            puzzle.ResetLevel();
            controller.CloseMiniPanel();
        });
        // The panel steps aside while the skip takes the example apart; it comes back with the result.
        controller.Reward = SkipButton(row, () =>
        {
            controller.CloseMiniPanel();
            puzzle.ShowReward();
        });
        controller.NextLevel = Round(row, "NextLevel", "play", GameColors.Play, puzzle.NextLevel);
        controller.NextLevel.AddComponent<FocusStart>();
        controller.Menu = MenuCard(results, puzzle);
        controller.complete =
        [
            CompleteBanner(results, "CompleteEasy", UiKit.Say("mode_easy", "Easy"), GameColors.Easy),
            CompleteBanner(results, "CompleteMedium", UiKit.Say("mode_medium", "Medium"), GameColors.Medium),
            CompleteBanner(results, "CompleteHard", UiKit.Say("mode_hard", "Hard"), GameColors.Hard),
            CompleteBanner(results, "CompleteExpert", UiKit.Say("mode_expert", "Expert"), GameColors.Expert),
        ];

        controller.salut = [Sparks("SalutLeft", new Vector3(-1.9f, 5.3f, 0f), 60f), Sparks("SalutRight", new Vector3(1.9f, 5.3f, 0f), 120f)];
        controller.confetti = Confetti();
        panel.SetActive(false);
        controller.Menu.SetActive(false);
        finish.SetActive(false);
        return (finish, controller);
    }

    /// <summary>Where a win shows its star, a loss shows the example and the player's picture side by side, each with its caption.</summary>
    private static SceneObject Comparison(SceneObject panel, DaravAdav puzzle, string? mode)
    {
        var row = UiKit.Place(panel, "Comparison", UiKit.Centre, new Vector2(0f, 20f), new Vector2(400f, 116f));
        var pictures = row.AddComponent<ComparedPictures>();
        pictures.exampleCamera = puzzle.MyCamera1;
        pictures.playerCamera = puzzle.MyCamera2;
        pictures.exampleImage = Thumbnail(row, "ExamplePicture", UiKit.Say("puzzle_example", "Example"), -92f, GameColors.Play);
        // Framed in the colour of the "Try again" banner: this is the picture that did not match.
        pictures.playerImage = Thumbnail(row, "PlayerPicture", UiKit.Say("puzzle_your_picture", "Your picture"), 92f, GameColors.Expert);
        row.SetActive(false);
        return row;
    }

    /// <summary>A captured picture on a white tile framed in <paramref name="frame"/>, its caption below.</summary>
    private static Image Thumbnail(SceneObject row, string name, Words caption, float x, Color frame)
    {
        var tile = UiKit.Place(row, name, UiKit.Centre, new Vector2(x, 14f), new Vector2(84f, 84f));
        UiKit.Image(tile, GameSprites.Current.RoundedRect, frame);
        UiKit.Image(UiKit.Fill(tile, "Inner", 4f), GameSprites.Current.RoundedRect, GameColors.White);
        var picture = UiKit.Image(UiKit.Fill(tile, "Picture", 8f), null, GameColors.White);
        UiKit.Label(UiKit.Place(row, name + "Caption", UiKit.Centre, new Vector2(x, -42f), new Vector2(150f, 22f)), caption, 17, GameColors.SoftInk);
        return picture;
    }

    /// <summary>The mode-complete view's card where the result panel would be: three gold stars and the way to the menu.</summary>
    private static SceneObject MenuCard(SceneObject results, DaravAdav puzzle)
    {
        var card = UiKit.Place(results, "Menu", UiKit.Bottom, PanelPlace, PanelSize);
        UiKit.Panel(card, GameColors.White);
        for (var i = -1; i <= 1; i++)
        {
            var size = i == 0 ? 104f : 78f;
            var star = UiKit.Place(card, "Star", UiKit.Top, new Vector2(i * 104f, i == 0 ? -86f : -100f), new Vector2(size, size));
            UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.Gold);
        }
        UiKit.Button(card, "MenuButton", UiKit.Say("nav_menu", "Menu"), UiKit.Bottom, new Vector2(0f, 78f), new Vector2(260f, 96f), GameColors.Accent, 36, puzzle.DestroyExample);
        return card;
    }

    /// <summary>A ribbon with a one-line caption that pops in when shown.</summary>
    private static SceneObject Banner(SceneObject parent, string name, Words caption, Color colour)
    {
        var banner = Ribbon(parent, name, colour, 120f);
        UiKit.OneLine(BannerText(UiKit.Fill(banner, "Caption", 14f), caption, 44, colour));
        return banner;
    }

    /// <summary>The mode's name on one line, with "All levels complete!" in a smaller size under it, wrapped where it is long.</summary>
    private static SceneObject CompleteBanner(SceneObject parent, string name, Words mode, Color colour)
    {
        var banner = Ribbon(parent, name, colour, CompleteBannerHeight);
        UiKit.OneLine(BannerText(UiKit.Place(banner, "Caption", UiKit.Top, new Vector2(0f, -40f), new Vector2(400f, 56f)), mode, 44, colour));
        BannerText(UiKit.Place(banner, "Message", UiKit.Bottom, new Vector2(0f, 50f), new Vector2(400f, 80f)), UiKit.Say("levels_all_complete", "All levels complete!"), 30, colour);
        return banner;
    }

    private static Text BannerText(SceneObject target, Words content, int size, Color colour)
    {
        var label = UiKit.Label(target, content, size, GameColors.White, Alignment.MiddleCenter, UiKit.TitleFont);
        label.Outline = true;
        label.OutlineColor = GameColors.WithAlpha(GameColors.Darker(colour, 0.5f), 0.6f);
        return label;
    }

    private static SceneObject Ribbon(SceneObject parent, string name, Color colour, float height)
    {
        var banner = UiKit.Place(parent, name, UiKit.Centre, new Vector2(0f, 96f), new Vector2(430f, height));
        UiKit.Panel(banner, colour);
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

    private static SceneObject Round(SceneObject row, string name, string icon, Color colour, Action onClick) =>
        UiKit.IconButton(row, name, icon, UiKit.Centre, Vector2.Zero, ButtonSize, colour, onClick).SceneObject;

    /// <summary>The skip button: its own image is the skip picture (the panel sets it), circled by a ring.</summary>
    private static SceneObject SkipButton(SceneObject row, Action onClick)
    {
        var root = UiKit.Place(row, "Reward", UiKit.Centre, Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        var image = UiKit.Image(root, GameSprites.Current.Get("skip"), GameColors.Ultra, raycast: true);
        UiKit.Image(UiKit.Fill(root, "Ring", -8f), GameSprites.Current.Get("ring"), GameColors.Ultra);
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
