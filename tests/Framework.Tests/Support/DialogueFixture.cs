using System.Numerics;
using Engine;
using Engine.UI;
using ZUK;

namespace Framework.Tests.Support;

/// <summary>A dialogue on a screen canvas: a full-screen blocker and a 200 × 200 body in the middle.</summary>
internal static class DialogueFixture
{
    public static T Build<T>(Action<T>? configure = null) where T : DialoguePanel, new()
    {
        if (SceneObject.FindFirst<EventDispatcher>() is null) new SceneObject("EventSystem").AddComponent<EventDispatcher>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("Dialog", canvas.Transform);
        UiRect.Of(root).Stretch();
        var blocker = new SceneObject("Blocker", root.Transform);
        UiRect.Of(blocker).Stretch();
        blocker.AddComponent<Image>().RaycastTarget = true;
        var body = new SceneObject("Panel", root.Transform);
        var rect = UiRect.Of(body);
        rect.SizeDelta = new Vector2(200f, 200f);
        body.AddComponent<Image>().RaycastTarget = true;

        // Set up inactive, as a template is, so the panel finds its parts when it is created.
        root.SetActive(false);
        var panel = root.AddComponent<T>();
        panel.pannel = rect;
        panel.blocker = blocker;
        configure?.Invoke(panel);
        root.SetActive(true);
        return panel;
    }

    public static float Scale(this DialoguePanel panel) => panel.pannel!.Transform.LocalScale.X;

    public static bool ObjectsOn(this DialoguePanel panel) => panel.pannel!.SceneObject.ActiveSelf && panel.blocker!.ActiveSelf;
}
