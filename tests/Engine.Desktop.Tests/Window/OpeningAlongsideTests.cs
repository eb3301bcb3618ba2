/*
 * Checks the callback that DesktopWindow runs while it opens: where it runs, what is ready by
 * then, and what happens when it throws. The first test starts the runtime inside that callback
 * and reads a pixel of the first frame; the second lets the callback fail. Both build the window
 * over a host that has not been started.
 */
using EndToEnd.Support;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Desktop.Tests.Window;

public sealed class OpeningAlongsideTests
{
    /// <summary>
    /// The start given to the window runs on another thread while the window opens, with the
    /// window's input already in place, and the scene it built is on the first frame.
    /// </summary>
    [WindowFact]
    public void The_runtime_started_while_the_window_opens_is_drawn_on_the_first_frame()
    {
        _ = VirtualDisplay.Name;
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 200, ScreenHeight = 300 });
        host.Runtime.Scenes.AddToBuildList("Green", _ =>
        {
            // An image anchored from corner to corner covers the whole canvas, so one pixel is
            // enough to tell whether the scene was drawn.
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var cover = new SceneObject("Cover", canvas.Transform);
            var rect = cover.AddComponent<UiRect>();
            rect.AnchorMin = new System.Numerics.Vector2(0f, 0f);
            rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
            cover.AddComponent<Image>().Color = new Color(0f, 1f, 0f, 1f);
        });
        var caller = Environment.CurrentManagedThreadId;
        var startedOn = caller;
        var inputThere = false;

        using var window = new DesktopWindow(host.Runtime, "Engine.Desktop.Tests", hidden: true, alongside: () =>
        {
            // These captured variables are asserted on only after the constructor has returned.
            startedOn = Environment.CurrentManagedThreadId;
            inputThere = host.Runtime.InputSource is not null;
            host.Start([]);
        });
        Texture2D? shot = null;
        // The capture has to be requested before the frame runs; only one frame is run, so a scene
        // arriving a frame late would fail the test.
        window.CaptureNextFrame(t => shot = t);
        window.RunFrame();

        Assert.NotEqual(caller, startedOn);
        Assert.True(inputThere, "the window's input was not in place when the runtime started");
        var middle = shot!.GetPixel32(100, 150);
        Assert.Equal((0, 255, 0), (middle.R, middle.G, middle.B));
    }

    [WindowFact]
    public void A_failing_start_fails_the_window_and_leaves_no_window_open()
    {
        _ = VirtualDisplay.Name;
        using var host = new HeadlessHost(new RuntimeOptions { ScreenWidth = 200, ScreenHeight = 300 });

        // The callback's own exception must come out of the constructor, neither wrapped nor
        // swallowed. The caller then has no window object to dispose, so the constructor has to
        // close the native window itself.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
            new DesktopWindow(host.Runtime, "Engine.Desktop.Tests", hidden: true, alongside: () => throw new InvalidOperationException("no start")));

        Assert.Equal("no start", thrown.Message);
        Assert.False(Raylib_cs.Raylib.IsWindowReady());
    }
}
