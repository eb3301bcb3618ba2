using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Typography;

namespace ZUK;

/// <summary>
/// Builds a diagnostics window at run time from plain UI objects, so the window needs no template
/// and works in any scene. Every object is a new scene object with a UI rectangle under its parent.
/// </summary>
public class CanvasConstructor
{
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    public SceneObject baseObject;
    public UiRect baseTran;

    /// <summary>The engine's default font, which covers every script the diagnostics show.</summary>
    public static string defaultFont => FontLibrary.DefaultFontName;

    /// <summary>The window object <paramref name="nameObj"/>, stretched over <paramref name="canvasRect"/>.</summary>
    public CanvasConstructor(string nameObj, UiRect canvasRect)
    {
        ArgumentNullException.ThrowIfNull(canvasRect);
        baseObject = AddObject(nameObj, canvasRect, out baseTran);
        baseTran.Stretch();
    }

    /// <summary>A screen canvas that scales with the screen size ("expand"), with a pointer dispatcher in the scene.</summary>
    public static Canvas CreateCanvas(string nameObj, out UiRect rectTransform)
    {
        var root = new SceneObject(nameObj);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.Mode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        if (SceneObject.FindFirst<EventDispatcher>() is null) new SceneObject("EventSystem").AddComponent<EventDispatcher>();
        rectTransform = UiRect.Of(root);
        return canvas;
    }

    public static UiRect CreateCanvas(string nameObj, int sortingOrder)
    {
        CreateCanvas(nameObj, out var rect).SortingOrder = sortingOrder;
        return rect;
    }

    public static UiRect AddHorizontal(UiRect parent) => AddLayout<RowLayout>("Horizontal", parent);

    public static UiRect AddVertical(UiRect parent) => AddLayout<ColumnLayout>("Vertical", parent);

    public static SceneObject AddObject(string name, UiRect parent, out UiRect rectTran)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var created = new SceneObject(name, parent.Transform);
        rectTran = UiRect.Of(created);
        return created;
    }

    /// <summary>An object with anchors (x, y)–(z, w), the rectangle's position as anchored position, its size as size delta, and the pivot.</summary>
    public static SceneObject AddObject(string name, UiRect parent, out UiRect rectTran, Vector4 anchor, Rect rect, float pivotX, float pivotY)
    {
        var created = AddObject(name, parent, out rectTran);
        rectTran.AnchorMin = new Vector2(anchor.X, anchor.Y);
        rectTran.AnchorMax = new Vector2(anchor.Z, anchor.W);
        rectTran.Pivot = new Vector2(pivotX, pivotY);
        rectTran.AnchoredPosition = rect.Position;
        rectTran.SizeDelta = rect.Size;
        return created;
    }

    public static Text AddText(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, float height) =>
        AddText(parent, new Vector4(anchorMin.X, anchorMin.Y, anchorMax.X, anchorMax.Y), new Rect(0f, 0f, 0f, height), 0.5f, 0.5f);

    /// <summary>A black, centred text in the default font that shrinks to fit.</summary>
    public static Text AddText(UiRect parent, Vector4 anchor, Rect rect, float pivotX, float pivotY)
    {
        var created = AddObject("Text", parent, out _, anchor, rect, pivotX, pivotY);
        var text = created.AddComponent<Text>();
        text.FontName = defaultFont;
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 30;
        text.FontSize = 30;
        text.Color = Color.Black;
        text.Alignment = Engine.UI.Typography.Alignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    public static Button AddButton(UiRect parent, string label, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var created = AddObject("Button", parent, out var rect);
        var image = created.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 175f / 255f);
        image.RaycastTarget = true;
        var button = created.AddComponent<Button>();
        button.TargetGraphic = image;
        AddFullText(rect, label);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A toggle set to <paramref name="isOn"/> without a call; every later change calls <paramref name="onChange"/>.</summary>
    public static Toggle AddToggle(UiRect parent, string label, bool isOn, Action<ChangeToggle, bool> onChange)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        var created = AddObject("Toggle", parent, out var rect);
        var image = created.AddComponent<Image>();
        image.Color = new Color(0.8f, 0.8f, 0.8f);
        image.RaycastTarget = true;
        var toggle = created.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Transition = ColorTransition.None;
        var flagObject = AddObject("Flag", rect, out var flagRect);
        flagRect.Stretch();
        var flag = flagObject.AddComponent<Image>();
        var record = new ChangeToggle(flag, flagRect, AddFullText(rect, label), toggle);
        toggle.SetIsOnWithoutNotify(isOn);
        record.Show(isOn);
        toggle.OnValueChanged.AddListener(record.OnChange);
        record.OnChangeEvent += onChange;
        return toggle;
    }

    /// <summary>A vertical scroll view that is its own viewport, with the content "Content" of <paramref name="contentHeight"/> at its top.</summary>
    public static UiRect AddRectView(UiRect parent, float contentHeight, out UiRect viewTran)
    {
        var view = AddObject("RectView", parent, out viewTran);
        viewTran.Pivot = new Vector2(0.5f, 1f);
        var image = view.AddComponent<Image>();
        image.Color = new Color(0.8f, 0.8f, 0.8f, 0.3f);
        image.RaycastTarget = true;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        AddObject("Content", viewTran, out var content);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        scroll.Content = content;
        scroll.Viewport = viewTran;
        return content;
    }

    public static InputField AddInputField(UiRect parent)
    {
        var created = AddObject("InputField", parent, out var rect);
        var image = created.AddComponent<Image>();
        image.RaycastTarget = true;
        var field = created.AddComponent<InputField>();
        field.TargetGraphic = image;
        field.Transition = ColorTransition.None;
        var text = AddFullText(rect, string.Empty);
        text.RichText = false;
        field.TextComponent = text;
        return field;
    }

    private static Text AddFullText(UiRect parent, string content)
    {
        var text = AddText(parent, new Vector4(0f, 0f, 1f, 1f), new Rect(0f, 0f, 0f, 0f), 0.5f, 0.5f);
        text.Content = content;
        return text;
    }

    private static UiRect AddLayout<T>(string name, UiRect parent) where T : LinearLayout, new()
    {
        var created = AddObject(name, parent, out var rect);
        var layout = created.AddComponent<T>();
        layout.Spacing = 7f;
        layout.Padding = Padding.All(3f);
        return rect;
    }

    /// <summary>A toggle of the window: the flag covers the left half, green, while on, and the right half, red, while off.</summary>
    public sealed class ChangeToggle
    {
        public readonly Image background;
        public readonly Text label;
        public readonly Toggle toggle;
        private readonly UiRect flagRect;

        public ChangeToggle(Image background, UiRect flagRect, Text label, Toggle toggle)
        {
            this.background = background;
            this.flagRect = flagRect;
            this.label = label;
            this.toggle = toggle;
        }

        public event Action<ChangeToggle, bool>? OnChangeEvent;

        public void OnChange(bool isOn)
        {
            Show(isOn);
            OnChangeEvent?.Invoke(this, isOn);
        }

        internal void Show(bool isOn)
        {
            flagRect.AnchorMin = new Vector2(isOn ? 0f : 0.5f, 0f);
            flagRect.AnchorMax = new Vector2(isOn ? 0.5f : 1f, 1f);
            background.Color = isOn ? new Color(150f / 255f, 220f / 255f, 160f / 255f) : new Color(215f / 255f, 160f / 255f, 160f / 255f);
        }
    }
}
