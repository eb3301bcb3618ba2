using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Navigation;
using ZUK;

namespace Game.Screens;

/// <summary>The first screen: the title, the big play button, the settings and the way to the maker's other games.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.SkyGround);
        new SceneObject("Music").AddComponent<BackgroundMusic>();

        var logo = UiKit.Place(canvas, "TitleLogo", UiKit.Top, new Vector2(0f, -200f), new Vector2(480f, 160f));
        UiKit.Image(logo, GameSprites.Current.Get("title_logo"), GameColors.White, raycast: true);
        // Six quick taps on the logo open the testers' diagnostics mode.
        logo.AddComponent<HiddenInformation>();
        UiKit.Title(canvas, "Title", UiKit.Say("app_title", "Zeridu Dodi"), UiKit.Top, new Vector2(0f, -340f), new Vector2(500f, 96f), GameColors.Ultra, 64);

        UiKit.Button(canvas, "PlayButton", UiKit.Say("play_btn", "Play"), UiKit.Centre, new Vector2(0f, -40f), new Vector2(320f, 120f), GameColors.Play, 50,
            () => SceneLoader.SwitchToScene(Scenes.NewMainMenu, -1f));
        var play = canvas.Transform.Find("PlayButton")!.SceneObject;
        UiKit.Image(UiKit.Place(play, "PlayIcon", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(56f, 56f)), GameSprites.Current.Get("play"), GameColors.White);
        // The caption takes the space right of the icon, so longer words ("Играть", "Spielen") never run under it.
        var caption = UiRect.Of(play.Transform.Find("Caption")!.SceneObject);
        caption.SizeDelta = new Vector2(-96f - 16f, caption.SizeDelta.Y);
        caption.AnchoredPosition = new Vector2((96f - 16f) / 2f, caption.AnchoredPosition.Y);

        UiKit.Button(canvas, "MoreGamesButton", UiKit.Say("menu_more_games", "More games"), UiKit.Bottom, new Vector2(0f, 170f), new Vector2(300f, 80f), GameColors.Medium, 30,
            () => SceneLoader.SwitchToScene(Scenes.HomeADSBox, -1f));

        ZUK.SettingsPanel? settings = null;
        UiKit.IconButton(canvas, "SettingsButton", "gear", UiKit.TopRight, new Vector2(-58f, -58f), 76f, GameColors.Ultra, () => settings!.OpenSettingsPannel());
        // Built last, so its veil covers every other thing on the screen, the gear included.
        (settings, var languages) = SettingsPanelArt.Build(canvas);

        // The back key closes the language menu, then the settings; with neither open it asks before quitting.
        var quit = canvas.AddComponent<QuitMenu>();
        settings.OnSettingsShown += shown => quit.Enabled = !shown;
        canvas.AddComponent<BackKey>().OnBack = () =>
        {
            if (languages.sliderShown) languages.ShowMenu();
            else if (settings.isVisible) settings.ShowPannel(false, true);
        };
    }
}
