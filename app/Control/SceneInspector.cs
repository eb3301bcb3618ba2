using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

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
        var focused = UserInterface.Of(runtime).Focus.Current?.SceneObject;
        foreach (var root in Roots()) Describe(root, objects, focused);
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
        if (InSight(shown, rect) is not { } seen) throw new ControlError($"'{shown.Path}' is scrolled out of its scroll view; scroll it into view first.");
        return new ShownObject(shown.Path, seen);
    }

    /// <summary>The shown, interactable object whose own text (or a child's) is <paramref name="text"/>, ignoring case.</summary>
    public ShownObject FindByText(string text)
    {
        string? scrolledOut = null;
        foreach (var candidate in AllObjects())
        {
            if (!candidate.ActiveInHierarchy || !IsInteractable(candidate)) continue;
            if (!HasText(candidate, text)) continue;
            if (ScreenRect(candidate) is not { } rect) continue;
            if (InSight(candidate, rect) is { } seen) return new ShownObject(candidate.Path, seen);
            scrolledOut ??= candidate.Path;
        }
        if (scrolledOut is not null) throw new ControlError($"'{scrolledOut}' has the text '{text}' but is scrolled out of its scroll view; scroll it into view first.");
        throw new ControlError($"No shown, interactable object has the text '{text}'.");
    }

    /// <summary>
    /// The part of <paramref name="rect"/> that the scroll views above <paramref name="target"/> let
    /// through, or null when they hide all of it: a tap aims there, where the pointer can reach it.
    /// </summary>
    private static Rect? InSight(SceneObject target, Rect rect)
    {
        for (var t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } view) continue;
            var clip = (view.Viewport ?? UiRect.Of(view.SceneObject)).ScreenRectTopLeft;
            var min = Vector2.Max(rect.Min, clip.Min);
            var max = Vector2.Min(rect.Max, clip.Max);
            if (max.X <= min.X || max.Y <= min.Y) return null;
            rect = Rect.FromMinMax(min, max);
        }
        return rect;
    }

    /// <summary>Typing needs somewhere to go: an input field that is selected and can take text.</summary>
    public void RequireSelectedInputField()
    {
        var selected = UserInterface.Of(runtime).Dispatcher?.SelectedObject;
        if (selected?.GetComponent<InputField>() is not { } field) throw new ControlError("No input field is selected; tap one first.");
        if (!field.IsInteractable()) throw new ControlError($"The input field '{selected.Path}' is not interactable.");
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

    private void Describe(SceneObject target, JsonArray into, SceneObject? focused)
    {
        var entry = new JsonObject
        {
            ["path"] = target.Path,
            ["name"] = target.Name,
            ["active"] = target.ActiveInHierarchy,
        };
        if (ScreenRect(target) is { } rect) entry["rect"] = new JsonArray(Round(rect.X), Round(rect.Y), Round(rect.Width), Round(rect.Height));
        var text = target.GetComponent<Text>();
        if (text is not null) entry["text"] = text.Content;
        var image = target.GetComponent<Image>();
        var renderer = target.GetComponent<SpriteRenderer>();
        var sprite = image?.Sprite ?? renderer?.Sprite;
        if (sprite is not null) entry["sprite"] = sprite.Name;
        var graphic = (Graphic?)image ?? text ?? target.GetComponent<Graphic>();
        if (graphic is not null) entry["color"] = ColorArray(graphic.Color);
        else if (renderer is not null) entry["color"] = ColorArray(renderer.Color);
        if (renderer is not null) entry["order"] = renderer.SortingOrder;
        else if (target.GetComponent<Canvas>() is { } canvas) entry["order"] = canvas.SortingOrder;
        if (Interactable(target) is { } interactable) entry["interactable"] = interactable;
        if (target == focused) entry["focused"] = true;
        into.Add(entry);
        foreach (var child in target.Transform.Children) Describe(child.SceneObject, into, focused);
    }

    /// <summary>Screen pixels, origin top left: a UI rectangle, or a sprite's bounds through the first screen camera that sees it.</summary>
    private Rect? ScreenRect(SceneObject target)
    {
        if (target.GetComponent<UiRect>() is { } uiRect) return uiRect.ScreenRectTopLeft;
        if (target.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite } renderer) return null;
        foreach (var camera in RenderRegistry.Of(runtime).Cameras)
        {
            if (camera.TargetTexture is not null || !camera.Sees(target.Layer)) continue;
            var toPixels = renderer.SpriteToWorld * camera.WorldToPixels;
            var bounds = sprite.Bounds;
            Span<Vector2> corners =
            [
                Vector2.Transform(bounds.Min, toPixels),
                Vector2.Transform(new Vector2(bounds.XMin, bounds.YMax), toPixels),
                Vector2.Transform(bounds.Max, toPixels),
                Vector2.Transform(new Vector2(bounds.XMax, bounds.YMin), toPixels),
            ];
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return UiRect.ToTopLeft(Rect.FromMinMax(min, max), runtime.Screen.Height);
        }
        return null;
    }

    /// <summary>For controls: whether they take input now (their own flag, active, and every group above allowing it).</summary>
    private static bool? Interactable(SceneObject target) => target.GetComponent<Selectable>()?.IsInteractable();

    private static bool IsInteractable(SceneObject target) => Interactable(target) == true;

    /// <summary>The object's own text or one of its children's, ignoring case.</summary>
    private static bool HasText(SceneObject target, string text)
    {
        if (target.GetComponent<Text>() is { } own && Matches(own)) return true;
        foreach (var child in target.Transform.Children)
        {
            if (child.SceneObject.ActiveInHierarchy && child.SceneObject.GetComponent<Text>() is { } label && Matches(label)) return true;
        }
        return false;

        bool Matches(Text label) => string.Equals(label.Content.Trim(), text.Trim(), StringComparison.OrdinalIgnoreCase);
    }

    private static JsonArray ColorArray(Color color) => new(Round(color.R), Round(color.G), Round(color.B), Round(color.A));

    private static JsonNode Round(float value) => JsonNumbers.Of(MathF.Round(value, 3));
}
