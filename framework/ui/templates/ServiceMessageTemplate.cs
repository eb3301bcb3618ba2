using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using TextAlignment = Engine.UI.Typography.Alignment;

namespace ZUK;

/// <summary>The overlay template "ServiceMessage": one line of white outlined text across the screen, at the upper centre until placed.</summary>
public static class ServiceMessageTemplate
{
    [StartupHook(StartupHookTime.BeforeFirstScene)]
    public static void Register() => Runtime.Current.Resources.RegisterTemplate(ServiceMessage.prefab_path, Build);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(ServiceMessage.prefab_path);
        var rect = UiRect.Of(root);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(680f, 64f);
        var text = PanelArt.Label(PanelArt.Fill(root, "Message", 8f), string.Empty, 28, Color.White, TextAlignment.MiddleCenter, PanelArt.RegularFont);
        text.WordWrap = false;
        text.Outline = true;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        text.OutlineDistance = new Vector2(1.5f, -1.5f);
        // On a tall phone the line grows with the window's height, as far as the width allows.
        var grows = root.AddComponent<GrowsWithHeight>();
        grows.card = rect;
        grows.width = rect.SizeDelta.X;
        grows.narrowest = 560f;
        root.AddComponent<ServiceMessage>().message = text;
        return root;
    }
}
