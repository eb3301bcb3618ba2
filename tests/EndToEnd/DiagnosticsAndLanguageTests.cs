/*
 * Drives the windowed app by control commands and judges it by what it reports back: its scene,
 * the texts on show, its log and its preferences. Choose and Answer bundle the taps for picking a
 * language and for typing a number at the parent's gate, and Product works out the number the gate
 * wants. Nearly every tap is followed by a wait, since the next query sees only what the app has
 * reached by then. Each test starts with an empty data folder that Dispose removes, while the
 * screenshots stay in the test output.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using EndToEnd.Support;
using Xunit;

namespace EndToEnd;

/// <summary>In the window: the testers' way into diagnostics, the language menu, the rate-me dialogue and the parent's gate.</summary>
public sealed partial class DiagnosticsAndLanguageTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("zeridu-dodi-diag-").FullName;
    private readonly string shots = Path.Combine(AppContext.BaseDirectory, "screenshots", "diagnostics");

    /// <summary>
    /// Runs for every test; creating a folder that already exists does nothing.
    /// </summary>
    public DiagnosticsAndLanguageTests() => Directory.CreateDirectory(shots);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [WindowFact]
    public void SixTapsAndTheCodeOpenTheDiagnosticsWindowAndCloseReturnsToTheMenu()
    {
        // Read from the settings file, so the test follows the code when it changes there. It must
        // differ from the 1234 typed below as the wrong one.
        var code = AccessCode();
        using var app = AppProcess.StartWindowed(data);
        Ok(app.Send("wait 2"));
        // Tests the boundary: five taps must leave the main menu in place, and the sixth opens the
        // next scene.
        for (var tap = 0; tap < 5; tap++) Ok(app.Send("tap-object TitleLogo"));
        Assert.Equal("MainMenu", Scene(app));
        Ok(app.Send("tap-object TitleLogo"));
        Ok(app.Send("wait 1"));
        Assert.Equal("HiddenInfo", Scene(app));
        Ok(app.Send("screenshot " + Shot("access")));

        Ok(app.Send("type 1234"));
        Ok(app.Send("tap-text Enter"));
        Ok(app.Send("wait 0.3"));
        Assert.Contains(Texts(app), t => t == "Wrong code");

        Ok(app.Send("tap-object PinField"));
        // One Backspace for each digit of 1234; otherwise the right code would be appended to the
        // wrong one.
        for (var i = 0; i < 4; i++) Ok(app.Send("key Backspace"));
        Ok(app.Send("type " + code));
        Ok(app.Send("tap-text Enter"));
        Ok(app.Send("wait 1.5"));
        Assert.Contains(Texts(app), t => t.Contains("Framework: <b>6.6.9</b>", StringComparison.Ordinal));
        Ok(app.Send("screenshot " + Shot("window")));

        Ok(app.Send("tap-text Close"));
        Ok(app.Send("wait 2"));
        Assert.Equal("MainMenu", Scene(app));
        var log = app.Send("log 500")["lines"]!.AsArray().Select(l => (string)l!["message"]!);
        // The code was typed through the app, yet no log line may repeat it.
        Assert.DoesNotContain(log, line => line.Contains(code, StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheLanguageMenuSwitchesTheWholeMainMenuToRussianAndBack()
    {
        using var app = AppProcess.StartWindowed(data, "--language", "English");
        Ok(app.Send("wait 2"));
        Choose(app, "Russian", screenshot: "language-menu");
        Ok(app.Send("screenshot " + Shot("main-menu-russian")));
        var russian = Texts(app);
        // These checks compare whole texts, not parts of them, so a longer text containing the
        // word would not count.
        Assert.Contains("Играть", russian);
        Assert.Contains("Другие игры", russian);
        Assert.DoesNotContain("Play", russian);
        // The choice must reach the stored preferences as well as the screen.
        Assert.Equal(30, (int)app.Send("prefs")["prefs"]!["CurrentLanguage"]!);

        Choose(app, "English", screenshot: null);
        var english = Texts(app);
        Assert.Contains("Play", english);
        Assert.Contains("More games", english);
    }

    [WindowFact]
    public void MoreGamesAsksAGrownUpAndOnlyTheRightAnswerOpensTheStorePage()
    {
        using var app = AppProcess.StartWindowed(data, "--language", "English");
        Ok(app.Send("wait 2"));
        Ok(app.Send("tap-text More games"));
        Ok(app.Send("wait 1.5"));
        Ok(app.Send("tap-object Canvas/AppList/Dodi Colours"));
        Ok(app.Send("wait 0.5"));
        Ok(app.Send("screenshot " + Shot("parent-gate")));

        // One more than the product is certain to be wrong. The task is read again for the second
        // answer, so it fits whatever the gate shows after the refusal.
        Answer(app, Product(app) + 1);
        Assert.DoesNotContain(Log(app), line => line.StartsWith("Open URL", StringComparison.Ordinal));
        Answer(app, Product(app));
        Assert.Contains(Log(app), line => line.StartsWith("Open URL: ", StringComparison.Ordinal));
        // The gate's text must be gone after the right answer, which shows that the gate has
        // closed.
        Assert.DoesNotContain(Texts(app), t => t.StartsWith("Grown-ups", StringComparison.Ordinal));
    }

    [WindowFact]
    public void TheRateMeDialogueCountsARefusal()
    {
        using var app = AppProcess.StartWindowed(data, "--language", "English");
        Ok(app.Send("wait 2"));
        Ok(app.Send("switch-scene RateMeScene"));
        Ok(app.Send("wait 2"));
        Ok(app.Send("tap-object Star2"));
        Ok(app.Send("wait 0.3"));
        Ok(app.Send("screenshot " + Shot("rate-me")));
        Ok(app.Send("tap-text Later"));
        Ok(app.Send("wait 2"));

        Assert.Equal("MainMenu", Scene(app));
        // The data folder started empty, so one refusal must give exactly 1.
        Assert.Equal(1, (int)app.Send("prefs")["prefs"]!["RateMeModule:closed"]!);
    }

    /// <summary>
    /// Must be called with the main menu showing, and leaves it showing through the final Escape,
    /// so calls can follow each other. The language is used as an object name in the list's path
    /// and must match it exactly.
    /// </summary>
    private void Choose(AppProcess app, string language, string? screenshot)
    {
        Ok(app.Send("tap-object SettingsButton"));
        Ok(app.Send("wait 0.6"));
        Ok(app.Send("tap-object LanguageButton"));
        Ok(app.Send("wait 1"));
        if (screenshot is not null) Ok(app.Send("screenshot " + Shot(screenshot)));
        // The menu opens scrolled to the current language; the list's top holds the first ones.
        Ok(app.Send("wheel 270 480 10"));
        Ok(app.Send("wait 0.5"));
        Ok(app.Send("tap-object Canvas/SettingsPanel/LanguageMenu/Card/List/Content/" + language));
        Ok(app.Send("wait 1"));
        Ok(app.Send("key Escape"));
        Ok(app.Send("wait 0.5"));
    }

    private static void Answer(AppProcess app, int number)
    {
        // Digits are tapped from left to right: 42 taps Digit4, then Digit2, then Enter.
        foreach (var digit in number.ToString(CultureInfo.InvariantCulture)) Ok(app.Send("tap-object ServiceContainer/ServiceCanvas/ParentGate/Card/Keypad/Digit" + digit));
        Ok(app.Send("tap-object ServiceContainer/ServiceCanvas/ParentGate/Card/Keypad/Enter"));
        Ok(app.Send("wait 0.3"));
    }

    private static int Product(AppProcess app)
    {
        // Single makes this fail when the gate is not shown, or when two texts start this way.
        var task = Texts(app).Single(t => t.StartsWith("Grown-ups", StringComparison.Ordinal));
        var factors = Factors().Match(task);
        Assert.True(factors.Success, task);
        // A task holding "7 × 8" gives the groups 7 and 8, and so 56.
        return int.Parse(factors.Groups[1].Value, CultureInfo.InvariantCulture) * int.Parse(factors.Groups[2].Value, CultureInfo.InvariantCulture);
    }

    private static string AccessCode()
    {
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "ProjectSettings.json")))!;
        return (string)settings["diagnostics_access_code"]!;
    }

    private static string Scene(AppProcess app) => (string)app.Send("scene")["scene"]!;

    /// <summary>
    /// Inactive objects are left out, so a text on a hidden panel does not count as shown.
    /// </summary>
    private static List<string> Texts(AppProcess app) =>
        app.Send("tree")["objects"]!.AsArray().Select(o => o!.AsObject()).Where(o => (bool)o["active"]! && o["text"] is not null).Select(o => (string)o["text"]!).ToList();

    /// <summary>
    /// The command is sent at once and only the conversion is deferred, so the result is the log as
    /// it stood at the call.
    /// </summary>
    private static IEnumerable<string> Log(AppProcess app) => app.Send("log 100")["lines"]!.AsArray().Select(l => (string)l!["message"]!);

    private string Shot(string name) => Path.Combine(shots, name + ".png");

    private static void Ok(JsonObject answer) => Assert.True((bool?)answer["ok"], answer.ToJsonString());

    /// <summary>
    /// Needs at least one character that is not a digit on each side of the sign, such as a space.
    /// </summary>
    [GeneratedRegex(@"(\d+)\D+×\D+(\d+)")]
    private static partial Regex Factors();
}
