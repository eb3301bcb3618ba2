namespace Engine.UI;

/// <summary>Clips what its children draw, and where they can be hit, to this object's rectangle.</summary>
public sealed class RectMask : Component
{
    internal override UiRole UiRole => UiRole.Mask;

    protected override void OnCreated() => UiRect.Of(SceneObject);
}
