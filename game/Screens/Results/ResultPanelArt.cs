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
/// that the skip can show its result without the veil, the banners, the panel with the title and
/// a row of the result picture and the round buttons, the mode-complete banners and menu button, and the
/// celebration effects in the world above the stacks.
/// </summary>
internal static class ResultPanelArt
{
    private static ResultsMetrics M => ResultsMetrics.For(WindowShapes.Current);

    /// <summary>Sorting order of the world veil; the stacks lie below it and the celebration above.</summary>
    private const int VeilOrder = 40;
    private const int CelebrationOrder = 50;

    /// <param name="idle">Controls of the puzzle with nothing to do under the result, hidden with the tray meanwhile.</param>
    /// <param name="playersPicture">The player's picture, its card first, and what goes with it, hidden where the loss view covers it.</param>
    public static (SceneObject FinishPanel, MiniPanelController Panel) Build(SceneObject canvas, DaravAdav puzzle, string? mode, IEnumerable<SceneObject> idle, SceneObject[] playersPicture)
    {
        // The veil that dims the puzzle is drawn in the world, under the celebration's particles;
        // the panel's own image only takes the taps that would reach the cards.
        var finish = UiKit.Fill(canvas, "finishPanel");
        var blocker = finish.AddComponent<Image>();
        blocker.Color = new Color(0f, 0f, 0f, 0f);
        blocker.RaycastTarget = true;
        finish.AddComponent<WorldVeil>().veil = Veil();

        // The result card stands alone on the veil: the emptied tray under it, the prompt, which
        // has nothing more to ask, and the background's arrows, which would peek out from behind the
        // card where it covers them, are hidden meanwhile.
        finish.AddComponent<HidesWhileShown>().hidden = [.. new[] { puzzle.panelOfElements, puzzle.TextToComplete }.OfType<SceneObject>(), .. idle];

        // Always shown, so the panel's start (title and reset) runs with the scene, not on the first result.
        var results = UiKit.Fill(canvas, "Results");
        var controller = results.AddComponent<MiniPanelController>();
        controller.completeMode = UiKit.Place(results, "completeMode", UiKit.Centre, Vector2.Zero, Vector2.Zero);

        var panel = UiKit.Place(results, "MiniPanel", UiKit.Bottom, M.PanelPlace, M.PanelSize);
        // Pivoted on its bottom edge, so a taller loss view grows upwards only.
        UiRect.Of(panel).Pivot = UiKit.Bottom;
        UiKit.Panel(panel, GameColors.White);
        controller.MiniPanel = panel;
        // The title and the buttons are placed by the panel's shape keeper: the loss view may put them elsewhere.
        var title = UiKit.Title(panel, "Title", "", M.Title, GameColors.OfMode(mode), M.TitleFontSize);
        controller.levelText = FollowsShape.Font(title, s => ResultsMetrics.For(s).TitleFontSize);

        controller.SPerfect = GameSprites.Current.Get("star");
        controller.SCompleate = GameSprites.Current.Get("check");
        controller.skip = GameSprites.Current.Get("skip");
        controller.comparison = Comparison(panel, puzzle, playersPicture);

        // The shown buttons of a view sit side by side, centred; after a win the result picture
        // leads them, which keeps the panel low enough to leave the won picture above it in view.
        var row = UiKit.Place(panel, "Buttons", M.ButtonRow);
        var layout = row.AddComponent<RowLayout>();
        layout.Spacing = M.ButtonSpacing;
        layout.ControlChildWidth = layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Alignment.MiddleCenter;
        var result = Follow(UiKit.Place(row, "Result", M.Star), m => m.Star);
        UiKit.Image(result, GameSprites.Current.Get("star"), GameColors.Gold);
        StarAnimation(result);
        controller.result = UiRect.Of(result);
        controller.Home = Round(row, "Home", "home", GameColors.Accent, puzzle.BackButton);
        controller.Restart = Round(row, "Restart", "retry", GameColors.Medium, () =>
        {
            puzzle.ResetLevel();
            controller.CloseMiniPanel();
        });
        controller.Restart.AddComponent<FocusStart>().Fallback = true;
        // The panel steps aside while the skip takes the example apart; it comes back with the result.
        controller.Reward = SkipButton(row, () =>
        {
            controller.CloseMiniPanel();
            puzzle.ShowReward();
        });
        controller.NextLevel = Round(row, "NextLevel", "play", GameColors.Play, puzzle.NextLevel);
        controller.NextLevel.AddComponent<FocusStart>();

        controller.winOrComplete = Banner(panel, "winOrComplete", UiKit.Say("result_win", "Well done!"), GameColors.Play, M.Ribbon, m => m.Ribbon);
        controller.praise = controller.winOrComplete.Transform.Find("Caption")!.SceneObject;
        controller.watched = BannerCaption(controller.winOrComplete, "Watched", UiKit.Say("result_watched", "Here is how!"), GameColors.Play);
        controller.watched.SetActive(false);
        controller.loose = Banner(panel, "loose", UiKit.Say("result_lose", "Try again"), GameColors.Expert, M.LossRibbon, m => m.LossRibbon);
        controller.Menu = MenuCard(results, puzzle);
        controller.complete =
        [
            CompleteBanner(results, "CompleteEasy", UiKit.Say("mode_easy", "Easy"), GameColors.Easy),
            CompleteBanner(results, "CompleteMedium", UiKit.Say("mode_medium", "Medium"), GameColors.Medium),
            CompleteBanner(results, "CompleteHard", UiKit.Say("mode_hard", "Hard"), GameColors.Hard),
            CompleteBanner(results, "CompleteExpert", UiKit.Say("mode_expert", "Expert"), GameColors.Expert),
        ];

        controller.salut = [Salute("SalutLeft", new Vector3(-3.1f, -2.2f, 0f), 62f), Salute("SalutRight", new Vector3(3.1f, -2.2f, 0f), 118f)];
        controller.sparkle = Sparks("Sparkle", new Vector3(0f, 4f, 0f), 90f);
        controller.confetti = Confetti();
        results.AddComponent<ResultPanelShape>().Follow(controller, UiRect.Of(title.SceneObject), UiRect.Of(row));
        panel.SetActive(false);
        controller.Menu.SetActive(false);
        finish.SetActive(false);
        return (finish, controller);
    }

