using System.Numerics;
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

        var card = UiKit.Place(dim, "Card", UiKit.Centre, new Vector2(0f, 20f), new Vector2(460f, 500f));
        UiKit.Panel(card, GameColors.White, shadow: true, raycast: true);
        var line = UiKit.Label(UiKit.Place(card, "Text", UiKit.Top, new Vector2(0f, -96f), new Vector2(400f, 132f)), string.Empty, 32, GameColors.Ink);
        line.SceneObject.AddComponent<TextScript>().txt = line;

        var row = UiKit.Place(card, "Stars", UiKit.Centre, new Vector2(0f, 24f), new Vector2(400f, 76f));
        for (var i = 0; i < StarCount; i++)
        {
            var star = UiKit.Place(row, "Star" + (i + 1), new Vector2(0f, 0.5f), new Vector2(40f + i * 80f, 0f), new Vector2(70f, 70f));
            var image = UiKit.Image(star, GameSprites.Current.Get("star"), GameColors.Gold, raycast: true);
            image.Color = GameColors.WithAlpha(GameColors.Gold, StarScript.dimmed_alpha);
            var script = star.AddComponent<StarScript>();
            script.positive = i + 1 >= FirstPositiveStar;
            script.img = image;
        }

        var rate = UiKit.Button(card, "RateButton", UiKit.Say("rate_me_rate", "Rate"), UiKit.Bottom, new Vector2(0f, 146f), new Vector2(260f, 80f), GameColors.Play, 34);
        rate.SceneObject.AddComponent<RateButtonScript>().btn = rate;
        var close = UiKit.Button(card, "CloseButton", UiKit.Say("rate_me_later", "Later"), UiKit.Bottom, new Vector2(0f, 56f), new Vector2(200f, 62f), GameColors.Accent, 26);
        close.SceneObject.AddComponent<CloseButton>();
    }
}
