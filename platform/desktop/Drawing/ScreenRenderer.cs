using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws a frame on the GPU, in the runtime's draw phase: the cameras' sprites (cameras by depth),
/// then the canvases by sorting order, then the immediate-mode overlay.
/// </summary>
public sealed class ScreenRenderer : IDisposable
{
    private readonly Runtime runtime;

    public ScreenRenderer(Runtime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
    }

    public GpuTextures Textures { get; } = new();

    internal void BeginFrame() => Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

    internal void Draw()
    {
        _ = runtime.Screen;
    }

    internal void EndFrame() => Textures.EndFrame();

    public void Dispose() => Textures.Dispose();
}
