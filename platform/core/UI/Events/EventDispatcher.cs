using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI event dispatcher: while one is enabled, pointer input reaches the UI (and world pointer
/// targets). Only the first enabled dispatcher of a runtime works; disabling it stops all pointer
/// events. It also holds the selected object (an input field being edited, or anything a
/// component chooses to select so that a touch goes no further).
/// </summary>
public sealed class EventDispatcher : Component
{
    [NotCopied]
    private SceneObject? selectedObject;

    /// <summary>The dispatcher of the current runtime, or null.</summary>
    public static EventDispatcher? Current => UserInterface.Current.Dispatcher;

    /// <summary>Setting it deselects the previous object and selects the new one (their select handlers are told).</summary>
    public SceneObject? SelectedObject
    {
        get => selectedObject is { IsDestroyed: false } ? selectedObject : null;
        set
        {
            var previous = SelectedObject;
            if (previous == value) return;
            selectedObject = value;
            if (previous is not null) Notify(previous, select: false);
            if (value is not null && selectedObject == value) Notify(value, select: true);
        }
    }

    /// <summary>Whether a UI graphic is under the pointer, as of the last dispatch.</summary>
    public bool IsPointerOverUi => UserInterface.Of(Runtime).Pointer.OverUi;

    /// <summary>The topmost UI graphic's object at a screen point (pixels, origin top left), or null.</summary>
    public SceneObject? RaycastUi(Vector2 screenPoint) => UserInterface.Of(Runtime).Pointer.RaycastUi(screenPoint)?.SceneObject;

    protected override void OnEnabled() => UserInterface.Of(Runtime).AddDispatcher(this);

    protected override void OnDisabled() => UserInterface.Of(Runtime).RemoveDispatcher(this);

    private static void Notify(SceneObject target, bool select)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ISelectHandler handler || !components[i].IsActiveAndEnabled) continue;
            if (select) handler.OnSelect();
            else handler.OnDeselect();
        }
    }
}
