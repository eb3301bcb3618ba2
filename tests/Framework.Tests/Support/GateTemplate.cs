/*
 * Registers a template under the gate's own prefab path, so that a gate opened in a test is built
 * from plain child objects, whose components Build puts straight into the view's fields.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using ZUK.UI;

namespace Framework.Tests.Support;

/// <summary>A bare parent's gate template (texts and buttons, no art) for tests that go through the gate.</summary>
internal static class GateTemplate
{
    public static void Register(Runtime runtime) => runtime.Resources.RegisterTemplate(ParentGate.prefab_path, Build);

    private static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(ParentGate.prefab_path);
        UiRect.Of(root).Stretch();
        var view = root.AddComponent<ParentGateView>();
        view.task_text = Child<Text>(root, "Task");
        view.answer_text = Child<Text>(root, "Answer");
        view.message_text = Child<Text>(root, "Message");
        // The index is the digit itself, so digit_buttons must already have ten slots; the loop
        // fills the array and does not create it.
        for (var digit = 0; digit <= 9; digit++) view.digit_buttons[digit] = Child<Button>(root, "Digit" + digit);
        view.enter_button = Child<Button>(root, "Enter");
        view.back_button = Child<Button>(root, "Back");
        return root;
    }

    private static T Child<T>(SceneObject root, string name) where T : Component, new() => new SceneObject(name, root.Transform).AddComponent<T>();
}
