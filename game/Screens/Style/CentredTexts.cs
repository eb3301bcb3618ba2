using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// Keeps a few labels on one line, centred together on their parent's centre with
/// <see cref="gap"/> between them, however long each one's text is (a word and a number, as
/// "Level 2", where the number is a label of its own). Each label is anchored at the centre and
/// centre-aligned in a rectangle wide enough for its longest text.
/// </summary>
public sealed class CentredTexts : Component
{
    public Text[] texts = [];

    public float gap = 10f;

    protected override void OnLateFrame()
    {
        var total = gap * Math.Max(texts.Length - 1, 0);
        foreach (var text in texts) total += text.TextSize.X;
        var left = -total * 0.5f;
        foreach (var text in texts)
        {
            var width = text.TextSize.X;
            var rect = UiRect.Of(text.SceneObject);
            var wanted = new Vector2(left + width * 0.5f, rect.AnchoredPosition.Y);
            if (rect.AnchoredPosition != wanted) rect.AnchoredPosition = wanted;
            left += width + gap;
        }
    }
}
