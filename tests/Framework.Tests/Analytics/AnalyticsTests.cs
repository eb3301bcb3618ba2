/*
 * Drives the analytics calls inside a hosted framework run and checks what two back ends, the
 * analytics SDK and the engine service, write out. A test steps the run, logs through
 * AnalyticsManager or by switching scenes, then reads a back end's output as one JSON object per
 * line. The hooks flag is set where events are expected to arrive. Static fields of
 * AnalyticsManager outlive a run, so a test that changes them has to put them back.
 */
using System.Text.Json;
using Engine.Analytics;
using Engine.Device;
using Engine.Logging;
using Framework.Tests.Support;
using Xunit;
using ZUK;
using ZUK.AnalyticsLog;

namespace Framework.Tests.Analytics;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Parses each line as its own JSON document, so a half-written or malformed line fails the
    /// test here rather than in a later assertion.
    /// </summary>
    private static List<JsonElement> Lines(IReadOnlyList<string> lines) => lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();

    [Theory]
    [InlineData(40, true)]
    [InlineData(41, false)]
    [InlineData(0, false)]
    public void EventNamesAreOneToFortyCharacters(int length, bool accepted)
    {
        using var run = new FrameworkRun(hooks: true);
        run.Step();
        var name = new string('e', length);
        AnalyticsManager.Log(name, new Dictionary<string, object?> { ["n"] = 1 });

        var events = Lines(EngineAnalytics.Of(run.Runtime).ReadLines()).Select(e => e.GetProperty("event").GetString()).ToList();
        Assert.Equal(accepted, events.Contains(name));
        // The error must appear exactly when the name is refused: 40 characters log no error,
        // while 41 and 0 do.
        Assert.Equal(!accepted, FrameworkRun.Messages(LogLevel.Error).Contains("Analytics ► Invalid parameter name: Param names can be 1..40 characters long!"));
    }

    [Fact]
    public void ValuesReachTheSdkTypedTrimmedAndCut()
    {
        using var run = new FrameworkRun(hooks: true);
        run.Step();
        // Two spaces, 150 letters and two spaces make 154 characters. Expecting 100 letters fixes
        // the order as trim first, then cut; cutting first would leave only 98 letters after the
        // trim.
        var text = "  " + new string('x', 150) + "  ";
        AnalyticsManager.Log("Custom", new Dictionary<string, object?> { ["text"] = text, ["flag"] = true, ["count"] = 3L, ["ratio"] = 0.5, ["none"] = null });

        // Single also proves that the SDK received the event once and not twice.
        var sdk = Lines(AnalyticsSdk.Of(run.Runtime).ReadLines()).Single(e => e.GetProperty("event").GetString() == "Custom");
        var parameters = sdk.GetProperty("parameters").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p);
        Assert.Equal(new string('x', 100), parameters["text"].GetProperty("value").GetString());
        Assert.Equal("True", parameters["flag"].GetProperty("value").GetString());
        Assert.Equal(3, parameters["count"].GetProperty("value").GetInt64());
        Assert.Equal("integer", parameters["count"].GetProperty("type").GetString());
        Assert.Equal(0.5, parameters["ratio"].GetProperty("value").GetDouble());
        // A null value still reaches the SDK, as the number 0, so the parameter is not left out.
        Assert.Equal(0, parameters["none"].GetProperty("value").GetInt64());

        // The engine service refuses an empty value: the event is dropped there and the failure logged.
        Assert.DoesNotContain(Lines(EngineAnalytics.Of(run.Runtime).ReadLines()), e => e.GetProperty("event").GetString() == "Custom");
        Assert.Contains(FrameworkRun.Messages(LogLevel.Exception), m => m.StartsWith("AnalyticsEngineLog ArgumentException", StringComparison.Ordinal));
        // Reuses the name without the null and the long text. As the first event never reached the
        // engine service, Single below can only match this one. The count of five billion does not
        // fit in 32 bits, which shows it is not narrowed on its way to text.
        AnalyticsManager.Log("Custom", new Dictionary<string, object?> { ["flag"] = false, ["big"] = 5_000_000_000L });
        var engine = Lines(EngineAnalytics.Of(run.Runtime).ReadLines()).Single(e => e.GetProperty("event").GetString() == "Custom");
        Assert.Equal("False", engine.GetProperty("data").GetProperty("flag").GetString());
        Assert.Equal("5000000000", engine.GetProperty("data").GetProperty("big").GetString());
    }

    [Fact]
    public void ScreenViewsCarryTheGameModeAndTheHookMayRewriteOrSuppressThem()
    {
        using var run = new FrameworkRun(hooks: true);
        // The first MainMenu view has to be recorded while game_mode is still 0, because the final
        // assertion expects it without a suffix.
        run.Host.StepUntil(() => run.ActiveScene == "MainMenu" && !ZUK.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 200);
        // With mode 3 the next scene is reported as LevelScene_3, the scene name followed by an
        // underscore and the mode.
        AnalyticsManager.game_mode = 3;
        try
        {
            ZUK.SceneManagement.SceneLoaderBase.SwitchToScene("LevelScene", 0f);
            run.Host.StepUntil(() => !ZUK.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 60);
            // Emptying the message suppresses the view, so the return to MainMenu must add no
            // entry to the list.
            AnalyticsManager.OnScreenViewLog = (ref string message, Engine.Scenes.Scene scene) => message = "";
            ZUK.SceneManagement.SceneLoaderBase.SwitchToScene("MainMenu", 0f);
            run.Host.StepUntil(() => !ZUK.SceneManagement.SceneLoaderBase.IsLoadingLevel(), 60);
        }
        finally
        {
            // Both members are static; left set, they would change the screen names seen by later
            // tests.
            AnalyticsManager.game_mode = 0;
            AnalyticsManager.OnScreenViewLog = null;
        }

        var screens = Lines(AnalyticsSdk.Of(run.Runtime).ReadLines()).Where(e => e.GetProperty("event").GetString() == "screen_view")
            .Select(e => e.GetProperty("screen").GetString()).ToList();
        // A process may host runs before this one whose back ends are subscribed already; they saw the start-up scene too.
        Assert.Equal(["MainMenu", "LevelScene_3"], screens.SkipWhile(s => s == FrameworkRun.Init));
    }

    [Fact]
    public void NothingIsSentFromTheDesktop()
    {
        // Hooks are on, so the missing output files are down to the desktop platform and not to
        // unsubscribed back ends.
        using var run = new FrameworkRun(hooks: true, platform: RuntimePlatform.LinuxPlayer);
        run.Step(60);
        Assert.False(File.Exists(AnalyticsSdk.Of(run.Runtime).FilePath));
        Assert.False(File.Exists(EngineAnalytics.Of(run.Runtime).FilePath));
    }

    /// <summary>
    /// Pairs are joined by semicolons with none at the end, and a null value leaves its key and
    /// colon standing, as in "c:".
    /// </summary>
    [Fact]
    public void FieldsAsText() =>
        Assert.Equal("a:1;b:x;c:", AnalyticsManager.ConvertFieldsToString(new Dictionary<string, object?> { ["a"] = 1, ["b"] = "x", ["c"] = null }));

    [Fact]
    public void ALogScreenWithoutMessageIsLoggedAndDropped()
    {
        using var run = new FrameworkRun();
        // The null message must not throw out of Log; the failure shows only as an exception-level
        // log line.
        AnalyticsServiceLog.Log("LogScreen", null);
        Assert.Contains(FrameworkRun.Messages(LogLevel.Exception), m => m.StartsWith("AnalyticsServiceLog ", StringComparison.Ordinal));
    }
}
