using Engine.Hosting;

namespace App.Demo;

/// <summary>The engine gallery, registered instead of the game's scenes by <c>--demo</c>.</summary>
internal static class DemoScenes
{
    public const string Gallery = "Gallery";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.AddToBuildList(Gallery, _ => GalleryBuilder.Build(runtime));
    }
}
