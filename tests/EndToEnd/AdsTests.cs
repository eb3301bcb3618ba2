/*
 * Drives the app as a separate windowed process through text commands and judges it by the JSON
 * answers. One long test walks from the main menu through the mode menu and level list into a
 * puzzle and back, checking at each stop whether the banner is active, then lets the advert
 * interval pass before leaving the puzzle. The steps depend on each other, since the interstitial
 * needs both the elapsed time and the exit from the puzzle. The helpers poll with short waits,
 * because scenes and adverts appear some time after the command that causes them.
 */
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Engine.Rendering;
using Xunit;

namespace EndToEnd;

/// <summary>
/// The test-mode adverts in the real window: the banner on the scenes that allow it, clear of the
/// puzzle and hidden under a dialogue, and the interstitial when a puzzle is left after the
/// interval, whose close button leads on to the next scene.
/// </summary>
public sealed class AdsTests : IDisposable
{
    private const string Banner = "TestAds/TestBanner";
    private const string Fullscreen = "TestAds/TestFullscreenAd";
    /// <summary>
    /// Seconds, compared with the running time that the app reports in its answers.
    /// </summary>
    private const double Interval = 30;

    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-ads-").FullName;

    [WindowFact]
    public void TheBannerShowsWhereAllowedAndLeavingAPuzzleAfterTheIntervalShowsAnInterstitialThatLeadsOn()
    {
        using var app = AppProcess.StartWindowed(data, "--network", "wifi");
        WaitForScene(app, "MainMenu");
        var banner = WaitUntilActive(app, Banner);
        // The values are x, y, width and height with y counted downwards: 885 + 75 = 960, so the
        // banner spans the 540 pixel width and ends at the bottom edge.
        Assert.Equal([0f, 885f, 540f, 75f], Rect(banner));
        Shot(app, "menu-banner.png");

        Ok(app.Send("tap-object Canvas/Content/SettingsButton"));
        Ok(app.Send("wait 0.5"));
        Assert.False(Active(app, Banner), "the banner hides under the settings dialogue");
        Ok(app.Send("tap-object Canvas/SettingsPanel/Card/CloseButton"));
        Ok(app.Send("wait 0.5"));
        Assert.True(Active(app, Banner));

        Ok(app.Send("tap-text Play"));
        WaitForScene(app, "NewMainMenu");
        Assert.False(Active(app, Banner), "the mode menu has no banner");
        Ok(app.Send("tap-text Medium"));
        WaitForScene(app, "LevelScene");
        Assert.False(Active(app, Banner), "the level list has no banner");
        Ok(app.Send("tap-text 1"));
        WaitForScene(app, "ZeriduDodi");
        Ok(app.Send("wait 0.8"));
        // One snapshot serves the next checks, so the tray and the banner are compared as they
        // stood at the same moment.
        var objects = Objects(app);
        Assert.True((bool)objects[Banner]["active"]!);
        var tray = Rect(objects["Canvas/Content/panelOfElements"]);
        Assert.True(tray[1] + tray[3] <= Rect(objects[Banner])[1], "the tray ends above the banner");
        Shot(app, "puzzle-banner.png");

        // The reported time is a running total, so seconds already spent in the menus count too.
        // Each pass adds one second, and the loop ends once the total reaches 31.
        while ((double)Ok(app.Send("wait 1"))["time"]! < Interval + 1)
        {
        }
        Ok(app.Send("key Escape"));
        WaitUntilActive(app, Fullscreen);
        var leaving = Ok(app.Send("scene"));
        Assert.Equal("ZeriduDodi", (string)leaving["scene"]!);
        Assert.True((bool)leaving["loading"]!, "the transition waits while the advert shows");
        Shot(app, "interstitial.png");

        Ok(app.Send("tap-object " + Fullscreen + "/Close"));
        WaitForScene(app, "LevelScene");
        Assert.False(Active(app, Fullscreen));
        Assert.False(Active(app, Banner));
        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(10)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// Asks up to 80 times, 0.1 s apart, so it gives up after about 8 s of waiting. The name alone
    /// is not enough, because a scene stays current while the next one is pending; loading must be
    /// false as well. A further 0.8 s passes before returning.
    /// </summary>
    private static void WaitForScene(AppProcess app, string scene)
    {
        for (var i = 0; i < 80; i++)
        {
            var answer = Ok(app.Send("scene"));
            if ((string)answer["scene"]! == scene && !(bool)answer["loading"]!)
            {
                Ok(app.Send("wait 0.8"));
                return;
            }
            Ok(app.Send("wait 0.1"));
        }
        Assert.Fail($"The scene \"{scene}\" did not open.");
    }

    /// <summary>
    /// Tries 50 times, 0.1 s apart. A path that is not in the tree yet is treated like an inactive
    /// one.
    /// </summary>
    private static JsonObject WaitUntilActive(AppProcess app, string path)
    {
        for (var i = 0; i < 50; i++)
        {
            if (Objects(app).TryGetValue(path, out var found) && (bool)found["active"]!) return found;
            Ok(app.Send("wait 0.1"));
        }
        throw new Xunit.Sdk.XunitException(path + " was not shown.");
    }

    /// <summary>
    /// False covers both a hidden object and one that does not exist.
    /// </summary>
    private static bool Active(AppProcess app, string path) => Objects(app).TryGetValue(path, out var found) && (bool)found["active"]!;

    /// <summary>
    /// Fetches a fresh tree on each call. Paths can repeat, and ToDictionary alone would throw on a
    /// duplicate key, so the first object of each path is kept.
    /// </summary>
    private static Dictionary<string, JsonObject> Objects(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => o!.AsObject()).GroupBy(o => (string)o["path"]!).ToDictionary(g => g.Key, g => g.First());

    private static float[] Rect(JsonObject node) => node["rect"]!.AsArray().Select(v => (float)v!).ToArray();

    /// <summary>
    /// Checks only that the file decodes as a PNG of the window's size; the picture itself is not
    /// compared.
    /// </summary>
    private void Shot(AppProcess app, string name)
    {
        var file = Path.Combine(data, name);
        Ok(app.Send("screenshot " + file));
        var shot = Texture2D.LoadPng(File.ReadAllBytes(file), name) ?? throw new InvalidDataException($"{name} is not a PNG.");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    /// <summary>
    /// Passes the answer through so calls can be chained, and puts the whole JSON in the failure
    /// message. An answer without "ok" fails too, since Assert.True rejects null.
    /// </summary>
    private static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool?)answer["ok"], answer.ToJsonString());
        return answer;
    }
}
