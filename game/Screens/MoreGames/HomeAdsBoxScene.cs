/*
 * Builds the screen of other apps: Build sizes a list for the loaded apps and calls Tile for each,
 * and a tap on a tile runs Open, which makes the app's link for the current platform and passes it
 * to the parent gate.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Typography;
using Game.MoreGames;
using ZUK;

namespace Game.Screens;

/// <summary>Our other apps: one tile each, opening the app's store page.</summary>
public static class HomeAdsBoxScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas();
        var m = MoreGamesMetrics.For(ShapeWatch.Add(canvas, scene));
        UiKit.Background(canvas, GameColors.PeachGround);
        UiKit.Title(canvas, "Title", UiKit.Say("menu_more_games", "More games"), m.Title, GameColors.Ink, m.TitleFontSize);
        UiKit.BackButton(canvas, () => SceneLoader.SwitchToScene(Scenes.MainMenu, -1f));
        canvas.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var apps = MakerApps.Load();
        var size = m.ListSize(apps.Count);
        // The offset is to the list's centre, hence the half height: a list 400 high with ListTop
        // 150 is centred at -350 and starts at -150. Its size and TileAt must get the same app
        // count, since both derive the number of columns from it.
        var list = UiKit.Place(canvas, "AppList", new Placement(AnchorPreset.Top, 0f, -m.ListTop - size.Y / 2f, size.X, size.Y));
        for (var i = 0; i < apps.Count; i++) Tile(list, m, m.TileAt(i, apps.Count), apps[i]);
    }

    private static void Tile(SceneObject list, MoreGamesMetrics m, Placement at, MakerApp app)
    {
        var colour = app.TileColor();
        // The button's own text stays empty because the name is a separate label, left-aligned
        // beside the icon.
        var button = UiKit.Button(list, app.Name, string.Empty, at, new ButtonStyle(GameColors.Card), () => Open(app));
        var root = button.SceneObject;
        var badge = UiKit.Place(root, "Icon", m.Icon);
        UiKit.Image(badge, GameSprites.Current.RoundedRect, colour);
        UiKit.Image(UiKit.Fill(badge, "Shape", m.IconInset), CardSprites.Find(app.Icon), GameColors.White);
        UiKit.Label(UiKit.Place(root, "Caption", m.Caption), app.Name, m.CaptionFontSize, GameColors.Ink, Alignment.MiddleLeft);
        var go = UiKit.Place(root, "Open", m.Open);
        UiKit.Image(go, GameSprites.Current.Get("circle"), GameColors.Play);
        UiKit.Image(UiKit.Fill(go, "Arrow", m.OpenInset), GameSprites.Current.Get("play"), GameColors.White);
    }

    private static void Open(MakerApp app)
    {
        var device = Runtime.Current.Device;
        var alias = app.AliasFor(device.Platform);
        var url = ConstSettings.GetUTMLink(alias, "HomeADSBox", "zuk_referral", null, alias);
        // An empty link makes the tap do nothing, so the gate is not called without a page to
        // open.
        if (url.Length > 0) ZUK.UI.ParentGate.OpenURL(url);
    }
}
