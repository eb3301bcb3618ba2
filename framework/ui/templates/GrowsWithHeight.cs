using System.Numerics;
using Engine;
using Engine.UI;

namespace ZUK;

/// <summary>
/// On a window taller than the canvas's reference shape the canvas is only as wide as the reference,
/// so its texts come out smaller than the reference shape shows them at the same window height.
/// This scales its object (a card's frame) up by that difference, as far as the width allows,
/// narrowing the card down to <see cref="narrowest"/> to make room; elsewhere it leaves both as built.
/// </summary>
public sealed class GrowsWithHeight : Component
{
    public UiRect? card;

    /// <summary>The card's width as built, and the least it may be narrowed to.</summary>
    public float width;
    public float narrowest;

    /// <summary>Canvas units kept free at each side of the grown card.</summary>
    public float margin = 16f;

    protected override void OnLateFrame()
    {
        if (card is null || width <= 0f || SceneObject.GetComponentInParent<CanvasScaler>() is not { } scaler) return;
        var canvasScale = UiRect.Of(SceneObject).CanvasScale;
        var reference = scaler.ReferenceResolution;
        if (canvasScale <= 0f || reference.Y <= 0f) return;
        var screen = Runtime.Screen;
        var room = screen.Width / canvasScale - 2f * margin;
        var wanted = screen.Height / reference.Y / canvasScale;
        var grow = Math.Clamp(wanted, 1f, Math.Max(1f, room / Math.Max(1f, narrowest)));
        var cardWidth = Math.Min(width, room / grow);
        if (Math.Abs(card.SizeDelta.X - cardWidth) > 0.5f) card.SizeDelta = card.SizeDelta with { X = cardWidth };
        if (Math.Abs(Transform.LocalScale.X - grow) > 0.001f) Transform.LocalScale = new Vector3(grow, grow, 1f);
    }
}
