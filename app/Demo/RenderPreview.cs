using Engine;
using Engine.Rendering;

namespace App.Demo;

/// <summary>
/// Copies the preview camera's render texture into the texture a UI image shows. The engine
/// composites the render texture in the draw phase, so each frame shows the previous frame's picture.
/// </summary>
internal sealed class RenderPreview : Component
{
    public RenderTexture? Source { get; set; }

    public Texture2D? Shown { get; set; }

    protected override void OnFrame()
    {
        if (Source is null || Shown is null) return;
        ReadBack.ToTexture(Source, Shown);
    }
}
