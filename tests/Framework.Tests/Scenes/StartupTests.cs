/*
 * Runs the application start with its startup hooks enabled and watches what follows from them.
 * With default settings the init scene gives way to MainMenu behind a fade, and two analytics logs
 * receive their first events as JSON lines. With static initialisation switched off, neither the
 * scene change nor the analytics log may appear.
 */
using System.Text.Json;
using Engine.Analytics;
using Framework.Tests.Support;
using Xunit;
using ZUK;

namespace Framework.Tests.Scenes;

public sealed class StartupTests
{
    [Fact]
    public void InitSceneSwitchesToTheFirstSceneThroughAFadeAndAnalyticsRecordTheStart()
    {
        using var run = new FrameworkRun(hooks: true);
        // Alpha is sampled every frame, because the final value alone could not tell a gradual
        // fade from a jump. A 0.5 s fade at 60 frames per second has about 30 steps, so at least
        // 20 partial values are expected.
        var alphas = new List<float>();
        var sawCovered = false;
        for (var frame = 0; frame < 200; frame++)
        {
            run.Step();
            alphas.Add(ServiceFade.CurrentAlpha);
            // The scene must become active while the screen is still nearly opaque, otherwise the
            // switch would be visible.
            if (run.ActiveScene == "MainMenu" && ServiceFade.CurrentAlpha > 0.9f) sawCovered = true;
        }

        Assert.Equal("MainMenu", run.ActiveScene);
        Assert.True(sawCovered, "MainMenu appears under the covered screen");
        // The fade back takes many frames (0.5 s), not one jump.
        Assert.True(alphas.Count(a => a is > 0.05f and < 0.95f) >= 20, "fade steps: " + alphas.Count(a => a is > 0.05f and < 0.95f));
        Assert.Equal(0f, ServiceFade.CurrentAlpha);
        Assert.False(ServiceFade.IsOverlayActive);

        // Each line is a JSON document of its own, so the log is parsed line by line.
        var sdk = AnalyticsSdk.Of(run.Runtime).ReadLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(sdk, e => e.GetProperty("event").GetString() == "StartApplication");
        Assert.Contains(sdk, e => e.GetProperty("event").GetString() == "screen_view" && e.GetProperty("screen").GetString() == "MainMenu");
        var engine = EngineAnalytics.Of(run.Runtime).ReadLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(engine, e => e.GetProperty("event").GetString() == "StartApplication");
        Assert.Contains(engine, e => e.GetProperty("event").GetString() == "LogScreen" &&
                                     e.GetProperty("data").GetProperty("screen").GetString() == "MainMenu");
        Assert.True(engine[0].GetProperty("limit_user_tracking").GetBoolean());
    }

    [Fact]
    public void StartupHooksStayOffWhenTheSettingsSaySo()
    {
        using var run = new FrameworkRun("""{ "static_awake_initialization": false }""", hooks: true);
        // Gives the hooks 60 frames in which they could still act before their absence is checked.
        run.Step(60);

        Assert.Equal(FrameworkRun.Init, run.ActiveScene);
        Assert.Contains(FrameworkRun.Messages(Engine.Logging.LogLevel.Exception), m => m.EndsWith("SkipAwakeStatic: by ZUK Settings.", StringComparison.Ordinal));
        // The log file is not even created when the hooks are off.
        Assert.False(File.Exists(AnalyticsSdk.Of(run.Runtime).FilePath));
    }
}
