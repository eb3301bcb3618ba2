using Engine;
using Engine.Scenes;

namespace Game.Screens;

/// <summary>
/// Builds its screen again as soon as the window changes to another shape, so the screen always
/// shows the layout made for the window it is in.
/// </summary>
public sealed class ShapeWatch : Component
{
    public string scene = string.Empty;

    public WindowShape builtFor;

    /// <summary>Watches <paramref name="canvas"/>'s screen and returns the shape to build it for now.</summary>
    public static WindowShape Add(SceneObject canvas, Scene scene)
    {
        var watch = canvas.AddComponent<ShapeWatch>();
        watch.scene = scene.Name;
        watch.builtFor = WindowShapes.Current;
        return watch.builtFor;
    }

    protected override void OnLateFrame()
    {
        var screen = Runtime.Screen;
        var shape = WindowShapes.Of(screen.Width, screen.Height);
        if (shape == builtFor || scene.Length == 0) return;
        builtFor = shape;
        Runtime.Scenes.LoadAsync(scene, SceneLoadMode.Single);
    }
}
