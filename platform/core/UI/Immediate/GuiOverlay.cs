using Engine.Hosting;

namespace Engine.UI.Immediate;

/// <summary>
/// A component that draws immediate-mode controls: <see cref="OnGui"/> is called once per frame in
/// the layout phase, after the canvases are laid out, while the component is enabled and active;
/// what it draws goes above every canvas.
/// </summary>
public abstract class GuiOverlay : Component
{
    // Registered on construction so subclasses may override every lifecycle callback freely.
    protected GuiOverlay()
    {
        if (Runtime.HasCurrent) UserInterface.Of(Runtime.Current).AddOverlay(this);
    }

    protected abstract void OnGui(Gui gui);

    internal void RunGui(Gui gui) => OnGui(gui);
}
