using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Ads;
using Game.Navigation;
using ZUK;

namespace Game.Screens;

/// <summary>The first screen: the title, the big play button, the settings and the way to our other games.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var root = UiKit.Canvas();
        var m = MainMenuMetrics.For(ShapeWatch.Add(root, scene));
        UiKit.Background(root, GameColors.SkyGround);
        // The menu lives in the area the banner leaves free; the ground runs on under the banner.
        var canvas = UiKit.Fill(root, "Content");
        var clearance = root.AddComponent<BannerClearance>();
        clearance.scaler = root.GetComponent<CanvasScaler>();
        clearance.content = UiRect.Of(canvas);
        clearance.roomBelow = m.RoomBelow;
        new SceneObject("Music").AddComponent<BackgroundMusic>();

        var logo = UiKit.Place(canvas, "TitleLogo", m.Logo);
        UiKit.Image(logo, GameSprites.Current.Get("title_logo"), GameColors.White, raycast: true);
        // Six quick taps on the logo open the testers' diagnostics mode.
        logo.AddComponent<HiddenInformation>();
        UiKit.Title(canvas, "Title", UiKit.Say("app_title", "Zeridu Dodi"), m.Title, GameColors.Ultra, m.TitleFontSize);

        var play = UiKit.Button(canvas, "PlayButton", UiKit.Say("play_btn", "Play"), m.PlayButton, new ButtonStyle(GameColors.Play, m.PlayFontSize),
            () => SceneLoader.SwitchToScene(Scenes.NewMainMenu, -1f)).SceneObject;
        play.AddComponent<FocusStart>();
        UiKit.Image(UiKit.Place(play, "PlayIcon", m.PlayIcon), GameSprites.Current.Get("play"), GameColors.White);
        // The caption takes the space right of the icon, so longer words ("Играть", "Spielen") never run under it.
        var caption = UiRect.Of(play.Transform.Find("Caption")!.SceneObject);
        caption.SizeDelta = new Vector2(-m.PlayIconSpace - m.PlayCaptionGap, caption.SizeDelta.Y);
        caption.AnchoredPosition = new Vector2((m.PlayIconSpace - m.PlayCaptionGap) / 2f, caption.AnchoredPosition.Y);

        UiKit.Button(canvas, "MoreGamesButton", UiKit.Say("menu_more_games", "More games"), m.MoreGamesButton, new ButtonStyle(GameColors.Medium, m.MoreGamesFontSize),
            () => SceneLoader.SwitchToScene(Scenes.HomeADSBox, -1f));

        ZUK.SettingsPanel? settings = null;
        UiKit.IconButton(canvas, "SettingsButton", "gear", StyleMetrics.Kit.CornerButton, GameColors.Ultra, () => settings!.OpenSettingsPannel());
        // Built last and on the whole screen, so its veil covers every other thing on it, the gear included.
        (settings, var languages) = SettingsPanelArt.Build(root);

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
