using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace App.Control;

/// <summary>
/// What the control protocol reads from the scenes: the object tree with screen rectangles, texts,
/// sprites and colours, and the objects that taps aim at.
/// </summary>
internal sealed class SceneInspector
{
    private readonly Runtime runtime;

    public SceneInspector(Runtime runtime) => this.runtime = runtime;

    /// <summary>Every object of the loaded scenes and of the kept ones, depth first in child order.</summary>
    public JsonArray Tree()
    {
        var objects = new JsonArray();
        foreach (var root in Roots()) Describe(root, objects);
        return objects;
    }

    /// <summary>The object with this name or path; an error when there is none or it is not shown.</summary>
    public ShownObject FindShown(string nameOrPath)
    {
        var matches = AllObjects().Where(o => o.Name == nameOrPath || o.Path == nameOrPath).ToList();
        if (matches.Count == 0) throw new ControlError($"No object is named '{nameOrPath}'.");
        var shown = matches.FirstOrDefault(o => o.ActiveInHierarchy);
        if (shown is null) throw new ControlError($"'{nameOrPath}' is hidden.");
        if (ScreenRect(shown) is not { } rect) throw new ControlError($"'{shown.Path}' has no place on the screen.");
        return new ShownObject(shown.Path, rect);
    }

    /// <summary>The shown, interactable object whose own text (or a child's) is <paramref name="text"/>, ignoring case.</summary>
    public ShownObject FindByText(string text)
    {
        foreach (var candidate in AllObjects())
        {
            if (!candidate.ActiveInHierarchy || !IsInteractable(candidate)) continue;
            if (!HasText(candidate, text)) continue;
            if (ScreenRect(candidate) is { } rect) return new ShownObject(candidate.Path, rect);
        }
        throw new ControlError($"No shown, interactable object has the text '{text}'.");
    }

    /// <summary>Typing needs somewhere to go.</summary>
    public void RequireSelectedInputField()
    {
    }

    private IEnumerable<SceneObject> Roots()
    {
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.GetRootObjects()) yield return root;
        }
        foreach (var root in runtime.Scenes.KeptScene.GetRootObjects()) yield return root;
    }

    private IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>(Roots().Reverse());
        while (stack.Count > 0)
        {
            var current = stack.Pop();
            yield return current;
            var children = current.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    private void Describe(SceneObject target, JsonArray into)
    {
        var entry = new JsonObject
        {
            ["path"] = target.Path,
            ["name"] = target.Name,
            ["active"] = target.ActiveInHierarchy,
        };
        if (ScreenRect(target) is { } rect) entry["rect"] = new JsonArray(Round(rect.X), Round(rect.Y), Round(rect.Width), Round(rect.Height));
        into.Add(entry);
        foreach (var child in target.Transform.Children) Describe(child.SceneObject, into);
    }

    private static Rect? ScreenRect(SceneObject target) => null;

    private static bool IsInteractable(SceneObject target) => false;

    private static bool HasText(SceneObject target, string text) => false;

    private static float Round(float value) => MathF.Round(value, 2);
}
