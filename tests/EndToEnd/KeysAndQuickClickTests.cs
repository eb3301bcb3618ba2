/*
 * Plays the windowed app with keys alone, and with a click that has no time between press and
 * release. Each action rests on the state just read from the app: WaitForScene polls until a scene
 * has opened, Objects takes a snapshot of the tree, and Focused, CardUnderFinger and ArrowToward
 * work out from such snapshots where the focus is and where it should go. A snapshot is soon out
 * of date, so the helpers fetch a new one at each call.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Xunit;

namespace EndToEnd;

/// <summary>Playing without a pointer, and a pointer whose press and release arrive together.</summary>
public sealed class KeysAndQuickClickTests : IDisposable
{
    private const string Cards = "Canvas/Content/panelOfElements/Cards/";

    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-keys-").FullName;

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

    [X11Fact]
    public void AClickWhosePressAndReleaseArriveTogetherStillPresses()
    {
        using var app = AppProcess.StartWindowed(data);
        WaitForScene(app, "MainMenu");
        var window = X11Tools.WindowOf(app.Id);
        var play = Rect(Objects(app)["Canvas/Content/PlayButton"]);
        // The button's rectangle serves directly as a position in the window, which needs one
        // layout unit to be one pixel.
        X11Tools.Run("xdotool", "mousemove", "--window", window, Text(play[0] + play[2] / 2), Text(play[1] + play[3] / 2));
        // Gives the app frames to take in the pointer's new place before the click.
        Ok(app.Send("frames 3"));
        // No delay between press and release: both reach the app before its next frame.
        X11Tools.Run("xdotool", "click", "1");
        WaitForScene(app, "NewMainMenu");
        Ok(app.Send("quit"));
    }

    [WindowFact]
    public void EasyLevelOneIsWonWithTheKeysAloneFromTheMainMenu()
    {
        using var app = AppProcess.StartWindowed(data);
        WaitForScene(app, "MainMenu");
        // The focus must be here before any key was pressed, or Enter would have nothing to act
        // on.
        Assert.Equal("Canvas/Content/PlayButton", Focused(app));
        Key(app, "Enter");
        WaitForScene(app, "NewMainMenu");
        Assert.Equal("Canvas/EasyButton", Focused(app));
        Key(app, "Enter");
        WaitForScene(app, "LevelScene");
        Assert.Equal("Canvas/LevelScroll/Viewport/Levels/1", Focused(app));
        Key(app, "Enter");
        WaitForScene(app, "ZeriduDodi");
        Ok(app.Send("wait 1.2"));
        // The arrows below need a starting point: ArrowToward throws when nothing has focus.
        Key(app, "Tab");

        for (var layer = 0; layer < 2; layer++)
        {
            var target = CardUnderFinger(app);
            // The direction is worked out anew after each step. The limit of eight ends the search
            // if the focus gets stuck, and the next assertion then names both places.
            for (var step = 0; step < 8 && Focused(app) != target; step++) Key(app, ArrowToward(app, target));
            Assert.Equal(target, Focused(app));
            Key(app, "Enter");
            Ok(app.Send("wait 0.4"));
        }
        Ok(app.Send("wait 1"));
        Ok(app.Send("screenshot " + Path.Combine(data, "won-with-keys.png")));

        Assert.Equal(2, (int)Ok(app.Send("prefs"))["prefs"]!["EasyLevelComplete"]!);
        Assert.Equal("Canvas/Content/Results/MiniPanel/Buttons/NextLevel", Focused(app));
        Ok(app.Send("quit"));
    }

    /// <summary>
    /// The two frames let the app handle the key before the next query looks at the result.
    /// </summary>
    private static void Key(AppProcess app, string name)
    {
        Ok(app.Send("key " + name));
        Ok(app.Send("frames 2"));
    }

    // The tutorial finger's tip lies on the card to play.
    private static string CardUnderFinger(AppProcess app)
    {
        // The finger may not be visible yet, so this looks up to 30 times, a tenth of a second
        // apart, before it gives up.
        for (var i = 0; i < 30; i++)
        {
            var objects = Objects(app);
            var finger = objects["Canvas/Content/Finger/FingerPicture"];
            if ((bool)finger["active"]!)
            {
                var f = Rect(finger);
                // The tip lies a fifth across and 15 percent down the picture: for a rectangle of
                // 100, 200, 80, 120 that is the point 116, 218.
                var (x, y) = (f[0] + f[2] * 0.2f, f[1] + f[3] * 0.15f);
                // Picks the first card whose rectangle holds the tip, edges included; First throws
                // if there is none.
                return objects.Values.Where(o => ((string)o["path"]!).StartsWith(Cards, StringComparison.Ordinal) && ((string)o["name"]!).StartsWith("Card", StringComparison.Ordinal))
                    .Select(o => ((string)o["path"]!, Rect(o)))
                    .First(c => c.Item2[0] <= x && x <= c.Item2[0] + c.Item2[2] && c.Item2[1] <= y && y <= c.Item2[1] + c.Item2[3]).Item1;
            }
            Ok(app.Send("wait 0.1"));
        }
        throw new Xunit.Sdk.XunitException("The finger is not shown.");
    }

    private static string ArrowToward(AppProcess app, string target)
    {
        var objects = Objects(app);
        var from = Rect(objects[Focused(app) ?? throw new Xunit.Sdk.XunitException("Nothing has focus.")]);
        var to = Rect(objects[target]);
        // Rows come before columns, and a height difference of up to 5 counts as the same row.
        // From 40, 300 to 160, 420 this gives Down, and Right once the heights agree. Y grows
        // downwards.
        if (MathF.Abs(from[1] - to[1]) > 5f) return to[1] > from[1] ? "Down" : "Up";
        return to[0] > from[0] ? "Right" : "Left";
    }

    /// <summary>
    /// Gives null when nothing has focus and throws when two objects claim it.
    /// </summary>
    private static string? Focused(AppProcess app) =>
        Objects(app).Values.Where(o => (bool?)o["focused"] == true).Select(o => (string)o["path"]!).SingleOrDefault();

    private static void WaitForScene(AppProcess app, string scene)
    {
        // Polls up to 80 times with a tenth of a second between. The name alone is not enough, as
        // the scene may still be loading; the extra 0.8 seconds then let it settle before the
        // caller acts.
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
    /// Rounds to whole pixels without a decimal mark, so 269.6 becomes "270" under any culture.
    /// </summary>
    private static string Text(float value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static float[] Rect(JsonObject entry) => entry["rect"]!.AsArray().Select(v => (float)v!).ToArray();

    private static Dictionary<string, JsonObject> Objects(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => o!.AsObject()).GroupBy(o => (string)o["path"]!).ToDictionary(g => g.Key, g => g.First());

    private static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool)answer["ok"]!, (string?)answer["error"]);
        return answer;
    }
}
