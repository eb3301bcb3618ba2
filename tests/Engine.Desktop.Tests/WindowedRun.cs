using EndToEnd.Support;
using Engine.Desktop.Window;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

/// <summary>A hidden window over a fresh runtime; frames are stepped by the test on its own thread.</summary>
internal sealed class WindowedRun : IDisposable
{
    private readonly HeadlessHost host;

    public WindowedRun(Action buildScene, int width = 540, int height = 960)
    {
        _ = VirtualDisplay.Name;
        host = new HeadlessHost(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });
        host.Runtime.Scenes.AddToBuildList("Test", _ => buildScene());
        Window = new DesktopWindow(host.Runtime, "Engine.Desktop.Tests", hidden: true);
        host.Start([]);
    }

    public Runtime Runtime => host.Runtime;

    public DesktopWindow Window { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Window.RunFrame();
    }

    /// <summary>Runs one more frame and returns what it showed.</summary>
    public Texture2D Capture()
    {
        Texture2D? shot = null;
        Window.CaptureNextFrame(t => shot = t);
        Window.RunFrame();
        return shot ?? throw new InvalidOperationException("The frame was not captured.");
    }

    public void Dispose()
    {
        Window.Dispose();
        host.Dispose();
    }
}
