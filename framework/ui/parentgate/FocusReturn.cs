using Engine;
using Engine.UI;

namespace ZUK.UI;

/// <summary>
/// Gives the keys' focus back to the control that held it before the parent's gate covered it, as
/// soon as that control can take it again (the gate's last frame is still drawn over it). It waits
/// a few frames at most, then leaves the focus where the screen put it.
/// </summary>
internal sealed class FocusReturn : Component
{
    private const int PatienceFrames = 10;

    [NotCopied]
    private int frames;

    public static void To(Selectable? control)
    {
        if (control is null || control.IsDestroyed) return;
        control.SceneObject.AddComponent<FocusReturn>();
    }

    protected override void OnFrame()
    {
        var control = GetComponent<Selectable>();
        if (control is null || UserInterface.Of(Runtime).Focus.Focus(control) || ++frames >= PatienceFrames) SceneObject.Destroy(this);
    }
}
