using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Typography;

namespace ZUK.SceneManagement;

/// <summary>
/// The overlay template "FadeScreen": a black full-screen image with group opacity, and as its
/// children the loading elements (a progress bar, a filling indicator and a percentage), hidden
/// until a transition shows them.
/// </summary>
public static class FadeScreenTemplate
{
    private static readonly Color BarColor = new(1f, 1f, 1f, 0.85f);
    private static readonly Color TrackColor = new(1f, 1f, 1f, 0.2f);

    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Register() => Runtime.Current.Resources.RegisterTemplate(ServiceFade.prefab_path, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(ServiceFade.prefab_path);
        UiRect.Of(root).Stretch();
        // Authored transparent: the screen starts visible.
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        root.AddComponent<Image>().Color = Color.Black;

        var track = Child(root, "LoadingProgressRect", new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.1f), new Vector2(0f, 12f));
        track.AddComponent<Image>().Color = TrackColor;
        var fill = new SceneObject("Fill", track.Transform);
        UiRect.Of(fill).Stretch();
        UiRect.Of(fill).AnchorMax = new Vector2(0f, 1f);
        fill.AddComponent<Image>().Color = BarColor;
        track.AddComponent<LoadingProgressRect>().transform = UiRect.Of(fill);

        var indicator = Child(root, "LoadingIndicator", new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.18f), new Vector2(64f, 64f));
        var ring = indicator.AddComponent<Image>();
        ring.Color = BarColor;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        indicator.AddComponent<LoadingIndicator>().indicator = ring;

        var percent = Child(root, "LoadingPercent", new Vector2(0.5f, 0.13f), new Vector2(0.5f, 0.13f), new Vector2(240f, 40f));
        var text = percent.AddComponent<Text>();
        text.Color = Color.White;
        text.FontSize = 28;
        text.Alignment = Engine.UI.Typography.Alignment.MiddleCenter;
        percent.AddComponent<LoadingPercent>().percent_field = text;

        // Last, so that it finds the group and the background when it registers.
        root.AddComponent<ServiceFade>();
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var child = new SceneObject(name, parent.Transform);
        var rect = UiRect.Of(child);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = size;
        child.SetActive(false);
        return child;
    }
}
