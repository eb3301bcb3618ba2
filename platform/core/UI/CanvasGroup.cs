namespace Engine.UI;

/// <summary>
/// Group opacity for everything below it: its alpha multiplies every graphic's alpha (nested groups
/// multiply), interactable off disables the controls below, and blocks-raycasts off lets the
/// pointer pass through the whole group.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool interactable = true;
    private bool blocksRaycasts = true;

    internal override UiRole UiRole => UiRole.Group;

    public float Alpha
    {
        get => alpha;
        set => SetShown(ref alpha, Math.Clamp(value, 0f, 1f));
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            TintControlsBelow();
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetShown(ref blocksRaycasts, value);
    }

    protected override void OnCreated() => UiRect.Of(SceneObject);

    protected override void OnEnabled()
    {
        if (!interactable) TintControlsBelow();
    }

    protected override void OnDisabled()
    {
        if (!interactable) TintControlsBelow();
    }

    // Controls tint themselves when their own state changes; a group turning interaction on or off tells them.
    private void TintControlsBelow()
    {
        foreach (var control in SceneObject.GetComponentsInChildren<Selectable>()) control.ApplyTint();
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, Interactable: false }) return false;
            }
        }
        return true;
    }
}
