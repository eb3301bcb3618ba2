using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The enabled components of an object that its layout uses, found once and kept until one of its
/// components is enabled or disabled (<see cref="UiRect.PartsStale"/>), so that a visit does not
/// go through all of them again.
/// </summary>
internal struct UiParts
{
    /// <summary>The first graphic: the one drawn.</summary>
    public Graphic? Graphic;

    /// <summary>The first layout group: the one that arranges the children.</summary>
    public LayoutGroup? LayoutGroup;

    /// <summary>A canvas on the object (it draws into its own list when it sorts itself).</summary>
    public Canvas? Canvas;

    public bool Masks;

    /// <summary>It has canvas groups (their settings are read at each visit).</summary>
    public bool Groups;

    public static UiParts Of(SceneObject sceneObject)
    {
        var parts = default(UiParts);
        var components = sceneObject.ComponentSpan;
        for (var i = 0; i < components.Length; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (component.UiRole)
            {
                case UiRole.Graphic when parts.Graphic is null:
                    parts.Graphic = (Graphic)component;
                    break;
                case UiRole.LayoutGroup when parts.LayoutGroup is null:
                    parts.LayoutGroup = (LayoutGroup)component;
                    break;
                case UiRole.Mask:
                    parts.Masks = true;
                    break;
                case UiRole.Group:
                    parts.Groups = true;
                    break;
                case UiRole.None when component is Canvas canvas && parts.Canvas is null:
                    parts.Canvas = canvas;
                    break;
            }
        }
        return parts;
    }

    /// <summary>Multiplies in the opacity of the object's canvas groups, and notes whether one lets the pointer through.</summary>
    public static void ApplyGroups(SceneObject sceneObject, ref float alpha, ref bool passThrough)
    {
        var components = sceneObject.ComponentSpan;
        for (var i = 0; i < components.Length; i++)
        {
            if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
            alpha *= group.Alpha;
            passThrough |= !group.BlocksRaycasts;
        }
    }
}
