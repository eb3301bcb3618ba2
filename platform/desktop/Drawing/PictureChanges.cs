using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Decides, in the draw phase, whether this frame's picture can differ from the last drawn one.
/// It does when the UI's drawing changed (its version grows whenever a canvas is drawn again or one
/// comes or goes), when the immediate-mode overlay drew something else, when anything the screen
/// cameras show changed (a camera's place, size or colour; a sprite's place, picture, colour, order
/// or flip, the pixels of any texture on screen), while particles are alive, while the pointer is
/// held or a key is pressed, and when a component asked (<see cref="ScreenInfo.RequestRedraw"/>).
/// The window adds its own reasons (a new size, a capture, a shake, focus). All of it is compared
/// as one hash of what would be drawn, so a still screen costs a walk over its sprites, not a frame.
/// </summary>
internal sealed class PictureChanges
{
    private long uiVersion = -1;
    private int lastHash;
    private bool first = true;

    public bool Changed(Runtime runtime)
    {
        var screen = runtime.Screen;
        var requested = screen.RedrawRequested;
        screen.ClearRedrawRequest();
        var ui = UserInterface.Of(runtime).DrawList;
        var hash = Hash(runtime, ui);
        var changed = first || requested || ui.Version != uiVersion || hash != lastHash || Busy(runtime);
        first = false;
        uiVersion = ui.Version;
        lastHash = hash;
        return changed;
    }

    private static bool Busy(Runtime runtime)
    {
        var input = runtime.Input;
        if (input.PointerHeld || input.PointerPressed || input.PointerReleased || input.KeysDown.Count > 0) return true;
        var effects = RenderRegistry.Of(runtime).ParticleEffects;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].ParticleCount > 0) return true;
        }
        return false;
    }

    private static int Hash(Runtime runtime, UiDrawList ui)
    {
        var hash = new HashCode();
        var registry = RenderRegistry.Of(runtime);
        var cameras = registry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            hash.Add(RuntimeHelpers.GetHashCode(camera));
            hash.Add(camera.Transform.Version);
            hash.Add(camera.OrthographicSize);
            hash.Add(camera.ClearColor);
            hash.Add(camera.Clear);
            hash.Add(camera.CullingMask);
            hash.Add(camera.TargetTexture is null);
        }
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            hash.Add(RuntimeHelpers.GetHashCode(renderer));
            hash.Add(renderer.Transform.Version);
            hash.Add(renderer.Color);
            hash.Add(renderer.SortingOrder);
            hash.Add(renderer.FlipX);
            hash.Add(renderer.FlipY);
            hash.Add(renderer.SceneObject.Layer);
            if (renderer.Sprite is { } sprite)
            {
                hash.Add(RuntimeHelpers.GetHashCode(sprite));
                hash.Add(sprite.Texture.Version);
            }
        }
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) AddTextures(ref hash, canvases[i]);
        AddOverlay(ref hash, ui.Overlay);
        return hash.ToHashCode();
    }

    // A canvas's drawing is covered by the UI's version; the pixels of the textures it shows are not.
    private static void AddTextures(ref HashCode hash, CanvasDrawing drawing)
    {
        foreach (ref readonly var quad in drawing.Quads)
        {
            if (quad.Sprite is { } sprite) hash.Add(sprite.Texture.Version);
        }
    }

    // The immediate-mode overlay is drawn anew every frame, so what it drew is compared.
    private static void AddOverlay(ref HashCode hash, CanvasDrawing overlay)
    {
        hash.Add(overlay.Commands.Length);
        foreach (ref readonly var quad in overlay.Quads)
        {
            hash.Add(quad.Rect);
            hash.Add(quad.Color);
            if (quad.Sprite is { } sprite) hash.Add(RuntimeHelpers.GetHashCode(sprite));
        }
        foreach (ref readonly var glyph in overlay.Glyphs)
        {
            hash.Add(glyph.CodePoint);
            hash.Add(glyph.Baseline);
            hash.Add(glyph.Color);
        }
        foreach (ref readonly var clip in overlay.Clips) hash.Add(clip);
    }
}
