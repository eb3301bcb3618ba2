/*
 * Drives the app as a separate process in a real window, sending text commands and reading JSON
 * answers, to check the quit question and the settings panel's scaling. Each test starts its own
 * process on the temporary data folder, waits for the main menu, then alternates input with waits
 * so that animations have moved on before the object tree is read. Question and Width both look
 * into that tree through Objects, and Ok stops the test at a command that was not carried out.
 */
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Xunit;

namespace EndToEnd;

/// <summary>
/// The framework's panels in the real window: the quit question on the main menu's back key, and
/// the settings panel's opening and closing animation. Screenshots go beside the test assembly.
/// </summary>
public sealed class PanelsTests : IDisposable
{
    private const string Card = "Canvas/SettingsPanel/Card";

    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-panels-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "panels");

    public PanelsTests() => Directory.CreateDirectory(shots);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowFact]
    public void EscapeAsksBeforeQuittingEscapeAgainClosesTheQuestionAndAcceptingExitsWithThePreferencesSaved()
    {
        using var app = AppProcess.StartWindowed(data);
        WaitForMainMenu(app);
        // A change the player makes just before leaving.
        Ok(app.Send("tap-object Canvas/Content/SettingsButton"));
        Ok(app.Send("wait 0.5"));
        // One tap flips the switch away from its starting value; the check of the preferences file
        // at the end depends on this change.
        Ok(app.Send("tap-object " + Card + "/VibrationRow/VibrationSwitch"));
        Ok(app.Send("tap-object " + Card + "/CloseButton"));
        Ok(app.Send("wait 0.5"));

        Ok(app.Send("key Escape"));
        Ok(app.Send("wait 0.6"));
        var question = Question(app);
        Assert.NotNull(question);
        Assert.Equal("Do you want to quit ?", (string?)question["text"]);
        Ok(app.Send("screenshot " + Path.Combine(shots, "quit-question.png")));

        Ok(app.Send("key Escape"));
        Ok(app.Send("wait 0.8"));
        Assert.Null(Question(app));
        Assert.Equal("MainMenu", (string?)Ok(app.Send("scene"))["scene"]);

        Ok(app.Send("key Escape"));
        Ok(app.Send("wait 0.6"));
        // Accepting ends the app, so the exit code is checked here in place of an answer.
        app.SendOnly("tap-object AcceptButton");
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(20)));

        // Read only once the process has ended, so the file holds whatever was saved on the way
        // out.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")))!.AsObject();
        Assert.Equal(0, (int)prefs["vibroEnabled"]!["int"]!);
    }

    [WindowFact]
    public void TheSettingsPanelScalesInAndOut()
    {
        using var app = AppProcess.StartWindowed(data);
        WaitForMainMenu(app);
        Ok(app.Send("tap-object Canvas/Content/SettingsButton"));
        Ok(app.Send("frames 3"));
        var opening = Width(app);
        Ok(app.Send("screenshot " + Path.Combine(shots, "settings-opening.png")));
        Ok(app.Send("wait 0.5"));
        var open = Width(app);
        Ok(app.Send("screenshot " + Path.Combine(shots, "settings.png")));
        // Three frames in, the card must be partly scaled: with a final width of 400, anything
        // from 1 to 399 passes, while 0 or the full 400 fails.
        Assert.InRange(opening, 1f, open - 1f);

        Ok(app.Send("tap-object " + Card + "/CloseButton"));
        Ok(app.Send("frames 3"));
        var closing = Width(app);
        Assert.InRange(closing, 1f, open - 1f);
        Ok(app.Send("wait 0.5"));
        // Passes whether the closed card has left the tree or is still listed but inactive.
        Assert.False(Objects(app).TryGetValue(Card, out var card) && (bool)card["active"]!);
        Ok(app.Send("quit"));
    }

    /// <summary>
    /// Polls up to 100 times with 0.1 s between, so about ten seconds of waiting, before it fails
    /// the test.
    /// </summary>
    private static void WaitForMainMenu(AppProcess app)
    {
        for (var i = 0; i < 100; i++)
        {
            var answer = Ok(app.Send("scene"));
            if ((string?)answer["scene"] == "MainMenu" && !(bool)answer["loading"]!)
            {
                // The screen fades in and takes taps once it is clear.
                Ok(app.Send("wait 1"));
                return;
            }
            Ok(app.Send("wait 0.1"));
        }
        Assert.Fail("The main menu did not come up.");
    }

    // The shown warning panel's message, or null when none is shown.
    private static JsonObject? Question(AppProcess app) =>
        Objects(app).Values.FirstOrDefault(o => ((string)o["path"]!).EndsWith("/Content/Message", StringComparison.Ordinal) && ((string)o["path"]!).Contains("WarningPanel", StringComparison.Ordinal) && (bool)o["active"]!);

    /// <summary>
    /// Element 2 of the rectangle is the width; the lookup throws if the card's face is not in the
    /// tree.
    /// </summary>
    private static float Width(AppProcess app) => (float)Objects(app)[Card + "/Face"]["rect"]![2]!;

    /// <summary>
    /// Several objects can share a path, and ToDictionary would throw on the repeat, so the first
    /// of each group stands for them.
    /// </summary>
    private static Dictionary<string, JsonObject> Objects(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => o!.AsObject()).GroupBy(o => (string)o["path"]!).ToDictionary(g => g.Key, g => g.First());

    private static JsonObject Ok(JsonObject answer)
    {
        // The nullable cast makes an answer without an "ok" entry fail here too, with the whole
        // answer as the message.
        Assert.True((bool?)answer["ok"], answer.ToJsonString());
        return answer;
    }
}