    /// <summary>
    /// The loss view's pictures in the panel, between its title and its buttons: the example and the
    /// player's picture side by side, each with its caption, and a ring on the player's where they differ.
    /// </summary>
    private static SceneObject Comparison(SceneObject panel, DaravAdav puzzle, SceneObject[] playersPicture)
    {
        var card = Follow(UiKit.Place(panel, "Comparison", M.Comparison), m => m.Comparison);
        var covered = card.AddComponent<HidesCoveredPicture>();
        covered.card = UiRect.Of(panel);
        covered.picture = playersPicture[0].Transform;
        covered.pieces = playersPicture;
        var pictures = card.AddComponent<ComparedPictures>();
        pictures.exampleCamera = puzzle.MyCamera1;
        pictures.playerCamera = puzzle.MyCamera2;
        pictures.exampleImage = Picture(card, "ExamplePicture", UiKit.Say("puzzle_example", "Example"), -1, GameColors.Play);
        // Framed in the colour of the "Try again" ribbon: this is the picture that did not match.
        pictures.playerImage = Picture(card, "PlayerPicture", UiKit.Say("puzzle_your_picture", "Your picture"), 1, GameColors.Expert);
        pictures.playerMark = DifferenceMark(pictures.playerImage.SceneObject);
        card.SetActive(false);
        return card;
    }

    /// <summary>A captured picture on a white tile framed in <paramref name="frame"/>, its caption below; <paramref name="side"/> −1 is the left one.</summary>
    private static Image Picture(SceneObject card, string name, Words caption, int side, Color frame)
    {
        var tile = Follow(UiKit.Place(card, name, M.Picture(side)), m => m.Picture(side));
        UiKit.Image(tile, GameSprites.Current.RoundedRect, frame);
        UiKit.Image(UiKit.Fill(tile, "Inner", 5f), GameSprites.Current.RoundedRect, GameColors.White);
        var picture = UiKit.Image(UiKit.Fill(tile, "Picture", 12f), null, GameColors.White);
        var label = UiKit.Label(Follow(UiKit.Place(card, name + "Caption", M.PictureCaption(side)), m => m.PictureCaption(side)), caption, M.PictureCaptionFontSize, GameColors.SoftInk);
        FollowsShape.Font(label, s => ResultsMetrics.For(s).PictureCaptionFontSize);
        return picture;
    }

