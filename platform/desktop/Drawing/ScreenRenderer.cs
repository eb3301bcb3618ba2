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
    private readonly PictureChanges changes = new();

    public ScreenRenderer(Runtime runtime)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        sprites = new SpritePass(runtime.Resources);
        // The registry adds its render-texture pass on creation; creating it first puts that pass before this one.
        RenderRegistry.Of(runtime);
        Rlgl.DisableBackfaceCulling();
    }

    public GpuTextures Textures { get; } = new();

    /// <summary>Pixels the whole drawn frame is moved by (the window shake); zero normally.</summary>
    internal Vector2 FrameOffset { get; set; }

    /// <summary>Set by the window before the step: this frame is drawn whatever changed (a capture, a new size).</summary>
    internal bool MustDraw { get; set; }

    /// <summary>Whether the last draw phase drew (between raylib's begin and end of drawing) or kept the last picture.</summary>
    internal bool Drew { get; private set; }

    /// <summary>The draw phase: draws when the picture can have changed (see <see cref="PictureChanges"/>), else leaves the shown frame as it is.</summary>
    internal void Draw()
    {
        var changed = changes.Changed(runtime);
        Drew = MustDraw || changed;
        MustDraw = false;
        if (!Drew) return;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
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

    internal void EndFrame()
    {
        if (Drew) Textures.EndFrame();
    }

    public void Dispose()
    {
        ui.Dispose();
        Textures.Dispose();
    }
}
