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

    protected override void OnLateFrame()
    {
        var screen = Runtime.Screen;
        var shape = WindowShapes.Of(screen.Width, screen.Height);
        if (shape == builtFor || scene.Length == 0) return;
        builtFor = shape;
        Runtime.Scenes.LoadAsync(scene, SceneLoadMode.Single);
    }
}
