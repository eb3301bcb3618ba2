using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws a frame on the GPU in the runtime's draw phase, after the engine has composited the
/// cameras that have target textures: the screen cameras' sprites and particles (cameras by depth), then the
/// canvases by sorting order, then the immediate-mode overlay. Back-face culling is off: 2D quads
/// are mirrored by flips and by the window's downward Y, and none of them has a back to hide.
/// </summary>
public sealed class ScreenRenderer : IDisposable
{
    private readonly Runtime runtime;
    private readonly SpritePass sprites;
    private readonly UiPass ui = new();

    public ScreenRenderer(Runtime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        sprites = new SpritePass(runtime.Resources);
        // The registry adds its render-texture pass on creation; creating it first puts that pass before this one.
        RenderRegistry.Of(runtime);
        Rlgl.DisableBackfaceCulling();
    }

    public GpuTextures Textures { get; } = new();

    internal void BeginFrame() => Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

    /// <summary>Pixels the whole drawn frame is moved by (the window shake); zero normally.</summary>
    internal Vector2 FrameOffset { get; set; }

    internal void Draw()
    {
        var shifted = FrameOffset != Vector2.Zero;
        if (shifted)
        {
            // Inside a pushed matrix rlgl moves every vertex it is given, so both passes follow.
            Rlgl.PushMatrix();
            Rlgl.Translatef(FrameOffset.X, FrameOffset.Y, 0f);
        }
        sprites.Draw(runtime, Textures);
        ui.Draw(runtime, Textures);
        if (shifted) Rlgl.PopMatrix();
    }

    internal void EndFrame() => Textures.EndFrame();

    public void Dispose()
    {
        ui.Dispose();
        Textures.Dispose();
    }
}
