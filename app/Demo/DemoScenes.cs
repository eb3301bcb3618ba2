using Engine;
using Engine.Hosting;

namespace App.Demo;

/// <summary>The engine gallery: one scene that shows sprites, a render texture and every UI control.</summary>
internal static class DemoScenes
{
    public const string Gallery = "Gallery";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.AddToBuildList(Gallery, _ => new SceneObject("Gallery"));
    }
}