    /// <summary>A ring over the player's picture where it differs from the example; its place and size are set when the pictures are shown.</summary>
    private static UiRect DifferenceMark(SceneObject picture)
    {
        var mark = new SceneObject("Difference", picture.Transform);
        var rect = UiRect.Of(mark);
        UiKit.Image(mark, GameSprites.Current.Get("ring"), GameColors.WithAlpha(GameColors.Expert, 0.7f));
        var player = mark.AddComponent<AnimationPlayer>();
        player.UseUnscaledTime = true;
        player.AddClip(new AnimationClip("Pulse", 1.2f, loop: true).AddTrack(AnimationTrack.LocalScale("",
            new Keyframe(0f, Vector3.One),
            new Keyframe(0.6f, new Vector3(1.12f, 1.12f, 1f)),
            new Keyframe(1.2f, Vector3.One))));
        mark.SetActive(false);
        return rect;
    }

    /// <summary>The mode-complete view's card where the result panel would be: three gold stars and the way to the menu.</summary>
    private static SceneObject MenuCard(SceneObject results, DaravAdav puzzle)
    {
        var card = Follow(UiKit.Place(results, "Menu", M.MenuCard), m => m.MenuCard);
        UiKit.Panel(card, GameColors.White);
        for (var i = -1; i <= 1; i++)
        {
            var at = i;
            var star = Follow(UiKit.Place(card, "Star", M.CompleteStar(at)), m => m.CompleteStar(at));
            UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.Gold);
            StarAnimation(star);
        }
        var menu = UiKit.Button(card, "MenuButton", UiKit.Say("nav_menu", "Menu"), M.MenuButton, new ButtonStyle(GameColors.Accent, M.MenuButtonFontSize), puzzle.DestroyExample);
        FollowsShape.PlaceWithFont(menu.SceneObject, s => ResultsMetrics.For(s).MenuButton, s => ResultsMetrics.For(s).MenuButtonFontSize);
        return card;
    }

    /// <summary>A ribbon heading the panel with a one-line caption that pops in when shown.</summary>
    private static SceneObject Banner(SceneObject parent, string name, Words caption, Color colour, Placement at, Func<ResultsMetrics, Placement> follow)
    {
        var banner = Ribbon(parent, name, colour, at, follow);
        BannerCaption(banner, "Caption", caption, colour);
        return banner;
    }

    private static SceneObject BannerCaption(SceneObject banner, string name, Words caption, Color colour)
    {
        // Nearly the ribbon's whole height, so the caption is drawn at its full size at every scale.
        var place = UiKit.Fill(banner, name);
        UiRect.Of(place).SizeDelta = new Vector2(-16f, -4f);
        FollowsShape.Font(UiKit.OneLine(BannerText(place, caption, M.RibbonFontSize, colour)), s => ResultsMetrics.For(s).RibbonFontSize);
        return place;
    }

    /// <summary>The mode's name on one line, with "All levels complete!" in a smaller size under it, wrapped where it is long.</summary>
    private static SceneObject CompleteBanner(SceneObject parent, string name, Words mode, Color colour)
    {
        var banner = Ribbon(parent, name, colour, M.CompleteBanner, m => m.CompleteBanner);
        var caption = UiKit.OneLine(BannerText(Follow(UiKit.Place(banner, "Caption", M.CompleteCaption), m => m.CompleteCaption), mode, M.CompleteCaptionFontSize, colour));
        FollowsShape.Font(caption, s => ResultsMetrics.For(s).CompleteCaptionFontSize);
        var message = BannerText(Follow(UiKit.Place(banner, "Message", M.CompleteMessage), m => m.CompleteMessage), UiKit.Say("levels_all_complete", "All levels complete!"), M.CompleteMessageFontSize, colour);
        FollowsShape.Font(message, s => ResultsMetrics.For(s).CompleteMessageFontSize);
        return banner;
    }

    private static Text BannerText(SceneObject target, Words content, int size, Color colour)
    {
        var label = UiKit.Label(target, content, size, GameColors.White, Alignment.MiddleCenter, UiKit.TitleFont);
        label.Outline = true;
        label.OutlineColor = GameColors.WithAlpha(GameColors.Darker(colour, 0.5f), 0.6f);
        return label;
    }

    private static SceneObject Ribbon(SceneObject parent, string name, Color colour, Placement at, Func<ResultsMetrics, Placement> follow)
    {
        var banner = Follow(UiKit.Place(parent, name, at), follow);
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
        Follow(UiKit.IconButton(row, name, icon, M.Button, colour, onClick).SceneObject, m => m.Button);

    /// <summary>The skip button: its own image is the skip picture (the panel sets it), circled by a ring.</summary>
    private static SceneObject SkipButton(SceneObject row, Action onClick)
    {
        var root = Follow(UiKit.Place(row, "Reward", M.Button), m => m.Button);
        var image = UiKit.Image(root, GameSprites.Current.Get("skip"), GameColors.Ultra, raycast: true);
        UiKit.Image(UiKit.Fill(root, "Ring", -8f), GameSprites.Current.Get("ring"), GameColors.Ultra);
        root.AddComponent<PressFeedback>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(ZUK.Audio.ButtonClickSound.Play);
        button.OnClick.AddListener(onClick);
        return root;
    }

    /// <summary>Places <paramref name="piece"/> by the result metrics of each window shape it meets.</summary>
    private static SceneObject Follow(SceneObject piece, Func<ResultsMetrics, Placement> at) => FollowsShape.Place(piece, s => at(ResultsMetrics.For(s)));

    private static ParticleEffect Sparks(string name, Vector3 at, float direction)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = at;
        var effect = ParticlePresets.Sparks(holder.AddComponent<ParticleEffect>());
        effect.Direction = direction;
        effect.BurstCount = 60;
        effect.MaxParticles = 60;
        effect.StartSpeed = new FloatRange(3f, 7f);
        effect.SortingOrder = CelebrationOrder;
        effect.UseUnscaledTime = true;
        return effect;
    }

    /// <summary>A cannon of confetti from a lower corner of the screen, thrown up and inwards.</summary>
    private static ParticleEffect Salute(string name, Vector3 at, float direction)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = at;
        var effect = ParticlePresets.Confetti(holder.AddComponent<ParticleEffect>());
        effect.Direction = direction;
        effect.Spread = 28f;
        effect.BurstCount = 60;
        effect.StartSpeed = new FloatRange(7f, 11f);
        effect.SortingOrder = CelebrationOrder;
        effect.UseUnscaledTime = true;
        effect.Seed = name.Length;
        return effect;
    }

    private static ParticleEffect Confetti()
    {
        var holder = new SceneObject("confetti");
        holder.Transform.Position = new Vector3(0f, 7.1f, 0f);
        var effect = ParticlePresets.Confetti(holder.AddComponent<ParticleEffect>());
        effect.BurstCount = 160;
        effect.MaxParticles = 480;
        effect.Spread = 100f;
        effect.SortingOrder = CelebrationOrder;
        effect.UseUnscaledTime = true;
        holder.SetActive(false);
        return effect;
    }

    /// <summary>The dimming veil as a world sprite over the whole view, so celebration particles can fly above it.</summary>
    private static SceneObject Veil()
    {
        var veil = new SceneObject("Veil");
        veil.Transform.Position = new Vector3(PuzzleLayout.CameraPosition.X, PuzzleLayout.CameraPosition.Y, 0f);
        veil.Transform.LocalScale = new Vector3(40f, 60f, 1f);
        var plain = new Texture2D(2, 2, TextureFormat.Rgba32, "veil");
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) plain.SetPixel32(x, y, new Color32(255, 255, 255, 255));
        var renderer = veil.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(plain, 1f);
        renderer.Color = new Color(0.16f, 0.10f, 0.30f, 0.32f);
        renderer.SortingOrder = VeilOrder;
        veil.SetActive(false);
        return veil;
    }

    /// <summary>The result star pops in, turns a little to and fro, and keeps twinkling.</summary>
    private static void StarAnimation(SceneObject star)
    {
        var player = star.AddComponent<AnimationPlayer>();
        player.PlayAutomatically = false;
        player.UseUnscaledTime = true;
        player.AddClip(new AnimationClip("Pop", 0.7f).AddTrack(AnimationTrack.LocalScale("",
            new Keyframe(0f, new Vector3(0.1f, 0.1f, 1f)),
            new Keyframe(0.35f, new Vector3(1.35f, 1.35f, 1f)),
            new Keyframe(0.55f, new Vector3(0.92f, 0.92f, 1f)),
            new Keyframe(0.7f, Vector3.One))));
        player.AddClip(new AnimationClip("Twinkle", 1.6f, loop: true).AddTrack(AnimationTrack.LocalScale("",
            new Keyframe(0f, Vector3.One),
            new Keyframe(0.8f, new Vector3(1.1f, 1.1f, 1f)),
            new Keyframe(1.6f, Vector3.One))));
    }
}
