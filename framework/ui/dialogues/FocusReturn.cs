using Engine;
using Engine.UI;

namespace ZUK.UI;

/// <summary>
/// Gives the keys' focus back to the control that held it before a dialogue or menu covered it, as
/// soon as that control can take it again (the closing dialogue may still be drawn over it for a
/// frame, a sliding menu for its whole slide). It waits a little at most, then leaves the focus
/// where the screen put it.
/// </summary>
public sealed class FocusReturn : Component
{
    private const float DefaultPatienceSeconds = 0.2f;

    [NotCopied]
    private float patience;

    /// <summary>Focuses <paramref name="control"/> once it is reachable, within <paramref name="patienceSeconds"/> of unscaled time.</summary>
    public static void To(Selectable? control, float patienceSeconds = DefaultPatienceSeconds)
    {
        if (control is null || control.IsDestroyed) return;
        var waiting = control.GetComponent<FocusReturn>() ?? control.SceneObject.AddComponent<FocusReturn>();
        waiting.patience = patienceSeconds;
    }

    protected override void OnFrame()
    {
        var control = GetComponent<Selectable>();
        patience -= Runtime.Time.UnscaledDeltaTime;
        if (control is null || UserInterface.Of(Runtime).Focus.Focus(control) || patience < 0f) SceneObject.Destroy(this);
    }
}
