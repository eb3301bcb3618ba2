using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Typography;
using Game.MoreGames;
using ZUK;

namespace Game.Screens;

/// <summary>The maker's other apps: one tile each, opening the app's store page.</summary>
public static class HomeAdsBoxScene
{
    private const float TileHeight = 120f;
    private const float TileGap = 20f;

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas, GameColors.PeachGround);
        UiKit.Title(canvas, "Title", UiKit.Say("menu_more_games", "More games"), UiKit.Top, new Vector2(0f, -62f), new Vector2(320f, 76f), GameColors.Ink, 44);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var apps = MakerApps.Load();
        var list = UiKit.Place(canvas, "AppList", UiKit.Top, new Vector2(0f, -150f - apps.Count * (TileHeight + TileGap) / 2f), new Vector2(460f, apps.Count * (TileHeight + TileGap)));
        for (var i = 0; i < apps.Count; i++) Tile(list, apps[i], -i * (TileHeight + TileGap) - TileHeight / 2f);
    }

    private static void Tile(SceneObject list, MakerApp app, float y)
    {
        var colour = app.TileColor();
        var button = UiKit.Button(list, app.Name, string.Empty, UiKit.Top, new Vector2(0f, y), new Vector2(460f, TileHeight), GameColors.Card, 30, () => Open(app));
        var root = button.SceneObject;
        var badge = UiKit.Place(root, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(88f, 88f));
        UiKit.Image(badge, GameSprites.Current.RoundedRect, colour);
        UiKit.Image(UiKit.Fill(badge, "Shape", 14f), CardSprites.Find(app.Icon), GameColors.White);
        UiKit.Label(UiKit.Place(root, "Caption", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(230f, 70f)), app.Name, 28, GameColors.Ink, Alignment.MiddleLeft);
        var go = UiKit.Place(root, "Open", new Vector2(1f, 0.5f), new Vector2(-56f, 0f), new Vector2(64f, 64f));
        UiKit.Image(go, GameSprites.Current.Get("circle"), GameColors.Play);
        UiKit.Image(UiKit.Fill(go, "Arrow", 16f), GameSprites.Current.Get("play"), GameColors.White);
    }

    private static void Open(MakerApp app)
    {
        var device = Runtime.Current.Device;
        var alias = app.AliasFor(device.Platform);
        var url = ConstSettings.GetUTMLink(alias, "HomeADSBox", "zuk_referral", null, alias);
        if (url.Length > 0) ZUK.UI.ParentGate.OpenURL(url);
    }
}
