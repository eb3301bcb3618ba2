using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests.Drawing;

/// <summary>A white, centred line of text in a box of its own under <c>parent</c>.</summary>
internal static class TestLabel
{
    public static Text Add(SceneObject parent, string content, Vector2 position, int size, Vector2 box)
    {
        var child = new SceneObject("Label", parent.Transform);
        var rect = UiRect.Of(child);
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        var text = child.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = Engine.UI.Typography.Alignment.MiddleCenter;
        return text;
    }
}
