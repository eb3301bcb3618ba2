using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using RateMePlugin;

namespace Game.Screens;

/// <summary>
/// The rate-me dialogue: a dimmed screen, a card with the spoken line, five stars (the fourth and
/// fifth count as a positive rating), the rate button and the close button. The rate-me scene
/// shows it, and the overlay template "RateMeModuleRes/RateMeCanvas" holds the same dialogue.
/// </summary>
public static class RateMeDialogue
{
    public const int StarCount = 5;
    public const int FirstPositiveStar = 4;

    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Register() => Runtime.Current.Resources.RegisterTemplate(RateMeModule.prefab_path, BuildTemplate);

    public static void BuildScene(Engine.Scenes.Scene scene)
    {
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.LilacGround);
        Build(canvas);
        // Opened without the offer, nobody waits for the dialogue to close: it leads to the first scene.
        if (!RateMeModule.IsVisible()) RateMeModule.OnCloseDialogue += ReturnToFirstScene;
    }

    private static void ReturnToFirstScene(bool positive)
    {
        RateMeModule.OnCloseDialogue -= ReturnToFirstScene;
        ZUK.SceneManagement.SceneLoaderBase.SwithToFirstScene();
    }

    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate("RateMeCanvas");
        root.AddComponent<Canvas>().SortingOrder = 1000;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = UiKit.ReferenceResolution;
        Build(root);
        return root;
    }

    private static void Build(SceneObject canvas)
    {
        var dim = UiKit.Fill(canvas, "RateMePanel");
        var panel = dim.AddComponent<PanelScript>();
        panel.img = UiKit.Image(dim, null, new Color(0.1f, 0.08f, 0.2f, 0f), raycast: true);

        // Every piece takes its place for the window's shape, and again when the window changes shape while the dialogue is up.
        var m = RateMeMetrics.For(WindowShapes.Current);
        var card = Follow(UiKit.Place(dim, "Card", m.Card), r => r.Card);
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        var line = UiKit.Label(Follow(UiKit.Place(card, "Text", m.Line), r => r.Line), string.Empty, m.LineFont, GameColors.Ink);
        FollowsShape.Font(line, s => RateMeMetrics.For(s).LineFont);
        line.SceneObject.AddComponent<TextScript>().txt = line;

        var row = Follow(UiKit.Place(card, "Stars", m.Stars), r => r.Stars);
        for (var i = 0; i < StarCount; i++)
        {
            var at = i;
            var star = Follow(UiKit.Place(row, "Star" + (i + 1), m.Star(i)), r => r.Star(at));
            var image = UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.Gold, raycast: true);
            image.Color = GameColors.WithAlpha(GameColors.Gold, StarScript.dimmed_alpha);
            var script = star.AddComponent<StarScript>();
            script.positive = i + 1 >= FirstPositiveStar;
            script.img = image;
            // A control as well, so the keys reach the stars: Tab or the arrows focus one, Enter presses it.
            star.AddComponent<Button>().Transition = ColorTransition.None;
        }

        var rate = UiKit.Button(card, "RateButton", UiKit.Say("rate_me_rate", "Rate"), m.RateButton, new ButtonStyle(GameColors.Play, m.RateFont));
        FollowsShape.PlaceWithFont(rate.SceneObject, s => RateMeMetrics.For(s).RateButton, s => RateMeMetrics.For(s).RateFont);
        rate.SceneObject.AddComponent<RateButtonScript>().btn = rate;
        var close = UiKit.Button(card, "CloseButton", UiKit.Say("rate_me_later", "Later"), m.CloseButton, new ButtonStyle(GameColors.Accent, m.CloseFont));
        FollowsShape.PlaceWithFont(close.SceneObject, s => RateMeMetrics.For(s).CloseButton, s => RateMeMetrics.For(s).CloseFont);
        close.SceneObject.AddComponent<CloseButton>();
    }

    private static SceneObject Follow(SceneObject piece, Func<RateMeMetrics, Placement> at) => FollowsShape.Place(piece, s => at(RateMeMetrics.For(s)));
}
