using Engine.Rendering;
using Engine.UI.Immediate;

namespace App.Demo;

/// <summary>A small immediate-mode panel above everything: the spin speed and a reset of the tap count.</summary>
internal sealed class GalleryOverlay : GuiOverlay
{
    public GalleryState? State { get; set; }

    protected override void OnGui(Gui gui)
    {
        if (State is null) return;
        var left = gui.ScreenWidth - 190f;
        gui.Box(new Rect(left, 8f, 182f, 118f), "IMGUI");
        gui.Label(new Rect(left + 8f, 34f, 166f, 22f), $"Spin {State.SpinSpeed:0}°/s");
        State.SpinSpeed = gui.HorizontalSlider(new Rect(left + 8f, 60f, 166f, 20f), State.SpinSpeed, 0f, 360f);
        if (gui.Button(new Rect(left + 8f, 88f, 166f, 30f), "Reset taps")) State.Taps = 0;
    }
}
