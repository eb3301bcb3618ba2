using Engine.Hosting;

namespace App.Demo;

/// <summary>The engine gallery and its motion page, registered instead of the game's scenes by <c>--demo</c>.</summary>
internal static class DemoScenes
{
    public const string Gallery = "Gallery";
    public const string Motion = "Motion";

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.AddToBuildList(Gallery, _ => GalleryBuilder.Build(runtime));
        runtime.Scenes.AddToBuildList(Motion, _ => MotionBuilder.Build(runtime));
    }
}
