using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Navigation;
using ZUK;

namespace Game.Screens;

/// <summary>The first screen: the title, the big play button, the settings and the way to our other games.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var m = MainMenuMetrics.Portrait;
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.SkyGround);
        new SceneObject("Music").AddComponent<BackgroundMusic>();

        var logo = UiKit.Place(canvas, "TitleLogo", m.Logo);
        UiKit.Image(logo, GameSprites.Current.Get("title_logo"), GameColors.White, raycast: true);
        // Six quick taps on the logo open the testers' diagnostics mode.
        logo.AddComponent<HiddenInformation>();
        UiKit.Title(canvas, "Title", UiKit.Say("app_title", "Zeridu Dodi"), m.Title, GameColors.Ultra, m.TitleFontSize);

        var play = UiKit.Button(canvas, "PlayButton", UiKit.Say("play_btn", "Play"), m.PlayButton, new ButtonStyle(GameColors.Play, m.PlayFontSize),
            () => SceneLoader.SwitchToScene(Scenes.NewMainMenu, -1f)).SceneObject;
        UiKit.Image(UiKit.Place(play, "PlayIcon", m.PlayIcon), GameSprites.Current.Get("play"), GameColors.White);
        // The caption takes the space right of the icon, so longer words ("Играть", "Spielen") never run under it.
        var caption = UiRect.Of(play.Transform.Find("Caption")!.SceneObject);
        caption.SizeDelta = new Vector2(-m.PlayIconSpace - m.PlayCaptionGap, caption.SizeDelta.Y);
        caption.AnchoredPosition = new Vector2((m.PlayIconSpace - m.PlayCaptionGap) / 2f, caption.AnchoredPosition.Y);

        UiKit.Button(canvas, "MoreGamesButton", UiKit.Say("menu_more_games", "More games"), m.MoreGamesButton, new ButtonStyle(GameColors.Medium, m.MoreGamesFontSize),
            () => SceneLoader.SwitchToScene(Scenes.HomeADSBox, -1f));

        var settings = SettingsPanel.Build(canvas);
        UiKit.IconButton(canvas, "SettingsButton", "gear", StyleMetrics.Kit.CornerButton, GameColors.Ultra, () => settings.SetActive(true));
        canvas.AddComponent<BackKey>().OnBack = () =>
        {
            if (settings.ActiveSelf) settings.SetActive(false);
            else Runtime.Current.Device.Quit();
        };
    }
}
